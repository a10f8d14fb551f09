using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Scenes.Comforts;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes.Hud;

/// <summary>
/// Lays out the race screen: countdown, start lights, pedals and steering buttons, the flyover's skip
/// button, respawn, camera and pause, and the pause, level-complete, level-failed and quit panels.
/// The bindings are made by the scene builder, which knows the race controller.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so 0 is the top edge and 1 the
    /// bottom. Offsets follow the same direction, which is why things hung from a bottom anchor use
    /// a negative y to move up into the screen.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>
    /// The top of the centre column (clock, star line, checkpoint split): just under the banner ad,
    /// which sits over the top middle of the screen whenever it shows. Below it, the time left is
    /// never hidden; the corners beside the banner keep the buttons and the level's name.
    /// </summary>
    public static readonly float ClockTop = BannerPlace.StandardTop.Y + BannerPlace.StandardTop.Height + 8f;

    public const float ClockHeight = 60f;

    /// <summary>Where the lines under the clock start.</summary>
    public static float BelowClock => ClockTop + ClockHeight + 6f;

    public static RaceHud Build(Scene scene, string levelTitle)
    {
        var canvas = new GameObject(scene, "Canvas");
        canvas.AddComponent<Canvas>();

        GameObject drive = UiKit.Full(canvas, "DriveHud");
        GameObject timeBox = UiKit.Node(drive, "TimeBox", Top, new Vector2(0.5f, 0f), new Vector2(0f, ClockTop), new Vector2(200f, ClockHeight));
        UiKit.PlateImage(timeBox, UiKit.Panel);
        UiText time = UiKit.Text(timeBox, "Timetxt", "", 44f, Centre, Vector2.Zero, new Vector2(200f, ClockHeight), bold: true);
        UiText title = UiKit.Plated(UiKit.Text(drive, "LevelTitle", levelTitle, 22f, TopRight, new Vector2(-184f, 34f), new Vector2(320f, 40f), TextAlignment.MiddleRight));

        UiButton pause = UiKit.ButtonWith(drive, "PauseButton", "II", TopLeft, new Vector2(50f, 48f), new Vector2(64f, 64f), UiKit.ButtonQuiet, 30f);
        UiButton camera = UiKit.ButtonWith(drive, "CameraButton", "CAM", TopLeft, new Vector2(124f, 48f), new Vector2(64f, 64f), UiKit.ButtonQuiet, 20f);
        UiButton respawn = UiKit.ButtonWith(drive, "RespawnButton", "RESET", TopLeft, new Vector2(208f, 48f), new Vector2(84f, 64f), UiKit.ButtonQuiet, 20f);

        GameObject left = Pedal(drive, "LeftPedal", "\u2190", BottomLeft, new Vector2(90f, -90f), new Vector2(120f, 120f));
        GameObject right = Pedal(drive, "RightPedal", "\u2192", BottomLeft, new Vector2(230f, -90f), new Vector2(120f, 120f));
        GameObject gas = Pedal(drive, "GasPedal", "GAS", BottomRight, new Vector2(-90f, -110f), new Vector2(130f, 170f));
        GameObject brake = Pedal(drive, "BrakePedal", "REV", BottomRight, new Vector2(-240f, -90f), new Vector2(120f, 120f));
        GameObject handBrake = Pedal(drive, "HandBrakePedal", "BRAKE", BottomRight, new Vector2(-240f, -220f), new Vector2(120f, 90f));

        GameObject wheelObject = UiKit.Node(drive, "SteeringWheel", BottomLeft, Centre, new Vector2(160f, -110f), new Vector2(260f, 180f));
        UiKit.Image(wheelObject, UiKit.Pad).CornerRadius = UiKit.PlateRadius;
        wheelObject.AddComponent<UiButton>().ControlName = "SteeringWheel";
        UiKit.Text(wheelObject, "Hint", "\u2190  drag  \u2192", 22f, Centre, new Vector2(0f, 60f), new Vector2(240f, 40f));
        GameObject knob = UiKit.Node(wheelObject, "Knob", Centre, Centre, new Vector2(0f, -60f), new Vector2(36f, 36f));
        UiKit.Image(knob, UiKit.Gold, catchesPointer: false);
        SteeringWheel wheel = wheelObject.AddComponent<SteeringWheel>();
        wheel.Knob = knob.GetComponent<UiRect>();
        wheelObject.SetActive(false);

        TouchControls touch = drive.AddComponent<TouchControls>();
        touch.Groups = [Group(left), Group(right), Group(gas), Group(brake), Group(handBrake), Group(wheelObject)];

        UIController mode = drive.AddComponent<UIController>();
        UiButton toWheel = UiKit.ButtonWith(drive, "ToWheel", "WHEEL", TopLeft, new Vector2(300f, 48f), new Vector2(84f, 64f), UiKit.ButtonQuiet, 20f);
        UiButton toButtons = UiKit.ButtonWith(drive, "ToButtons", "ARROWS", TopLeft, new Vector2(300f, 48f), new Vector2(84f, 64f), UiKit.ButtonQuiet, 18f);
        toButtons.GameObject.SetActive(false);

        // Under the star line, which shows with them.
        GameObject lights = UiKit.Node(canvas, "RaceStartLights", Centre, Centre, new Vector2(0f, -90f), new Vector2(330f, 120f));
        UiKit.Image(lights, new Color(0.05f, 0.05f, 0.06f, 0.9f), catchesPointer: false);
        for (int i = 0; i < 3; i++)
        {
            GameObject lamp = UiKit.Node(lights, "Light" + (i + 1), Centre, Centre, new Vector2((i - 1) * 105f, 0f), new Vector2(86f, 86f));
            UiKit.Image(lamp, new Color(0.25f, 0.25f, 0.25f, 1f), catchesPointer: false).Texture = Disc.TextureName;
        }

        lights.SetActive(false);

        UiButton skip = UiKit.ButtonWith(canvas, "SkipButton", "SKIP  \u25B6", Bottom, new Vector2(0f, -70f), new Vector2(220f, 70f), UiKit.Button, 28f);

        GameObject pausePanel = UiKit.PanelBox(canvas, "PausePanel", "PAUSED", new Vector2(560f, 500f), out GameObject pauseBox);
        UiButton resume = UiKit.ButtonWith(pauseBox, "PauseResume", "RESUME", Centre, new Vector2(0f, -95f), new Vector2(320f, 66f), UiKit.Button);
        UiButton pauseRestart = UiKit.ButtonWith(pauseBox, "PauseRestart", "RESTART", Centre, new Vector2(0f, -19f), new Vector2(320f, 66f), UiKit.ButtonQuiet);
        UiButton pauseControls = UiKit.ButtonWith(pauseBox, "PauseControls", "CONTROLS", Centre, new Vector2(0f, 57f), new Vector2(320f, 66f), UiKit.ButtonQuiet);
        UiButton pauseMenu = UiKit.ButtonWith(pauseBox, "PauseMenu", "MAIN MENU", Centre, new Vector2(0f, 133f), new Vector2(320f, 66f), UiKit.ButtonQuiet);

        GameObject complete = UiKit.PanelBox(canvas, "LevelCompletePanel", "LEVEL COMPLETE", new Vector2(620f, 520f), out GameObject completeBox);
        var stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            GameObject slot = UiKit.Node(completeBox, "StarSlot" + (i + 1), Centre, Centre, new Vector2((i - 1) * 120f, -95f), new Vector2(96f, 96f));
            UiKit.Text(slot, "Empty", "\u2606", 96f, Centre, Vector2.Zero, new Vector2(96f, 96f)).Color = UiKit.Muted;
            stars[i] = UiKit.Node(slot, "Star" + (i + 1), Centre, Centre, Vector2.Zero, new Vector2(96f, 96f));
            UiKit.Text(stars[i], "Glyph", "\u2605", 96f, Centre, Vector2.Zero, new Vector2(96f, 96f)).Color = UiKit.Gold;
            stars[i].SetActive(false);
        }

        UiText cash = UiKit.Text(completeBox, "CashEarned", "", 40f, Centre, new Vector2(0f, 5f), new Vector2(400f, 60f), bold: true);
        cash.Color = UiKit.Gold;
        UiButton next = UiKit.ButtonWith(completeBox, "CompleteNext", "NEXT LEVEL", Centre, new Vector2(0f, 95f), new Vector2(360f, 70f), UiKit.Button);
        UiButton completeRestart = UiKit.ButtonWith(completeBox, "CompleteRestart", "RESTART", Centre, new Vector2(-95f, 185f), new Vector2(170f, 64f), UiKit.ButtonQuiet, 22f);
        UiButton completeMenu = UiKit.ButtonWith(completeBox, "CompleteMenu", "MENU", Centre, new Vector2(95f, 185f), new Vector2(170f, 64f), UiKit.ButtonQuiet, 22f);

        GameObject fail = UiKit.PanelBox(canvas, "LevelFailedPanel", "TIME'S UP", new Vector2(460f, 360f), out GameObject failBox);
        UiKit.Text(failBox, "Hint", "The countdown ran out.", 26f, Centre, new Vector2(0f, -40f), new Vector2(400f, 40f));
        UiButton failRestart = UiKit.ButtonWith(failBox, "FailRestart", "TRY AGAIN", Centre, new Vector2(0f, 35f), new Vector2(320f, 70f), UiKit.Button);
        UiButton failMenu = UiKit.ButtonWith(failBox, "FailMenu", "MAIN MENU", Centre, new Vector2(0f, 120f), new Vector2(320f, 70f), UiKit.ButtonQuiet);

        GameObject quit = UiKit.PanelBox(canvas, "QuitDialog", "QUIT THE GAME?", new Vector2(520f, 300f), out GameObject quitBox, out UiText quitTitle);
        UiButton quitNo = UiKit.ButtonWith(quitBox, "QuitNo", "KEEP PLAYING", Centre, new Vector2(-120f, 50f), new Vector2(220f, 70f), UiKit.Button, 22f);
        UiButton quitYes = UiKit.ButtonWith(quitBox, "QuitYes", "QUIT", Centre, new Vector2(120f, 50f), new Vector2(220f, 70f), UiKit.ButtonQuiet, 22f);

        drive.SetActive(false);
        return new RaceHud
        {
            Canvas = canvas,
            DriveHud = drive,
            Timetxt = time,
            CashEarned = cash,
            RaceStartLights = lights,
            Stars = stars,
            GasPedal = gas,
            BrakePedal = brake,
            HandBrakePedal = handBrake,
            LeftPedal = left,
            RightPedal = right,
            Skip = skip,
            Respawn = respawn,
            Camera = camera,
            Pause = pause,
            PausePanel = pausePanel,
            PauseResume = resume,
            PauseRestart = pauseRestart,
            PauseControls = pauseControls,
            PauseMenu = pauseMenu,
            CompletePanel = complete,
            CompleteNext = next,
            CompleteRestart = completeRestart,
            CompleteMenu = completeMenu,
            FailPanel = fail,
            FailRestart = failRestart,
            FailMenu = failMenu,
            QuitDialog = quit,
            QuitTitle = quitTitle,
            QuitNo = quitNo,
            QuitYes = quitYes,
            LevelTitle = title,
            Wheel = wheel,
            SteeringMode = mode,
            ToWheel = toWheel,
            ToButtons = toButtons,
        };
    }

    /// <summary>The first level teaches the controls and the respawn with a line over the pedals.</summary>
    public static void AddFirstDriveHint(RaceHud hud)
    {
        // Wide enough for the respawn line as worded with a long key name, still clear of the pedals.
        GameObject hint = UiKit.Node(hud.DriveHud, "Hint", Bottom, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(620f, 76f));
        UiKit.PlateImage(hint);
        KeyHints.Follow(UiKit.Text(hint, "Keys", "", 22f, Centre, new Vector2(0f, -16f), new Vector2(600f, 30f)), KeyHints.Driving, namesTouchControls: true);
        UiText reset = UiKit.Text(hint, "Reset", "", 18f, Centre, new Vector2(0f, 16f), new Vector2(600f, 30f));
        reset.Color = UiKit.Gold;
        KeyHints.Follow(reset, KeyHints.Respawn);
    }

    /// <summary>
    /// Keys and gamepad buttons for every on-screen control. The driving controls and the respawn,
    /// camera, pause and steering-mode buttons take the player's bindings (arrows or WASD, Space, R,
    /// C, P, Tab unless rebound); the rest are fixed: Enter or the pad's A skips the flyover,
    /// Backspace or the pad's Back takes the pause panel's main menu. The panels' other buttons are
    /// reached with the arrows or the d-pad (see <see cref="PanelFocus"/>), and Escape or the pad's B
    /// is the back key, which the race controller reads itself.
    /// </summary>
    public static void BindKeys(InputBindings bindings, ControlsSystem controls)
    {
        // The player's bindings go in first, and the two fixed ones after them, so for these two
        // controls the fixed keys win over anything set before.
        controls.Apply(bindings);
        Rebind(bindings, "SkipButton", (Key.Enter, GamepadButton.South));
        Rebind(bindings, "PauseMenu", (Key.Backspace, GamepadButton.Back));
    }

    /// <summary>The panels open keyboard and gamepad navigation on their first button.</summary>
    public static void AddPanelFocus(RaceHud hud)
    {
        PanelFocus focus = hud.Canvas.AddComponent<PanelFocus>();
        focus.Canvas = hud.Canvas.GetComponent<Canvas>();
        // The two lists are matched by position: First[i] is the button that gets the focus when
        // Panels[i] opens. Adding a panel means adding its button at the same index.
        focus.Panels = [hud.QuitDialog, hud.PausePanel, hud.CompletePanel, hud.FailPanel];
        focus.First = [hud.QuitNo, hud.PauseResume, hud.CompleteNext, hud.FailRestart];
    }

    /// <summary>
    /// Clears the control before binding it, so calling this again replaces the keys and does not
    /// pile them up. With no keys given, the control ends up unbound.
    /// </summary>
    private static void Rebind(InputBindings bindings, string control, params (Key Key, GamepadButton? Button)[] keys)
    {
        bindings.Unbind(control);
        foreach ((Key key, GamepadButton? button) in keys)
        {
            bindings.Bind(control, key, button);
        }
    }

    private static UiGroup Group(GameObject control) => control.AddComponent<UiGroup>();

    private static GameObject Pedal(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UiButton button = UiKit.ButtonWith(parent, name, caption, anchor, position, size, UiKit.Pad, 34f);
        button.GameObject.GetComponent<UiImage>()!.CornerRadius = UiKit.PlateRadius;
        return button.GameObject;
    }
}
