using System.Globalization;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The garage: one car shown at a time, stepped through in a ring; a car not owned shows its price
/// and the buy button, an owned one becomes the car to drive. It works for the menu behaviour
/// <c>host</c>, whose store and log it uses, and spends the menu's <c>cash</c>.
/// </summary>
public sealed class Garage(Component host, MenuCash cash)
{
    public List<GameObject> Cars = [];
    public List<int> CarPrice = [];
    public UiText? CarPricetxt;
    public GameObject? CarPurchaseButton;
    public GameObject? NotEnoughCash;
    public AudioSource? UnlockCarSound;

    /// <summary>The stepping cursor: one past the shown car after a scan, then the car to show.</summary>
    public int i;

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

    /// <summary>The buy button and price for car <paramref name="car"/>; car 0 and owned cars become the car to drive.</summary>
    public void ShowPurchase(int car)
    {
        if (car == 0)
        {
            CarPurchaseButton?.SetActive(false);
            MainMenuController.CurrentSelectedCar = 0;
            return;
        }

        switch (Owned(car))
        {
            case 0:
                CarPurchaseButton?.SetActive(true);
                if (CarPricetxt != null)
                {
                    CarPricetxt.Text = "$" + PriceOf(car).ToString(CultureInfo.InvariantCulture);
                }

                break;
            case 1:
                CarPurchaseButton?.SetActive(false);
                MainMenuController.CurrentSelectedCar = car;
                break;
            default:
                // An ownership value this version never writes: leave the garage as it is.
                break;
        }
    }

    public int Owned(int car) => host.Store.GetInt(StoreKeys.Car(car), 0);

    public void MarkOwned(int car) => host.Store.SetInt(StoreKeys.Car(car), 1);

    /// <summary>Buys the car shown, if the coins reach: the coins and the car reach the disk in one write.</summary>
    public void Buy()
    {
        int n = MainMenuController.CurrentCar;
        int price = PriceOf(n);
        if (cash.Cash < price)
        {
            NotEnoughCash?.SetActive(true);
            host.Log.Info("Not Enough Cash");
            return;
        }

        host.Log.Info("Car Bought");
        cash.Cash -= price;

        // One write, so a crash cannot charge without the car.
        using (host.Store.BeginBatch())
        {
            host.Store.SetInt(StoreKeys.AvailableCash, cash.Stored);
            cash.Refresh();
            MarkOwned(n);
        }

        CarPurchaseButton?.SetActive(false);
        MainMenuController.CurrentSelectedCar = n;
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
        MainMenuController.CurrentCar = index;
        ShowPurchase(index);
    }

    private int PriceOf(int car)
    {
        if (car >= 0 && car < CarPrice.Count)
        {
            return CarPrice[car];
        }

        // A car without a price cannot be bought by accident.
        host.Log.Error("The garage has no price for car " + car.ToString(CultureInfo.InvariantCulture) + ".");
        return int.MaxValue;
    }
}
