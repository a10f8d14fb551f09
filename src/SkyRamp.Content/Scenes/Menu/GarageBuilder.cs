/*
 * Builds the garage panel and its cash notice, and works out the text and bar lengths that the
 * garage card shows. Build lays out the widgets, leaves the ones that are wired elsewhere in the
 * MenuScreens it is given, and hands the card's parts to a GarageInfo on the panel. Describe fills
 * that GarageInfo once with a name, a counter and bar fractions per car, and GarageInfo then picks
 * among them by the index of the active display car. MenuBindings reads the same MenuScreens, so
 * both build methods have to run before it.
 */
using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The garage over the turntable: the car's card on the left (name, handling bars, owned badge),
/// arrows either side of the car, the buy button with the price under it, and the way to the race.
/// The "not enough cash" notice sits over it all until its button closes it.
/// </summary>
internal static class GarageBuilder
{
    /// <summary>
    /// Centre of both the card and the race button; both are 420 wide, so their edges line up.
    /// </summary>
    private const float CardX = 250f;
    private const float BarWidth = 220f;
    /// <summary>
    /// The order has to match the values of each row in Describe, and the length sets how many bars
    /// are built. A name added here without a value there makes Describe index past the end of the
    /// row.
    /// </summary>
    private static readonly string[] Figures = ["SPEED", "ACCELERATION", "HANDLING"];

    /// <summary>
    /// The two lists are paired by position: the car data at index 2 describes the display car at
    /// index 2, so they need the same order.
    /// </summary>
    public static MenuPage Build(GameObject canvas, MenuScreens screens, IReadOnlyList<CarData> cars, List<GameObject> displayCars)
    {
        GameObject panel = UiKit.Full(canvas, "GaragePanel");
        screens.GaragePanel = panel;
        screens.GarageBack = MenuKit.Back(panel, "GarageBack");
        UiKit.Plated(MenuKit.Heading(panel, "GARAGE", MenuKit.TopLeft, new Vector2(315f, 52f), 160f, 36f));
        screens.GarageCash = MenuKit.Balance(panel, "Balance", out _);

        GameObject card = UiKit.Node(panel, "CarCard", MenuKit.TopLeft, new Vector2(0.5f, 0f), new Vector2(CardX, 150f), new Vector2(420f, 330f));
        UiKit.Image(card, UiKit.Panel with { A = 0.85f }, catchesPointer: false);
        UiText counter = UiKit.Text(card, "Counter", "", 20f, MenuKit.TopLeft, new Vector2(210f, 28f), new Vector2(380f, 30f), TextAlignment.MiddleLeft);
        counter.Color = MenuKit.Muted;
        UiText name = UiKit.Text(card, "CarName", "", 44f, MenuKit.TopLeft, new Vector2(210f, 70f), new Vector2(380f, 56f), TextAlignment.MiddleLeft, bold: true);

        var bars = new UiRect[Figures.Length];
        for (int k = 0; k < Figures.Length; k++)
        {
            // Rows start at 130, 182 and 234, with each track 24 lower, so the last track is
            // centred at 258. A fourth row would put its track at 310, on top of the badges
            // centred at 296.
            float y = 130f + (k * 52f);
            UiText label = UiKit.Text(card, Figures[k], Figures[k], 18f, MenuKit.TopLeft, new Vector2(210f, y), new Vector2(380f, 24f), TextAlignment.MiddleLeft);
            label.Color = MenuKit.Muted;
            GameObject track = UiKit.Node(card, Figures[k] + "Track", MenuKit.TopLeft, new Vector2(0f, 0.5f), new Vector2(20f, y + 24f), new Vector2(BarWidth + 160f, 12f));
            UiKit.Image(track, new Color(0.2f, 0.23f, 0.3f, 1f), catchesPointer: false);
            // Anchored and pivoted at the left edge, so when GarageInfo changes the width the bar
            // grows to the right only.
            GameObject fill = UiKit.Node(track, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarWidth + 160f, 12f));
            UiKit.Image(fill, UiKit.Gold, catchesPointer: false);
            bars[k] = fill.GetComponent<UiRect>()!;
        }

        GameObject owned = UiKit.Node(card, "OwnedBadge", MenuKit.TopLeft, MenuKit.Centre, new Vector2(110f, 296f), new Vector2(180f, 40f));
        UiKit.Image(owned, MenuKit.Go, catchesPointer: false);
        UiKit.Text(owned, "Label", "OWNED", 22f, MenuKit.Centre, Vector2.Zero, new Vector2(180f, 40f), bold: true);

        // Takes the same spot as the owned badge. GarageInfo shows one or the other by whether the
        // buy button is active.
        GameObject forSale = UiKit.Node(card, "ForSaleBadge", MenuKit.TopLeft, MenuKit.Centre, new Vector2(110f, 296f), new Vector2(180f, 40f));
        UiKit.Image(forSale, UiKit.ButtonQuiet, catchesPointer: false);
        UiKit.Text(forSale, "Label", "FOR SALE", 22f, MenuKit.Centre, Vector2.Zero, new Vector2(180f, 40f), bold: true).Color = UiKit.Gold;
        forSale.SetActive(false);

        screens.PreviousCar = MenuKit.Button(panel, "PreviousCar", "\u2190", MenuKit.TopLeft, new Vector2(620f, 380f), new Vector2(84f, 84f), UiKit.ButtonQuiet, 44f);
        screens.NextCar = MenuKit.Button(panel, "NextCar", "\u2192", MenuKit.TopLeft, new Vector2(1220f, 380f), new Vector2(84f, 84f), UiKit.ButtonQuiet, 44f);

        screens.Buy = MenuKit.Button(panel, "BuyButton", "", MenuKit.TopLeft, new Vector2(940f, 620f), new Vector2(340f, 80f), UiKit.Gold, 24f);
        // The button's own centred label gives way to a caption on the left and a price on the
        // right. The lookup is by name, so a button without a "Label" child would fail here.
        screens.Buy.GameObject.Transform.Find("Label")!.GameObject.SetActive(false);
        UiText buyCaption = UiKit.Text(screens.Buy.GameObject, "Caption", "BUY FOR", 24f, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(130f, 40f), TextAlignment.MiddleLeft, bold: true);
        buyCaption.Color = MenuKit.Ink;
        screens.Price = UiKit.Text(screens.Buy.GameObject, "CarPricetxt", "$0", 36f, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(180f, 50f), TextAlignment.MiddleRight, bold: true);
        screens.Price.Color = MenuKit.Ink;

        screens.GarageRace = MenuKit.Button(panel, "GarageRace", "RACE  \u25B6", MenuKit.TopLeft, new Vector2(CardX, 620f), new Vector2(420f, 80f), UiKit.Button, 36f);

        GarageInfo info = panel.AddComponent<GarageInfo>();
        info.Cars.AddRange(displayCars);
        info.BuyButton = screens.Buy.GameObject;
        info.CarName = name;
        info.Counter = counter;
        info.OwnedBadge = owned;
        info.ForSaleBadge = forSale;
        info.Bars = bars;
        // Has to equal the track's width (220 + 160 = 380), so that a figure of 1 fills the track
        // exactly.
        info.BarWidth = BarWidth + 160f;
        Describe(info, cars);

        // Keyboard and gamepad focus moves only among the buttons listed here, and falls back to
        // the first pressable one in this order.
        MenuPage page = panel.AddComponent<MenuPage>().With(screens.GarageRace, screens.PreviousCar, screens.NextCar, screens.Buy, screens.GarageBack);
        page.Default = screens.NextCar;
        page.Back = screens.GarageBack;
        panel.SetActive(false);
        return page;
    }

    /// <summary>The notice shown when the balance is below the price; its button closes it.</summary>
    public static MenuPage NotEnoughCash(GameObject canvas, MenuScreens screens)
    {
        // The whole notice is kept for switching on and off, while its text and button go on the
        // inner box.
        GameObject notice = UiKit.PanelBox(canvas, "NotEnoughCash", "NOT ENOUGH CASH", new Vector2(620f, 330f), out GameObject box);
        UiText text = UiKit.Text(box, "Hint", "Win races, or watch a video in the main menu for +$500.", 24f, MenuKit.Centre, new Vector2(0f, -10f), new Vector2(540f, 70f));
        text.Wrap = true;
        text.Color = MenuKit.Muted;
        screens.NotEnoughCash = notice;
        screens.NotEnoughCashOk = MenuKit.Button(box, "NotEnoughCashOk", "OK", MenuKit.Centre, new Vector2(0f, 95f), new Vector2(240f, 70f), UiKit.Button);
        MenuPage page = notice.AddComponent<MenuPage>().With(screens.NotEnoughCashOk);
        // The only button is also the back button, so Backspace or the pad's east button closes
        // the notice as OK does.
        page.Back = screens.NotEnoughCashOk;
        return page;
    }

    /// <summary>Each figure is placed between the weakest and the strongest car, so the bars tell the cars apart.</summary>
    private static void Describe(GarageInfo info, IReadOnlyList<CarData> cars)
    {
        int n = cars.Count;
        var raw = new float[n][];
        for (int i = 0; i < n; i++)
        {
            CarData c = cars[i];
            // Top speed, torque per unit of mass, and steering angle scaled by sideways grip. Mass
            // counts as at least 1, so a zero mass cannot divide by zero.
            raw[i] = [c.MaxSpeed, c.MaxTorque / MathF.Max(c.Mass, 1f), c.MaxSteer * c.SidewaysFriction.ExtremumValue * c.SidewaysFriction.Stiffness];
        }

        info.Names = new string[n];
        info.Counters = new string[n];
        info.Figures = new float[n][];
        for (int i = 0; i < n; i++)
        {
            info.Names[i] = cars[i].Name.ToUpperInvariant();
            // Counts from 1 for the player: index 2 of 7 cars gives "CAR 3 / 7".
            info.Counters[i] = string.Create(CultureInfo.InvariantCulture, $"CAR {i + 1} / {n}");
            info.Figures[i] = new float[Figures.Length];
            for (int k = 0; k < Figures.Length; k++)
            {
                // The range takes in the car itself, so its own value lies between low and high
                // and t stays within 0 to 1.
                float low = float.MaxValue;
                float high = float.MinValue;
                for (int j = 0; j < n; j++)
                {
                    low = MathF.Min(low, raw[j][k]);
                    high = MathF.Max(high, raw[j][k]);
                }

                // When the cars all tie, or there is just one, the range is zero; the bar is then
                // full instead of dividing by zero.
                float t = high > low ? (raw[i][k] - low) / (high - low) : 1f;
                // The weakest car still gets a quarter of the bar. Speeds of 40, 50 and 60 give t
                // of 0, 0.5 and 1, figures of 0.25, 0.625 and 1, and widths of 95, 237.5 and 380.
                info.Figures[i][k] = 0.25f + (0.75f * t);
            }
        }
    }
}
