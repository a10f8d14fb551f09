using System.Numerics;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>
/// The real game headless: the shipped menu and gameplay scenes, the simulated ads with their
/// thread under the test's hand, and the mouse and keys of a player. Each step lets one frame of
/// ad time pass, then runs the frame. The game's process-wide values are reset first.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<GameContent> Shipped = new(() => GameScenes.LoadContent(null));

    public MenuRig(Action<SimulatedAdSettings>? ads = null, Action<SettingsStoreSeed>? stored = null, bool soundsInBackground = false)
    {
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
        LogoScript.FirstTime = true;
        ads?.Invoke(Settings);
        (ISceneBuilder[] builders, _) = GameScenes.Create(null, null, null, soundsInBackground);
        Builders = builders;
        Runtime = HeadlessRuntime.Create(Frame, builders, o =>
        {
            o.InputBackend = Input;
            o.UrlOpener = Urls;
            o.StartScene = GameScenes.MenuBuildIndex;
            SimulatedAds.Install(o, Settings, Thread);
        });
        stored?.Invoke(new SettingsStoreSeed(Runtime.Store));
    }

    public static GameContent Content => Shipped.Value;

    /// <summary>The scenes as the executable gets them.</summary>
    public ISceneBuilder[] Builders { get; }

    public SimulatedAdSettings Settings { get; } = new();

    public ManualAdThread Thread { get; } = new();

    public HeadlessInput Input { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    public Runtime Runtime { get; }

    public AdNetworks Networks => SimulatedAds.For(Runtime).Networks;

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

    /// <summary>Past the splash, with any full-screen ad closed: the menu as the player first uses it.</summary>
    public MenuRig Started()
    {
        StepSeconds(LogoScript.ShowSeconds + 0.2f);
        CloseAds();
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

    public GameObject Object(string name) =>
        Runtime.Find(name) ?? throw new InvalidOperationException("no active object named " + name);

    public UiButton Button(string name) => Object(name).GetComponent<UiButton>()!;

    /// <summary>Moves the mouse onto the button as drawn and clicks it; fails if something else would take the click.</summary>
    public void Click(string name)
    {
        UiButton button = Button(name);
        Vector2 centre = button.GameObject.GetComponent<UiRect>()!.CanvasRect.Center;
        Assert.Same(button, UiSystem.Of(Runtime).ButtonAt(centre));
        Input.SetMousePosition(centre);
        Step();
        Input.ClickMouse(0);
        Step(2);
    }

    /// <summary>A key tapped, and one more frame for the panel it opened to take the focus.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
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
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
        LogoScript.FirstTime = true;
    }
}
