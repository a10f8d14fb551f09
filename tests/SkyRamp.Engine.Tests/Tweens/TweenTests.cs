/*
 * Pins down what callers may expect of tweens: exact end values, eases, delays, loops, rotation,
 * punches, and how long a tween lives compared with its object or the sequence that started it.
 * Make supplies a runtime that has run one frame, with 0.1 s frames unless told otherwise, and one
 * object to move. A typical test starts a tween, runs a counted number of frames and compares the
 * target with a value worked out from the ease. The caller disposes the runtime.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Carries both fade targets on one component, so two fades of different length can run on it
    /// side by side.
    /// </summary>
    private sealed class Fader : Component, IAlphaTarget, IVolumeTarget
    {
        public float Alpha { get; set; }

        public float Volume { get; set; } = 1f;
    }

    private static (Runtime, Transform) Make(float frame = 0.1f)
    {
        Runtime runtime = HeadlessRuntime.Create(_ => { }, frame);
        runtime.RunFrame();
        return (runtime, new GameObject(runtime.Scenes.ActiveScene!, "t").Transform);
    }

    [Fact]
    public void A_tween_starts_at_once_reaches_its_exact_end_after_its_duration_and_completes_once()
    {
        (Runtime runtime, Transform t) = Make(1f / 60f);
        using Runtime _ = runtime;
        t.Position = new Vector3(1, 2, 3);
        // Uneven numbers, so that an end reached by interpolation alone would probably miss by a
        // rounding error and fail the exact comparison.
        var end = new Vector3(10.123f, -4.567f, 0.001f);
        int completed = 0;
        Tween tween = t.TweenPosition(end, 0.5f).OnComplete(() => completed++);

        // 0.5 s at 60 frames a second is 30 frames, so after 29 the tween must still be running.
        runtime.RunFrames(29);
        Assert.NotEqual(end, t.Position);
        Assert.True(tween.IsActive);
        runtime.RunFrame();
        Assert.Equal(end, t.Position);
        Assert.False(tween.IsActive);
        // More frames after the end would expose a second completion.
        runtime.RunFrames(5);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Expected values are the curves at 0.5: OutQuad gives 1 - 0.5² = 0.75, InQuad 0.5² = 0.25 and
    /// OutCubic 1 - 0.5³ = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void Eases_shape_the_way_half_way(Ease ease, float expected)
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        t.TweenLocalPositionX(1f, 1f).SetEase(ease);
        runtime.RunFrames(5);
        Assert.Equal(expected, t.LocalPosition.X, 3);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Just before the end the curve must already be near 1, which catches an ease that
            // gets there only by a jump at the last moment.
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        }
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_a_single_coordinate_tween_leaves_the_others()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        Tween tween = t.TweenPositionY(4f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        runtime.RunFrames(3);
        // X and Z are moved by hand in mid-tween; a tween that wrote the whole position would put
        // them back.
        t.Position = new Vector3(7, t.Position.Y, 9);
        runtime.RunFrames(7);
        Assert.Equal(new Vector3(7, 4, 9), t.Position);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        t.TweenLocalPositionX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        runtime.RunFrames(2);
        // Moved during the delay, so the tween has to start from 5 and not from the 0 it had when
        // it was created.
        t.LocalPosition = new Vector3(5, 0, 0);
        runtime.RunFrames(3);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        runtime.RunFrames(2);
        // Two of the five moving frames give 5 + 5 × 0.4 = 7; a start read too early would give 4.
        Assert.Equal(7f, t.LocalPosition.X, 3);
        runtime.RunFrames(3);
        Assert.Equal(10f, t.LocalPosition.X);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_end_where_the_count_says()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        t.TweenLocalPositionY(2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        runtime.RunFrames(5);
        Assert.Equal(2f, t.LocalPosition.Y, 3);
        runtime.RunFrames(2);
        // Two of five frames into the way back: 2 - 2 × 0.4 = 1.2.
        Assert.Equal(1.2f, t.LocalPosition.Y, 3);
        runtime.RunFrames(10);
        // An even number of yoyo loops ends on the start value, an odd one on the end value.
        Assert.Equal(0f, t.LocalPosition.Y);
    }

    [Fact]
    public void Time_scale_zero_holds_tweens_and_killing_with_completion_jumps_to_the_end()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        Tween tween = t.TweenScale(3f, 1f);
        runtime.Time.TimeScale = 0f;
        runtime.RunFrames(20);
        Assert.Equal(Vector3.One, t.LocalScale);

        // Takes effect at once, without a frame and while time stands still.
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(3), t.LocalScale);
        Assert.False(tween.IsActive);

        Tween other = t.TweenScale(1f, 1f);
        // A plain kill leaves the value where it is, and restoring the time scale afterwards must
        // not revive the tween.
        other.Kill();
        runtime.Time.TimeScale = 1f;
        runtime.RunFrames(20);
        Assert.Equal(new Vector3(3), t.LocalScale);
    }

    [Fact]
    public void Fast_rotation_takes_the_shortest_arc()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        t.EulerAngles = new Vector3(0, 350, 0);
        // The short way from 350 to 10 is 20 degrees through 0, so half-way is 0; the long way
        // round would be at 180.
        t.TweenRotation(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        runtime.RunFrames(5);
        // The small offset keeps an angle a hair below 360 from being compared with 0 as if it
        // were a full turn away.
        Assert.Equal(0f, EulerAngles.Wrap360(t.EulerAngles.Y + 0.01f), 1);
        runtime.RunFrames(5);
        Assert.Equal(10f, t.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_punch_swings_out_by_up_to_the_punch_and_ends_on_the_start()
    {
        (Runtime runtime, Transform t) = Make(0.01f);
        using Runtime _ = runtime;
        float most = 0f;
        t.PunchScale(Vector3.One, 0.5f, 1, 1f);
        for (int i = 0; i < 60; i++)
        {
            runtime.RunFrame();
            most = MathF.Max(most, t.LocalScale.X);
        }

        // The peak is 1 + 1 = 2, but it can fall between two frames, hence the lower bound of 1.9;
        // the upper one leaves room for rounding.
        Assert.InRange(most, 1.9f, 2.0001f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Tweens_outlive_deactivation_run_in_start_order_and_end_silently_with_their_object()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        t.TweenLocalPositionX(5f, 0.5f);
        // Both tweens write X in the same frames, so the one started last writes last and its -5
        // stays.
        t.TweenLocalPositionX(-5f, 0.5f);
        t.GameObject.SetActive(false);
        runtime.RunFrames(5);
        Assert.Equal(-5f, t.LocalPosition.X);

        Tween gone = t.TweenLocalPositionX(9f, 1f);
        runtime.Destroy(t.GameObject);
        // Twelve frames outlast the 1 s tween, so an X still at -5 shows that it neither moved nor
        // jumped to its end.
        runtime.RunFrames(12);
        Assert.False(gone.IsActive);
        Assert.Equal(-5f, t.LocalPosition.X);
    }

    [Fact]
    public void Alpha_and_volume_fade_through_their_target_interfaces()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        Fader f = t.GameObject.AddComponent<Fader>();
        f.TweenAlpha(1f, 1f);
        f.TweenVolume(0f, 2f);
        runtime.RunFrames(10);
        Assert.Equal(1f, f.Alpha);
        // Half-way through 2 s the default OutQuad has covered 0.75, leaving a volume of about
        // 0.25.
        Assert.InRange(f.Volume, 0.2f, 0.3f);
        runtime.RunFrames(10);
        Assert.Equal(0f, f.Volume);
    }

    [Fact]
    public void Fast_beyond_360_spins_through_the_angles_literally()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        // 720 degrees in 2 s is 180 every five frames. A shortest-arc tween would not turn at all,
        // as 720 is the same orientation as 0.
        t.TweenLocalRotation(new Vector3(0, 720, 0), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        runtime.RunFrames(5);
        Assert.Equal(180f, t.LocalEulerAngles.Y, 1);
        runtime.RunFrames(5);
        Assert.Equal(0f, EulerAngles.Wrap360(t.LocalEulerAngles.Y + 0.01f), 1);
        runtime.RunFrames(10);
        Assert.Equal(0f, EulerAngles.Wrap360(t.LocalEulerAngles.Y + 0.01f), 1);
    }

    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// The tween starts before the first yield, and the long wait keeps the sequence
        /// unfinished, so StopSequence has something to stop. The test relies on StartSequence
        /// running up to that yield at once.
        /// </summary>
        public IEnumerator<SkyRamp.Engine.Sequences.Wait> Move()
        {
            Transform.TweenLocalPositionZ(8f, 0.5f);
            yield return SkyRamp.Engine.Sequences.Wait.Seconds(10f);
        }
    }

    [Fact]
    public void A_tween_started_by_a_sequence_outlives_the_sequence_s_stop()
    {
        (Runtime runtime, Transform t) = Make();
        using Runtime _ = runtime;
        Mover m = t.GameObject.AddComponent<Mover>();
        m.StartSequence(nameof(Mover.Move));
        m.StopSequence(nameof(Mover.Move));
        runtime.RunFrames(5);
        Assert.Equal(8f, t.LocalPosition.Z);
    }
}
