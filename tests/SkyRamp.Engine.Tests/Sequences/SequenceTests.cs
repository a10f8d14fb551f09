/*
 * Tests sequences, iterator methods started by name that yield waits and are resumed by the
 * runtime's frames. Each test gets a runtime that has run frame 1 and a Sequencer, starts
 * sequences, runs frames and compares the marks in Seen, each tagged with its frame number.
 * Together they fix when a step runs and what stops a sequence: a stop by name or deactivation of
 * its object, but not disabling the behaviour.
 */
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tests.Sequences;

public class SequenceTests
{
    private static (Runtime Runtime, Sequencer S) Make(float frame = 0.1f)
    {
        Sequencer? s = null;
        Runtime runtime = HeadlessRuntime.Create(scene => s = new GameObject(scene, "seq").AddComponent<Sequencer>(), frame);
        runtime.RunFrame();
        return (runtime, s!);
    }

    [Fact]
    public void A_start_runs_the_first_step_at_once_and_a_wait_ends_on_the_first_frame_that_reaches_it()
    {
        (Runtime runtime, Sequencer s) = Make(0.1f);
        using Runtime _ = runtime;
        s.StartSequence(nameof(Sequencer.Ticker));
        // No frame has run since the start, so the first step ran inside StartSequence itself.
        Assert.Equal(["tick@1"], s.Seen);

        runtime.RunFrames(10);
        // 0.5 s at 0.1 s a frame: frames 6 and 11.
        Assert.Equal(["tick@1", "tick@6", "tick@11"], s.Seen);
    }

    [Fact]
    public void A_wait_of_one_frame_or_zero_seconds_means_the_next_frame()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.StartSequence(nameof(Sequencer.Frames));
        runtime.RunFrames(3);
        // Waiting 0 seconds costs one frame, just like NextFrame, and doesn't continue within the
        // same frame.
        Assert.Equal(["f0@1", "f1@2", "f2@3"], s.Seen);
    }

    [Fact]
    public void A_sequence_takes_an_argument()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.StartSequence(nameof(Sequencer.Greet), "Ann");
        runtime.RunFrame();
        Assert.Equal(["hello Ann@1", "bye Ann@2"], s.Seen);
        // Greet takes a string, so an int is refused at the start.
        Assert.Throws<ArgumentException>(() => s.StartSequence(nameof(Sequencer.Greet), 5));
    }

    [Fact]
    public void Stopping_by_name_stops_every_copy_and_a_stopped_sequence_never_resumes()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.StartSequence(nameof(Sequencer.Ticker));
        s.StartSequence(nameof(Sequencer.Ticker));
        Assert.True(s.IsSequenceRunning(nameof(Sequencer.Ticker)));
        s.StopSequence(nameof(Sequencer.Ticker));
        Assert.False(s.IsSequenceRunning(nameof(Sequencer.Ticker)));
        runtime.RunFrames(20);
        // Each start made its own copy with its own first tick, and the one stop ended both.
        Assert.Equal(["tick@1", "tick@1"], s.Seen);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_for_good()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.StartSequence(nameof(Sequencer.Ticker));
        s.GameObject.SetActive(false);
        runtime.RunFrames(10);
        // Activating the object again doesn't bring the sequence back; had it lived on, it would
        // have ticked every five frames.
        s.GameObject.SetActive(true);
        runtime.RunFrames(10);
        Assert.Equal(["tick@1"], s.Seen);
    }

    [Fact]
    public void Disabling_only_the_behaviour_lets_its_sequences_run_on()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.StartSequence(nameof(Sequencer.Ticker));
        s.Enabled = false;
        runtime.RunFrames(5);
        // The wait of 0.5 s ends in frame 6 although the behaviour is disabled; only the object's
        // active state matters here.
        Assert.Equal(["tick@1", "tick@6"], s.Seen);
    }

    [Fact]
    public void A_sequence_may_stop_or_restart_itself()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.StartSequence(nameof(Sequencer.StopsItself));
        s.StartSequence(nameof(Sequencer.RestartsItself));
        runtime.RunFrames(3);
        // In frame 2 the first sequence stops itself but runs on to its next yield, so b appears
        // and the mark after it doesn't. The second replaces itself once a frame; the new copy
        // marks at once and isn't resumed again in that frame.
        Assert.Equal(["a@1", "r@1", "b@2", "r@2", "r@3", "r@4"], s.Seen);
    }

    [Fact]
    public void An_inactive_object_starts_no_sequence_and_an_unknown_name_fails_clearly()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        s.GameObject.SetActive(false);
        // Starting on an inactive object logs a line and returns without an exception. The unknown
        // name below still throws on the same object.
        s.StartSequence(nameof(Sequencer.Ticker));
        Assert.Empty(s.Seen);
        Assert.Contains(runtime.Log.Lines, l => l.Contains("'Ticker'", StringComparison.Ordinal) && l.Contains("inactive", StringComparison.Ordinal));

        var e = Assert.Throws<ArgumentException>(() => s.StartSequence("Tikcer"));
        Assert.Contains("Tikcer", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Time_scale_zero_holds_timed_waits_but_not_frame_waits()
    {
        (Runtime runtime, Sequencer s) = Make();
        using Runtime _ = runtime;
        runtime.Time.TimeScale = 0f;
        s.StartSequence(nameof(Sequencer.Ticker));
        s.StartSequence(nameof(Sequencer.Frames));
        runtime.RunFrames(20);
        // Game time stands still, so the ticker never gets past its 0.5 s. The wait of zero
        // seconds in Frames needs no game time and ends in frame 3.
        Assert.Equal(["tick@1", "f0@1", "f1@2", "f2@3"], s.Seen);
    }
}
