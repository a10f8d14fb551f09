/*
 * Checks the car garage of the main menu: browsing with wrap-around, ownership read from the
 * store, buying, and which car ends up as the one to drive. Each test starts a MenuScene with
 * chosen stored values, calls the controller's button methods and compares the shown car, the buy
 * button, the price label and the static CurrentCar and CurrentSelectedCar. Those statics outlive
 * a scene, so they are reset before each test, and the shared collection keeps the classes that
 * use them from running in parallel.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.MainMenu;

[Collection(ProcessValues.Collection)]
public class GarageTests
{
    public GarageTests() => ProcessValues.Reset();

    // Three cars priced 0, 1000, 5000; shown car -1 means none is shown at the start.
    [Theory]
    [InlineData(0, true, 1, "$1000", 0)] // next onto a car not owned: buy button, price, selection kept
    [InlineData(1, true, 2, "$5000", 0)]
    [InlineData(2, true, 0, "", 0)] // wraps to car 0, always owned
    [InlineData(0, false, 2, "$5000", 0)] // previous from car 0 wraps to the last
    [InlineData(2, false, 1, "$1000", 0)]
    [InlineData(1, false, 0, "", 0)]
    [InlineData(-1, true, 0, "", 0)] // nothing shown: next shows car 0
    [InlineData(-1, false, 1, "$1000", 0)] // nothing shown: previous shows car count − 2
    public void Browsing_wraps_and_sets_the_buy_button_price_and_selection(int from, bool next, int shown, string price, int selected)
    {
        using MenuScene menu = MenuScene.Start();
        // Exactly one car is left active, or none when from is -1, because no index equals it.
        // That is how a garage with nothing shown is set up.
        for (int k = 0; k < menu.Menu.Cars.Count; k++)
        {
            menu.Menu.Cars[k].SetActive(k == from);
        }

        if (next)
        {
            menu.Menu.NextCar();
        }
        else
        {
            menu.Menu.PreviousCar();
        }

        Assert.Equal(shown, menu.ShownCar());
        // The static index and the active car object must agree after each browse, since later
        // steps such as buying depend on the car that is current.
        Assert.Equal(shown, MainMenuController.CurrentCar);
        Assert.Equal(shown != 0, menu.Menu.CarPurchaseButton!.ActiveSelf);
        Assert.Equal(price, menu.Menu.CarPricetxt!.Text);
        // None of the cars past 0 is owned here, so browsing onto them must not change the car to
        // drive.
        Assert.Equal(selected, MainMenuController.CurrentSelectedCar);
    }

    /// <summary>
    /// The stored value has three outcomes: 1 selects the car and hides the buy button, 0 offers it
    /// for $1000, and another number such as 7 does neither, leaving an empty price and car 0
    /// selected.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] // owned: no buy button, it becomes the car to drive
    [InlineData(0, 0)]
    [InlineData(7, 0)] // a value never written: the garage stays as it was
    public void A_stored_ownership_value_decides_the_selection(int stored, int selected)
    {
        using MenuScene menu = MenuScene.Start([("Car1", stored)]);
        menu.Menu.NextCar();
        Assert.Equal(1, menu.ShownCar());
        Assert.Equal(selected, MainMenuController.CurrentSelectedCar);
        Assert.Equal(stored == 0, menu.Menu.CarPurchaseButton!.ActiveSelf);
        Assert.Equal(stored == 0 ? "$1000" : "", menu.Menu.CarPricetxt!.Text);
    }

    [Fact]
    public void Three_cars_from_car_one_next_next_previous()
    {
        using MenuScene menu = MenuScene.Start();
        // By index the path is 0, 1, 2, then round to 0, and back to 2, so both ends of the list
        // are crossed.
        menu.Menu.NextCar();
        menu.Menu.NextCar();
        Assert.Equal(2, menu.ShownCar());
        menu.Menu.NextCar();
        Assert.Equal(0, menu.ShownCar());
        menu.Menu.PreviousCar();
        Assert.Equal(2, menu.ShownCar());
    }

    /// <summary>
    /// Car 1 costs 1000: 999 is refused and stays 999, exactly 1000 is enough and leaves 0, and
    /// 2500 leaves 1500.
    /// </summary>
    [Theory]
    [InlineData(999, false, 999)]
    [InlineData(1000, true, 0)]
    [InlineData(2500, true, 1500)]
    public void Buying_needs_at_least_the_price_and_writes_the_coins_and_the_car_in_one_write(int cash, bool bought, int left)
    {
        // Declared before the menu, so it is disposed after it and the folder still exists while
        // the menu shuts down.
        using var temp = new TempFolder();
        string folder = temp.Path;
        using MenuScene menu = MenuScene.Start([("AvailableCash", cash)], dataDirectory: folder);
        menu.Rig.Step();
        menu.Menu.NextCar();
        // Counted after the first step and the browsing, so that only writes caused by the
        // purchase show up in the difference.
        int writes = menu.Runtime.Store.WriteCount;
        menu.Menu.OnClickPurchaeCar();
        // The step gives the store a frame to write before the count is compared.
        menu.Rig.Step();

        Assert.Equal(bought ? 1 : 0, menu.Runtime.Store.GetInt("Car1"));
        Assert.Equal(left, menu.Runtime.Store.GetInt("AvailableCash"));
        Assert.Equal(["$" + left, "$" + left, "$" + left], menu.CashLabels());
        Assert.Equal(bought ? 1 : 0, MainMenuController.CurrentSelectedCar);
        Assert.Equal(!bought, menu.Menu.CarPurchaseButton!.ActiveSelf);
        Assert.Equal(!bought, menu.Menu.NotEnoughCash!.ActiveSelf);
        // Coins and car are two keys but must share one write; otherwise a stop between two writes
        // could take the money without giving the car. A refused purchase writes nothing.
        Assert.Equal(bought ? writes + 1 : writes, menu.Runtime.Store.WriteCount);
        Assert.Single(menu.Runtime.Log.Entries, e => e.Message == (bought ? "Car Bought" : "Not Enough Cash"));
        Assert.Equal(bought, menu.Menu.UnlockCarSound!.IsPlaying);
        if (bought)
        {
            // Read from the file and not from the store, to show that the purchase has reached the
            // disk.
            string file = File.ReadAllText(Path.Combine(folder, "settings.json"));
            Assert.Contains("\"Car1\"", file, StringComparison.Ordinal);
            Assert.Contains(left.ToString(System.Globalization.CultureInfo.InvariantCulture), file, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_bought_car_is_driven_only_after_it_is_shown_again_on_a_later_visit()
    {
        using MenuScene menu = MenuScene.Start([("AvailableCash", 9000)]);
        // Two steps from car 0 show car 2, priced 5000, which the 9000 coins cover.
        menu.Menu.NextCar();
        menu.Menu.NextCar();
        menu.Menu.OnClickPurchaeCar();
        Assert.Equal(2, MainMenuController.CurrentSelectedCar);
        Assert.Equal(1, menu.Runtime.Store.GetInt("Car2"));

        // Leaving for scene 1 and coming back builds the menu anew. That puts the car to drive
        // back to 0, although Car2 stays owned in the store.
        menu.Runtime.Scenes.Load(1);
        menu.Rig.Step(2);
        menu.Runtime.Scenes.Load(0);
        menu.Rig.Step(2);
        Assert.Equal(0, MainMenuController.CurrentSelectedCar);
        // The controller has to be looked up again, because the one used before went away with its
        // scene.
        var again = menu.Runtime.FindComponent<MainMenuController>()!;
        again.NextCar();
        again.NextCar();
        Assert.Equal(2, MainMenuController.CurrentSelectedCar);
    }
}
