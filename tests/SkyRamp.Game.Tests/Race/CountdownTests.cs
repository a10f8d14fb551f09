/*
 * Tests the race countdown: StartTimer ticks at once and then every second of game time, and each
 * tick shows the time left before taking one second off GameFinishTime. The field therefore runs
 * one second ahead of the label. When time runs out the level fails, which the tests see through
 * the count of calls to the probe's C. Runs go a little past the whole second, so that the tick
 * due there has surely happened.
 */
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

[Collection(ProcessValues.Collection)]
public class CountdownTests
{
    public CountdownTests() => ProcessValues.Reset();

    /// <summary>
    /// Seconds are padded to two digits and fractions are dropped, so 65 reads 1 : 05 and 59.5
    /// reads 0 : 59.
    /// </summary>
    [Theory]
    [InlineData(200f, "3 : 20", "3 : 19")]
    [InlineData(65f, "1 : 05", "1 : 04")]
    [InlineData(9f, "0 : 09", "0 : 08")]
    [InlineData(59.5f, "0 : 59", "0 : 58")]
    public void The_first_tick_shows_the_time_left_at_once_then_one_a_second(float left, string first, string next)
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = left });
        race.GC.StartTimer();

        Assert.Equal(first, race.Timetxt.Text);
        Assert.Equal(left - 1f, race.GC.GameFinishTime);
        race.Runtime.RunSeconds(1.05f);
        Assert.Equal(next, race.Timetxt.Text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void With_under_a_second_left_the_next_tick_fails_the_level_and_freezes_time(float left)
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = left });
        race.TakePlays();
        race.GC.StartTimer();
        Assert.Equal("0 : 00", race.Timetxt.Text);
        // The first tick only shows zero. The failure follows a second later, even when the
        // countdown starts with nothing left.
        Assert.Equal(0, race.Probe.Count(nameof(EventProbe.C)));
        Assert.False(race.GC.LevelFailed);

        race.Runtime.RunSeconds(1.05f);

        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.C)));
        Assert.True(race.GC.LevelFailed);
        Assert.Equal(["LevelFail"], race.TakePlays());
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        Assert.Equal("0 : 00", race.Timetxt.Text);
        Assert.True(race.GC.DoFinishin);

        // The extra frames show that the failure is raised once and the label is not driven below
        // zero.
        race.Runtime.RunFrames(300);
        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.C)));
        Assert.Equal("0 : 00", race.Timetxt.Text);
    }

    [Fact]
    public void The_default_time_runs_out_200_seconds_after_go()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.StartTimer();
        // Ticks fall at 0 to 199 s, and the one at 199 s shows 200 - 199 = 1. The failure is due
        // at 200 s, inside the next run.
        race.Runtime.RunSeconds(199.5f);
        Assert.Equal("0 : 01", race.Timetxt.Text);
        Assert.Equal(0, race.Probe.Count(nameof(EventProbe.C)));

        race.Runtime.RunSeconds(1f);
        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.C)));
        Assert.Equal("0 : 00", race.Timetxt.Text);
    }

    [Fact]
    public void Pause_and_resume_show_the_time_at_once_and_cost_one_second()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.StartTimer();
        race.Runtime.RunSeconds(2.5f);         // ticks at 0, 1, 2: 197 left
        race.GC.PauseGame();
        race.Runtime.RunFrames(100);
        Assert.Equal(197f, race.GC.GameFinishTime);

        // Resuming ticks at once: it shows 197 as 3 : 17 and takes a second off, leaving 196. The
        // half second waited before the pause is not carried over.
        race.GC.ResumeGame();

        Assert.Equal("3 : 17", race.Timetxt.Text);
        Assert.Equal(196f, race.GC.GameFinishTime);
    }

    // Mended: each of these used to leave two countdowns running, taking two seconds a second.
    [Theory]
    [InlineData("resume without pause")]
    [InlineData("pause twice")]
    [InlineData("start twice")]
    public void There_is_never_more_than_one_countdown(string how)
    {
        using RaceScene race = RaceScene.Start();
        race.GC.StartTimer();
        switch (how)
        {
            case "resume without pause":
                race.GC.ResumeGame();
                break;
            case "pause twice":
                race.GC.PauseGame();
                race.GC.PauseGame();
                race.GC.ResumeGame();
                break;
            case "start twice":
                race.GC.StartTimer();
                break;
        }

        // Read after the switch because the cases spend different numbers of ticks before this
        // point. In 3.05 s one countdown takes 3 seconds, while two would take 6.
        float left = race.GC.GameFinishTime;
        race.Runtime.RunSeconds(3.05f);
        Assert.Equal(left - 3f, race.GC.GameFinishTime);
    }

    [Fact]
    public void Pausing_before_the_go_does_not_start_a_countdown_of_its_own()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.OnClickSkipCamShow();
        race.Runtime.RunSeconds(1f);
        race.GC.PauseGame();
        race.GC.ResumeGame();
        Assert.Equal(200f, race.GC.GameFinishTime);
        Assert.Equal("", race.Timetxt.Text);

        race.Runtime.RunSeconds(3.15f + 3f);   // go at 4.1 s after the skip, then three ticks

        // One second had passed before the pause, so the run ends 7.15 s after the skip. Ticks at
        // 4.1, 5.1, 6.1 and 7.1 s take four seconds from 200.
        Assert.Equal(196f, race.GC.GameFinishTime);
    }

    [Fact]
    public void A_resume_after_a_failure_starts_no_countdown()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { GameFinishTime = 0.5f });
        race.GC.StartTimer();
        race.Runtime.RunSeconds(1.05f);
        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.C)));

        race.GC.ResumeGame();
        // Long enough for a restarted countdown to fail a second time and raise the count to 2.
        race.Runtime.RunSeconds(3f);

        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.C)));
        Assert.Equal("0 : 00", race.Timetxt.Text);
    }
}
