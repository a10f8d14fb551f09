/*
 * Builds the menu scene that the menu tests share and runs its first frame. Start creates the
 * object, gives its Build method to an AdRig as the first scene and a bare race scene as the
 * second, writes the stored values and steps once. Tests then act through Menu, advance time
 * through Rig and read results from Runtime, Buttons, Back and the helper methods. Disposing the
 * scene disposes the rig.
 */
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Tests.Ads;
using SkyRamp.Game.Tests.Support;

namespace SkyRamp.Game.Tests.MainMenu;

/// <summary>
/// A small menu scene: the ad manager, the controller with five level buttons, three garage cars,
/// balance labels, the buy button and message, the coin-burst template and the three sound groups.
/// Stored values are put in place before the first frame.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public const int Levels = 5;

    private MenuScene(AdRig rig) => Rig = rig;

    public AdRig Rig { get; private set; }

    public MainMenuController Menu { get; private set; } = null!;

    public List<ButtonRef> Buttons { get; } = [];

    public EventProbe Back { get; private set; } = null!;

    /// <summary>
    /// Goes through Rig, so it cannot be used before Start has assigned the rig.
    /// </summary>
    public Runtime Runtime => Rig.Runtime;

    public static MenuScene Start(
        (string Key, int Value)[]? stored = null,
        bool testBuild = false,
        int[]? prices = null,
        Action<MainMenuController>? configure = null,
        string? dataDirectory = null)
    {
        // The rig needs Build, a method of this object, so the object has to exist first and gets
        // its rig afterwards. Build itself uses neither Rig nor Runtime.
        var self = new MenuScene(null!);
        self.Rig = new AdRig(
            scene => self.Build(scene, testBuild, prices ?? [0, 1000, 5000], configure),
            scene => new GameObject(scene, "race"),
            dataDirectory: dataDirectory);
        // The store belongs to the rig's runtime, so this cannot happen earlier, and it must come
        // before the step below, in which the menu reads its values. For example,
        // ("AvailableCash", 40) makes the labels start at "$40".
        foreach ((string key, int value) in stored ?? [])
        {
            self.Rig.Runtime.Store.SetInt(key, value);
        }

        self.Rig.Step();
        return self;
    }

    public string[] CashLabels() =>
        [Menu.AvailableCashtxt!.Text, Menu.AvailableCashtxt2!.Text, Menu.AvailableCashtxt3!.Text];

    /// <summary>
    /// Gives the index of the active car, or -1 when none is active. It also fails the calling test
    /// when two are active: with cars 0 and 2 showing, shown is already 0 when k reaches 2, so the
    /// assertion below does not hold.
    /// </summary>
    public int ShownCar()
    {
        int shown = -1;
        for (int k = 0; k < Menu.Cars.Count; k++)
        {
            if (Menu.Cars[k].ActiveSelf)
            {
                Assert.Equal(-1, shown);
                shown = k;
            }
        }

        return shown;
    }

    public void Dispose() => Rig.Dispose();

    private static UiText Label(GameObject parent, string name, string text)
    {
        UiText label = parent.CreateChild(name).AddComponent<UiText>();
        label.Text = text;
        return label;
    }

    private void Build(Scene scene, bool testBuild, int[] prices, Action<MainMenuController>? configure)
    {
        var ads = new GameObject(scene, "AdManager").AddComponent<AdManager>();
        ads.interstitialID = "menu-interstitial";
        Back = new GameObject(scene, "BackProbe").AddComponent<EventProbe>();

        var root = new GameObject(scene, "MainMenu");
        Menu = root.AddComponent<MainMenuController>();
        Menu.TestBuild = testBuild;
        // The event finds its target by method name, and the probe counts the calls, so tests can
        // tell how often the back action ran.
        Menu.AndroidBackButtonEvents.Add(Back, nameof(EventProbe.A));
        Menu.PrivacyPolicyURL = "https://example.org/privacy";
        Menu.RateUsURL = "https://example.org/skyramp";
        Menu.MoreGamesURL = "https://example.org/maker";

        for (int k = 0; k < Levels; k++)
        {
            GameObject b = root.CreateChild("Level" + k);
            b.AddComponent<UiImage>();
            b.AddComponent<UiButton>();
            ButtonRef r = b.AddComponent<ButtonRef>();
            r.Leveltxt = Label(b, "Text", "?");
            r.LevelLock = b.CreateChild("Lock");
            r.LevelLock.SetActive(false);
            // A level starts with no stars earned: the lit ones are hidden and the unlit ones stay
            // visible.
            for (int s = 0; s < 3; s++)
            {
                GameObject on = b.CreateChild("StarOn" + s);
                on.SetActive(false);
                r.StarsOn.Add(on);
                r.StarsOff.Add(b.CreateChild("StarOff" + s));
            }

            Menu.AvailableLevels.Add(b);
            Buttons.Add(r);
        }

        // Makes one car per price, so an index means the same car in Cars and CarPrice. Car 0
        // alone starts visible, and an empty price list gives no cars.
        for (int k = 0; k < prices.Length; k++)
        {
            GameObject car = root.CreateChild("Car" + k);
            car.SetActive(k == 0);
            Menu.Cars.Add(car);
        }

        Menu.CarPrice = [.. prices];
        Menu.AvailableCashtxt = Label(root, "Cash1", "");
        Menu.AvailableCashtxt2 = Label(root, "Cash2", "");
        Menu.AvailableCashtxt3 = Label(root, "Cash3", "");
        Menu.CarPricetxt = Label(root, "Price", "");
        Menu.CarPurchaseButton = root.CreateChild("Buy");
        Menu.NotEnoughCash = root.CreateChild("NotEnough");
        Menu.NotEnoughCash.SetActive(false);
        Menu.LevelLoadingPanel = root.CreateChild("Loading");
        Menu.LevelLoadingPanel.SetActive(false);
        Menu.UnlockCarSound = root.CreateChild("Unlock").AddComponent<AudioSource>();
        Menu.UnlockCarSound.Clip = AudioClip.Tone("unlock", 660f, 0.5f, 0.5f);

        Menu.CarEngineTick = root.CreateChild("EngineTick");
        Menu.OtherSoundsTick = root.CreateChild("OtherTick");
        Menu.BGSoundTick = root.CreateChild("BGTick");
        // Two sources per group let a test see that a toggle reaches the whole list and not just
        // its first entry.
        for (int k = 0; k < 2; k++)
        {
            Menu.CarSounds.Add(root.CreateChild("Engine" + k).AddComponent<AudioSource>());
            Menu.OtherSounds.Add(root.CreateChild("Other" + k).AddComponent<AudioSource>());
            Menu.BGSounds.Add(root.CreateChild("Music" + k).AddComponent<AudioSource>());
        }

        GameObject balance = root.CreateChild("Balance");
        balance.Transform.Position = new System.Numerics.Vector3(10, 5, 0);
        GameObject parent = root.CreateChild("Bursts");
        // The bursts start well away from the balance so that the coins have a way to fly: the
        // first coin sits at (-4, 0, 0), about 14.9 units from the target at (10, 5, 0).
        parent.Transform.Position = new System.Numerics.Vector3(-4, 0, 0);
        GameObject template = parent.CreateChild("CoinBurst");
        template.AddComponent<CoinCelebrationScript>().Target = balance;
        for (int c = 0; c < 3; c++)
        {
            template.CreateChild("Coin" + c).Transform.LocalPosition = new System.Numerics.Vector3(c, 0, 0);
        }

        // The template stays inactive and serves to be copied for each grant; the tests check that
        // it remains hidden while a copy plays.
        template.SetActive(false);
        Menu.CoinsAnimation = template;
        Menu.CoinsAnimationParent = parent;
        // Runs last, so a test can replace whatever was set above, such as an address or the
        // template's coins, and still do so before the menu's first frame.
        configure?.Invoke(Menu);
    }
}
