using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The garage's card for the car on the turntable: its name, its place in the line-up, a bar per
/// handling figure, and whether it is the player's or still for sale. It follows whichever display
/// car is shown and whether the buy button is up, so it agrees with the controller however the car
/// changed (browsing, buying, the menu's start). Texts are made once; a change only swaps them.
/// </summary>
internal sealed class GarageInfo : Behaviour
{
    public List<GameObject> Cars { get; } = [];

    public GameObject? BuyButton { get; set; }

    public UiText? CarName { get; set; }

    public UiText? Counter { get; set; }

    public GameObject? OwnedBadge { get; set; }

    public GameObject? ForSaleBadge { get; set; }

    /// <summary>The bars' fills, one per figure; each fill's full width is <see cref="BarWidth"/>.</summary>
    public UiRect[] Bars { get; set; } = [];

    public float BarWidth { get; set; } = 200f;

    /// <summary>Per car, its name and the counter text ("3 / 7").</summary>
    public string[] Names { get; set; } = [];

    public string[] Counters { get; set; } = [];

    /// <summary>Per car, one value from 0 to 1 per bar.</summary>
    public float[][] Figures { get; set; } = [];

    private int shownCar = -1;
    private int shownOwned = -1;

    protected override void OnLateFrame()
    {
        int car = ShownCar();
        int owned = BuyButton != null && BuyButton.ActiveSelf ? 0 : 1;
        if (car == shownCar && owned == shownOwned)
        {
            return;
        }

        shownCar = car;
        shownOwned = owned;
        OwnedBadge?.SetActive(owned == 1 && car >= 0);
        ForSaleBadge?.SetActive(owned == 0 && car >= 0);
        if (car < 0 || car >= Names.Length)
        {
            return;
        }

        if (CarName != null)
        {
            CarName.Text = Names[car];
        }

        if (Counter != null)
        {
            Counter.Text = Counters[car];
        }

        for (int k = 0; k < Bars.Length && k < Figures[car].Length; k++)
        {
            Bars[k].SizeDelta = new Vector2(BarWidth * Figures[car][k], Bars[k].SizeDelta.Y);
        }
    }

    private int ShownCar()
    {
        for (int k = 0; k < Cars.Count; k++)
        {
            if (Cars[k].ActiveSelf)
            {
                return k;
            }
        }

        return -1;
    }
}
