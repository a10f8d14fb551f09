/*
 * Opens named screens of the menu and the race for tests that look at what was drawn. Menu or Race
 * first builds a rig whose render backend is the given recorder; OpenMenu or OpenRace then clicks
 * through to one screen and returns the words expected on it. Each opening starts from where Menu
 * or Race left the rig, so a rig serves for one screen. WatchAds is called wherever a full-screen
 * ad could cover the result.
 */
using System.Numerics;
using SkyRamp.Content.Tests.Menu;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;
using SkyRamp.Tests.Shared.Drawing;

namespace SkyRamp.Content.Tests.Support;

/// <summary>
/// The menu and the race screen reached as a player reaches them, with the banner ad showing and
/// every full-screen ad sat through, drawn into a recorder: each screen has a name, and opening it
/// gives the words that must be seen on it.
/// </summary>
internal static class ScreenTour
{
    /// <summary>The menu's screens by name.</summary>
    public static readonly string[] MenuScreens =
    [
        "splash", "splash picture", "main", "levels", "garage", "garage for sale", "settings",
        "settings switched off", "not enough cash", "loading", "exit", "controls", "controls waiting",
    ];

    /// <summary>The race screen's moments by name, "driving" among them.</summary>
    public static readonly string[] RaceScreens =
    [
        "flyover", "driving", "split", "split faster", "split slower", "wheel", "paused", "controls", "quit",
        "complete", "complete slower", "failed",
    ];

    /// <summary>The game on the menu (splash not yet past) with four levels open and a little cash.</summary>
    public static MenuRig Menu(DrawRecorder recorder) =>
        new(stored: s => s.Set(StoreKeys.LevelsCompleted, 4).Set(StoreKeys.AvailableCash, 120), configure: o => Record(o, recorder));

    /// <summary>The game in the race on <paramref name="level"/>, come from the menu's PLAY, in the flyover.</summary>
    public static MenuRig Race(DrawRecorder recorder, int level)
    {
        // Twenty completed levels are stored so that the level button clicked below is open.
        var rig = new MenuRig(stored: s => s.Set(StoreKeys.LevelsCompleted, 20), configure: o => Record(o, recorder));
        rig.Started();
        rig.Click("PlayButton");
        rig.CloseAds();
        // The level is counted from 0 and the buttons from 1: level 0 clicks "Level1".
        rig.Click("Level" + (level + 1));
        // A tenth of a second past the menu's load delay, so the race has taken over from the
        // loading screen.
        rig.StepSeconds(MainMenuController.LoadDelaySeconds + 0.1f);
        WatchAds(rig);
        Assert.True(rig.Networks.Screen.Banners.Any(b => b.IsVisible), "the race is to be seen with the banner ad showing");
        return rig;
    }

    /// <summary>Sits through any full-screen ad the game puts up and closes it with its button.</summary>
    public static void WatchAds(MenuRig rig)
    {
        // An ad may not close on the first press, so it is pressed again every half second, for at
        // most 40 rounds or 20 seconds of game time. The guard turns an ad that never closes into
        // a failed assertion instead of an endless loop.
        for (int guard = 0; guard < 40 && rig.Networks.Screen.IsFullScreenShowing; guard++)
        {
            rig.Networks.Screen.Press();
            rig.StepSeconds(0.5f);
        }

        Assert.False(rig.Networks.Screen.IsFullScreenShowing, "a full-screen ad would not close");
    }

    /// <summary>
    /// Swaps in the recorder as the render backend, with headless audio beside it, when the rig
    /// sets up its runtime.
    /// </summary>
    private static void Record(RuntimeOptions options, DrawRecorder recorder) =>
        options.Systems = EngineSystems.With(recorder, new HeadlessAudioBackend());

    private static string[] Splash(MenuRig rig, string screen)
    {
        // The sunset picture fades in behind the name after a moment.
        rig.StepSeconds(screen == "splash" ? 0.1f : LogoScript.ShowSeconds - 0.3f);
        // The words are the same at both moments: "splash" stops after 0.1 seconds, "splash
        // picture" 0.3 seconds before the splash is due to end.
        return ["SKYRAMP", "a SkyRamp Studio game"];
    }

    public static string[] OpenMenu(MenuRig rig, string screen)
    {
        // Handled before Started, which would take the game past the splash.
        if (screen.StartsWith("splash", StringComparison.Ordinal))
        {
            return Splash(rig, screen);
        }

        rig.Started();
        switch (screen)
        {
            case "main":
                // The $120 is the cash that Menu stored.
                return ["SKYRAMP", "stunt racing in the sky", "PLAY", "GARAGE", "EXIT", "$120"];
            case "levels":
                rig.Click("PlayButton");
                rig.CloseAds();
                return ["CHOOSE A LEVEL", "1", "5", "\u2605 Finish without being put back for three stars"];
            case "garage":
                rig.Click("GarageButton");
                return ["GARAGE", "OWNED", "SPEED", "RACE  \u25B6", "\u2190  BACK"];
            case "garage for sale":
                rig.Click("GarageButton");
                rig.Click("NextCar");
                return ["FOR SALE", "BUY FOR"];
            case "settings":
                rig.Click("SettingsButton");
                return ["SETTINGS", "ENGINE SOUND", "ON", "DONE"];
            case "settings switched off":
                rig.Click("SettingsButton");
                // The engine sound starts switched on, so a single click gives OFF.
                rig.Click("EngineSoundToggle");
                return ["ENGINE SOUND", "OFF"];
            case "not enough cash":
                rig.Click("GarageButton");
                rig.Click("NextCar");
                // The stored 120 does not pay for the next car, so BUY opens the panel instead of
                // selling it.
                rig.Click("BuyButton");
                return ["NOT ENOUGH CASH", "OK"];
            case "loading":
                rig.Click("PlayButton");
                rig.CloseAds();
                rig.Click("Level1");
                // Returns without stepping, so the load delay has not run out and the loading
                // screen is still up.
                return ["LOADING\u2026"];
            case "exit":
                rig.Click("ExitButton");
                WatchAds(rig);
                return ["QUIT SKYRAMP?", "Your progress and coins are saved.", "KEEP PLAYING", "QUIT"];
            case "controls":
                rig.Click("SettingsButton");
                rig.Click("SettingsControls");
                return ["CONTROLS", "ACTION", "GAMEPAD", "RESET DEFAULTS"];
            case "controls waiting":
                rig.Click("SettingsButton");
                rig.Click("SettingsControls");
                // Leaves the cell waiting for a key, and the screen is looked at in that state.
                rig.Click("Key_gas_0");
                return ["CONTROLS"];
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, "no such menu screen");
        }
    }

    /// <summary>
    /// The level must be the one given to Race, because the title on screen is checked against that
    /// level's name.
    /// </summary>
    public static string[] OpenRace(MenuRig rig, int level, string screen)
    {
        // The flyover is handled first: the other screens all begin by skipping it.
        if (screen == "flyover")
        {
            rig.Step(2);
            WatchAds(rig);
            return ["SKIP  \u25B6"];
        }

        rig.Click("SkipButton");
        // Five seconds take the race past the start lights and into driving.
        rig.StepSeconds(5f);
        WatchAds(rig);
        // The title is taken from the screen and must contain the library's name for the level;
        // the whole text is then returned, so the expected words match what is shown.
        string name = rig.Object("LevelTitle").GetComponent<UiText>()!.Text;
        Assert.Contains(MenuRig.Content.Library.Levels[level].Name, name, StringComparison.Ordinal);
        GameController gc = rig.Runtime.FindComponent<GameController>()!;
        switch (screen)
        {
            case "driving":
                return [name, "GAS", "BRAKE", "RESET", "CAM"];
            case "split":
            case "split faster":
            case "split slower":
                // The three split screens differ only in colour: white for the plain one, the
                // recorder's own faster and slower colours for the others.
                Split(rig, screen == "split" ? Color.White : screen == "split faster" ? RunRecorder.Faster : RunRecorder.Slower);
                return [name, "CP 1   0:12.34   -0.56"];
            case "wheel":
                rig.Click("ToWheel");
                return ["\u2190  drag  \u2192", "ARROWS"];
            case "paused":
                rig.Tap(Key.P);
                WatchAds(rig);
                return ["PAUSED", "RESUME", "MAIN MENU"];
            case "controls":
                rig.Tap(Key.P);
                WatchAds(rig);
                rig.Click("PauseControls");
                return ["CONTROLS", "ACTION"];
            case "quit":
                rig.Tap(Key.Escape);
                WatchAds(rig);
                return ["QUIT THE GAME?", "KEEP PLAYING", "QUIT"];
            case "complete":
            case "complete slower":
                Finish(rig, gc);
                WatchAds(rig);
                if (screen == "complete slower")
                {
                    // Coloured by hand, so no earlier, better run has to be stored first.
                    rig.Object("RunTime").GetComponent<UiText>()!.Color = RunRecorder.Slower;
                }

                // Run time and cash depend on the run, so they are read from the panel instead of
                // being written out here.
                return ["LEVEL COMPLETE", "NEXT LEVEL", "MENU", rig.Object("RunTime").GetComponent<UiText>()!.Text, rig.Object("CashEarned").GetComponent<UiText>()!.Text];
            case "failed":
                // Called directly, so the test need not wait for the countdown to run out.
                gc.DoLevelFail();
                rig.Step(2);
                WatchAds(rig);
                return ["TIME'S UP", "The countdown ran out.", "TRY AGAIN"];
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, "no such race screen");
        }
    }

    /// <summary>
    /// Fills the split box by hand with a fixed text, so it can be looked for word for word without
    /// driving to a checkpoint. The box is found down the transforms from the Canvas, switched on,
    /// and given a step to be drawn.
    /// </summary>
    private static void Split(MenuRig rig, Color colour)
    {
        GameObject box = rig.Runtime.Find("Canvas")!.Transform.Find("DriveHud")!.Find("SplitTime")!.GameObject;
        box.SetActive(true);
        UiText label = box.Transform.Find("SplitTimeText")!.GameObject.GetComponent<UiText>()!;
        label.Text = "CP 1   0:12.34   -0.56";
        label.Color = colour;
        rig.Step();
    }

    /// <summary>
    /// Ends the race without driving. Among the level's trigger relays it finds the one bound to
    /// OnFinishLine and sends it the car's collider, so the game's own finish handling fills the
    /// panel.
    /// </summary>
    private static void Finish(MenuRig rig, GameController gc)
    {
        var relays = new List<TriggerEnterExitEvents>();
        // Inactive objects are searched too, so the finish is found even while it is switched off.
        gc.Levels[gc.CurrentLevel]!.GetComponentsInChildren(relays, includeInactive: true);
        TriggerEnterExitEvents finish = relays.Find(r => r.OnTriggerEnterEvents.Bindings.Any(b => b.Operation == nameof(GameController.OnFinishLine)))!;
        finish.GameObject.SendTriggerEnter(gc.CurrentCar!.GetComponent<BoxCollider>()!);
        // A second for the result panel to come up before its texts are read.
        rig.StepSeconds(1f);
    }
}
