/*
 * Exercises what happens when a run crosses the finish line: the stored open count, stars and
 * cash, the sounds and events, the star animation, the camera switch and the stopped countdown.
 * Tests build a RaceScene from a RaceSetup, set the respawn count on the controller, then cross
 * the line by trigger or by calling OnFinishLine. They then run frames and read the scene and the
 * store. The level comes from the static MainMenuController.CurrentLevel, so it has to be set
 * before RaceScene.Start.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

/// <summary>
/// Tests in one xUnit collection run one after another, which keeps classes that share the
/// process-wide statics from changing them under each other.
/// </summary>
[Collection(ProcessValues.Collection)]
public class FinishTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this clears the statics before each one.
    /// </summary>
    public FinishTests() => ProcessValues.Reset();

    [Fact]
    public void The_finish_records_once_and_logs_its_lines()
    {
        MainMenuController.CurrentLevel = 2;
        using RaceScene race = RaceScene.Start(new RaceSetup
        {
            Stored = [(StoreKeys.LevelsCompleted, 3), ("Level_3_Stars", 1), (StoreKeys.AvailableCash, 40)],
        });
        race.GC.NumberOfRefreshedForCar = 4f;
        // Drains the sounds recorded so far, so the later list holds just what the finish plays.
        race.TakePlays();

        // The car crosses the finish line's relay.
        race.FinishLine.SendTriggerEnter(race.CarControl);

        Assert.False(race.GC.DoFinishin);
        // Index 2 opens 2 + 2 = 4, above the stored 3, so 4 is written. The stars key uses the
        // one-based number, hence Level_3.
        Assert.Equal(4, race.Runtime.Store.GetInt(StoreKeys.LevelsCompleted));
        Assert.Equal(2, race.Runtime.Store.GetInt("Level_3_Stars"));
        // The reward is 600 for index 2, added to the stored 40.
        Assert.Equal(640, race.Runtime.Store.GetInt(StoreKeys.AvailableCash));
        Assert.Equal("$600", race.CashEarned.Text);
        // Four respawns are worth two stars, which beats the stored 1, so two are written and
        // shown.
        Assert.Equal([true, true, false], Array.ConvertAll(race.Stars, s => s.ActiveSelf));
        Assert.Equal(["LevelComplete", "LevelComplete2"], race.TakePlays());
        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.B)));
        Assert.Equal(["s :Level_3_Stars", "NumberOfRefreshedForCar :4", "OnFinishLine"], FinishLines(race));

        // A second crossing repeats the sounds, the event and the "OnFinishLine" log line, but
        // leaves the cash at 640 and logs no new stars line.
        race.FinishLine.SendTriggerEnter(race.CarControl);

        Assert.Equal(640, race.Runtime.Store.GetInt(StoreKeys.AvailableCash));
        Assert.Equal(["LevelComplete", "LevelComplete2"], race.TakePlays());
        Assert.Equal(2, race.Probe.Count(nameof(EventProbe.B)));
        Assert.Equal(["s :Level_3_Stars", "NumberOfRefreshedForCar :4", "OnFinishLine", "OnFinishLine"], FinishLines(race));
    }

    /// <summary>
    /// Two respawns equal the stored three and show three. Four earn two, below the stored three,
    /// so none show. Seven earn one against a stored 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 3, new[] { true, true, true })]
    [InlineData(4f, 3, new[] { false, false, false })]
    [InlineData(7f, 0, new[] { true, false, false })]
    public void Stars_show_only_what_is_written(float respawns, int stored, bool[] shown)
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { Stored = [("Level_1_Stars", stored)] });
        race.GC.NumberOfRefreshedForCar = respawns;
        race.GC.OnFinishLine(race.FinishLine);

        Assert.Equal(shown, Array.ConvertAll(race.Stars, s => s.ActiveSelf));
    }

    [Fact]
    public void The_stars_pop_in_one_after_another_in_game_time_overshoot_and_settle()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { Stored = [("Level_1_Stars", 3)] });
        race.GC.NumberOfRefreshedForCar = 2f;
        race.GC.OnFinishLine(race.FinishLine);
        // The stars start at scale 0, so being active is not yet being visible.
        Assert.All(race.Stars, s => Assert.Equal(0f, s.Transform.LocalScale.X));

        // Frame by frame: when each star first shows, and the largest it grows.
        var firstShown = new float[3];
        var largest = new float[3];
        // NaN marks a star not seen yet, so the loop below records just the first frame with a
        // positive scale.
        Array.Fill(firstShown, float.NaN);
        // Covers the wait for the third star, its pop and 0.2 s of slack, rounded up to whole
        // frames.
        int frames = (int)MathF.Ceiling((GameController.FirstStarSeconds + (2 * GameController.StarGapSeconds) + GameController.StarPopSeconds + 0.2f) / TestGame.FrameSeconds);
        for (int f = 1; f <= frames; f++)
        {
            race.Runtime.RunFrame();
            for (int i = 0; i < 3; i++)
            {
                float scale = race.Stars[i].Transform.LocalScale.X;
                largest[i] = MathF.Max(largest[i], scale);
                if (scale > 0f && float.IsNaN(firstShown[i]))
                {
                    firstShown[i] = f * TestGame.FrameSeconds;
                }
            }
        }

        for (int i = 0; i < 3; i++)
        {
            float due = GameController.FirstStarSeconds + (i * GameController.StarGapSeconds);
            // A star may show up to two and a half frames late, which absorbs frame rounding, but
            // not early.
            Assert.InRange(firstShown[i], due, due + (2.5f * TestGame.FrameSeconds));
            // The peak has to pass full size by more than 2 percent, which a plain grow to 1 would
            // not do.
            Assert.True(largest[i] > 1.02f, $"star {i + 1} grew to {largest[i]} without popping past its size");
            Assert.Equal(Vector3.One, race.Stars[i].Transform.LocalScale);
        }
    }

    [Fact]
    public void The_stars_wait_while_the_game_is_paused()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { Stored = [("Level_1_Stars", 3)] });
        race.GC.NumberOfRefreshedForCar = 2f;
        race.GC.OnFinishLine(race.FinishLine);
        race.Runtime.Time.TimeScale = 0f;
        // 120 frames at time scale 0 must not bring the first star any nearer.
        race.Runtime.RunFrames(120);

        Assert.All(race.Stars, s => Assert.Equal(0f, s.Transform.LocalScale.X));
        race.Runtime.Time.TimeScale = 1f;
        // Time for the first star to appear and settle. The third is still at 0 then, which shows
        // that the frozen frames were not made up for.
        race.Runtime.RunSeconds(GameController.FirstStarSeconds + GameController.StarPopSeconds + 0.05f);
        Assert.Equal(Vector3.One, race.Stars[0].Transform.LocalScale);
        Assert.Equal(0f, race.Stars[2].Transform.LocalScale.X);
    }

    [Fact]
    public void The_finish_camera_takes_over_at_the_finish_line_and_the_car_fades_out()
    {
        using RaceScene race = RaceScene.Start();
        Quaternion rotation = race.FinishCamera.Transform.Rotation;
        AudioSource engine = race.Car.GetComponent<AudioSource>()!;
        engine.Volume = 0.8f;

        race.GC.OnFinishLine(race.FinishLine);

        // The race cameras lose their Camera component's Enabled flag while the first one's object
        // stays active.
        Assert.All(race.Cameras, c => Assert.False(c.GetComponent<Camera>()!.Enabled));
        Assert.True(race.Cameras[0].ActiveSelf);
        Assert.True(race.FinishCamera.ActiveSelf);
        Assert.Same(race.FinishLine.Transform, race.FinishCamera.Transform.Parent);
        Assert.Equal(GameController.FinishCameraOffset, race.FinishCamera.Transform.LocalPosition);
        // The camera keeps its world rotation when it is parented to the line. The absolute value
        // is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, race.FinishCamera.Transform.Rotation)) > 0.9999f);

        race.Runtime.RunSeconds(1f);
        // Halfway through the fade the volume lies strictly between 0.8 and silence; after 2.05 s
        // in all it is exactly 0.
        Assert.InRange(engine.Volume, 0.01f, 0.79f);
        race.Runtime.RunSeconds(1.05f);
        Assert.Equal(0f, engine.Volume);
    }

    // Mended: the countdown went on below zero behind the result panel ("0 : 0-1").
    [Fact]
    public void The_countdown_stops_at_the_finish()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = 3f });
        race.GC.StartTimer();
        race.Runtime.RunSeconds(1.05f);
        race.GC.OnFinishLine(race.FinishLine);
        string shown = race.Timetxt.Text;

        // Ten seconds outlast the 3 s limit, so a countdown still running would have changed the
        // text, raised the fail event and frozen time.
        race.Runtime.RunSeconds(10f);

        Assert.Equal(shown, race.Timetxt.Text);
        Assert.Equal(0, race.Probe.Count(nameof(EventProbe.C)));
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_failure_after_the_finish_changes_nothing()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.OnFinishLine(race.FinishLine);
        // Discards the finish sounds so that the empty list below speaks for the failure alone.
        race.TakePlays();

        race.GC.DoLevelFail();

        Assert.Equal(0, race.Probe.Count(nameof(EventProbe.C)));
        Assert.Empty(race.TakePlays());
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
    }

    // Mended: a failed level could still be finished and paid after a resume or the quit dialog's "No".
    [Fact]
    public void A_failed_level_is_never_paid()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = 0.5f });
        race.GC.StartTimer();
        // Long enough for the half-second limit to run out and fail the level. The resume that
        // follows is refused in that phase.
        race.Runtime.RunSeconds(1.05f);
        race.GC.ResumeGame();

        race.GC.OnFinishLine(race.FinishLine);

        // Checks that the keys are absent, since a written 0 would also count as a record.
        Assert.False(race.Runtime.Store.HasKey(StoreKeys.LevelsCompleted));
        Assert.False(race.Runtime.Store.HasKey(StoreKeys.AvailableCash));
        Assert.All(race.Stars, s => Assert.False(s.ActiveSelf));
        Assert.DoesNotContain("s :Level_1_Stars", race.Runtime.Log.Lines);
    }

    [Fact]
    public void The_finish_uses_the_menus_level_for_keys_and_coins()
    {
        // Index 18 needs 19 level objects in the scene; it writes to Level_19_Stars, opens 20 and
        // pays 1400.
        MainMenuController.CurrentLevel = 18;
        using RaceScene race = RaceScene.Start(new RaceSetup { Levels = 19 });
        race.GC.OnFinishLine(race.FinishLine);

        Assert.Equal(20, race.Runtime.Store.GetInt(StoreKeys.LevelsCompleted));
        Assert.Equal(3, race.Runtime.Store.GetInt("Level_19_Stars"));
        Assert.Equal(1400, race.Runtime.Store.GetInt(StoreKeys.AvailableCash));
    }

    /// <summary>
    /// Keeps just the three kinds of line the finish writes, in log order, so unrelated log output
    /// cannot break the exact comparisons.
    /// </summary>
    private static List<string> FinishLines(RaceScene race) =>
        new List<string>(race.Runtime.Log.Lines).FindAll(l =>
            l.StartsWith("s :", StringComparison.Ordinal)
            || l.StartsWith("NumberOfRefreshedForCar :", StringComparison.Ordinal)
            || l == "OnFinishLine");
}
