using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Cameras;

public class HeliCopterMovementTests
{
    private static readonly Vector3 A = new(10f, 5f, 0f);
    private static readonly Vector3 B = new(10f, 5f, 20f);

    /// Two points, legs of 1 s: a cycle is 0.2 + 3 × 1 = 3.2 s. The first point sits under a parent
    /// turned 30°, so its world and local rotations differ.
    private static (Runtime Runtime, Slot<Transform> Heli) Make(bool withPoints = true)
    {
        var heli = new Slot<Transform>();
        var runtime = HeliScene(withPoints, h => heli.Value = h);
        return (runtime, heli);
    }

    private static Runtime HeliScene(bool withPoints, Action<Transform> found) =>
        GameRuntime.Create(scene =>
        {
            var parent = new GameObject(scene, "Points");
            parent.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            var p0 = parent.CreateChild("P0");
            p0.Transform.Position = A;
            p0.Transform.LocalEulerAngles = Vector3.Zero;
            var p1 = new GameObject(scene, "P1");
            p1.Transform.Position = B;
            p1.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

            var heli = new GameObject(scene, "Heli");
            var tour = heli.AddComponent<HeliCopterMovement>();
            tour.Heli = heli;
            tour.waitime = 1f;
            if (withPoints)
            {
                tour.Points = [p0, p1];
            }

            found(heli.Transform);
        }, 0.01f);

    [Fact]
    public void A_cycle_waits_then_tours_each_point_then_returns_to_the_first_with_its_local_rotation()
    {
        var (runtime, slot) = Make();
        using var _ = runtime;
        runtime.RunFrame();
        var heli = slot.Value;

        // One 0.01 s frame before the wait ends at 0.2 s, so the helicopter must still be at its
        // start.
        RunUntil(runtime, 0.19f);
        Assert.Equal(Vector3.Zero, heli.Position);

        RunUntil(runtime, 0.5f);
        Assert.NotEqual(Vector3.Zero, heli.Position);

        RunUntil(runtime, 1.19f); // first leg done, turned to P0's world heading
        AssertNear(A, heli.Position, 0.05f);
        Assert.Equal(30f, heli.EulerAngles.Y, 0);

        RunUntil(runtime, 1.71f); // half-way through the second leg the turn is complete
        Assert.Equal(90f, heli.EulerAngles.Y, 0);

        // The legs end at 1.2, 2.2 and 3.2 s; each arrival is checked one frame earlier, before
        // the next leg or the next cycle can move the helicopter away.
        RunUntil(runtime, 2.19f);
        AssertNear(B, heli.Position, 0.05f);

        RunUntil(runtime, 3.19f); // back at P0, facing P0's local rotation, not its world one
        AssertNear(A, heli.Position, 0.05f);
        Assert.Equal(0f, heli.EulerAngles.Y, 0);
    }

    [Fact]
    public void The_next_cycle_begins_with_the_same_wait_and_visits_the_points_on_the_same_clock()
    {
        var (runtime, slot) = Make();
        using var _ = runtime;
        runtime.RunFrame();
        var heli = slot.Value;

        // The restart is a delayed call with no delay: it may start a frame after the cycle ends.
        const float cycle = 3.2f;
        const float frame = 0.01f;
        // This is 3.39 s, still inside the second wait whether the restart came at once or a frame
        // late.
        RunUntil(runtime, cycle + 0.19f);
        AssertNear(A, heli.Position, 0.01f); // resting at P0 through the 0.2 s wait
        // The turn to P1 is complete 1.7 s into a cycle: 0.2 wait + 1 first leg + half of the
        // second. The extra frame covers a late restart.
        RunUntil(runtime, cycle + 1.75f + frame);
        Assert.Equal(90f, heli.EulerAngles.Y, 0);
        RunUntil(runtime, cycle + 2.2f + frame);
        AssertNear(B, heli.Position, 0.05f);
        RunUntil(runtime, (2f * cycle) + frame);
        AssertNear(A, heli.Position, 0.05f);
        Assert.Equal(0f, heli.EulerAngles.Y, 0);
    }

    private static void RunUntil(Runtime runtime, float seconds)
    {
        // The slack of 1e-4 absorbs float rounding in the summed clock: at 1.18999 s a target of
        // 1.19 counts as reached, where a strict comparison would run one frame too many.
        while (runtime.Time.TimeSinceStart < seconds - 1e-4f)
        {
            runtime.RunFrame();
        }
    }

    [Fact]
    public void With_no_points_the_tour_waits_once_then_ends_for_good_and_nothing_moves()
    {
        var (runtime, slot) = Make(withPoints: false);
        using var _ = runtime;
        runtime.RunFrame();
        HeliCopterMovement tour = slot.Value.GameObject.GetComponent<HeliCopterMovement>()!;

        // Through its opening wait the tour is under way like any other.
        RunUntil(runtime, TourLeg.StartDelay * 0.5f);
        Assert.True(tour.IsSequenceRunning(nameof(HeliCopterMovement.ShowTrack)));

        // Then it finds nothing to fly to and stops, instead of cycling through empty tours.
        RunUntil(runtime, TourLeg.StartDelay + 0.05f);
        Assert.False(tour.IsSequenceRunning(nameof(HeliCopterMovement.ShowTrack)));
        runtime.RunSeconds(5f);
        Assert.False(tour.IsSequenceRunning(nameof(HeliCopterMovement.ShowTrack)));
        Assert.Equal(Vector3.Zero, slot.Value.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
