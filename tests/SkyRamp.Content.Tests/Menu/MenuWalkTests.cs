/*
 * Drives the headless game through MenuRig: a test clicks buttons by name, steps time past delays
 * and ads, then checks the scene's objects, their texts and the stored values against each other.
 * Started() first passes the splash and closes any ad, so that clicks reach the menu. The selected
 * car is a static value that outlives a rig, so the class belongs to a collection whose tests do
 * not run alongside each other. Expected names, prices and counts are read from the loaded
 * content, not written here.
 */
using SkyRamp.Content.Scenes.Menu;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>
/// Scene 0 as the player uses it, through the mouse on the drawn buttons: to a level and back
/// after the race, through the garage to a bought car, and a rewarded video's coins.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class MenuWalkTests
{
    [Fact]
    public void The_menu_comes_up_with_every_field_set_and_each_level_tile_bound_to_its_own_index()
    {
        // Started() is left out on purpose: a single step brings the menu up with the splash still
        // showing, which the last assertion needs.
        using var rig = new MenuRig();
        rig.Step();
        MainMenuController menu = rig.Menu;
        int levels = MenuRig.Content.Library.Levels.Count;
        int cars = MenuRig.Content.Library.Cars.Count;
        Assert.Equal(cars, menu.Cars.Count);
        Assert.Equal(cars, menu.CarPrice.Count);
        Assert.Equal(levels, menu.AvailableLevels.Count);
        Assert.All(new object?[]
        {
            menu.LevelLoadingPanel, menu.AvailableCashtxt, menu.AvailableCashtxt2, menu.AvailableCashtxt3,
            menu.CarPricetxt, menu.CarPurchaseButton, menu.NotEnoughCash, menu.CoinsAnimation,
            menu.CoinsAnimationParent, menu.CarEngineTick, menu.OtherSoundsTick, menu.BGSoundTick, menu.UnlockCarSound,
        }, Assert.NotNull);
        Assert.NotEmpty(menu.CarSounds);
        Assert.NotEmpty(menu.OtherSounds);
        Assert.NotEmpty(menu.BGSounds);
        // This object is only the template and stays inactive; a watched video shows a clone of
        // it.
        Assert.False(menu.CoinsAnimation!.ActiveSelf);
        Assert.NotNull(menu.CoinsAnimation.GetComponent<CoinCelebrationScript>()!.Target);
        Assert.Single(menu.AndroidBackButtonEvents.Bindings);

        // Arguments count from zero but button names from one: Level1 is tile 0 and must pass 0 to
        // LoadLevel, or a tap would start a neighbouring level.
        for (int k = 0; k < levels; k++)
        {
            UiButton tile = menu.AvailableLevels[k].GetComponent<UiButton>()!;
            Assert.Contains(tile.OnClick.Bindings, b => b.Operation == nameof(MainMenuController.LoadLevel) && Equals(b.Argument, k));
        }

        // The ad manager stands on its own object, kept across loads; the splash covers the menu.
        Assert.NotNull(Game.Ads.AdManager.Current);
        Assert.Null(Game.Ads.AdManager.Current!.Transform.Parent);
        Assert.True(rig.Object("Logo").ActiveInHierarchy);
    }

    [Fact]
    public void Menu_to_level_grid_to_level_one_and_after_the_race_back_to_the_menu_with_level_two_open()
    {
        using var rig = new MenuRig().Started();
        // Find may return nothing or an inactive object; either counts as hidden.
        Assert.False(rig.Runtime.Find("Logo")?.ActiveInHierarchy ?? false);
        rig.Click("PlayButton");
        rig.CloseAds();
        Assert.True(rig.Object("LevelPanel").ActiveSelf);
        Assert.False(rig.Runtime.Find("MainPanel")?.ActiveInHierarchy ?? false);
        Assert.True(rig.Button("Level1").CanPress);
        // With nothing stored, only the first level is open; index 1 is level two.
        Assert.False(rig.Menu.AvailableLevels[1].GetComponent<UiButton>()!.CanPress);

        rig.Click("Level1");
        Assert.True(rig.Object("LevelLoadingPanel").ActiveSelf);
        Assert.Equal("LEVEL 1  \u2022  " + MenuRig.Content.Library.Levels[0].Name, rig.Object("LevelTitle").GetComponent<UiText>()!.Text);
        // The level loads after a delay, so time runs 0.1 s past it before the active scene is
        // checked.
        rig.StepSeconds(MainMenuController.LoadDelaySeconds + 0.1f);
        rig.CloseAds();
        Assert.Equal(1, rig.Runtime.Scenes.ActiveScene!.BuildIndex);

        GameController gc = rig.Runtime.FindComponent<GameController>()!;
        Assert.True(gc.Levels[0]!.ActiveSelf);
        rig.Click("SkipButton");
        rig.StepSeconds(5f);
        var relays = new List<TriggerEnterExitEvents>();
        gc.Levels[0]!.GetComponentsInChildren(relays, includeInactive: true);
        // The finish is recognised by the operation bound to its trigger, not by an object name,
        // and inactive children are searched too.
        TriggerEnterExitEvents finish = relays.Find(r => r.OnTriggerEnterEvents.Bindings.Any(b => b.Operation == nameof(GameController.OnFinishLine)))!;
        // Sending the car's own collider into the trigger ends the race without driving the
        // course.
        finish.GameObject.SendTriggerEnter(gc.CurrentCar!.GetComponent<BoxCollider>()!);
        rig.Step(2);
        Assert.True(rig.Object("LevelCompletePanel").ActiveSelf);

        rig.Click("CompleteMenu");
        rig.Step(2);
        rig.CloseAds();
        Assert.Equal(0, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        // Coming back from a race goes straight to the main panel; the splash is not shown a
        // second time.
        Assert.False(rig.Runtime.Find("Logo")?.ActiveInHierarchy ?? false);
        Assert.True(rig.Object("MainPanel").ActiveSelf);
        rig.Click("PlayButton");
        rig.CloseAds();
        ButtonRef first = rig.Menu.AvailableLevels[0].GetComponent<ButtonRef>()!;
        Assert.All(first.StarsOn, s => Assert.True(s.ActiveSelf));
        // One finished race opens exactly one more level: two can be pressed, three still cannot.
        Assert.True(rig.Button("Level2").CanPress);
        Assert.False(rig.Menu.AvailableLevels[2].GetComponent<UiButton>()!.CanPress);
        // The race's reward is not fixed here, so the label is compared with whatever balance was
        // stored.
        Assert.Equal("$" + rig.Runtime.Store.GetInt(StoreKeys.AvailableCash), rig.Menu.AvailableCashtxt3!.Text);
    }

    [Fact]
    public void Menu_to_garage_to_the_next_car_and_buying_it_with_enough_coins()
    {
        // The seed is the price plus 250, so the purchase must leave exactly 250 whatever the car
        // costs: at a price of 1000, 1250 - 1000 = 250.
        int price = MenuRig.Content.Library.Cars[1].Price;
        using var rig = new MenuRig(stored: s => s.Set(StoreKeys.AvailableCash, price + 250)).Started();
        rig.Click("GarageButton");
        Assert.True(rig.Object("GaragePanel").ActiveSelf);
        Assert.True(rig.Menu.Cars[0].ActiveSelf);
        Assert.True(rig.Object("OwnedBadge").ActiveSelf);
        Assert.Equal(MenuRig.Content.Library.Cars[0].Name.ToUpperInvariant(), rig.Object("CarName").GetComponent<UiText>()!.Text);

        rig.Click("NextCar");
        Assert.False(rig.Menu.Cars[0].ActiveSelf);
        Assert.True(rig.Menu.Cars[1].ActiveSelf);
        Assert.Equal("$" + price, rig.Menu.CarPricetxt!.Text);
        // The badge was found for car 0 and is found again after the purchase, so null here means
        // it is not showing for a car not yet owned.
        Assert.Null(rig.Runtime.Find("OwnedBadge"));
        Assert.True(rig.Object("ForSaleBadge").ActiveSelf);
        Assert.Equal(MenuRig.Content.Library.Cars[1].Name.ToUpperInvariant(), rig.Object("CarName").GetComponent<UiText>()!.Text);
        // Browsing does not select: the choice stays on car 0 until car 1 is bought.
        Assert.Equal(0, MainMenuController.CurrentSelectedCar);

        rig.Click("BuyButton");
        Assert.Equal(1, rig.Runtime.Store.GetInt(StoreKeys.Car(1)));
        Assert.Equal(250, rig.Runtime.Store.GetInt(StoreKeys.AvailableCash));
        // The balance is shown by three separate labels, and a purchase has to refresh them all.
        Assert.Equal(["$250", "$250", "$250"], [rig.Menu.AvailableCashtxt!.Text, rig.Menu.AvailableCashtxt2!.Text, rig.Menu.AvailableCashtxt3!.Text]);
        Assert.Equal(1, MainMenuController.CurrentSelectedCar);
        Assert.True(rig.Object("OwnedBadge").ActiveSelf);
        Assert.Null(rig.Runtime.Find("ForSaleBadge"));
        Assert.Null(rig.Runtime.Find("BuyButton"));

        // The next car costs more than is left: only the notice, which its button closes.
        rig.Click("NextCar");
        rig.Click("BuyButton");
        Assert.True(rig.Object("NotEnoughCash").ActiveSelf);
        // A refused purchase must take nothing from the balance.
        Assert.Equal(250, rig.Runtime.Store.GetInt(StoreKeys.AvailableCash));
        rig.Click("NotEnoughCashOk");
        Assert.Null(rig.Runtime.Find("NotEnoughCash"));
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_adds_500_coins_and_sends_a_burst_of_coins_to_the_balance()
    {
        // The video lasts 1 s, so the 1.5 s step below runs past its end before the ad is closed;
        // the reward depends on watching it through.
        using var rig = new MenuRig(ads: a => a.OrviaRewardedVideo.VideoSeconds = 1).Started();
        rig.Click("RewardVideoButton");
        Assert.True(rig.Networks.Screen.IsFullScreenShowing);
        rig.StepSeconds(1.5f);
        rig.CloseAds();
        // Counting the exact line, rather than looking for it, also catches a reward reported
        // twice.
        Assert.Equal(1, rig.Runtime.Log.Lines.Count(l => l == "The Orvia Reward ad was shown successfully"));
        Assert.NotNull(rig.Runtime.Find("CoinsAnimation(Clone)"));
        rig.StepSeconds(1.2f);
        // The store started without a balance, so the 500 coins are all of it.
        Assert.Equal(500, rig.Runtime.Store.GetInt(StoreKeys.AvailableCash));
        Assert.Equal("$500", rig.Menu.AvailableCashtxt!.Text);
        rig.StepSeconds(1f);
        // The clone must remove itself, 2.2 s after the ad was closed, or bursts would pile up in
        // the scene.
        Assert.Null(rig.Runtime.Find("CoinsAnimation(Clone)"));
    }

    [Fact]
    public void The_web_page_buttons_open_the_configured_addresses()
    {
        using var rig = new MenuRig().Started();
        WebLinks links = WebLinks.LoadShipped();
        rig.Click("PrivacyButton");
        rig.Click("RateUsButton");
        rig.Click("MoreGamesButton");
        // The recorder keeps the order of opening, so the list follows the clicks; OriginalString
        // compares the text as configured, before any normalising by Uri.
        Assert.Equal([links.PrivacyPolicy, links.RateUs, links.MoreGames], rig.Urls.Opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void The_sound_toggles_show_their_ticks_and_store_the_switch()
    {
        using var rig = new MenuRig().Started();
        rig.Click("SettingsButton");
        Assert.True(rig.Object("SettingsPanel").ActiveSelf);
        Assert.True(rig.Menu.BGSoundTick!.ActiveSelf);
        rig.Click("BGSoundsToggle");
        Assert.False(rig.Menu.BGSoundTick.ActiveSelf);
        // The default of 1 makes a missing key read as on, so 0 proves the switch was really
        // written.
        Assert.Equal(0, rig.Runtime.Store.GetInt(StoreKeys.BGSounds, 1));
        // Switching the group off disables its audio source, and the second click must enable it
        // again.
        Assert.False(rig.Menu.BGSounds[0].Enabled);
        rig.Click("BGSoundsToggle");
        Assert.True(rig.Menu.BGSoundTick.ActiveSelf);
        Assert.True(rig.Menu.BGSounds[0].Enabled);
        rig.Click("SettingsDone");
        Assert.Null(rig.Runtime.Find("SettingsPanel"));
    }
}
