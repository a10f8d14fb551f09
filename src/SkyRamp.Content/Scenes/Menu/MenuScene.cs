using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Scenes.Comforts;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Content.Sounds;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Options;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// Scene 0, the main menu: the ad manager on its own object; the controller with every field the
/// menu sets; the stage with the display cars on the turntable; the main panel, level grid,
/// garage, settings, loading screen, exit dialog, "not enough cash" notice, splash and coin burst;
/// the menu's music and sounds in their three groups; and the keyboard and gamepad focus.
/// </summary>
public sealed class MenuScene : ISceneBuilder
{
    private readonly GameContent content;
    private readonly WebLinks links;

    public MenuScene(GameContent content, WebLinks links)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(links);
        this.content = content;
        this.links = links;
    }

    public int BuildIndex => GameScenes.MenuBuildIndex;

    /// <summary>What the menu is made from (tests wait on its sounds).</summary>
    internal GameContent Content => content;

    public string Name => "MainMenu";

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Back in the menu, its level grid decides the next race again, not a course raced from its file.
        content.ChosenCustom = null;
        content.DriveFrom = null;
        content.RaceReturnsTo = null;
        content.RecordChosen = false;
        MenuArt.Register(scene.Runtime.GetSystem<RenderSystem>().Textures, content.MenuArt);

        AdManager ads = new GameObject(scene, "AdManager").AddComponent<AdManager>();
        ads.appID = "skyramp-desktop";
        ads.rewardVideoID = "kelto-test/rewarded-video";

        List<GameObject> cars = MenuStage.Build(scene, content);
        var screens = new MenuScreens();
        List<MenuPage> pages = BuildScreens(scene, screens, cars);

        var controllerObject = new GameObject(scene, "MainMenuController");
        MainMenuController menu = controllerObject.AddComponent<MainMenuController>();
        Configure(menu, screens, cars);
        AddSounds(controllerObject, menu, screens);
        MenuBindings.Bind(menu, screens);

        // The key bindings are read (and a damaged file reported) as the game starts, in the menu.
        scene.Runtime.GetSystem<ControlsSystem>();
        ControlsPanel controls = ControlsPanelBuilder.Build(scene);
        screens.Controls.OnClick.Add(controls, nameof(ControlsPanel.Open));

        controllerObject.AddComponent<GraphicsOptionFollower>();
        MenuFocus focus = controllerObject.AddComponent<MenuFocus>();
        focus.Pages.AddRange(pages);
        focus.Menu = menu;
        focus.Edges = FocusFrame(scene);
    }

    private List<MenuPage> BuildScreens(Scene scene, MenuScreens screens, List<GameObject> cars)
    {
        var canvas = new GameObject(scene, "Canvas");
        canvas.AddComponent<Canvas>();
        MenuPage main = MainPanelBuilder.Build(canvas, screens);
        MenuPage levels = LevelGridBuilder.Build(canvas, screens, content.Library.Levels.Count);
        MenuPage custom = CustomPageBuilder.Build(canvas, screens, levels, content, scene.Runtime.Store.DataDirectory, scene.Runtime.Log);
        MenuPage garage = GarageBuilder.Build(canvas, screens, content.Library.Cars, cars);
        MenuPage settings = MenuDialogs.Settings(canvas, screens);
        MenuPage notEnough = GarageBuilder.NotEnoughCash(canvas, screens);
        MenuPage loading = MenuDialogs.Loading(canvas, screens, LevelTitles());
        loading.GameObject.GetComponent<LoadingProgress>()!.Prepare = content.Prepare;

        var coinCanvas = new GameObject(scene, "CoinCanvas");
        coinCanvas.AddComponent<Canvas>().SortOrder = 10;
        GameObject burstParent = UiKit.Node(coinCanvas, "CoinsAnimationParent", MenuKit.TopLeft, MenuKit.Centre, new Vector2(260f, 394f), new Vector2(40f, 40f));
        MenuDialogs.CoinBurst(burstParent, screens);

        MenuPage splash = SplashBuilder.Build(scene);

        var dialogCanvas = new GameObject(scene, "DialogCanvas");
        dialogCanvas.AddComponent<Canvas>().SortOrder = 30;
        MenuPage exit = MenuDialogs.Exit(dialogCanvas, screens);
        screens.Canvas = canvas;

        // Topmost first: the exit dialog answers even over the splash, which itself stops the keys.
        return [exit, splash, notEnough, loading, settings, garage, custom, levels, main];
    }

    private void Configure(MainMenuController menu, MenuScreens screens, List<GameObject> cars)
    {
        menu.TestBuild = false;
        menu.Cars = cars;
        for (int k = 0; k < screens.LevelButtons.Count; k++)
        {
            menu.AvailableLevels.Add(screens.LevelButtons[k].GameObject);
        }

        menu.LevelLoadingPanel = screens.LoadingPanel;
        menu.AvailableCashtxt = screens.MainCash;
        menu.AvailableCashtxt2 = screens.GarageCash;
        menu.AvailableCashtxt3 = screens.LevelCash;
        menu.CarPricetxt = screens.Price;
        menu.CarPurchaseButton = screens.Buy.GameObject;
        menu.NotEnoughCash = screens.NotEnoughCash;
        menu.CarPrice = new List<int>(content.Library.Cars.Count);
        for (int k = 0; k < content.Library.Cars.Count; k++)
        {
            menu.CarPrice.Add(content.Library.Cars[k].Price);
        }

        menu.CoinsAnimation = screens.CoinBurst;
        menu.CoinsAnimationParent = screens.CoinBurstParent;
        menu.CarEngineTick = screens.EngineTick;
        menu.OtherSoundsTick = screens.EffectsTick;
        menu.BGSoundTick = screens.MusicTick;
        menu.PrivacyPolicyURL = links.PrivacyPolicy;
        menu.RateUsURL = links.RateUs;
        menu.MoreGamesURL = links.MoreGames;
    }

    /// <summary>
    /// The three sound groups of the menu: the music; the clicks, coins and the unlock chime; and
    /// the idling engine of the car in the garage, which plays only while the garage is open. The
    /// sources are made at once and get their clips when the sounds are ready (in the window, a
    /// moment after the menu shows), so the sound switches act on them from the first frame.
    /// </summary>
    private void AddSounds(GameObject owner, MainMenuController menu, MenuScreens screens)
    {
        // The music is all the menu plays, so it carries the menu to the race's loudness: a player
        // who sets the volume here is not met by a louder race.
        AudioSource musicSource = Source(owner, "MenuMusic", 0.95f);
        musicSource.Loop = true;
        musicSource.PlayOnEnable = true;
        menu.BGSounds = [musicSource];

        AudioSource click = Source(owner, "Click", 0.45f);
        menu.UnlockCarSound = Source(owner, "UnlockCar", 0.6f);
        AudioSource coins = screens.CoinBurst.AddComponent<AudioSource>();
        coins.Volume = 0.5f;
        coins.PlayOnEnable = true;
        menu.OtherSounds = [click, menu.UnlockCarSound, coins];
        MenuBindings.Clicks(screens, click);

        AudioSource idle = Source(screens.GaragePanel, "GarageEngine", 0.12f);
        idle.Loop = true;
        idle.PlayOnEnable = true;
        idle.Pitch = 0.8f;
        menu.CarSounds = [idle];

        AudioSource unlock = menu.UnlockCarSound;
        content.WhenSoundsReady(owner.Runtime, (bank, music) =>
        {
            GiveClip(musicSource, music);
            GiveClip(click, bank.Click);
            GiveClip(unlock, bank.Unlock);
            GiveClip(coins, bank.Coin);
            GiveClip(idle, bank.EngineLoop);
        });

        // The gameplay scene's geometry and sounds are built on worker threads from the menu's
        // second frame, so they do not compete with the first frame for the processor.
        owner.Runtime.MainThread.PostAfterNext(() => content.BuildInBackground(MainMenuController.CurrentLevel));
    }

    private static AudioSource Source(GameObject owner, string name, float volume)
    {
        AudioSource source = owner.CreateChild(name).AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// Gives a source its clip; one that would be sounding by now (enabled on an active object,
    /// set to play on enable, like the music with its switch on) starts. A source gone with its
    /// scene is left alone.
    /// </summary>
    private static void GiveClip(AudioSource source, AudioClip clip)
    {
        if (source.IsDestroyed)
        {
            return;
        }

        bool late = source.Clip is null && source.PlayOnEnable && source.IsActiveAndEnabled;
        source.Clip = clip;
        if (late)
        {
            source.Play();
        }
    }

    private string[] LevelTitles()
    {
        var titles = new string[content.Library.Levels.Count];
        for (int k = 0; k < titles.Length; k++)
        {
            titles[k] = string.Create(CultureInfo.InvariantCulture, $"LEVEL {k + 1}  \u2022  {content.Library.Levels[k].Name}");
        }

        return titles;
    }

    /// <summary>The focus frame's four bars, on a canvas above every other so it shows on dialogs too.</summary>
    private static UiRect[] FocusFrame(Scene scene)
    {
        var canvas = new GameObject(scene, "FocusCanvas");
        canvas.AddComponent<Canvas>().SortOrder = 40;
        var edges = new UiRect[4];
        for (int k = 0; k < edges.Length; k++)
        {
            GameObject edge = UiKit.Node(canvas, "FocusEdge" + k.ToString(CultureInfo.InvariantCulture), MenuKit.TopLeft, MenuKit.TopLeft, Vector2.Zero, Vector2.Zero);
            UiKit.Image(edge, UiKit.Gold, catchesPointer: false);
            edge.SetActive(false);
            edges[k] = edge.GetComponent<UiRect>()!;
        }

        return edges;
    }
}
