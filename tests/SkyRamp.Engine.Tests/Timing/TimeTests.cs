/*
 * Checks how a headless runtime turns frame time into physics steps, game time and main-thread
 * work. Each test builds its own runtime, runs one frame, then changes the time scale or runs
 * further frames and compares the counters in Stats and Time.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tests.Core;

namespace SkyRamp.Engine.Tests.Timing;

public class TimeTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_fixed_step_runs_fifty_times_per_game_second_at_any_frame_rate(int fps)
    {
        var log = new CallLog();
        using Runtime runtime = HeadlessRuntime.Create(s => new GameObject(s, "p").AddComponent<Probe>().CallLog = log, 1f / fps);
        runtime.RunFrame();
        // The first frame may already have made steps, so only the difference is compared.
        long before = runtime.Stats.PhysicsSteps;

        runtime.RunFrames(fps * 10);

        // Ten game seconds at 50 steps each make 500, with no step lost or gained through rounding
        // of 1 / fps.
        Assert.Equal(500, runtime.Stats.PhysicsSteps - before);
        Assert.Equal(10.0, runtime.Stats.GameSeconds - (1.0 / fps), 3);
    }

    [Fact]
    public void A_slow_frame_is_clamped_and_runs_at_most_five_steps()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { }, 0.5f);
        runtime.RunFrame();
        // The 0.5 s frame counts as 0.1 s of game time, and 0.1 / 0.02 gives the five steps.
        Assert.Equal(0.1f, runtime.Time.DeltaTime, 5);
        Assert.Equal(0.5f, runtime.Time.UnscaledDeltaTime, 5);
        Assert.Equal(5, runtime.Stats.PhysicsSteps);

        runtime.Time.TimeScale = 3f;
        runtime.RunFrame();
        // Tripled time still adds no more than five steps, so the total goes from 5 to 10.
        Assert.Equal(10, runtime.Stats.PhysicsSteps);
    }

    [Fact]
    public void At_time_scale_zero_frame_steps_run_with_zero_time_and_nothing_timed_moves()
    {
        var log = new CallLog();
        // No frame reports -1, so a 0 later proves that the callback ran and saw zero.
        float seen = -1f;
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            Probe p = new GameObject(s, "p").AddComponent<Probe>();
            p.CallLog = log;
            p.AtFrame = me => seen = me.Time.DeltaTime;
        });
        runtime.RunFrame();
        float since = runtime.Time.TimeSinceStart;
        runtime.Time.TimeScale = 0f;
        log.Clear();

        runtime.RunFrames(30);

        Assert.Equal(30, log.CountOf("p.OnFrame"));
        Assert.Equal(0, log.CountOf("p.OnPhysicsStep"));
        Assert.Equal(0f, seen);
        Assert.Equal(since, runtime.Time.TimeSinceStart);
        Assert.True(runtime.Time.UnscaledTimeSinceStart > 0.5f);
    }

    [Fact]
    public void Main_thread_work_posted_from_another_thread_runs_at_the_next_frame_also_at_time_scale_zero()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        runtime.RunFrame();
        runtime.Time.TimeScale = 0f;
        int ran = 0;
        Thread thread = new(() => runtime.MainThread.Post(() => ran++));
        thread.Start();
        // Joining first means the work is already queued, so the 0 below shows that Post does not
        // run it on the calling thread.
        thread.Join();
        Assert.Equal(0, ran);
        runtime.RunFrame();
        Assert.Equal(1, ran);
    }
}
