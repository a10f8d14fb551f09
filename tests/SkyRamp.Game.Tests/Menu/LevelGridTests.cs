/*
 * Checks what the level grid and the coin labels show when the menu starts from given stored
 * values, and what a later start resets. Each row of Grids pairs stored keys and the test-build
 * switch with the expected label and stars per button; the start-up test compares all five buttons
 * and the balance with it. The remaining tests cover the static values that pass between menu and
 * race, and the star and lock operations of a single ButtonRef.
 */
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.MainMenu;

[Collection(ProcessValues.Collection)]
public class LevelGridTests
{
    public LevelGridTests() => ProcessValues.Reset();

    // Per button: null = locked (label and stars as the scene has them), else the label and the lit stars.
    public static TheoryData<(string, int)[], bool, (string, int)?[], int> Grids => new()
    {
        // A fresh store: only the first level, no star.
        { [], false, [("1", 0), null, null, null, null], 0 },
        { [("LevelsCompleted", 4), ("Level_1_Stars", 3), ("Level_2_Stars", 1), ("Level_3_Stars", 2), ("Level_5_Stars", 3)], false,
          [("1", 3), ("2", 1), ("3", 2), ("4", 0), null], 0 },
        // Values from nowhere leave the stars alone.
        { [("LevelsCompleted", 2), ("Level_1_Stars", 4), ("Level_2_Stars", -1)], false, [("1", 0), ("2", 0), null, null, null], 0 },
        { [("LevelsCompleted", 0), ("Level_1_Stars", 3)], false, [null, null, null, null, null], 0 },
        { [("LevelsCompleted", -3)], false, [null, null, null, null, null], 0 },
        { [("LevelsCompleted", 25)], false, [("1", 0), ("2", 0), ("3", 0), ("4", 0), ("5", 0)], 0 },
        // The test build opens everything and is rich, unless the store says otherwise.
        { [], true, [("1", 0), ("2", 0), ("3", 0), ("4", 0), ("5", 0)], 100000 },
        { [("LevelsCompleted", 2), ("AvailableCash", 7)], true, [("1", 0), ("2", 0), null, null, null], 7 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Start_up_lays_out_the_grid_and_the_balance_from_the_store((string, int)[] stored, bool testBuild, (string, int)?[] expected, int cash)
    {
        using MenuScene menu = MenuScene.Start(stored, testBuild);
        // Buttons count from 0 and levels from 1, so button k carries the label k + 1 once it is
        // open.
        for (int k = 0; k < expected.Length; k++)
        {
            ButtonRef b = menu.Buttons[k];
            bool locked = expected[k] == null;
            Assert.Equal(locked, b.LevelLock!.ActiveSelf);
            // A locked button is switched off as a button and as an image, so it can neither be
            // clicked nor drawn while its lock shows.
            Assert.Equal(!locked, b.GameObject.GetComponent<UiButton>()!.Enabled);
            Assert.Equal(!locked, b.GameObject.GetComponent<UiImage>()!.Enabled);
            // The question mark is the scene's own text; start-up must leave it on locked buttons.
            Assert.Equal(locked ? "?" : expected[k]!.Value.Item1, b.Leveltxt!.Text);
            int lit = b.StarsOn.Count(s => s.ActiveSelf);
            Assert.Equal(locked ? 0 : expected[k]!.Value.Item2, lit);
            // The empty marks stay on for locked and open levels alike; earned stars light up in
            // addition and do not replace them.
            Assert.All(b.StarsOff, s => Assert.True(s.ActiveSelf));
        }

        Assert.Equal(["$" + cash, "$" + cash, "$" + cash], menu.CashLabels());
        Assert.Equal(cash, menu.Menu.Cash);
        Assert.Equal(1f, menu.Runtime.Time.TimeScale);
        Assert.False(menu.Runtime.Store.HasKey("EngineSound")); // start-up writes nothing
    }

    [Fact]
    public void Start_up_resets_the_time_scale_and_the_car_to_drive_but_keeps_the_level_and_shown_car()
    {
        using MenuScene menu = MenuScene.Start([("Car2", 1)]);

        // A race paused at time scale 0 hands over to the menu, having played level 7 with car 2.
        menu.Runtime.Time.TimeScale = 0f;
        MainMenuController.CurrentLevel = 7;
        MainMenuController.CurrentCar = 2;
        MainMenuController.CurrentSelectedCar = 2;
        // Loading the menu scene again runs its start-up with the statics just set, as when a race
        // ends.
        menu.Runtime.Scenes.Load(0);
        menu.Rig.Step(2);

        Assert.Equal(1f, menu.Runtime.Time.TimeScale);
        // The car to drive falls back to 0 while the shown car stays 2: these are two separate
        // values, and only the first is reset.
        Assert.Equal(0, MainMenuController.CurrentSelectedCar);
        Assert.Equal(7, MainMenuController.CurrentLevel);
        Assert.Equal(2, MainMenuController.CurrentCar);
        Assert.False(menu.Menu.CarPurchaseButton!.ActiveSelf);
    }

    [Fact]
    public void Button_operations_never_hide_an_earned_star_and_SetNoStar_shows_the_empty_marks()
    {
        using MenuScene menu = MenuScene.Start([("LevelsCompleted", 1), ("Level_1_Stars", 2)]);
        ButtonRef b = menu.Buttons[0];
        // The level has two stars lit at the start. Setting one or none only adds, so the count
        // must still be 2 after these calls.
        b.Set1Star();
        b.Set0Star();
        b.LockLevel();
        Assert.Equal(2, b.StarsOn.Count(s => s.ActiveSelf));
        Assert.True(b.LevelLock!.ActiveSelf);
        // The marks are on from the start, so they are hidden first; otherwise the check after
        // SetNoStar would pass without it doing anything.
        b.StarsOff.ForEach(s => s.SetActive(false));
        b.SetNoStar();
        // SetNoStar also takes off the lock that LockLevel put on, so the order of the two calls
        // decides which state the button ends in.
        Assert.False(b.LevelLock.ActiveSelf);
        Assert.All(b.StarsOff, s => Assert.True(s.ActiveSelf));
    }
}
