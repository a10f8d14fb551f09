using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Platform;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>
/// The real game headless on the menu, its saves in memory and the web pages it opens recorded;
/// the ads' settings and the stored values may be set before it starts.
/// </summary>
internal sealed class MenuRig : GameRig
{
    private static readonly Lazy<GameContent> Shipped = new(() => GameScenes.LoadContent(null));

    /// <param name="configure">further runtime options (a recording render backend…)</param>
    public MenuRig(Action<SimulatedAdSettings>? ads = null, Action<SettingsStoreSeed>? stored = null, bool soundsInBackground = false, Action<RuntimeOptions>? configure = null)
        : this(new RecordingUrlOpener(), Prepared(ads), stored, soundsInBackground, configure)
    {
    }

    private MenuRig(RecordingUrlOpener urls, SimulatedAdSettings settings, Action<SettingsStoreSeed>? stored, bool soundsInBackground, Action<RuntimeOptions>? configure)
        : base(settings, soundsInBackground, wrap: null, configure: o =>
        {
            o.UrlOpener = urls;
            configure?.Invoke(o);
        })
    {
        Urls = urls;
        Settings = settings;
        stored?.Invoke(new SettingsStoreSeed(Runtime.Store));
    }

    public static GameContent Content => Shipped.Value;

    public SimulatedAdSettings Settings { get; }

    public RecordingUrlOpener Urls { get; }

    /// <summary>Past the splash, with any full-screen ad closed: the menu as the player first uses it.</summary>
    public MenuRig Started()
    {
        PastSplash();
        CloseAds();
        return this;
    }

    /// <summary>From the main menu through PLAY and the level's tile into its race, any ad on the way closed.</summary>
    public MenuRig RaceFromMenu(int levelNumber = 1)
    {
        Click("PlayButton");
        CloseAds();
        Click("Level" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StepSeconds(Game.Menu.MainMenuController.LoadDelaySeconds + 0.1f);
        CloseAds();
        Assert.Equal(GameScenes.GameplayBuildIndex, Runtime.Scenes.ActiveScene!.BuildIndex);
        return this;
    }

    /// <summary>Closes a full-screen ad the way the player does, with its button.</summary>
    public void CloseAds()
    {
        for (int guard = 0; guard < 4 && Networks.Screen.IsFullScreenShowing; guard++)
        {
            Networks.Screen.Press();
            Step(2);
        }
    }

    private static SimulatedAdSettings Prepared(Action<SimulatedAdSettings>? ads)
    {
        var settings = new SimulatedAdSettings();
        ads?.Invoke(settings);
        return settings;
    }
}
