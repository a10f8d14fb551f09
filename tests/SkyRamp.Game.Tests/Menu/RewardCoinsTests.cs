/*
 * Exercises the menu's rewarded-video flow: which ad network is asked, how a grant of 500 coins
 * reaches the store and the labels, and how the coin burst lives and ends. Each test starts its
 * own MenuScene, calls the menu's handlers directly and moves game time on with the rig. The store
 * gets the full total at once while the labels catch up in steps of 100, so the two are asserted
 * at different moments. Bursts finds the live burst objects for the tests that follow the
 * animation.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.MainMenu;

[Collection(ProcessValues.Collection)]
public class RewardCoinsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so process-wide values are reset before each one.
    /// Sharing the collection keeps the classes that touch those values from running in parallel.
    /// </summary>
    public RewardCoinsTests() => ProcessValues.Reset();

    /// <summary>
    /// The template is left out by reference and burst objects already destroyed are skipped, so
    /// the count is of bursts still in flight.
    /// </summary>
    private static List<GameObject> Bursts(MenuScene menu)
    {
        var list = new List<GameObject>();
        Transform parent = menu.Menu.CoinsAnimationParent!.Transform;
        for (int k = 0; k < parent.ChildCount; k++)
        {
            GameObject child = parent.GetChild(k).GameObject;
            if (child != menu.Menu.CoinsAnimation && !child.IsDestroyed)
            {
                list.Add(child);
            }
        }

        return list;
    }

    [Fact]
    public void The_reward_button_alternates_between_the_networks()
    {
        using MenuScene menu = MenuScene.Start();
        // Counted before the presses, so that Skip leaves only the requests the three clicks add.
        int before = AdManager.Current!.Asked.Count;
        menu.Menu.OnClickWatchRewardVideo();
        menu.Menu.OnClickWatchRewardVideo();
        menu.Menu.OnClickWatchRewardVideo();
        Assert.Equal(
            [nameof(AdManager.ShowOrviaRewardVideo), nameof(AdManager.ShowKeltoRewardVideo), nameof(AdManager.ShowOrviaRewardVideo)],
            AdManager.Current.Asked.Skip(before));
        Assert.Equal(3, menu.Menu.RewardClick);
    }

    [Fact]
    public void A_grant_is_stored_at_once_and_counted_up_on_the_labels_in_five_steps()
    {
        using MenuScene menu = MenuScene.Start([("AvailableCash", 40)]);
        menu.Menu.RewardVideoComplete();
        Assert.Equal(540, menu.Runtime.Store.GetInt("AvailableCash")); // a quit during the count-up loses nothing
        Assert.Equal("$40", menu.Menu.AvailableCashtxt!.Text);

        string[] seen = new string[6];
        // The samples fall at 0.1, 0.3, 0.5, 0.7, 0.9 and 1.1 s, halfway between the 0.2 s steps,
        // so a frame of rounding cannot move a sample across a step. The first still reads $40
        // because no step has come due.
        for (int step = 0; step <= 5; step++)
        {
            menu.Rig.StepSeconds(step == 0 ? 0.1f : 0.2f); // mid-way between steps
            seen[step] = menu.Menu.AvailableCashtxt.Text;
        }

        Assert.Equal(["$40", "$140", "$240", "$340", "$440", "$540"], seen);
        Assert.Equal(["$540", "$540", "$540"], menu.CashLabels());
        Assert.Equal(540, menu.Menu.Cash);
        Assert.Equal(540, menu.Runtime.Store.GetInt("AvailableCash"));
    }

    [Fact]
    public void Overlapping_grants_add_up_and_a_purchase_meanwhile_keeps_the_credited_coins()
    {
        using MenuScene menu = MenuScene.Start([("AvailableCash", 1000)]);
        menu.Menu.RewardVideoComplete();
        menu.Rig.StepSeconds(0.3f);
        menu.Menu.RewardVideoComplete();
        Assert.Equal(2000, menu.Runtime.Store.GetInt("AvailableCash"));
        Assert.Equal(2, Bursts(menu).Count);

        menu.Menu.NextCar();
        menu.Menu.OnClickPurchaeCar(); // 1000 of the balance counted so far goes on car 1
        Assert.Equal(1000, menu.Runtime.Store.GetInt("AvailableCash"));
        // At 0.3 s one step had been counted, so 1100 was on hand and the purchase left 100. The
        // 400 still due from the first grant and 500 from the second bring it to 1000, which
        // matches the store.
        menu.Rig.StepSeconds(1.5f);
        Assert.Equal(1000, menu.Menu.Cash);
        Assert.Equal(["$1000", "$1000", "$1000"], menu.CashLabels());
        Assert.Equal(1000, menu.Runtime.Store.GetInt("AvailableCash"));
    }

    [Fact]
    public void The_count_up_and_the_burst_pause_at_time_scale_zero()
    {
        using MenuScene menu = MenuScene.Start();
        menu.Menu.RewardVideoComplete();
        menu.Rig.StepSeconds(0.3f);
        menu.Menu.OnClickExit(); // time scale 0
        // Three seconds is longer than the whole count-up and the whole burst, so either one
        // running on unscaled time would show here.
        menu.Rig.StepSeconds(3f);
        Assert.Equal("$100", menu.Menu.AvailableCashtxt!.Text);
        Assert.Single(Bursts(menu));
        menu.Menu.Exit_No();
        // Together with the 0.3 s before the pause this makes 1.5 s of game time, past both the
        // fifth step and the end of the burst.
        menu.Rig.StepSeconds(1.2f);
        Assert.Equal("$500", menu.Menu.AvailableCashtxt.Text);
        Assert.Empty(Bursts(menu));
    }

    [Fact]
    public void The_burst_grows_flies_each_coin_to_the_target_and_removes_itself()
    {
        using MenuScene menu = MenuScene.Start();
        menu.Menu.RewardVideoComplete();
        menu.Rig.Step();
        GameObject burst = Assert.Single(Bursts(menu));
        Assert.True(burst.ActiveSelf);
        Assert.False(menu.Menu.CoinsAnimation!.ActiveSelf);
        Assert.Equal(3, burst.Transform.ChildCount);

        // Growth is over well before the flight: the burst is at its full scale of 4 while even
        // the first coin is more than one unit from the target.
        menu.Rig.StepSeconds(0.55f);
        Assert.Equal(new Vector3(4), burst.Transform.LocalScale);
        Vector3 target = new(10, 5, 0);
        Assert.True(Vector3.Distance(target, burst.Transform.GetChild(0).Position) > 1f);

        menu.Rig.StepSeconds(0.4f); // 0.95 s: the first coin has landed, the last is on its way
        Assert.True(Vector3.Distance(target, burst.Transform.GetChild(0).Position) < 1e-3f);
        Assert.True(Vector3.Distance(target, burst.Transform.GetChild(2).Position) > 1e-2f);

        menu.Rig.StepSeconds(0.1f); // 1.05 s
        Assert.False(burst.IsDestroyed);
        menu.Rig.StepSeconds(0.1f); // past 0.8 + 0.1 × 3
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void A_burst_without_coins_is_removed_after_eight_tenths_of_a_second()
    {
        using MenuScene menu = MenuScene.Start(configure: m =>
        {
            // Runs backwards because detaching a child shortens the list and would shift the
            // indices of those after it. The template is emptied here so that the burst has no
            // coins either.
            for (int k = m.CoinsAnimation!.Transform.ChildCount - 1; k >= 0; k--)
            {
                m.CoinsAnimation.Transform.GetChild(k).SetParent(null);
            }
        });
        menu.Menu.RewardVideoComplete();
        // With no coins the lifetime is 0.8 + 0.1 × 0 = 0.8 s, so the checks at 0.75 s and 0.85 s
        // sit on either side of it.
        menu.Rig.StepSeconds(0.75f);
        GameObject burst = Assert.Single(Bursts(menu));
        menu.Rig.StepSeconds(0.1f);
        Assert.True(burst.IsDestroyed);
    }
}
