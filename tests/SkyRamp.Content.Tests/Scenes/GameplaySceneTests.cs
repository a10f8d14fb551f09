/*
 * Runs the real gameplay scene in a headless runtime at 1/60 s a frame and checks the race from
 * the flyover to its end. Each test calls Start, which puts the level and car into the menu's
 * static fields and builds a runtime whose first scene is the gameplay scene. It then runs frames
 * until the GameController is up, and acts through button clicks, trigger messages sent by hand, a
 * key press or direct calls. Results are read from the controller, the scene objects and the
 * runtime's systems. Because the choice is static, Start resets the process-wide values first.
 */
using System.Numerics;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Scenes;
using SkyRamp.Content.Tests.Support;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Game.Vehicle;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// Scene 1 built for every shipped level: the bindings hold (they are checked while building), the
/// race controller brings up the chosen level and car, and the level carries its checkpoints in
/// course order, a finish, a fall zone under every gap and its flyover points.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class GameplaySceneTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance of the class for each test case: the content is
    /// loaded once and shared, so no test may change it.
    /// </summary>
    private static readonly GameContent Content = GameScenes.LoadContent(null);

    [Theory]
    [MemberData(nameof(ShippedLevels.Indices), MemberType = typeof(ShippedLevels))]
    public void The_gameplay_scene_comes_up_on_each_level_with_its_course_pieces(int levelIndex)
    {
        // Spreads the cars over the levels without running every pair. With 7 cars, level 8 is
        // driven by car 1, and the 19 levels reach each car at least twice.
        int carIndex = levelIndex % Content.Library.Cars.Count;
        using Runtime runtime = Start(levelIndex, carIndex);
        runtime.RunFrames(3);

        GameController gc = runtime.FindComponent<GameController>()!;
        Assert.Equal(Content.Library.Levels.Count, gc.Levels.Length);
        Assert.Equal(Content.Library.Cars.Count, gc.Cars.Length);
        for (int i = 0; i < gc.Levels.Length; i++)
        {
            // Only the raced level is built, and it is the one shown.
            Assert.Equal(i == levelIndex, gc.Levels[i] is { ActiveSelf: true });
            // The array has a slot for each shipped level, but the slots of levels not raced stay
            // null, so code that walks it has to expect null.
            Assert.Equal(i == levelIndex, gc.Levels[i] is not null);
        }

        Assert.Same(gc.Cars[carIndex], gc.CurrentCar);
        // Cars differ from levels here: all of them exist in the scene, and those not chosen are
        // merely inactive.
        Assert.All(gc.Cars, c => Assert.Equal(c == gc.CurrentCar, c!.ActiveSelf));

        GameObject level = gc.Levels[levelIndex]!;
        LevelAssets assets = Content.Level(levelIndex);
        CourseGeometry course = assets.Course;
        CheckPointController cpc = level.GetComponent<LevelSelectorScript>()!.CPC!;
        Assert.Equal(course.Checkpoints.Count, cpc.CP.Length);
        // Starts below zero so that a first checkpoint at distance 0 would still pass the strict
        // comparison.
        float last = -1f;
        for (int k = 0; k < cpc.CP.Length; k++)
        {
            // In course order: each one lies further along the centre line than the one before.
            float along = AlongCourse(course, cpc.CP[k]!.Transform.Position);
            Assert.True(along > last, $"checkpoint {k} of level {levelIndex} is out of course order");
            last = along;
            Assert.NotNull(cpc.CP[k]!.GameObject.GetComponent<BoxCollider>());
        }

        Assert.NotNull(cpc.LastCheckPoint);

        var relays = new List<TriggerEnterExitEvents>();
        level.GetComponentsInChildren(relays, includeInactive: true);
        // Relays are told apart by the name of the method they are bound to. Exactly one may
        // report the finish, or a single crossing could count twice.
        Assert.Single(relays, r => r.OnTriggerEnterEvents.Bindings.Any(b => b.Operation == nameof(GameController.OnFinishLine)));
        Assert.All(relays, r => Assert.Equal("Car", r.Activator));
        List<TriggerEnterExitEvents> falls = relays.FindAll(r => r.OnTriggerEnterEvents.Bindings.Any(b => b.Operation == nameof(GameController.RespawnCar)));
        foreach (CourseSection section in course.Layout.Sections)
        {
            if (section.Piece.Kind != PieceKind.Gap)
            {
                continue;
            }

            // A car that misses the landing drops into a zone right under the gap.
            CourseFrame middle = section.Evaluate(section.Piece.Length * 0.5f);
            // The probe sits 6 m under the lower edge of the gap, at the middle of its length.
            // With edges at heights 5 and 3 it lies at 3 - 6 = -3, so a zone set by the higher
            // edge alone could miss it.
            Vector3 below = middle.Position with { Y = MathF.Min(section.Start.Y, section.Evaluate(section.Piece.Length).Position.Y) - 6f };
            Assert.Contains(falls, r => Zone(r).Contains(below));
        }

        Assert.True(level.Transform.Find("Flyover")!.ChildCount >= 2);
    }

    [Fact]
    public void A_fall_into_a_zone_respawns_the_car_on_the_start_grid()
    {
        using Runtime runtime = Start(0, 0);
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        GameObject car = gc.CurrentCar!;
        var relays = new List<TriggerEnterExitEvents>();
        gc.Levels[0]!.GetComponentsInChildren(relays, includeInactive: true);
        TriggerEnterExitEvents fall = relays.Find(r => r.OnTriggerEnterEvents.Bindings.Any(b => b.Operation == nameof(GameController.RespawnCar)))!;

        car.Transform.Position += new Vector3(0f, -30f, 0f);
        // The trigger message is sent by hand, so the test depends on the relay and its binding
        // and not on the car really dropping into the zone.
        fall.GameObject.SendTriggerEnter(car.GetComponent<BoxCollider>()!);
        Assert.Equal(1f, gc.NumberOfRefreshedForCar);
        // The car was moved 30 m down, so being within 1 cm of the start pose can only come from
        // the respawn.
        Assert.True(Vector3.Distance(Content.Level(0).Course.CarStart.Position, car.Transform.Position) < 0.01f);
    }

    // The player's engine switch as stored by the menu (-1: never touched) -> the car's engine heard in the race.
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_engine_switch_reaches_every_engine_note_of_the_car_in_the_race(int stored, bool heard)
    {
        using Runtime runtime = Start(1, 2);
        // For -1 the key is left out of the store altogether, which checks the default: an engine
        // switch that was never stored counts as on.
        if (stored >= 0)
        {
            runtime.Store.SetInt(StoreKeys.EngineSound, stored);
        }

        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        runtime.Find("SkipButton")!.GetComponent<SkyRamp.Engine.UI.UiButton>()!.OnClick.Invoke();
        // Allows at most 600 frames, ten seconds of race time, for the lights; the result is false
        // if the go never comes.
        Assert.True(runtime.RunUntil(() => gc.GoGiven, 60 * 10));
        runtime.HeadlessInput!.Press(SkyRamp.Engine.Input.Key.Up);
        runtime.RunSeconds(3f);
        // The silent case would prove little with a parked car, so the car must be moving before
        // the sounds are judged.
        Assert.True(gc.CurrentCar!.GetComponent<Rigidbody>()!.Velocity.Length() > 5f, "the car did not drive off");

        // Every looping source on the car, its root's note as well as the package's layer under it;
        // the tyres' and the wind's loops are effects, under their own switch.
        var sources = new List<SkyRamp.Engine.Audio.AudioSource>();
        gc.CurrentCar.GetComponentsInChildren(sources, includeInactive: true);
        // Loops are sorted by their parent object: those under the RoadSounds child are left out,
        // and the rest are kept by clip name. A looping effect hung anywhere else on the car would
        // be taken for an engine.
        List<string> engines = sources.FindAll(s => s.Loop && s.Transform.Parent?.GameObject.Name != RoadSounds.ChildName).ConvertAll(s => s.Clip!.Name);
        Assert.Contains(gc.CurrentCar.GetComponent<SkyRamp.Engine.Audio.AudioSource>()!.Clip!.Name, engines);
        Assert.True(engines.Count >= 2, "the car should carry its note and the package's rumble");

        var playing = new List<string>();
        ((SkyRamp.Engine.Audio.HeadlessAudioBackend)runtime.GetSystem<SkyRamp.Engine.Audio.AudioSystem>().Backend).GetPlaying(playing);
        // The comparison works both ways: with the switch on each engine clip must be playing,
        // with it off none may be. Checking just one clip would miss a layer that ignores the
        // switch.
        foreach (string engine in engines)
        {
            Assert.True(heard == playing.Contains(engine), $"{engine} playing: {playing.Contains(engine)}, switch stored {stored}");
        }
    }

    [Fact]
    public void Skipping_the_flyover_shows_the_start_lights_then_the_driving_screen_and_the_countdown()
    {
        using Runtime runtime = Start(0, 0);
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        GameObject skip = runtime.Find("SkipButton")!;
        GameObject drive = runtime.Find("Canvas")!.Transform.Find("DriveHud")!.GameObject;
        Assert.True(skip.ActiveInHierarchy);
        Assert.False(drive.ActiveSelf);
        // The 200 seconds of this level's countdown shown as minutes and seconds: 3 * 60 + 20.
        Assert.Equal("3 : 20", gc.Timetxt!.Text);
        Assert.Equal(200f, gc.GameFinishTime);
        GameObject flyover = gc.Levels[0]!.Transform.Find("Flyover")!.GameObject;
        Assert.Same(flyover, gc.CurrentCamShow);
        runtime.RunSeconds(0.5f);
        Assert.True(flyover.Transform.Find("FlyoverCamera")!.GameObject.ActiveSelf);

        // The click goes through the button's own event, so the binding from the button to the
        // controller is tested too.
        skip.GetComponent<SkyRamp.Engine.UI.UiButton>()!.OnClick.Invoke();
        runtime.RunSeconds(0.5f);
        Assert.False(skip.ActiveSelf);
        Assert.True(gc.RaceStartLights!.ActiveSelf);
        Assert.True(drive.ActiveSelf);

        runtime.RunSeconds(5f);
        // The prefix takes in 3 : 19 down to 3 : 10. At least a second must have gone from 3 : 20,
        // yet the test is not tied to the exact length of the lights, which use up part of the 5.5
        // s since the skip.
        Assert.StartsWith("3 : 1", gc.Timetxt!.Text, StringComparison.Ordinal);
        Assert.False(gc.RaceStartLights.ActiveSelf);

        // The steering-mode button swaps the arrows for the wheel and back.
        Assert.Equal(GameController.Steering.Buttons, gc.steer);
        runtime.Find("ToWheel")!.GetComponent<SkyRamp.Engine.UI.UiButton>()!.OnClick.Invoke();
        Assert.Equal(GameController.Steering.Wheel, gc.steer);
        Assert.True(gc.SW!.GameObject.ActiveSelf);
        runtime.Find("ToButtons")!.GetComponent<SkyRamp.Engine.UI.UiButton>()!.OnClick.Invoke();
        Assert.Equal(GameController.Steering.Buttons, gc.steer);
        Assert.False(gc.SW.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_car_settles_on_the_start_grid_and_drives_off_down_the_first_straight(int carIndex)
    {
        using Runtime runtime = Start(0, carIndex);
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        GameObject car = gc.CurrentCar!;
        Vector3 start = car.Transform.Position;
        gc.OnClickSkipCamShow();
        // No gas is given during these 4.5 s, so any movement is the car settling or creeping.
        runtime.RunSeconds(4.5f);

        // Parked: it stands on its wheels where it was put, level and still.
        Assert.True(Vector3.Distance(start with { Y = 0f }, car.Transform.Position with { Y = 0f }) < 0.3f, $"crept to {car.Transform.Position}");
        // The distance check above leaves height out, so that sinking onto the wheels does not
        // count as creeping; height gets its own range here.
        Assert.InRange(car.Transform.Position.Y, 0.3f, CourseBuilder.CarHeight);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.99
        // allows a tilt of about 8 degrees.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.99f);

        // Gas down and gas up act as a held pedal: the throttle stays on through the 3 s between
        // the two calls.
        gc.Car_Gas_Down();
        runtime.RunSeconds(3f);
        gc.Car_Gas_Up();
        // The first straight of this level runs along +Z, so Z measures progress and X sideways
        // drift. The 14 m asked for in 3 s is a mean of about 4.7 m/s from a standing start.
        float travelled = car.Transform.Position.Z - start.Z;
        Assert.True(travelled > 14f, $"car {carIndex} went only {travelled} m in 3 s at full throttle");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 2f, $"car {carIndex} drifted to x = {car.Transform.Position.X}");
        Assert.InRange(car.Transform.Position.Y, 0.3f, CourseBuilder.CarHeight + 0.3f);
    }

    [Fact]
    public void The_driven_car_alone_casts_a_shadow_under_itself_on_the_road_and_over_a_jump()
    {
        using Runtime runtime = Start(0, 2);
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        gc.OnClickSkipCamShow();
        runtime.RunSeconds(2f);
        GameObject car = gc.CurrentCar!;
        var shadows = new List<BlobShadow>();
        runtime.FindComponents(shadows);
        BlobShadow shadow = Assert.Single(shadows); // the cars not chosen stay dark and cast no ray
        Assert.Same(car, shadow.GameObject);
        Assert.True(shadow.OnGround);

        GameObject patch = runtime.Find(car.Name + " Shadow")!;
        MeshRenderer drawn = patch.GetComponent<MeshRenderer>()!;
        Vector3 under = patch.Transform.Position;
        Assert.True(Vector3.Distance(under with { Y = 0f }, car.Transform.Position with { Y = 0f }) < 0.2f, $"shadow at {under}, car at {car.Transform.Position}");
        // The patch must lie below the car's origin by about its ride height; a smaller gap would
        // put it inside the body, a larger one under the road.
        Assert.InRange(car.Transform.Position.Y - under.Y, 0.2f, CourseBuilder.CarHeight + 0.1f);
        Assert.True(drawn.Enabled);
        // Kept as the yardstick for the fade below, which is judged against this value and not
        // against a fixed alpha.
        float onRoad = drawn.Material!.Color.A;
        Assert.True(onRoad > 0.3f, $"a car on the road casts a patch of alpha {onRoad}");

        // Lifted high above the road it fades, and far above it the patch goes.
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        // Being kinematic, the body is not pulled down by gravity, so the height set here still
        // holds when the frame is drawn. The two lifts add up: 6 m first, then 36 m.
        car.Transform.Position += new Vector3(0f, 6f, 0f);
        runtime.RunFrame();
        Assert.True(drawn.Material.Color.A < onRoad * 0.8f);
        car.Transform.Position += new Vector3(0f, 30f, 0f);
        runtime.RunFrame();
        Assert.False(drawn.Enabled);
    }

    [Fact]
    public void A_tour_watched_to_its_end_starts_the_race_by_itself()
    {
        using Runtime runtime = Start(3, 0);
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        GameObject flyover = gc.CurrentCamShow!;
        var tour = flyover.GetComponent<SkyRamp.Game.Cameras.LevelStartCameraMovement>()!;
        // The tour's expected length: one wait for each point, one more, and 0.2 s on top. With 4
        // points and a wait of 2 s that is 5 * 2 + 0.2 = 10.2 s, so the flyover is checked at
        // about 9.9 s, when it must still be on, and again at 10.9 s, when it must be gone.
        float seconds = 0.2f + ((tour.Points.Count + 1) * tour.waitime);
        runtime.RunSeconds(seconds - 0.3f);
        Assert.True(flyover.ActiveSelf);
        runtime.RunSeconds(1f);
        Assert.False(flyover.ActiveSelf);
        Assert.True(gc.RaceStartLights!.ActiveSelf);
    }

    [Fact]
    public void Crossing_the_finish_shows_the_result_panel_and_next_level_loads_the_next_one()
    {
        using Runtime runtime = Start(0, 0);
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        gc.OnClickSkipCamShow();
        runtime.RunSeconds(4.5f);
        GameObject finish = gc.Levels[0]!.Transform.Find("FinishLine")!.GameObject;
        // Sent by hand, so the course need not be driven. Only a few seconds of the countdown can
        // have passed, and such a finish is expected to pay $500 and show all the stars.
        finish.SendTriggerEnter(gc.CurrentCar!.GetComponent<BoxCollider>()!);
        runtime.RunFrames(1);

        GameObject panel = runtime.Find("LevelCompletePanel")!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(runtime.Find("Canvas")!.Transform.Find("DriveHud")!.GameObject.ActiveSelf);
        Assert.Equal("$500", gc.CashEarned!.Text);
        Assert.All(gc.Stars, s => Assert.True(s!.ActiveSelf));
        Assert.True(gc.LevelFinishCamera!.ActiveSelf);

        panel.Transform.Find("Box")!.Find("CompleteNext")!.GameObject.GetComponent<SkyRamp.Engine.UI.UiButton>()!.OnClick.Invoke();
        // The next scene needs frames to come up, so the new controller is looked up only after
        // these. A different object proves that the scene was built anew and not just switched
        // over.
        runtime.RunFrames(3);
        GameController next = runtime.FindComponent<GameController>()!;
        Assert.NotSame(gc, next);
        Assert.Equal(1, next.CurrentLevel);
        Assert.True(next.Levels[1]!.ActiveSelf);
        // Start resets these values as well, so a failure before this line does not pass the
        // choice on to the next test of this class.
        ProcessValues.Reset();
    }

    [Fact]
    public void Pause_freezes_the_race_behind_its_panel_and_resume_lets_it_run_again()
    {
        using Runtime runtime = Start(0, 0);
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        gc.OnClickSkipCamShow();
        runtime.RunSeconds(5f);
        Click(runtime, "PauseButton");
        GameObject panel = runtime.Find("PausePanel")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, runtime.Time.TimeScale);
        // Taken while the countdown is running, five seconds after the skip. Had the clock gone on
        // behind the panel, three more seconds would change the text.
        string shown = gc.Timetxt!.Text;
        runtime.RunSeconds(3f);
        Assert.Equal(shown, gc.Timetxt.Text);

        Click(runtime, "PauseResume");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, runtime.Time.TimeScale);
    }

    [Fact]
    public void Only_the_chosen_level_has_road_to_stand_on_and_zones_to_fall_into()
    {
        // Level 1 and level 0 both start at the origin; level 0's road beyond their shared first
        // straight must not be solid, nor its zones live, while level 1 is played.
        using Runtime runtime = Start(1, 0);
        runtime.RunFrames(2);
        CourseGeometry mine = Content.Level(1).Course;
        CourseGeometry other = Content.Level(0).Course;
        PhysicsWorld world = runtime.GetSystem<PhysicsSystem>().World(runtime.Scenes.ActiveScene!);
        int probed = 0;
        foreach (CourseFrame f in other.Line)
        {
            // Keeps only points that can tell the two levels apart. Points over a gap have no
            // road, and points within 30 m of the played course could hit its own road. The
            // remainder thins the rest to the first metre in every ten: 20.5 leaves 0.5 and is
            // kept, 23 leaves 3 and is skipped.
            if (f.OverGap || f.Distance % 10f > 1f || DistanceToLine(mine, f.Position) < 30f)
            {
                continue;
            }

            probed++;
            // The ray starts 3 m above the centre line and ends 3 m below it. Triggers count as
            // hits, so a live zone of the other level would show up as well as a solid road.
            Assert.False(world.Raycast(f.Position + (Vector3.UnitY * 3f), -Vector3.UnitY, 6f, out _, hitTriggers: true), $"level 0's road answers at {f.Distance} m");
        }

        // Without this the loop could skip every point and the test would pass having probed
        // nothing.
        Assert.True(probed > 10);
        CourseFrame own = mine.Layout.At(100f);
        // The counterpart to the misses above: the same ray does hit the played level's road, so a
        // miss means that there is no road and not that the ray is wrong.
        Assert.True(world.Raycast(own.Position + (Vector3.UnitY * 3f), -Vector3.UnitY, 6f, out _));
    }

    /// <summary>
    /// Measures to the nearest sample point of the centre line, height included, and not to the
    /// stretch between two samples. The result can therefore be slightly larger than the true
    /// distance.
    /// </summary>
    private static float DistanceToLine(CourseGeometry course, Vector3 p)
    {
        float best = float.MaxValue;
        foreach (CourseFrame f in course.Line)
        {
            best = MathF.Min(best, Vector3.Distance(f.Position, p));
        }

        return best;
    }

    [Fact]
    public void A_countdown_that_runs_out_shows_the_failed_panel_and_try_again_restarts_the_level()
    {
        using Runtime runtime = Start(2, 0);
        GameController gc = RunOutOfTime(runtime);
        GameObject panel = runtime.Find("LevelFailedPanel")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, runtime.Time.TimeScale);

        Click(runtime, "FailRestart");
        runtime.RunFrames(3);
        GameController again = runtime.FindComponent<GameController>()!;
        Assert.NotSame(gc, again);
        Assert.Equal(2, again.CurrentLevel);
        // The failed panel had set the time scale to 0. It belongs to the runtime and not to the
        // scene, so the restart has to put it back or the new race would stand still.
        Assert.Equal(1f, runtime.Time.TimeScale);
        // RunOutOfTime had cut the old controller's clock to 2 s; the new one must take its time
        // from the level's data again.
        Assert.Equal(Content.Library.Levels[2].Countdown, again.GameFinishTime);
    }

    [Fact]
    public void After_the_time_ran_out_the_finish_line_shows_nothing_and_keeps_nothing()
    {
        using Runtime runtime = Start(0, 0);
        GameController gc = RunOutOfTime(runtime);
        Assert.True(runtime.Find("LevelFailedPanel")!.ActiveSelf);
        var audio = (SkyRamp.Engine.Audio.HeadlessAudioBackend)runtime.GetSystem<SkyRamp.Engine.Audio.AudioSystem>().Backend;
        // Drops the sounds played so far, those of the failure among them, so that the list
        // checked below holds only what the finish line sets off.
        audio.ClearPlays();

        GameObject finish = gc.Levels[0]!.Transform.Find("FinishLine")!.GameObject;
        finish.SendTriggerEnter(gc.CurrentCar!.GetComponent<BoxCollider>()!);
        runtime.RunFrames(30);

        Assert.Equal(RacePhase.Failed, gc.Phase);
        Assert.False(runtime.Find("Canvas")!.Transform.Find("LevelCompletePanel")!.GameObject.ActiveSelf);
        Assert.True(runtime.Find("LevelFailedPanel")!.ActiveSelf);
        Assert.False(gc.LevelFinishCamera!.ActiveSelf);
        Assert.Empty(audio.Plays);
        Assert.False(runtime.Store.HasKey(StoreKeys.LevelsCompleted));
        Assert.Equal(0, runtime.GetSystem<SkyRamp.Game.Records.RecordsSystem>().Book.Count);
        // Records and ghosts number the levels from 1, while Start counts from 0, so this is the
        // level just raced.
        Assert.Null(runtime.GetSystem<SkyRamp.Game.Ghosts.GhostSystem>().Ghost(1));
        // Looks for a log line that is exactly this text, not for one that contains it.
        Assert.DoesNotContain("OnFinishLine", runtime.Log.Lines);
    }

    /// <summary>Starts a race with two seconds on the clock and runs until well after they ran out.</summary>
    private static GameController RunOutOfTime(Runtime runtime)
    {
        runtime.RunFrames(2);
        GameController gc = runtime.FindComponent<GameController>()!;
        // Set after the first two frames, by which time the controller has taken the level's own
        // countdown, and before the skip, so that the clock starts from 2 s. The 8 s below cover
        // the lights as well as the countdown.
        gc.GameFinishTime = 2f;
        gc.OnClickSkipCamShow();
        runtime.RunSeconds(8f);
        return gc;
    }

    /// <summary>
    /// Invokes the button's event directly, with no pointer involved. A missing control or button
    /// fails the test with a null reference.
    /// </summary>
    private static void Click(Runtime runtime, string control) =>
        runtime.Find(control)!.GetComponent<SkyRamp.Engine.UI.UiButton>()!.OnClick.Invoke();

    /// <summary>
    /// The order matters: the reset comes first because it would otherwise wipe the choice, and the
    /// choice has to be in place before the runtime is created and the race controller reads it.
    /// </summary>
    private static Runtime Start(int level, int car)
    {
        ProcessValues.Reset();
        MainMenuController.CurrentLevel = level;
        MainMenuController.CurrentSelectedCar = car;
        // The gameplay scene has build index 1, so an empty menu scene fills index 0 and
        // StartScene goes past it.
        ISceneBuilder[] scenes = [new SceneBuilder(0, "MainMenu", static _ => { }), new GameplayScene(Content)];
        return GameRuntime.Create(1f / 60f, scenes, o =>
        {
            o.StartScene = 1;
            o.ThrowBehaviourExceptions = true;
        });
    }

    /// <summary>
    /// Turns a relay's box collider into a box in world space that can be asked whether it contains
    /// a point. The centre goes through the whole transform but the size is taken as it is, so the
    /// result matches the collider only on an object that is not scaled.
    /// </summary>
    private static TriggerBox Zone(TriggerEnterExitEvents relay)
    {
        BoxCollider box = relay.GameObject.GetComponent<BoxCollider>()!;
        return new TriggerBox(new CoursePose(relay.Transform.TransformPoint(box.Center), relay.Transform.Rotation), box.Size);
    }

    /// <summary>
    /// Finds the sample of the centre line nearest to the point and returns its distance along the
    /// course. Squared distances are enough to rank the samples: one 3 m away scores 9, one 1 m
    /// away scores 1 and wins. On a tie the earlier sample stays, and an empty line gives 0.
    /// </summary>
    private static float AlongCourse(CourseGeometry course, Vector3 point)
    {
        float best = float.MaxValue;
        float along = 0f;
        foreach (CourseFrame f in course.Line)
        {
            float d = Vector3.DistanceSquared(f.Position, point);
            if (d < best)
            {
                best = d;
                along = f.Distance;
            }
        }

        return along;
    }
}
