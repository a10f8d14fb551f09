using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Race;
using SkyRamp.Game.Scenery;
using SkyRamp.Game.Tests.Comforts;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Scenery;

/// <summary>
/// A race frame must make no garbage once the level runs. The moving scenery restarts its tweens
/// and waits every cycle, the lift logs as it goes, the countdown shows a new text every second and
/// the physics world steps bodies that touch: after every cycle has come round once, a long stretch
/// of frames allocates nothing at all on the game's thread.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Stands in for the race clock: reads the countdown's text every frame, as its label would.</summary>
    private sealed class CountdownReader : Behaviour
    {
        public string Shown = "";

        protected override void OnFrame() => Shown = CountdownText.Format(240f - Time.TimeSinceStart);
    }

    private static void Build(Scene scene)
    {
        var ground = new GameObject(scene, "ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        var crate = new GameObject(scene, "crate");
        crate.Transform.Position = new Vector3(-30, 0.5f, 0);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<Rigidbody>().Mass = 50f;

        for (int i = 0; i < 3; i++)
        {
            var lift = new GameObject(scene, "lift" + i);
            lift.Transform.Position = new Vector3(20 + (i * 12), 0.5f, 0);
            lift.AddComponent<BoxCollider>().Size = new Vector3(8, 1, 8);
            LiftScript script = lift.AddComponent<LiftScript>();
            script.waitTime = 1f + i;

            var pillar = new GameObject(scene, "pillar" + i);
            pillar.Transform.Position = new Vector3(20 + (i * 12), 0, 30);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(2, 6, 2);
            RotatePillarUpDown updown = pillar.AddComponent<RotatePillarUpDown>();
            updown.TopY = 3f;
            updown.BottomY = -3f;

            var swing = new GameObject(scene, "swing" + i);
            swing.Transform.Position = new Vector3(20 + (i * 12), 0.7f, -30);
            swing.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 0.6f);
            RotateToAndFrom arm = swing.AddComponent<RotateToAndFrom>();
            arm.RotateTo1 = new Vector3(0, 80, 0);
            arm.cycleTime = 1.5f;

            var spinner = new GameObject(scene, "spinner" + i);
            spinner.Transform.Position = new Vector3(-20 - (i * 12), 1, 30);
            spinner.AddComponent<BoxCollider>().Size = new Vector3(6, 1, 1);
            spinner.AddComponent<Rotate>().speed = new Vector3(0, 2, 0);
        }

        var p0 = new GameObject(scene, "P0");
        p0.Transform.Position = new Vector3(10, 20, 0);
        var p1 = new GameObject(scene, "P1");
        p1.Transform.Position = new Vector3(10, 20, 40);
        p1.Transform.EulerAngles = new Vector3(0, 90, 0);
        var heli = new GameObject(scene, "heli");
        HeliCopterMovement tour = heli.AddComponent<HeliCopterMovement>();
        tour.Heli = heli;
        tour.Points = [p0, p1];
        tour.waitime = 1f;

        new GameObject(scene, "clock").AddComponent<CountdownReader>();
    }

    [Fact]
    public void Frames_of_a_level_whose_scenery_has_cycled_once_allocate_nothing()
    {
        using var folder = new TempFolder();
        using Runtime runtime = GameRuntime.Create(Frame, [new SceneBuilder(0, "scenery", Build)], o =>
        {
            // The log goes to its file and a mirror, as in the game, so the line path is measured whole.
            o.DataDirectory = folder.Path;
            o.LogMirror = TextWriter.Null;
        });
        runtime.RunSeconds(30f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.RunFrames(1200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(runtime.Log.Contains("33333"), "the lifts logged their cycle while measured");
        Assert.Equal("3 : 10", runtime.Find("clock")!.GetComponent<CountdownReader>()!.Shown);
    }
}
