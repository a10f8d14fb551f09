/*
 * Drives the menu and a race through MenuRig and asks GameContent at each stage which levels it
 * holds. The first test follows one level from its button to the running race and checks that the
 * same built object is used throughout. The second finishes the first level by hand and checks
 * whether the next one gets built. Levels are counted from zero here, so the Level7 button stands
 * for level 6.
 */
using SkyRamp.Content.Levels;
using SkyRamp.Content.Scenes;
using SkyRamp.Content.Scenes.Menu;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>
/// Only the levels about to be raced are built, and each is built before its load needs it: the
/// one the loading screen names while it shows, the next one while the result panel shows.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class LevelPreparationTests
{
    [Fact]
    public void The_loading_screen_starts_building_the_level_it_names_and_the_race_gets_that_build()
    {
        using var rig = new MenuRig(stored: s => s.Set(StoreKeys.LevelsCompleted, 20)).Started();
        GameContent content = ((MenuScene)rig.Builders[GameScenes.MenuBuildIndex]).Content;
        rig.Click("PlayButton");
        rig.CloseAds();
        Assert.False(content.HoldsLevel(6));

        rig.Click("Level7");
        rig.Step();
        Assert.True(content.HoldsLevel(6));
        Assert.False(content.HoldsLevel(7));
        // Taken only after HoldsLevel has confirmed the build, so this reference is the early
        // build that the race must reuse.
        LevelAssets built = content.Level(6);

        rig.StepSeconds(MainMenuController.LoadDelaySeconds + 0.1f);
        rig.CloseAds();
        GameController gc = rig.Runtime.FindComponent<GameController>()!;
        Assert.Equal(6, gc.CurrentLevel);
        Assert.Same(built, content.Level(6));
        // Slots of levels that are not built stay null, so a count of one shows that the race made
        // no others.
        Assert.Equal(1, gc.Levels.Count(l => l is not null));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_finished_race_in_the_window_starts_building_the_next_level(bool window, bool nextBuilt)
    {
        using var rig = new MenuRig(soundsInBackground: window).Started().RaceFromMenu(1);
        GameContent content = ((MenuScene)rig.Builders[GameScenes.MenuBuildIndex]).Content;
        GameController gc = rig.Runtime.FindComponent<GameController>()!;
        rig.Click("SkipButton");
        rig.StepSeconds(5f);
        // Five seconds into the race the next level is still not built, so a build seen later was
        // set off by the finish.
        Assert.False(content.HoldsLevel(1));

        var relays = new List<TriggerEnterExitEvents>();
        gc.Levels[0]!.GetComponentsInChildren(relays, includeInactive: true);
        // The finish trigger is found by the operation it is bound to, not by an object name.
        // Sending it the car's collider ends the race without driving the course.
        TriggerEnterExitEvents finish = relays.Find(r => r.OnTriggerEnterEvents.Bindings.Any(b => b.Operation == nameof(GameController.OnFinishLine)))!;
        finish.GameObject.SendTriggerEnter(gc.CurrentCar!.GetComponent<BoxCollider>()!);
        rig.Step(2);
        Assert.Equal(RacePhase.Finished, gc.Phase);
        Assert.Equal(nextBuilt, content.HoldsLevel(1));
        Assert.True(content.HoldsLevel(0));
    }
}
