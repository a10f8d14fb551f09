/*
 * Checks how the race controller sets up a scene from the menu's static choices: which level, car,
 * cameras and start area become active, and where the player goes when a choice does not fit. The
 * statics are read while the scene is created, so each test assigns them before RaceScene.Start
 * and then inspects the result. Further tests cover test mode, the banner, a race without an ad
 * manager and the cycling of cameras.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

/// <summary>
/// Shares the collection of the other tests that use process-wide statics, so they do not run in
/// parallel.
/// </summary>
[Collection(ProcessValues.Collection)]
public class GameControllerSetupTests
{
    /// <summary>
    /// Runs before each test case, so a level, car or banner set by an earlier one does not leak
    /// in.
    /// </summary>
    public GameControllerSetupTests() => ProcessValues.Reset();

    [Fact]
    public void Creation_activates_the_chosen_level_and_car_only()
    {
        MainMenuController.CurrentLevel = 2;
        MainMenuController.CurrentSelectedCar = 1;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 3, Cars = 3 });

        Assert.Equal([false, false, true], Array.ConvertAll(race.Levels, l => l.ActiveSelf));
        Assert.Equal([false, true, false], Array.ConvertAll(race.Cars, c => c.ActiveSelf));
        Assert.Same(race.Cars[1], race.GC.CurrentCar);
        Assert.Equal(2, race.GC.CurrentLevel);
        Assert.Equal(60, race.Runtime.Time.TargetFrameRate);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
        // Build index 1 is the race scene and 0 the menu, which is how the tests below tell a
        // played level from a rejected one.
        Assert.Equal(1, race.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void The_chosen_level_is_live_before_any_first_frame()
    {
        // The sound desk reads the current car at its first frame: the car must be chosen by then.
        MainMenuController.CurrentSelectedCar = 1;
        using RaceScene race = RaceScene.Start();

        // The sound manager's reference must be the child of car 1, not of car 0, which it would
        // be if the choice came later.
        Assert.Same(race.Cars[1].Transform.Find(SoundManager.CarSoundsName)!.GameObject, race.SM.CarSounds);
    }

    /// <summary>
    /// Index 18 is the last level, so 19 is the first value past it. That is also the value left
    /// behind by pressing next on the last level.
    /// </summary>
    [Theory]
    [InlineData(19)]
    [InlineData(25)]
    public void A_level_past_the_last_sends_the_player_to_the_menu(int level)
    {
        MainMenuController.CurrentLevel = level;
        using RaceScene race = RaceScene.Start();

        Assert.Equal(0, race.Runtime.Scenes.ActiveScene!.BuildIndex);
        // Being sent away must neither record progress nor ask for an ad.
        Assert.False(race.Runtime.Store.HasKey(StoreKeys.LevelsCompleted));
        Assert.Empty(race.Ads());
    }

    [Fact]
    public void The_last_level_index_is_played()
    {
        // The upper boundary: 18 is still played, given a scene that holds 19 level objects.
        MainMenuController.CurrentLevel = 18;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 19 });

        Assert.Equal(1, race.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.True(race.Levels[18].ActiveSelf);
    }

    /// <summary>
    /// With three levels the valid indexes are 0 to 2, so 3 is one too many and -1 one too few.
    /// Unlike an index past the last level, these also leave a log line.
    /// </summary>
    [Theory]
    [InlineData(3)]   // the scene holds fewer levels than the menu offers
    [InlineData(-1)]
    public void A_level_the_scene_does_not_hold_goes_to_the_menu_with_a_log_line(int level)
    {
        MainMenuController.CurrentLevel = level;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 3 });

        Assert.Equal(0, race.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Contains(race.Runtime.Log.Lines, l => l.StartsWith("No level object for level index " + level, StringComparison.Ordinal));
    }

    /// <summary>
    /// A bad car index falls back to car 0 and the race goes on, whereas a bad level index ends in
    /// the menu.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-3)]
    public void A_car_the_scene_does_not_hold_drives_car_0_with_a_log_line(int car)
    {
        MainMenuController.CurrentSelectedCar = car;
        using RaceScene race = RaceScene.Start(new RaceSetup { Cars = 2 });

        Assert.Same(race.Cars[0], race.GC.CurrentCar);
        Assert.True(race.Cars[0].ActiveSelf);
        Assert.Contains("No car object for car index " + car + "; driving car 0", race.Runtime.Log.Lines);
    }

    /// <summary>
    /// Pins the boundary from both sides: index 8 still shows the start area and 9 hides it.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(18, false)]
    public void The_start_area_is_hidden_from_level_index_9(int level, bool shown)
    {
        MainMenuController.CurrentLevel = level;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 19 });

        Assert.Equal(shown, race.StartingPoint.ActiveSelf);
    }

    [Fact]
    public void Test_mode_plays_the_controllers_own_level_and_leaves_the_cars_as_authored()
    {
        // The menu's choice is 0 and the controller's own test level is 1, so the active level
        // tells which of them was used.
        MainMenuController.CurrentLevel = 0;
        using RaceScene race = RaceScene.Start(new RaceSetup { Test = true, TestLevel = 1 });

        Assert.True(race.Levels[1].ActiveSelf);
        Assert.False(race.Levels[0].ActiveSelf);
        Assert.All(race.Cars, c => Assert.False(c.ActiveSelf));
        // Test mode chooses no car, so code that reads CurrentCar has to cope with null here.
        Assert.Null(race.GC.CurrentCar);
    }

    [Fact]
    public void The_banner_is_shown_only_when_the_ad_manager_made_one()
    {
        // The first scene is disposed before the second is built, so the two do not overlap.
        using (RaceScene race = RaceScene.Start())
        {
            Assert.Empty(race.Ads());
        }

        // The constructor's reset ran just once for this test, so the statics are cleared again
        // between its two scenes.
        ProcessValues.Reset();
        var networks = new AdNetworks(new SimulatedAdSettings(), new ManualAdThread());
        // The banner has to exist before the scene starts, because the request is made during
        // creation.
        AdManager.bannerView = networks.Kelto.CreateBanner("banner", KeltoAdSize.Banner, KeltoAdPosition.Top);
        using RaceScene withBanner = RaceScene.Start();

        Assert.Equal([nameof(AdManager.OnClickShowBanner)], withBanner.Ads());
    }

    [Fact]
    public void Without_an_ad_manager_the_race_runs_and_asks_for_nothing()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { AdManager = false });
        // Both operations would ask for an ad if there were a manager. The next level must still
        // load, which takes the frame run below.
        race.GC.PauseGame();
        race.GC.OnClickNextLevel();
        race.Runtime.RunFrame();

        Assert.Equal(1, race.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Empty(race.Ads());
    }

    [Fact]
    public void ChangeCamera_cycles_and_wraps()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.ChangeCamera();
        Assert.Equal([false, true, false], Array.ConvertAll(race.Cameras, c => c.ActiveSelf));
        // Two more steps go from camera 1 to 2 and then wrap from 2 to 0.
        race.GC.ChangeCamera();
        race.GC.ChangeCamera();
        Assert.Equal(0, race.GC.currCam);
        Assert.Equal([true, false, false], Array.ConvertAll(race.Cameras, c => c.ActiveSelf));
    }

    [Fact]
    public void The_chase_camera_and_the_camera_list_take_the_chosen_car()
    {
        MainMenuController.CurrentSelectedCar = 1;
        using RaceScene race = RaceScene.Start(new RaceSetup { CarViews = true });
        AttachedCameras views = race.Cars[1].GetComponent<AttachedCameras>()!;

        Assert.Same(race.Cars[1], race.GC.VCC!.playerCar);
        // Slot 0 keeps the scene's chase camera, while slots 1 and 2 are taken over by the chosen
        // car's own views.
        Assert.Same(race.Cameras[0], race.GC.Cameras[0]);
        Assert.Same(views.FrontCamera, race.GC.Cameras[1]);
        Assert.Same(views.SideCamera, race.GC.Cameras[2]);

        // Stepping to slot 1 must switch on the car's front camera, which proves that the replaced
        // list is the one in use.
        race.GC.ChangeCamera();
        Assert.True(views.FrontCamera!.ActiveSelf);
        Assert.False(race.Cameras[0].ActiveSelf);
    }

    [Fact]
    public void ChangeCamera_with_no_cameras_does_nothing()
    {
        using RaceScene race = RaceScene.Start();
        // An empty list leaves no camera to step to, so the index has to stay at 0 without an
        // exception.
        race.GC.Cameras = [];
        race.GC.ChangeCamera();
        Assert.Equal(0, race.GC.currCam);
    }
}
