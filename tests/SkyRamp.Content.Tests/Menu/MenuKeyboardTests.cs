/*
 * Plays the menu with simulated keys and gamepad buttons, and follows MenuFocus to see which
 * control would be chosen next. The tests walk through the garage, the level grid and the exit
 * dialog, checking focus, visible panels and, for the dialog, the time scale. Two of them run both
 * with and without QuickTaps, which has to be set before the first tap. Because the focus carries
 * over from step to step, the order of taps is part of each test.
 */
using SkyRamp.Content.Scenes.Menu;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>The menu without a mouse: arrows or the pad's cross move the focus, Enter or south chooses, Backspace or east goes back, Escape is the back key; keys tapped between two frames work as well as longer presses.</summary>
[Collection(ProcessValues.Collection)]
public sealed class MenuKeyboardTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Arrows_and_Enter_reach_the_garage_and_the_next_car_and_Backspace_comes_back(bool quickTaps)
    {
        using var rig = new MenuRig().Started();
        rig.QuickTaps = quickTaps;
        MenuFocus focus = rig.Runtime.FindComponent<MenuFocus>()!;
        Assert.Equal("PlayButton", focus.Focused!.ControlName);
        rig.Tap(Key.Down);
        Assert.Equal("GarageButton", focus.Focused!.ControlName);
        rig.Tap(Key.Enter);
        Assert.True(rig.Object("GaragePanel").ActiveSelf);
        Assert.Equal("NextCar", focus.Focused!.ControlName);
        rig.Tap(Key.Enter);
        Assert.True(rig.Menu.Cars[1].ActiveSelf);

        // From the next-car arrow, left crosses the car to the previous-car arrow.
        rig.Tap(Key.Left);
        Assert.Equal("PreviousCar", focus.Focused!.ControlName);
        rig.Tap(Key.Backspace);
        Assert.True(rig.Object("MainPanel").ActiveSelf);
        Assert.Null(rig.Runtime.Find("GaragePanel"));
        // Going back puts the focus on the play button, not on the garage button that opened the
        // panel.
        Assert.Equal("PlayButton", focus.Focused!.ControlName);

        // The frame is drawn round the focused button.
        UiRectangle button = focus.Focused.GameObject.GetComponent<UiRect>()!.CanvasRect;
        UiRectangle top = rig.Object("FocusEdge0").GetComponent<UiRect>()!.CanvasRect;
        // Only one of the frame's edges is checked: it has to begin before the button's corner and
        // reach past its right side.
        Assert.True(top.X < button.X && top.Y < button.Y && top.X + top.Width > button.X + button.Width);
    }

    [Fact]
    public void The_gamepad_moves_through_the_level_grid_and_starts_the_level_in_focus()
    {
        using var rig = new MenuRig(stored: s => s.Set(Game.Race.StoreKeys.LevelsCompleted, 19)).Started();
        MenuFocus focus = rig.Runtime.FindComponent<MenuFocus>()!;
        rig.Tap(GamepadButton.South);
        rig.CloseAds();
        Assert.Equal("Level1", focus.Focused!.ControlName);
        rig.Tap(GamepadButton.DPadRight);
        rig.Tap(GamepadButton.DPadDown);
        // Right goes from Level1 to Level2 and down adds a row of seven, which gives Level9.
        Assert.Equal("Level9", focus.Focused!.ControlName);
        rig.Tap(GamepadButton.South);
        // The button names count from one and CurrentLevel from zero, so Level9 is 8.
        Assert.Equal(8, Game.Menu.MainMenuController.CurrentLevel);
        Assert.True(rig.Object("LevelLoadingPanel").ActiveSelf);
        // Nothing may hold the focus while the level loads, so a further press has no button to
        // choose.
        Assert.Null(focus.Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_opens_the_exit_dialog_over_a_stopped_game_and_Enter_on_keep_playing_resumes(bool quickTaps)
    {
        using var rig = new MenuRig().Started();
        rig.QuickTaps = quickTaps;
        // The garage is opened first so that the test can show the dialog returning to the panel
        // it covered.
        rig.Click("GarageButton");
        rig.Tap(Key.Escape);
        rig.CloseAds();
        Assert.True(rig.Object("ExitDialog").ActiveSelf);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        MenuFocus focus = rig.Runtime.FindComponent<MenuFocus>()!;
        // The focus starts on the answer that keeps playing, so Enter alone cannot quit. It also
        // has to work while the time scale is 0.
        Assert.Equal("ExitNo", focus.Focused!.ControlName);
        rig.Tap(Key.Enter);
        Assert.Null(rig.Runtime.Find("ExitDialog"));
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(rig.Object("GaragePanel").ActiveSelf);
        Assert.False(rig.Runtime.QuitRequested);

        // The pad's back button is the back key too.
        rig.Tap(GamepadButton.Back);
        rig.CloseAds();
        Assert.True(rig.Object("ExitDialog").ActiveSelf);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        rig.Tap(Key.Right);
        Assert.Equal("ExitYes", focus.Focused!.ControlName);
        rig.Tap(Key.Enter);
        // Quitting is only a request on the runtime, which the test can read without the process
        // ending.
        Assert.True(rig.Runtime.QuitRequested);
    }
}
