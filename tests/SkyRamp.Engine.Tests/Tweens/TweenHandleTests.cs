/*
 * Proves that a handle kept after its tween ended cannot reach whatever tween its record carries
 * next. Make gives a test a runtime and two targets; a first tween is ended or killed, a second is
 * started, and the old handle is then used against it. Where reuse matters, the Record of both
 * handles is compared first. The last test runs the same tween on a fresh and on a recycled record
 * and compares the two frame by frame.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Engine.Tests.Tweens;

/// <summary>
/// Tween records are reused once a tween has ended; the handles callers keep must then do nothing,
/// and the record's next tween must behave exactly like a fresh one.
/// </summary>
public class TweenHandleTests
{
    /// <summary>
    /// The frame counts below rest on this length: a 0.2 s tween takes two frames, a 1 s tween ten.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// The caller owns the runtime and must dispose it, which the tests do by putting it in a using
    /// variable.
    /// </summary>
    private static (Runtime Runtime, Transform A, Transform B) Make()
    {
        Runtime runtime = HeadlessRuntime.Create(_ => { }, Frame);
        runtime.RunFrame();
        var a = new GameObject(runtime.Scenes.ActiveScene!, "a");
        var b = new GameObject(runtime.Scenes.ActiveScene!, "b");
        return (runtime, a.Transform, b.Transform);
    }

    /// <summary>Starts a tween on <paramref name="a"/>, lets it end, then starts one on <paramref name="b"/> on the same record.</summary>
    private static (Tween Stale, Tween Fresh) EndThenReuse(Runtime runtime, Transform a, Transform b, Action? staleCompletion = null)
    {
        Tween stale = a.TweenLocalPositionX(1f, 0.2f).OnComplete(staleCompletion ?? (() => { }));
        // Two frames finish the 0.2 s tween; the third runs with it already over.
        runtime.RunFrames(3);
        Tween fresh = b.TweenLocalPositionX(10f, 1f).SetEase(Ease.Linear);
        // Without a shared record the tests that call this would pass while proving nothing.
        Assert.Same(stale.Record, fresh.Record);
        return (stale, fresh);
    }

    [Fact]
    public void A_stale_handle_s_kill_and_completion_do_nothing_to_the_record_s_new_tween()
    {
        (Runtime runtime, Transform a, Transform b) = Make();
        using Runtime _ = runtime;
        int staleCompletions = 0;
        (Tween stale, Tween fresh) = EndThenReuse(runtime, a, b, () => staleCompletions++);
        // This one came from the natural end, so a count still at 1 further down means the stale
        // kills added none.
        Assert.Equal(1, staleCompletions);

        stale.Kill();
        stale.Kill(complete: true);

        Assert.False(stale.IsActive);
        Assert.True(fresh.IsActive);
        // Had the completing kill reached the new tween, b would have jumped to 10.
        Assert.Equal(0f, b.LocalPosition.X);
        Assert.Equal(1f, a.LocalPosition.X);
        Assert.Equal(1, staleCompletions);
        runtime.RunFrames(5);
        // Linear from 0 to 10 over 1 s, so five frames of 0.1 s give 5.
        Assert.Equal(5f, b.LocalPosition.X, 3);
    }

    [Fact]
    public void A_stale_handle_s_setters_leave_the_new_tween_as_it_was_started()
    {
        (Runtime runtime, Transform a, Transform b) = Make();
        using Runtime _ = runtime;
        (Tween stale, Tween fresh) = EndThenReuse(runtime, a, b);
        int called = 0;

        // Each setting would show if it got through: the delay would hold b at 0, and endless
        // loops would keep the new tween active after its ten frames.
        stale.SetEase(Ease.InQuad).SetDelay(5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => called++);

        Assert.Equal(Ease.Linear, fresh.Ease);
        Assert.Equal(0f, fresh.Delay);
        Assert.Equal(1, fresh.Loops);
        runtime.RunFrames(10);
        Assert.Equal(10f, b.LocalPosition.X);
        Assert.False(fresh.IsActive);
        Assert.Equal(0, called);
    }

    [Fact]
    public void Killing_with_completion_fires_once_and_the_ended_handle_cannot_fire_it_again()
    {
        (Runtime runtime, Transform a, Transform b) = Make();
        using Runtime _ = runtime;
        int completions = 0;
        Tween tween = a.TweenScale(3f, 1f).OnComplete(() => completions++);

        tween.Kill(complete: true);
        runtime.RunFrame();
        Tween next = b.TweenScale(2f, 1f);
        // If this reached the new tween, b would jump to scale 2 and next would no longer be
        // active.
        tween.Kill(complete: true);

        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(1, completions);
        Assert.True(next.IsActive);
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void A_completion_may_start_the_next_tween_and_kill_its_own_handle_without_touching_the_next()
    {
        (Runtime runtime, Transform a, Transform unused) = Make();
        using Runtime _ = runtime;
        // Both are declared ahead because the completion captures the variables; it reads first
        // only when it runs, after the assignment below.
        Tween first = default;
        Tween second = default;
        first = a.TweenLocalPositionY(1f, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            second = a.TweenLocalPositionY(3f, 0.2f).SetEase(Ease.Linear);
            // Killing with completion from inside the completion must not call it again, nor end
            // the tween just started on the same target.
            first.Kill(complete: true);
        });

        runtime.RunFrames(2);
        // The second tween has started in this completion but has not moved Y yet.
        Assert.Equal(1f, a.LocalPosition.Y);
        Assert.True(second.IsActive);
        runtime.RunFrames(3);
        first.Kill();
        runtime.RunFrame();
        Assert.Equal(3f, a.LocalPosition.Y);
    }

    [Fact]
    public void The_default_handle_is_an_ended_tween()
    {
        // No tween was ever started for this handle, so every call on it has to be harmless and
        // the setters must still chain.
        Tween none = default;
        none.Kill();
        none.Kill(complete: true);
        Assert.False(none.SetEase(Ease.Linear).SetLoops(3).OnComplete(() => { }).IsActive);
        Assert.Equal(none, default);
    }

    /// <summary>Samples the y of a tween set up this way, frame by frame, until it has ended.</summary>
    private static (List<float> Ys, Tween Tween) Sample(Runtime runtime, Transform t, LoopType loopType, int loops, Ease ease, float delay)
    {
        t.LocalPosition = Vector3.Zero;
        Tween tween = t.TweenLocalPositionY(2f, 0.5f).SetEase(ease).SetLoops(loops, loopType).SetDelay(delay);
        var ys = new List<float>();
        // 40 frames are 4 s. The longest case takes 0.3 + 3 × 0.5 = 1.8 s, so the samples also
        // cover the time after the end.
        for (int i = 0; i < 40; i++)
        {
            runtime.RunFrame();
            ys.Add(t.LocalPosition.Y);
        }

        Assert.False(tween.IsActive);
        return (ys, tween);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 0f)]
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 0f)]
    [InlineData(LoopType.Yoyo, 3, Ease.InOutQuad, 0.3f)]
    [InlineData(LoopType.Incremental, 2, Ease.InQuad, 0.5f)]
    public void A_recycled_record_plays_its_new_loops_exactly_like_a_fresh_one(LoopType loopType, int loops, Ease ease, float delay)
    {
        (Runtime freshRuntime, Transform freshTarget, Transform unused) = Make();
        using Runtime __ = freshRuntime;
        (List<float> expected, Tween unusedTween) = Sample(freshRuntime, freshTarget, loopType, loops, ease, delay);

        (Runtime runtime, Transform a, Transform b) = Make();
        using Runtime _ = runtime;
        // Leave the record with other loops, ease, delay and a completion, killed half-way.
        Tween earlier = a.TweenLocalPositionY(-4f, 1f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Incremental).SetDelay(0.1f)
            .OnComplete(() => throw new InvalidOperationException("the earlier tween was killed, not completed"));
        // Of these 0.4 s the delay takes 0.1 s, so the kill comes with the first loop under way.
        runtime.RunFrames(4);
        earlier.Kill();
        runtime.RunFrame();

        (List<float> actual, Tween reused) = Sample(runtime, b, loopType, loops, ease, delay);
        Assert.Same(earlier.Record, reused.Record);
        // Compared without a tolerance: both runs do the same arithmetic, so a setting left over
        // from the earlier tween shows as a difference.
        Assert.Equal(expected, actual);
    }
}
