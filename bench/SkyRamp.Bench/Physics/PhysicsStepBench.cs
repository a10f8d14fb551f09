using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Bench.Physics;

/// One fixed physics step of a race: a car on four wheels circling on a bumpy 20,000-triangle static
/// track, 30 kinematic scenery bodies following their targets (lifts and pillars), 20 checkpoint zones
/// on the road and a fall zone under it.
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float Step = 0.02f;
    private PhysicsWorld _world = null!;
    private PhysicsBody _car = null!;
    /// <summary>
    /// Filled in ring order by Setup; a body's index here is also its phase in OneStep, so
    /// reordering the list would change the motion.
    /// </summary>
    private readonly List<PhysicsBody> _movers = new();
    /// <summary>
    /// Reused by each step and emptied after it, so the events don't pile up and the list keeps its
    /// capacity.
    /// </summary>
    private readonly List<TriggerEvent> _events = new();
    private float _time;

    /// <summary>
    /// The whole set-up is run and timed once for each value, and Setup passes it to the world
    /// before any body is made.
    /// </summary>
    [Params(1, 2)]
    public int Substeps { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld { SubstepCount = Substeps };
        BuildTrack(100, 2f);
        _car = BuildCar(new Vector3(0f, 1f, 0f));
        for (int i = 0; i < 30; i++)
        {
            PhysicsBody mover = _world.CreateBody(BodyMotion.Kinematic);
            mover.AddBox(new Vector3(3f, 1f, 3f), Vector3.Zero, Quaternion.Identity);
            // 30 bodies at 12 degrees apart on a circle of radius 70, well outside the checkpoint
            // ring at radius 20.
            float angle = i * (2f * MathF.PI / 30f);
            mover.Position = new Vector3(70f * MathF.Cos(angle), 2f, 70f * MathF.Sin(angle));
            _movers.Add(mover);
        }

        // Checkpoints standing on the road, as a level has them, and a fall zone under the track.
        for (int i = 0; i < 20; i++)
        {
            PhysicsBody zone = _world.CreateBody(BodyMotion.Static);
            zone.AddBox(new Vector3(10f, 4f, 1f), Vector3.Zero, Quaternion.Identity).IsTrigger = true;
            float angle = i * (2f * MathF.PI / 20f);
            zone.SetPose(new Vector3(20f * MathF.Cos(angle), 1.5f, 20f * MathF.Sin(angle)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }

        PhysicsBody fall = _world.CreateBody(BodyMotion.Static);
        // Twice as wide as the 200-wide track, so a car that drives off an edge still falls into
        // it.
        fall.AddBox(new Vector3(400f, 4f, 400f), Vector3.Zero, Quaternion.Identity).IsTrigger = true;
        fall.Position = new Vector3(0f, -20f, 0f);

        // Settle and get the car rolling so the timed steps are the steady state of a lap.
        for (int i = 0; i < 500; i++)
        {
            OneStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The figure only means something if the car was still circling on the track at the end.
        Console.WriteLine($"car at {_car.Position}, {_car.Velocity.Length():F1} m/s, grounded {_car.AttachedWheels[0].IsGrounded}");
        _world.Dispose();
    }

    [Benchmark]
    public void OneStep()
    {
        _time += Step;
        for (int i = 0; i < _movers.Count; i++)
        {
            PhysicsBody mover = _movers[i];
            // Only y is replaced, so each body stays at its place on the ring. Body 0 at _time =
            // 0.02 is sent to about y = 2.03.
            Vector3 p = mover.Position;
            p.Y = 2f + (1.5f * MathF.Sin(_time + i));
            // The targets have to be set before the world steps, as this step is meant to carry
            // the bodies there. The yaw grows by 0.01 radians a step.
            mover.MoveKinematic(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * 0.5f), Step);
        }

        _world.Step(Step);
        _world.TakeTriggerEvents(_events);
        _events.Clear();
    }

    private void BuildTrack(int cells, float cellSize)
    {
        (Vector3[] vertices, int[] indices) = TrackGrid.Make(cells, cellSize);
        _world.CreateBody(BodyMotion.Static).AddTriangleMesh(vertices, indices);
    }

    private PhysicsBody BuildCar(Vector3 position)
    {
        PhysicsBody body = _world.CreateBody(BodyMotion.Dynamic);
        body.AddBox(new Vector3(1.8f, 0.6f, 4.2f), new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        body.Mass = 1500f;
        // Set below the middle of the box, which sits at 0.8, and slightly forward; a higher
        // centre would make the steadily turning car easier to tip.
        body.CenterOfMass = new Vector3(0f, 0.5f, 0.1f);
        body.ContinuousCollision = true;
        body.LinearDrag = 0.05f;
        body.Position = position;
        Vector3[] places = [new(-0.8f, 0.5f, 1.3f), new(0.8f, 0.5f, 1.3f), new(-0.8f, 0.5f, -1.3f), new(0.8f, 0.5f, -1.3f)];
        for (int i = 0; i < 4; i++)
        {
            PhysicsWheel wheel = _world.AddWheel(body);
            wheel.LocalPosition = places[i];
            wheel.Radius = 0.35f;
            // Wheels 0 and 1 are the front pair and steer; 2 and 3 are the rear pair and drive.
            // The order of places decides this.
            if (i < 2)
            {
                wheel.SteerAngle = 8f;
            }
            else
            {
                wheel.MotorTorque = 150f;
            }
        }

        return body;
    }
}
