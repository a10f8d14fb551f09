/*
 * Builds bodies directly in a PhysicsWorld, with no scene or components. Ground and Car create the
 * bodies, and Car wraps its body and wheels in a Rig through which a test brakes, drives and
 * steers. Run then advances the world in fixed steps. GroundGrid only computes the mesh, so
 * SceneRigs shares it for its component-built ground.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

/// <summary>Small worlds the physics tests build on: ground planes, slopes and a four-wheel 1,500 kg rig.</summary>
internal static class TestWorlds
{
    public const float Step = 0.02f;

    /// <summary>A static square grid of triangles, solid side up, tilted by <paramref name="pitchDegrees"/> about x.</summary>
    public static PhysicsBody Ground(PhysicsWorld world, float size = 200f, int cells = 20, float pitchDegrees = 0f)
    {
        (Vector3[] vertices, int[] indices) = GroundGrid(size, cells);
        PhysicsBody ground = world.CreateBody(BodyMotion.Static);
        ground.AddTriangleMesh(vertices, indices);
        // A positive pitch lowers the +z side: at 10° the point 10 m along +z ends up about 1.7 m
        // down, so a car facing +z points downhill.
        ground.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        return ground;
    }

    /// <summary>A flat square of <paramref name="size"/> metres at height 0, centred on the origin, in cells × cells squares of two triangles each.</summary>
    public static (Vector3[] Vertices, int[] Indices) GroundGrid(float size, int cells)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Needs at least one cell, since the size is divided by the count.
        float cell = size / cells;
        // The bounds are inclusive because a row of n cells has n + 1 corners: 2 cells give 3 × 3
        // = 9 vertices.
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                vertices.Add(new Vector3((x * cell) - (size / 2f), 0f, (z * cell) - (size / 2f)));
            }
        }

        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Vertices are stored row by row along x, cells + 1 to a row. With 20 cells, the
                // square at x = 1, z = 2 has a = 2 × 21 + 1 = 43, b = 44, c = 64 and d = 65.
                int a = (z * (cells + 1)) + x;
                int b = a + 1;
                int c = a + cells + 1;
                int d = c + 1;

                // (b − a) × (c − a) must point up (+y): a→c→b, then b→c→d.
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        return (vertices.ToArray(), indices.ToArray());
    }

    /// <summary>A 1,500 kg car-like body on four wheels, frame origin near the ground, facing +z.</summary>
    public static Rig Car(PhysicsWorld world, Vector3 position, Quaternion rotation)
    {
        PhysicsBody body = world.CreateBody(BodyMotion.Dynamic);
        body.AddBox(new Vector3(1.8f, 0.6f, 4.2f), new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        body.Mass = 1500f;
        body.AngularDrag = 0f;
        body.CenterOfMass = new Vector3(0f, 0.5f, 0.1f);
        body.ContinuousCollision = true;
        body.SetPose(position, rotation);
        var wheels = new PhysicsWheel[4];
        // Front left, front right, rear left, rear right: Rig's properties index the wheels in
        // this order, so the two must change together.
        Vector3[] places =
        [
            new(-0.8f, 0.5f, 1.3f), new(0.8f, 0.5f, 1.3f), new(-0.8f, 0.5f, -1.3f), new(0.8f, 0.5f, -1.3f),
        ];
        for (int i = 0; i < 4; i++)
        {
            PhysicsWheel wheel = world.AddWheel(body);
            wheel.LocalPosition = places[i];
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.3f;
            wheel.Spring = 35000f;
            wheel.Damper = 4500f;
            wheel.Mass = 20f;
            wheels[i] = wheel;
        }

        return new Rig(body, wheels);
    }

    public static void Run(PhysicsWorld world, float seconds, Action? eachStep = null)
    {
        // Rounded because a float division can land just under a whole number, and the cast alone
        // would then lose a step; 3 s gives 150 steps.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            // Called before the step, so the torque or steering it sets already acts in that step.
            eachStep?.Invoke();
            world.Step(Step);
        }
    }

    internal sealed record Rig(PhysicsBody Body, PhysicsWheel[] Wheels)
    {
        public PhysicsWheel FrontLeft => Wheels[0];

        public PhysicsWheel FrontRight => Wheels[1];

        public PhysicsWheel RearLeft => Wheels[2];

        public PhysicsWheel RearRight => Wheels[3];

        public void Brake(float torque)
        {
            foreach (PhysicsWheel wheel in Wheels)
            {
                wheel.BrakeTorque = torque;
            }
        }

        public void Drive(float rearTorque)
        {
            RearLeft.MotorTorque = rearTorque;
            RearRight.MotorTorque = rearTorque;
        }

        public void Steer(float degrees)
        {
            FrontLeft.SteerAngle = degrees;
            FrontRight.SteerAngle = degrees;
        }

        /// <summary>
        /// Projects the velocity on the car's own forward axis, so sideways sliding adds nothing
        /// and reversing gives a negative speed.
        /// </summary>
        public float ForwardSpeed => Vector3.Dot(Body.Velocity, Vector3.Transform(Vector3.UnitZ, Body.Rotation));
    }
}
