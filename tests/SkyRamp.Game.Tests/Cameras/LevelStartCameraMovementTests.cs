/*
 * Runs the camera flyover on a 0.01 s clock and checks where the camera is at set times. The
 * Flyover fixture builds the controller, a hidden camera and a row of points, then runs one frame
 * so the tour is under way before a test looks at it. Tests move on with RunUntil, which takes
 * absolute times, so they ask for them in rising order. The schedule is a 0.2 s wait, a 2 s leg to
 * each point, then a 2 s leg back to the first.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Game.Tests.Vehicle;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Cameras;

[Collection(ProcessValues.Collection)]
public class LevelStartCameraMovementTests
{
    private sealed class Flyover : IDisposable
    {
        public Flyover(int points, bool withController = true)
        {
            // The reset comes before the scene is built, so the new scene does not start from
            // values an earlier test left. Test classes in the same collection do not run in
            // parallel, which keeps them from changing those values meanwhile.
            ProcessValues.Reset();
            Runtime = TestGame.Gameplay(scene =>
            {
                if (withController)
                {
                    GC.Value = TestTrack.Controller(scene, GameController.Steering.Buttons);
                }

                var tour = new GameObject(scene, "Flyover");
                var cam = tour.CreateChild("FlyoverCamera");
                cam.Transform.Position = new Vector3(0f, 50f, 0f);
                // Starts hidden, so finding it active later shows that the tour switched it on.
                cam.SetActive(false);
                var parent = new GameObject(scene, "TourPoints");
                // The parent's 40° turn makes world and local rotations differ, which lets the
                // tests tell which of the two the camera took.
                parent.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
                var list = new List<GameObject?>();
                for (var i = 0; i < points; i++)
                {
                    var p = parent.CreateChild("P" + i);
                    p.Transform.Position = new Vector3(10f * (i + 1), 20f, 5f * i);
                    p.Transform.LocalEulerAngles = new Vector3(10f, 20f * i, 0f);
                    list.Add(p);
                }

                var movement = tour.AddComponent<LevelStartCameraMovement>();
                movement.Points = list;
                movement.Cam = cam;
                movement.GC = withController ? GC.Value : null;
                Movement.Value = movement;
                Points.AddRange(list!);
            }, 0.01f);
            Runtime.RunFrame();
        }

        public Runtime Runtime { get; }
        public Slot<GameController> GC { get; } = new();
        public Slot<LevelStartCameraMovement> Movement { get; } = new();
        public List<GameObject> Points { get; } = [];
        public Transform Cam => Movement.Value.Cam!.Transform;

        public void RunUntil(float seconds)
        {
            // The 1e-4 allowance absorbs rounding in the summed frame times, which could otherwise
            // cost one frame too many.
            while (Runtime.Time.TimeSinceStart < seconds - 1e-4f)
            {
                Runtime.RunFrame();
            }
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void It_registers_itself_shows_its_camera_and_tours_every_point_on_schedule()
    {
        using var f = new Flyover(5);
        Assert.Same(f.Movement.Value.GameObject, f.GC.Value.CurrentCamShow);
        Assert.True(f.Cam.GameObject.ActiveSelf);

        f.RunUntil(0.19f);
        Assert.Equal(new Vector3(0f, 50f, 0f), f.Cam.Position); // the first 0.2 s it holds still

        for (var i = 0; i < 5; i++)
        {
            // Leg i ends at 0.2 + (i + 1) × 2 s; its turn is done half way through.
            f.RunUntil(0.2f + (2f * i) + 1.05f);
            AssertTurnedTo(f.Points[i].Transform.Rotation, f.Cam.Rotation);
            f.RunUntil(0.2f + (2f * (i + 1)) - 0.01f);
            AssertNear(f.Points[i].Transform.Position, f.Cam.Position, 0.01f);
        }

        // At 10.19 s the last point is reached, but the return leg is still to come.
        Assert.True(f.Movement.Value.IsSequenceRunning(nameof(LevelStartCameraMovement.ShowTrack)));
    }

    [Fact]
    public void The_tour_ends_after_its_return_leg_resting_at_the_first_point_with_its_local_rotation()
    {
        using var f = new Flyover(5);
        f.RunUntil(12.19f); // 0.2 + (5 + 1) × 2 s
        var first = f.Points[0].Transform;
        AssertNear(first.Position, f.Cam.Position, 0.01f);
        // The return leg ends on the first point's local rotation, without the parent's 40°,
        // whereas the first visit ended on its world rotation.
        AssertTurnedTo(first.LocalRotation, f.Cam.LocalRotation);
        f.RunUntil(12.25f);
        Assert.False(f.Movement.Value.IsSequenceRunning(nameof(LevelStartCameraMovement.ShowTrack)));

        f.RunUntil(20f);
        AssertNear(first.Position, f.Cam.Position, 0.01f);
        Assert.True(f.Cam.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_flyover_stops_the_tour_where_it_is()
    {
        // 3 s falls inside the second leg, which lasts from 2.2 to 4.2 s. The sequence must be
        // gone at once, as no frame runs after the hiding.
        using var f = new Flyover(3);
        f.RunUntil(3f);
        f.GC.Value.CurrentCamShow!.SetActive(false);
        Assert.False(f.Movement.Value.IsSequenceRunning(nameof(LevelStartCameraMovement.ShowTrack)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_points_or_no_controller_it_shows_the_camera_and_ends_after_the_first_wait(bool withController)
    {
        // Both cases have no points; the flag only decides whether there is a controller.
        using var f = new Flyover(0, withController);
        Assert.True(f.Cam.GameObject.ActiveSelf);
        f.RunUntil(0.5f);
        Assert.False(f.Movement.Value.IsSequenceRunning(nameof(LevelStartCameraMovement.ShowTrack)));
        Assert.Equal(new Vector3(0f, 50f, 0f), f.Cam.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is dropped. Above 0.9999
    /// means within about 1.6°.
    /// </summary>
    private static void AssertTurnedTo(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
