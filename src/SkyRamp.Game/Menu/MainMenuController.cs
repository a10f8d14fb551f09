using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The main menu's controller: the one behaviour the menu scene's buttons and fields talk to. It
/// starts the menu, loads the chosen level, answers the back key and the exit dialog and opens the
/// web pages itself; the level grid (<see cref="LevelGrid"/>), the garage (<see cref="Garage"/>),
/// the reward coins (<see cref="RewardCoins"/>), the coins on the labels (<see cref="MenuCash"/>)
/// and the sound switches (<see cref="SoundToggles"/>) are parts of their own, and the fields and
/// operations named here forward to them. Its three static selections carry the player's choice
/// from the menu into the gameplay scene: they start at 0 with the process, survive scene loads and
/// are never stored.
/// </summary>
public class MainMenuController : Behaviour
{
    public const int CoinsPerStep = RewardCoins.CoinsPerStep;
    public const int CountUpSteps = RewardCoins.CountUpSteps;
    public const float CountUpStepSeconds = RewardCoins.CountUpStepSeconds;
    public const float LoadDelaySeconds = 1.5f;

    private readonly LevelGrid grid;
    private readonly MenuCash cash = new();
    private readonly Garage garage;
    private readonly RewardCoins coins;
    private readonly SoundToggles sounds;

    public bool TestBuild;
    public CustomEvents AndroidBackButtonEvents = new();

    /// <summary>The three web pages of the menu (configuration).</summary>
    public string PrivacyPolicyURL = string.Empty;
    public string RateUsURL = string.Empty;
    public string MoreGamesURL = string.Empty;

    /// <summary>Index of the level to play, 0-based; 0 to 18 are playable.</summary>
    public static int CurrentLevel;

    /// <summary>Index of the car shown in the garage, 0-based.</summary>
    public static int CurrentCar;

    /// <summary>Index of the car to drive, 0-based.</summary>
    public static int CurrentSelectedCar;

    // The parts share the coins on the labels: the garage spends them, the reward coins add to them.
    public MainMenuController()
    {
        grid = new LevelGrid(this);
        garage = new Garage(this, cash);
        coins = new RewardCoins(this, cash);
        sounds = new SoundToggles(this);
    }

    // ---- The level grid and loading -------------------------------------------------------------

    public List<GameObject> AvailableLevels { get => grid.AvailableLevels; set => grid.AvailableLevels = value; }

    public int LevelsCompleted { get => grid.LevelsCompleted; set => grid.LevelsCompleted = value; }

    public GameObject? LevelLoadingPanel { get => grid.LevelLoadingPanel; set => grid.LevelLoadingPanel = value; }

    // ---- The coins on the labels ----------------------------------------------------------------

    public UiText? AvailableCashtxt { get => cash.AvailableCashtxt; set => cash.AvailableCashtxt = value; }

    public UiText? AvailableCashtxt2 { get => cash.AvailableCashtxt2; set => cash.AvailableCashtxt2 = value; }

    public UiText? AvailableCashtxt3 { get => cash.AvailableCashtxt3; set => cash.AvailableCashtxt3 = value; }

    public int Cash { get => cash.Cash; set => cash.Cash = value; }

    // ---- The garage -----------------------------------------------------------------------------

    public List<GameObject> Cars { get => garage.Cars; set => garage.Cars = value; }

    public List<int> CarPrice { get => garage.CarPrice; set => garage.CarPrice = value; }

    public UiText? CarPricetxt { get => garage.CarPricetxt; set => garage.CarPricetxt = value; }

    public GameObject? CarPurchaseButton { get => garage.CarPurchaseButton; set => garage.CarPurchaseButton = value; }

    public GameObject? NotEnoughCash { get => garage.NotEnoughCash; set => garage.NotEnoughCash = value; }

    public AudioSource? UnlockCarSound { get => garage.UnlockCarSound; set => garage.UnlockCarSound = value; }

    /// <summary>The garage's stepping cursor.</summary>
    public int i { get => garage.i; set => garage.i = value; }

    // ---- The reward coins -----------------------------------------------------------------------

    public GameObject? CoinsAnimation { get => coins.CoinsAnimation; set => coins.CoinsAnimation = value; }

    public GameObject? CoinsAnimationParent { get => coins.CoinsAnimationParent; set => coins.CoinsAnimationParent = value; }

    public int RewardClick { get => coins.RewardClick; set => coins.RewardClick = value; }

    // ---- The sound switches ---------------------------------------------------------------------

    public GameObject? CarEngineTick { get => sounds.CarEngineTick; set => sounds.CarEngineTick = value; }

    public GameObject? OtherSoundsTick { get => sounds.OtherSoundsTick; set => sounds.OtherSoundsTick = value; }

    public GameObject? BGSoundTick { get => sounds.BGSoundTick; set => sounds.BGSoundTick = value; }

    public List<AudioSource> CarSounds { get => sounds.CarSounds; set => sounds.CarSounds = value; }

    public List<AudioSource> OtherSounds { get => sounds.OtherSounds; set => sounds.OtherSounds = value; }

    public List<AudioSource> BGSounds { get => sounds.BGSounds; set => sounds.BGSounds = value; }

    /// <summary>Back to the values of a fresh process, for tests that run several games in one.</summary>
    public static void ResetSelection()
    {
        CurrentLevel = 0;
        CurrentCar = 0;
        CurrentSelectedCar = 0;
    }

    protected override void OnFirstFrame()
    {
        // The gameplay scene can hand over to the menu while its time scale is 0.
        Time.TimeScale = 1f;
        LevelsCompleted = Store.GetInt(StoreKeys.LevelsCompleted, TestBuild ? 20 : 1);
        Cash = Store.GetInt(StoreKeys.AvailableCash, TestBuild ? 100000 : 0);
        cash.Refresh();
        setSoundSettingsUI();
        setCarPurchaseButton(0);
        SetLevels();
    }

    protected override void OnFrame()
    {
        // Held, not pressed: every frame of a long press counts, as on the phone's back key.
        if (Input.GetKey(Key.Escape) && !Runtime.GetSystem<UiSystem>().KeysCaptured)
        {
            BackKeySteps();
        }
    }

    public void SetLevels() => grid.Lay();

    public void LoadLevel(int i)
    {
        Log.Info("LoadSceneLevelBEfore");
        LevelLoadingPanel?.SetActive(true);
        CurrentLevel = i;
        Log.Info("LoadSceneLevelAfter");
        Invoke(nameof(LoadSceneLevel), LoadDelaySeconds);
        Log.Info("LoadSceneLevelSafaAfter");
    }

    public void LoadSceneLevel()
    {
        AdManager? ads = AdManager.Current;
        if (AdParity.IsOdd(CurrentLevel))
        {
            ads?.ShowOrviaVideoAd();
        }
        else
        {
            ads?.ShowInterstitial();
        }

        Log.Info("LoadSceneLevel");
        Runtime.Scenes.Load(1);
    }

    // ---- The back key, the exit dialog and the web pages -----------------------------------------

    public void OnClickExit() => BackKeySteps();

    public void Exit_Yes()
    {
        Time.TimeScale = 1f;
        Runtime.Application.Quit();
    }

    public void Exit_No() => Time.TimeScale = 1f;

    public void OnClickPlayMenu() => AdManager.Current?.ShowInterstitial();

    public void OnClickPlayCarSelection() => AdManager.Current?.ShowOrviaVideoAd();

    public void OnClickPlayBack() => AdManager.Current?.ShowInterstitial();

    public void OnClickLikePrivacyPolicy() => OpenWebPage(PrivacyPolicyURL);

    public void OnClickLikeRateUs() => OpenWebPage(RateUsURL);

    public void OnClickLikeMoreGames() => OpenWebPage(MoreGamesURL);

    private void BackKeySteps()
    {
        AdManager.Current?.ShowInterstitial();
        AndroidBackButtonEvents.Invoke();
        Time.TimeScale = 0f;
    }

    // The application opens only absolute http(s) addresses, as one argument to the desktop's
    // opener; anything else is logged and ignored there.
    private void OpenWebPage(string address) => Runtime.Application.OpenUrl(address);

    // ---- Garage operations ----------------------------------------------------------------------

    public void NextCar() => garage.NextCar();

    public void PreviousCar() => garage.PreviousCar();

    public void setCarPurchaseButton(int i) => garage.ShowPurchase(i);

    public int CheckCarPurchased(int carNum) => garage.Owned(carNum);

    public void purchaseCar(int CarNum) => garage.MarkOwned(CarNum);

    public void OnClickPurchaeCar() => garage.Buy();

    // ---- Reward coin operations -----------------------------------------------------------------

    public void OnClickWatchRewardVideo() => coins.OnClickWatchRewardVideo();

    public void RewardVideoComplete()
    {
        coins.Grant();
        StartSequence(nameof(IncreaseCoins));
    }

    public IEnumerator<Wait> IncreaseCoins() => coins.CountUp();

    // ---- Sound switch operations ----------------------------------------------------------------

    public void setSoundSettingsUI() => sounds.Apply();

    public void OnClickEngineSound() => sounds.Flip(StoreKeys.EngineSound);

    public void OnClickOtherSounds() => sounds.Flip(StoreKeys.OtherSounds);

    public void OnClickBGSounds() => sounds.Flip(StoreKeys.BGSounds);

    public void setEngineSounds(bool val) => SoundToggles.SetSources(CarSounds, val);

    public void setOtherSounds(bool val) => SoundToggles.SetSources(OtherSounds, val);

    public void setBGSounds(bool val) => SoundToggles.SetSources(BGSounds, val);
}
