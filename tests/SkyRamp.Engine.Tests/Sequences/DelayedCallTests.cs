/*
 * Tests delayed calls scheduled by method name on a Sequencer. Make has already run frame 1, so a
 * delay counts from there at 0.1 s of game time a frame, and the entries in Seen name the frame in
 * which each call fired. The tests cover timing, cancelling, time scale, deactivation and
 * destruction.
 */
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tests.Sequences;

public class DelayedCallTests
{
    /// <summary>
    /// The frame run here makes sure the scene is built, so the sequencer can be returned as not
    /// null.
    /// </summary>
    private static (Runtime, Sequencer) Make()
    {
        Sequencer? s = null;
        Runtime runtime = HeadlessRuntime.Create(scene => s = new GameObject(scene, "seq").AddComponent<Sequencer>(), 0.1f);
        runtime.RunFrame();
        return (runtime, s!);
    }

    [Fact]
    public void A_delayed_call_fires_once_on_the_first_frame_that_reaches_it()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.Invoke(nameof(Sequencer.Fire), 0.3f);
        Assert.True(s.IsInvoking(nameof(Sequencer.Fire)));
        runtime.RunFrames(10);
        // Frames 2, 3 and 4 add up to 0.3 s; the other frames show that it doesn't repeat.
        Assert.Equal(["fire@4"], s.Seen);
        Assert.False(s.IsInvoking(nameof(Sequencer.Fire)));
    }

    [Fact]
    public void A_delay_of_zero_means_next_frame_and_each_scheduling_fires_once()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.Invoke(nameof(Sequencer.Fire), 0f);
        s.Invoke(nameof(Sequencer.Fire), 0f);
        Assert.Empty(s.Seen);
        runtime.RunFrames(3);
        // A second scheduling under the same name is added to the first and doesn't replace it.
        Assert.Equal(["fire@2", "fire@2"], s.Seen);
    }

    [Fact]
    public void Cancel_by_name_and_a_call_that_schedules_itself_again()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.Invoke(nameof(Sequencer.Fire), 0.2f);
        s.Invoke(nameof(Sequencer.FireAgain), 0.1f);
        s.CancelInvoke(nameof(Sequencer.Fire));
        runtime.RunFrames(3);
        Assert.Equal(["again@2", "again@3", "again@4"], s.Seen);
        // Without a name it cancels the rest, here the call that FireAgain scheduled in frame 4.
        s.CancelInvoke();
        runtime.RunFrames(3);
        Assert.Equal(3, s.Seen.Count);
    }

    [Fact]
    public void Time_scale_zero_holds_delayed_calls_and_deactivation_does_not_cancel_them()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.Invoke(nameof(Sequencer.Fire), 0.2f);
        s.GameObject.SetActive(false);
        runtime.Time.TimeScale = 0f;
        runtime.RunFrames(10);
        Assert.Empty(s.Seen);
        runtime.Time.TimeScale = 1f;
        runtime.RunFrames(2);
        // Frames 2 to 11 add no game time, so the 0.2 s pass in frames 12 and 13. The object is
        // still inactive when the call fires.
        Assert.Equal(["fire@13"], s.Seen);
    }

    [Fact]
    public void Destruction_cancels_delayed_calls_and_an_unknown_name_fails_clearly()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.Invoke(nameof(Sequencer.Fire), 0.2f);
        runtime.Destroy(s.GameObject);
        runtime.RunFrames(5);
        Assert.Empty(s.Seen);

        // The name is looked up when the call is scheduled, so a misspelling fails here and not a
        // second later.
        var e = Assert.Throws<ArgumentException>(() => s.Invoke("Fier", 1f));
        Assert.Contains("Fier", e.Message, StringComparison.Ordinal);
    }
}
