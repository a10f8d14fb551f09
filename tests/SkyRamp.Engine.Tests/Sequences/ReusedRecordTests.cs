using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tests.Sequences;

/// <summary>
/// Ended sequences and fired or cancelled calls give their records back for reuse; a record's next
/// owner must get none of its last owner's state, and the last owner's stops and cancels by name
/// must not reach the new one.
/// </summary>
public class ReusedRecordTests
{
    private static (Runtime Runtime, Sequencer First, Sequencer Second) Make()
    {
        Sequencer? first = null;
        Sequencer? second = null;
        Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            first = new GameObject(scene, "first").AddComponent<Sequencer>();
            second = new GameObject(scene, "second").AddComponent<Sequencer>();
        }, 0.1f);
        runtime.RunFrame();
        return (runtime, first!, second!);
    }

    [Fact]
    public void A_sequence_started_on_an_ended_one_s_record_runs_for_its_own_owner_alone()
    {
        (Runtime runtime, Sequencer first, Sequencer second) = Make();
        using Runtime _ = runtime;
        first.StartSequence(nameof(Sequencer.Frames));
        runtime.RunFrames(3); // f1, f2, then ended and gone from the list
        second.WaitSeconds = 0.3f;
        second.StartSequence(nameof(Sequencer.Ticker));

        first.StopSequence(nameof(Sequencer.Ticker));
        first.StopAllSequences();
        runtime.RunFrames(6);

        Assert.Equal(["f0@1", "f1@2", "f2@3"], first.Seen);
        Assert.Equal(["tick@4", "tick@7", "tick@10"], second.Seen);
        Assert.True(second.IsSequenceRunning(nameof(Sequencer.Ticker)));
        Assert.False(first.IsSequenceRunning(nameof(Sequencer.Ticker)));
        Assert.Equal(1, runtime.CountLiveWork().Sequences);
    }

    [Fact]
    public void Many_restarts_keep_one_copy_running_on_the_same_clock()
    {
        (Runtime runtime, Sequencer first, Sequencer unused) = Make();
        using Runtime _ = runtime;
        first.StartSequence(nameof(Sequencer.RestartsItself));
        runtime.RunFrames(200);

        // One restart a frame: a mark in each of frames 1 … 201.
        Assert.Equal(201, first.Seen.Count);
        Assert.Equal("r@201", first.Seen[^1]);
        Assert.Equal(1, runtime.CountLiveWork().Sequences);
    }

    [Fact]
    public void A_call_scheduled_on_a_fired_call_s_record_fires_for_its_own_owner_and_only_its_cancel_stops_it()
    {
        (Runtime runtime, Sequencer first, Sequencer second) = Make();
        using Runtime _ = runtime;
        first.Invoke(nameof(Sequencer.Fire), 0f);
        runtime.RunFrames(2); // fired and gone from the list
        second.Invoke(nameof(Sequencer.Fire), 0.2f);

        first.CancelInvoke(nameof(Sequencer.Fire));
        first.CancelInvoke();
        Assert.False(first.IsInvoking(nameof(Sequencer.Fire)));
        Assert.True(second.IsInvoking(nameof(Sequencer.Fire)));
        runtime.RunFrames(3);

        Assert.Equal(["fire@2"], first.Seen);
        Assert.Equal(["fire@5"], second.Seen);

        second.Invoke(nameof(Sequencer.Fire), 0.2f);
        second.CancelInvoke(nameof(Sequencer.Fire));
        runtime.RunFrames(2);
        first.Invoke(nameof(Sequencer.Fire), 0f);
        runtime.RunFrames(3);
        Assert.Equal(["fire@2", "fire@9"], first.Seen);
        Assert.Equal(["fire@5"], second.Seen);
        Assert.Equal(0, runtime.CountLiveWork().DelayedCalls);
    }
}
