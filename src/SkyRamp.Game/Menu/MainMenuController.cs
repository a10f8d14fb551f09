using System.Globalization;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The main menu's controller: level grid, level loading, back key and exit dialog, web pages, the
/// garage, reward coins and the sound toggles. Its three static selections carry the player's choice
/// from the menu into the gameplay scene: they start at 0 with the process, survive scene loads and
/// are never stored.
/// </summary>
public class MainMenuController : Behaviour
{
    public const int CoinsPerStep = 100;
    public const int CountUpSteps = 5;
    public const float CountUpStepSeconds = 0.2f;
    public const float LoadDelaySeconds = 1.5f;

    public bool TestBuild;
    public List<GameObject> Cars = [];
    public List<GameObject> AvailableLevels = [];
    public int LevelsCompleted;
    public GameObject? LevelLoadingPanel;
    public UiText? AvailableCashtxt;
    public UiText? AvailableCashtxt2;
    public UiText? AvailableCashtxt3;
    public UiText? CarPricetxt;
    public GameObject? CarPurchaseButton;
    public GameObject? NotEnoughCash;
    public int Cash;
    public List<int> CarPrice = [];
    public GameObject? CoinsAnimation;
    public GameObject? CoinsAnimationParent;
    public GameObject? CarEngineTick;
    public GameObject? OtherSoundsTick;
    public GameObject? BGSoundTick;
    public AudioSource? UnlockCarSound;
    public List<AudioSource> CarSounds = [];
    public List<AudioSource> OtherSounds = [];
    public List<AudioSource> BGSounds = [];
    public CustomEvents AndroidBackButtonEvents = new();
    public int i;
    public int RewardClick;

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

    // Reward coins already credited to the store but not yet counted up on the labels: the store is
    // credited at the grant so a quit during the count-up loses nothing.
    private int rewardCoinsPending;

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
        RefreshCash();
        setSoundSettingsUI();
        setCarPurchaseButton(0);
        SetLevels();
    }

    protected override void OnFrame()
    {
        // Held, not pressed: every frame of a long press counts, as on the phone's back key.
        if (Input.GetKey(Key.Escape) && !UiSystem.Of(Runtime).KeysCaptured)
        {
            BackKeySteps();
        }
    }

    public void SetLevels()
    {
        for (int k = 0; k < AvailableLevels.Count; k++)
        {
            ButtonRef? button = AvailableLevels[k]?.GetComponent<ButtonRef>();
            if (button == null)
            {
                continue;
            }

            if (k >= LevelsCompleted)
            {
                button.LockLevel();
                continue;
            }

            button.setText((k + 1).ToString(CultureInfo.InvariantCulture));
            switch (Store.GetInt(StoreKeys.LevelStars(k + 1), 0))
            {
                case 0:
                    button.Set0Star();
                    break;
                case 1:
                    button.Set1Star();
                    break;
                case 2:
                    button.Set2Star();
                    break;
                case 3:
                    button.Set3Star();
                    break;
                default:
                    // A value from an unknown version leaves the stars as the scene has them.
                    break;
            }

            button.UnLockLevel();
        }
    }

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

    // ---- Garage -------------------------------------------------------------------------------

    public void NextCar()
    {
        if (Cars.Count == 0)
        {
            return;
        }

        ScanAndHideShownCar();
        if (i == Cars.Count)
        {
            i = 0;
        }

        ShowCar(i);
    }

    public void PreviousCar()
    {
        if (Cars.Count == 0)
        {
            return;
        }

        ScanAndHideShownCar();
        i -= 2;
        if (i < 0)
        {
            i = Cars.Count - 1;
        }

        ShowCar(i);
    }

    public void setCarPurchaseButton(int i)
    {
        if (i == 0)
        {
            CarPurchaseButton?.SetActive(false);
            CurrentSelectedCar = 0;
            return;
        }

        switch (CheckCarPurchased(i))
        {
            case 0:
                CarPurchaseButton?.SetActive(true);
                if (CarPricetxt != null)
                {
                    CarPricetxt.Text = "$" + PriceOf(i).ToString(CultureInfo.InvariantCulture);
                }

                break;
            case 1:
                CarPurchaseButton?.SetActive(false);
                CurrentSelectedCar = i;
                break;
            default:
                // An ownership value this version never writes: leave the garage as it is.
                break;
        }
    }

    public int CheckCarPurchased(int carNum) => Store.GetInt(StoreKeys.Car(carNum), 0);

    public void purchaseCar(int CarNum) => Store.SetInt(StoreKeys.Car(CarNum), 1);

    public void OnClickPurchaeCar()
    {
        int n = CurrentCar;
        int price = PriceOf(n);
        if (Cash < price)
        {
            NotEnoughCash?.SetActive(true);
            Log.Info("Not Enough Cash");
            return;
        }

        Log.Info("Car Bought");
        Cash -= price;

        // The coins and the car reach the disk in one write, so a crash cannot charge without the car.
        using (Store.BeginBatch())
        {
            Store.SetInt(StoreKeys.AvailableCash, Cash + rewardCoinsPending);
            RefreshCash();
            purchaseCar(n);
        }

        CarPurchaseButton?.SetActive(false);
        CurrentSelectedCar = n;
        UnlockCarSound?.Play();
    }

    private void ScanAndHideShownCar()
    {
        i = 0;
        for (int k = 0; k < Cars.Count; k++)
        {
            i++;
            GameObject car = Cars[k];
            if (car != null && car.ActiveInHierarchy)
            {
                car.SetActive(false);
                break;
            }
        }
    }

    private void ShowCar(int index)
    {
        Cars[index]?.SetActive(true);
        CurrentCar = index;
        setCarPurchaseButton(index);
    }

    private int PriceOf(int car)
    {
        if (car >= 0 && car < CarPrice.Count)
        {
            return CarPrice[car];
        }

        // A car without a price cannot be bought by accident.
        Log.Error("The garage has no price for car " + car.ToString(CultureInfo.InvariantCulture) + ".");
        return int.MaxValue;
    }

    // ---- Reward coins -------------------------------------------------------------------------

    public void OnClickWatchRewardVideo()
    {
        RewardClick++;
        if ((RewardClick & 1) == 1)
        {
            AdManager.Current?.ShowOrviaRewardVideo();
        }
        else
        {
            AdManager.Current?.ShowKeltoRewardVideo();
        }
    }

    public void RewardVideoComplete()
    {
        if (CoinsAnimation != null && !CoinsAnimation.IsDestroyed)
        {
            GameObject burst = Runtime.Clone(CoinsAnimation, CoinsAnimationParent?.Transform);
            burst.SetActive(true);
        }

        rewardCoinsPending += CoinsPerStep * CountUpSteps;
        Store.SetInt(StoreKeys.AvailableCash, Cash + rewardCoinsPending);
        StartSequence(nameof(IncreaseCoins));
    }

    public IEnumerator<Wait> IncreaseCoins()
    {
        int step = 0;
        while (step < CountUpSteps)
        {
            yield return Wait.Seconds(CountUpStepSeconds);
            Cash += CoinsPerStep;
            rewardCoinsPending -= CoinsPerStep;
            RefreshCash();
            step++;
        }

        Store.SetInt(StoreKeys.AvailableCash, Cash + rewardCoinsPending);
        RefreshCash();
    }

    private void RefreshCash()
    {
        string text = "$" + Cash.ToString(CultureInfo.InvariantCulture);
        if (AvailableCashtxt != null)
        {
            AvailableCashtxt.Text = text;
        }

        if (AvailableCashtxt2 != null)
        {
            AvailableCashtxt2.Text = text;
        }

        if (AvailableCashtxt3 != null)
        {
            AvailableCashtxt3.Text = text;
        }
    }

    // ---- Sound settings -----------------------------------------------------------------------

    public void setSoundSettingsUI()
    {
        ApplySoundGroup(StoreKeys.EngineSound, CarEngineTick, 0);
        ApplySoundGroup(StoreKeys.OtherSounds, OtherSoundsTick, 1);
        ApplySoundGroup(StoreKeys.BGSounds, BGSoundTick, 2);
    }

    public void OnClickEngineSound() => FlipSound(StoreKeys.EngineSound);

    public void OnClickOtherSounds() => FlipSound(StoreKeys.OtherSounds);

    public void OnClickBGSounds() => FlipSound(StoreKeys.BGSounds);

    public void setEngineSounds(bool val) => SetSources(CarSounds, val);

    public void setOtherSounds(bool val) => SetSources(OtherSounds, val);

    public void setBGSounds(bool val) => SetSources(BGSounds, val);

    private static void SetSources(List<AudioSource> sources, bool val)
    {
        for (int k = 0; k < sources.Count; k++)
        {
            if (sources[k] != null)
            {
                sources[k].Enabled = val;
            }
        }
    }

    private void ApplySoundGroup(string key, GameObject? tick, int group)
    {
        int v = Store.GetInt(key, 1);
        if (v != 0 && v != 1)
        {
            return;
        }

        bool on = v == 1;
        tick?.SetActive(on);
        switch (group)
        {
            case 0:
                setEngineSounds(on);
                break;
            case 1:
                setOtherSounds(on);
                break;
            default:
                setBGSounds(on);
                break;
        }
    }

    private void FlipSound(string key)
    {
        int v = Store.GetInt(key, 1);
        if (v == 1)
        {
            Store.SetInt(key, 0);
        }
        else if (v == 0)
        {
            Store.SetInt(key, 1);
        }

        setSoundSettingsUI();
    }
}
