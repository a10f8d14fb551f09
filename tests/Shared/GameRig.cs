using System.Numerics;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;

namespace SkyRamp.Tests.Shared;

/// <summary>
/// The real game headless, started on the menu: the shipped scenes, the simulated ads with their
/// thread under the test's hand, and a player's mouse, keys and pad. Each step lets one frame of
/// ad time pass, then runs the frame. The game's process-wide values are reset before and after,
/// so one test's game never leaks into the next.
/// </summary>
internal abstract class GameRig : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="wrap">what the test puts around the shipped scenes (e.g. the autopilot); null keeps them</param>
    /// <param name="configure">further runtime options (data folder, URL opener…)</param>
    protected GameRig(SimulatedAdSettings ads, bool soundsInBackground, Func<ISceneBuilder[], ISceneBuilder[]>? wrap, Action<RuntimeOptions>? configure)
    {
        ProcessValues.Reset();
        (ISceneBuilder[] builders, _) = GameScenes.Create(null, null, null, soundsInBackground);
        Builders = builders;
        Runtime = HeadlessRuntime.Create(Frame, wrap?.Invoke(builders) ?? builders, o =>
        {
            o.InputBackend = Input;
            o.StartScene = GameScenes.MenuBuildIndex;
            configure?.Invoke(o);
            GameSystems.Add(o, ads, Thread);
        });
    }

    /// <summary>The scenes as the executable gets them.</summary>
    public ISceneBuilder[] Builders { get; }

    public ManualAdThread Thread { get; } = new();

    public HeadlessInput Input { get; } = new();

    public Runtime Runtime { get; }

    public AdNetworks Networks => Runtime.GetSystem<SimulatedAds>().Networks;

    public MainMenuController Menu => Runtime.FindComponent<MainMenuController>()!;

    public void Step(int frames = 1)
    {
        for (int k = 0; k < frames; k++)
        {
            Thread.Advance(Frame);
            Runtime.RunFrame();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public GameObject Object(string name) =>
        Runtime.Find(name) ?? throw new InvalidOperationException("no active object named " + name);

    public UiButton Button(string name) => Object(name).GetComponent<UiButton>()!;

    /// <summary>Moves the mouse onto the button as drawn in the window and clicks it; fails if something else would take the click.</summary>
    public void Click(string name)
    {
        UiButton button = Button(name);
        Vector2 centre = button.GameObject.GetComponent<UiRect>()!.CanvasRect.Center;
        UiSystem ui = Runtime.GetSystem<UiSystem>();
        Assert.Same(button, ui.ButtonAt(centre));
        Input.SetMousePosition(Letterbox.For(ui.Backend.ScreenSize).CanvasToScreen(centre));
        Step();
        Input.ClickMouse(0);
        Step(2);
    }

    /// <summary>Keys are tapped so quickly that they are pressed and let go between two frames.</summary>
    public bool QuickTaps { get; set; }

    /// <summary>A key tapped, and two more frames for the panel it opened to take the focus.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key, betweenFrames: QuickTaps);

        Step(3);
    }

    public void Tap(GamepadButton button)
    {
        Input.TapGamepad(button);
        Step(3);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ProcessValues.Reset();
    }

    /// <summary>Runs past the splash logo.</summary>
    protected void PastSplash() => StepSeconds(LogoScript.ShowSeconds + 0.2f);
}
