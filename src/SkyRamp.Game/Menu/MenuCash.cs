using System.Globalization;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The coins as the menu shows them on its three labels, and reward coins already credited to the
/// store but not yet counted up on the labels: the store is credited at the grant, so a quit during
/// the count-up loses nothing. The garage and the reward coins both go through it.
/// </summary>
public sealed class MenuCash
{
    public UiText? AvailableCashtxt;
    public UiText? AvailableCashtxt2;
    public UiText? AvailableCashtxt3;

    /// <summary>The amount on the labels.</summary>
    public int Cash;

    /// <summary>Credited to the store, still to be counted up.</summary>
    public int Pending { get; private set; }

    /// <summary>What the store holds: the labels' amount and what is still to be counted up.</summary>
    public int Stored => Cash + Pending;

    public void Credit(int coins) => Pending += coins;

    /// <summary>Moves <paramref name="coins"/> of the credited coins onto the labels.</summary>
    public void CountUp(int coins)
    {
        Cash += coins;
        Pending -= coins;
        Refresh();
    }

    public void Refresh()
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
}
