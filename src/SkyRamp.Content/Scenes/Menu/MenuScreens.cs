/*
 * Carries references from the code that builds the menu to the code that drives it.
 * MenuScene.Build creates one instance, passes it through the panel builders, then copies parts of
 * it into MainMenuController and hands it to the sound setup and MenuBindings. The null!
 * initialisers only quiet the compiler: a property read before its builder has run yields null, so
 * building must come first.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>Every panel, label and button of the menu that the bindings and the controller need; each part of the screen builder fills in its own.</summary>
internal sealed class MenuScreens
{
    /// <summary>
    /// Set by MenuScene once the panels are built; the builders get their canvas as an argument
    /// instead.
    /// </summary>
    public GameObject Canvas { get; set; } = null!;

    public GameObject MainPanel { get; set; } = null!;

    public UiButton Play { get; set; } = null!;

    public UiButton Garage { get; set; } = null!;

    public UiButton RewardVideo { get; set; } = null!;

    public UiButton Settings { get; set; } = null!;

    public UiButton Editor { get; set; } = null!;

    public UiButton PrivacyPolicy { get; set; } = null!;

    public UiButton RateUs { get; set; } = null!;

    public UiButton MoreGames { get; set; } = null!;

    public UiButton Exit { get; set; } = null!;

    public UiText MainCash { get; set; } = null!;

    public GameObject CashTarget { get; set; } = null!;

    public GameObject LevelPanel { get; set; } = null!;

    public UiButton LevelBack { get; set; } = null!;

    /// <summary>
    /// Order matters: MenuScene copies the buttons' objects by index into the controller's
    /// AvailableLevels.
    /// </summary>
    public List<ButtonRef> LevelButtons { get; } = [];

    public UiText LevelCash { get; set; } = null!;

    /// <summary>
    /// The idling engine's source is a child of this panel and plays on enable, so showing the
    /// panel starts the sound.
    /// </summary>
    public GameObject GaragePanel { get; set; } = null!;

    public UiButton GarageBack { get; set; } = null!;

    public UiButton GarageRace { get; set; } = null!;

    public UiButton PreviousCar { get; set; } = null!;

    public UiButton NextCar { get; set; } = null!;

    public UiButton Buy { get; set; } = null!;

    public UiText Price { get; set; } = null!;

    public UiText GarageCash { get; set; } = null!;

    public GameObject NotEnoughCash { get; set; } = null!;

    public UiButton NotEnoughCashOk { get; set; } = null!;

    public GameObject SettingsPanel { get; set; } = null!;

    public UiButton EngineToggle { get; set; } = null!;

    public UiButton EffectsToggle { get; set; } = null!;

    public UiButton MusicToggle { get; set; } = null!;

    public GameObject EngineTick { get; set; } = null!;

    public GameObject EffectsTick { get; set; } = null!;

    public GameObject MusicTick { get; set; } = null!;

    public UiButton SettingsDone { get; set; } = null!;

    /// <summary>The settings panel's way to the controls panel.</summary>
    public UiButton Controls { get; set; } = null!;

    public GameObject LoadingPanel { get; set; } = null!;

    public GameObject ExitDialog { get; set; } = null!;

    public UiButton ExitNo { get; set; } = null!;

    public UiButton ExitYes { get; set; } = null!;

    /// <summary>
    /// Also holds the coin sound, which plays on enable, so activating this object is what makes it
    /// heard.
    /// </summary>
    public GameObject CoinBurst { get; set; } = null!;

    public GameObject CoinBurstParent { get; set; } = null!;
}
