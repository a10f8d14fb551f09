/*
 * Checks that bodies moving at 67 m/s are stopped or deflected by thin geometry instead of
 * skipping over it between steps. Two tests drive the car rig from TestWorlds, at a box wall and
 * up a triangle-mesh ramp, and one fires a small box with ContinuousCollision set. The rig is
 * given time to settle on its wheels before it gets its speed, and measurements that a rebound
 * could hide are taken during the run through the callback.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public sealed class TunnellingTests
{
    [Fact]
    public void Rig_at_67_metres_per_second_stops_at_a_half_metre_wall()
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world, size: 400f);
        PhysicsBody wall = world.CreateBody(BodyMotion.Static);
        wall.AddBox(new Vector3(20f, 6f, 0.5f), Vector3.Zero, Quaternion.Identity);
        wall.Position = new Vector3(0f, 3f, 30f);
        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        TestWorlds.Run(world, 0.5f);
        rig.Body.Velocity = new Vector3(0f, 0f, 67f);

        // The peak is tracked during the run because the car may bounce back, and its final
        // position alone would not show that the nose had gone through the wall for a moment.
        float furthest = float.MinValue;
        TestWorlds.Run(world, 3f, () => furthest = Math.Max(furthest, rig.Body.Position.Z));

        // The car's nose is 2.1 m ahead of its origin; the wall's face is at z = 29.75.
        Assert.True(furthest + 2.1f < 30.25f, $"car reached z = {furthest:F2}");
        Assert.True(rig.Body.Position.Z < 29.75f);
    }

    [Fact]
    public void Small_fast_body_does_not_pass_through_a_thin_wall_with_continuous_collision()
    {
        using var world = new PhysicsWorld();
        world.Gravity = Vector3.Zero;
        PhysicsBody wall = world.CreateBody(BodyMotion.Static);
        wall.AddBox(new Vector3(10f, 10f, 0.5f), Vector3.Zero, Quaternion.Identity);
        wall.Position = new Vector3(0f, 0f, 10f);
        PhysicsBody ball = world.CreateBody(BodyMotion.Dynamic);
        ball.AddBox(new Vector3(0.3f), Vector3.Zero, Quaternion.Identity);
        // At 1.34 m a step the body can clear the wall and its own length, 0.5 + 0.3 = 0.8 m, in a
        // single step, so overlap tests at the end of each step could miss the wall entirely.
        ball.ContinuousCollision = true;
        ball.Velocity = new Vector3(0f, 0f, 67f);

        TestWorlds.Run(world, 1f);

        Assert.True(ball.Position.Z < 10f, $"body ended at z = {ball.Position.Z:F2}");
    }

    [Fact]
    public void Rig_at_67_metres_per_second_rides_up_a_ramp_instead_of_through_it()
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world, size: 600f, cells: 30);

        // A 20° mesh ramp rising along +z from z = 40.
        float rise = MathF.Tan(20f * MathF.PI / 180f) * 20f;
        Vector3[] vertices =
        [
            new(-10f, 0f, 40f), new(10f, 0f, 40f), new(-10f, rise, 60f), new(10f, rise, 60f),
        ];
        PhysicsBody ramp = world.CreateBody(BodyMotion.Static);
        // The index order makes both triangles face up and back towards the car. Meshes are hit
        // from their front side only, so reversed winding would let the car through.
        ramp.AddTriangleMesh(vertices, [0, 2, 1, 1, 2, 3]);

        TestWorlds.Rig rig = TestWorlds.Car(world, new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        TestWorlds.Run(world, 0.5f);
        rig.Body.Velocity = new Vector3(0f, 0f, 67f);
        // Signed distance of the car box's lowest corner from the ramp's plane while it is over the ramp.
        Vector3 normal = Vector3.Normalize(new Vector3(0f, 20f, -rise));
        float deepest = float.MaxValue;
        TestWorlds.Run(world, 0.8f, () =>
        {
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i pick the sides: i = 5 is binary 101 and gives (0.9, 0.5,
                // 2.1), the lower front corner at +x.
                var corner = new Vector3((i & 1) == 0 ? -0.9f : 0.9f, (i & 2) == 0 ? 0.5f : 1.1f, (i & 4) == 0 ? -2.1f : 2.1f);
                Vector3 point = rig.Body.Position + Vector3.Transform(corner, rig.Body.Rotation);
                // The plane stands for the ramp only between z = 40 and 60; staying 1 m clear of
                // both edges keeps corners before or beyond it out of the result.
                if (point.Z > 41f && point.Z < 59f)
                {
                    deepest = Math.Min(deepest, Vector3.Dot(point - new Vector3(0f, 0f, 40f), normal));
                }
            }
        });

        Assert.True(deepest > -0.3f, $"car box went {-deepest:F2} m into the ramp");
        // Also covers a car that never reached the ramp, which would leave deepest at
        // float.MaxValue. Without loss of speed the origin gets to about z = 53.6 in 0.8 s, where
        // the surface is 13.6 · tan 20° ≈ 4.9 m high.
        Assert.True(rig.Body.Position.Y > 3f, $"car did not leave the ramp upwards (y = {rig.Body.Position.Y:F2})");
    }
}
