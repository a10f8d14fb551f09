/*
 * Checks what a trigger shape reports when other shapes enter, leave or cross it. Each test builds
 * a world without gravity, so bodies move only as the test tells them to, then steps it with
 * TestWorlds.Run and compares the collected events with an exact list. TakeTriggerEvents adds to
 * the list it is given, so a test that drains the world inside the run must drain it once more
 * afterwards to get what the last step left. In a TriggerEvent the trigger shape comes first and
 * the visiting shape second.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The size is the full extent and the box is centred on its body, so a depth of 1 at z = 10
    /// fills 9.5 to 10.5.
    /// </summary>
    private static PhysicsShape StaticZone(PhysicsWorld world, Vector3 size, Vector3 position)
    {
        PhysicsBody body = world.CreateBody(BodyMotion.Static);
        PhysicsShape zone = body.AddBox(size, Vector3.Zero, Quaternion.Identity);
        zone.IsTrigger = true;
        body.Position = position;
        return zone;
    }

    /// <summary>
    /// The mover is a one-metre box left at the origin, clear of the zone. Their faces meet at z =
    /// 9 and part at z = 11, measured at the mover's centre. The caller owns the world and has to
    /// dispose it.
    /// </summary>
    private static (PhysicsWorld World, PhysicsShape Zone, PhysicsBody Mover) ZoneAndMover()
    {
        var world = new PhysicsWorld { Gravity = Vector3.Zero };
        PhysicsShape zone = StaticZone(world, new Vector3(4f, 4f, 1f), new Vector3(0f, 0f, 10f));
        PhysicsBody mover = world.CreateBody(BodyMotion.Dynamic);
        mover.AddBox(new Vector3(1f), Vector3.Zero, Quaternion.Identity);
        return (world, zone, mover);
    }

    [Fact]
    public void Body_passing_through_a_zone_enters_once_and_exits_once_without_touching_it()
    {
        (PhysicsWorld world, PhysicsShape zone, PhysicsBody mover) = ZoneAndMover();
        using (world)
        {
            mover.Velocity = new Vector3(0f, 0f, 5f);
            var events = new List<TriggerEvent>();
            TestWorlds.Run(world, 4f, () => world.TakeTriggerEvents(events));
            world.TakeTriggerEvents(events);

            Assert.Equal(
                [new TriggerEvent(TriggerEventKind.Enter, zone, mover.Shapes[0]), new TriggerEvent(TriggerEventKind.Exit, zone, mover.Shapes[0])],
                events);
            // An unchanged speed shows that the zone gave no contact response. At 5 m/s for 4 s
            // the box ends near z = 20, well beyond the zone.
            Assert.Equal(5f, mover.Velocity.Z, 1e-3f);
            Assert.True(mover.Position.Z > 15f);
        }
    }

    [Fact]
    public void Resting_inside_a_zone_reports_no_further_entries()
    {
        (PhysicsWorld world, PhysicsShape zone, PhysicsBody mover) = ZoneAndMover();
        using (world)
        {
            mover.Position = new Vector3(0f, 0f, 10f);
            var events = new List<TriggerEvent>();
            TestWorlds.Run(world, 3f); // long enough to fall asleep
            world.TakeTriggerEvents(events);

            Assert.Single(events);
            Assert.Equal(TriggerEventKind.Enter, events[0].Kind);
            Assert.True(mover.IsSleeping);
        }
    }

    /// <summary>
    /// Each name must match a case in the switch below. A name without one would leave the box
    /// inside the zone, and the test would fail for want of an exit.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "disable shape", "disable body", "remove shape", "remove body", "zone off" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Shape_disabled_or_removed_inside_a_zone_exits_once(string how)
    {
        (PhysicsWorld world, PhysicsShape zone, PhysicsBody mover) = ZoneAndMover();
        using (world)
        {
            // Held in a local because two of the cases take the shape or its body away, while the
            // expected exit still has to name it.
            PhysicsShape box = mover.Shapes[0];
            mover.Position = new Vector3(0f, 0f, 10f);
            world.Step(TestWorlds.Step);
            var events = new List<TriggerEvent>();
            world.TakeTriggerEvents(events);
            Assert.Single(events);
            // The entry has been checked and is dropped here, so the final list holds only what
            // the chosen change caused.
            events.Clear();

            switch (how)
            {
                case "disable shape": box.Enabled = false; break;
                case "disable body": mover.Enabled = false; break;
                case "remove shape": mover.RemoveShape(box); break;
                case "remove body": world.RemoveBody(mover); break;
                case "zone off": zone.Enabled = false; break;
            }

            // Half a second is many steps, so an exit repeated on later steps would show up as
            // extra events.
            TestWorlds.Run(world, 0.5f);
            world.TakeTriggerEvents(events);

            Assert.Equal([new TriggerEvent(TriggerEventKind.Exit, zone, box)], events);
        }
    }

    [Fact]
    public void Zone_ignores_layers_that_do_not_touch_it_and_static_scenery()
    {
        (PhysicsWorld world, PhysicsShape zone, PhysicsBody mover) = ZoneAndMover();
        using (world)
        {
            zone.Layer = 3;
            mover.Shapes[0].Layer = 5;
            // The mover and the zone overlap from the start, so only this layer rule keeps the
            // pair silent. The wall stands in the same place to show that a static body does not
            // set off a static zone.
            world.Layers.SetCollision(3, 5, false);
            PhysicsBody wall = world.CreateBody(BodyMotion.Static);
            wall.AddBox(new Vector3(1f), Vector3.Zero, Quaternion.Identity);
            wall.Position = new Vector3(0f, 0f, 10f);
            mover.Position = new Vector3(0f, 0f, 10f);
            var events = new List<TriggerEvent>();
            TestWorlds.Run(world, 0.2f);
            world.TakeTriggerEvents(events);
            Assert.Empty(events);

            // Nothing is moved here: allowing the layer pair is enough to report the overlap that
            // already exists. The wall must still add no event of its own.
            world.Layers.SetCollision(3, 5, true);
            TestWorlds.Run(world, 0.2f);
            world.TakeTriggerEvents(events);
            Assert.Equal([new TriggerEvent(TriggerEventKind.Enter, zone, mover.Shapes[0])], events);
        }
    }

    [Fact]
    public void Trigger_on_a_moving_body_reports_the_static_walls_it_sweeps()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        PhysicsBody wall = world.CreateBody(BodyMotion.Static);
        PhysicsShape wallShape = wall.AddBox(new Vector3(1f), Vector3.Zero, Quaternion.Identity);
        wall.Position = new Vector3(0f, 0f, 5f);
        // Here the trigger is on the moving side. The sphere of radius 0.5 touches the wall, which
        // spans z = 4.5 to 5.5, while its centre is between 4 and 6, and the run carries it on to
        // about 10.
        PhysicsBody sensor = world.CreateBody(BodyMotion.Kinematic);
        PhysicsShape sensorShape = sensor.AddSphere(0.5f, Vector3.Zero);
        sensorShape.IsTrigger = true;
        sensor.Velocity = new Vector3(0f, 0f, 5f);
        var events = new List<TriggerEvent>();
        TestWorlds.Run(world, 2f, () => world.TakeTriggerEvents(events));
        world.TakeTriggerEvents(events);

        Assert.Equal(
            [new TriggerEvent(TriggerEventKind.Enter, sensorShape, wallShape), new TriggerEvent(TriggerEventKind.Exit, sensorShape, wallShape)],
            events);
    }

    // A moving mesh is many parts: a zone sees it as soon as any of them arrives, not only the first.
    [Fact]
    public void A_moving_mesh_enters_a_zone_its_far_triangle_crosses()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        PhysicsShape zone = StaticZone(world, new Vector3(4f, 4f, 1f), new Vector3(20f, 0f, 10f));

        // Two small triangles 40 m apart on a lift moving along +z: only the one at x = +20 meets the zone.
        PhysicsBody lift = world.CreateBody(BodyMotion.Kinematic);
        Vector3[] vertices =
        [
            new(-21f, 0f, -1f), new(-19f, 0f, -1f), new(-20f, 0f, 1f),
            new(19f, 0f, -1f), new(21f, 0f, -1f), new(20f, 0f, 1f),
        ];
        // The first three indices make the triangle at x = -20 and the last three the one at x =
        // +20. The zone spans x = 18 to 22, so a check of the first triangle alone would report
        // nothing.
        PhysicsShape deck = lift.AddTriangleMesh(vertices, [0, 2, 1, 3, 5, 4]);
        var events = new List<TriggerEvent>();
        TestWorlds.Run(world, 4f, () =>
        {
            lift.MoveKinematic(lift.Position + new Vector3(0f, 0f, 0.1f), Quaternion.Identity, TestWorlds.Step);
            world.TakeTriggerEvents(events);
        });
        world.TakeTriggerEvents(events);

        // Makes sure the lift really went past the zone, so that a wrong event list cannot be
        // blamed on a lift that stalled.
        Assert.True(lift.Position.Z > 15f, $"the lift reached z = {lift.Position.Z:F1}");
        Assert.Equal(
            [new TriggerEvent(TriggerEventKind.Enter, zone, deck), new TriggerEvent(TriggerEventKind.Exit, zone, deck)],
            events);
    }

    [Fact]
    public void Small_body_crossing_a_thin_zone_within_one_step_still_enters_and_exits()
    {
        using var world = new PhysicsWorld { Gravity = Vector3.Zero };
        PhysicsShape zone = StaticZone(world, new Vector3(4f, 4f, 0.5f), new Vector3(0f, 0f, 11.4f));
        PhysicsBody pellet = world.CreateBody(BodyMotion.Dynamic);
        PhysicsShape ball = pellet.AddSphere(0.1f, Vector3.Zero);

        // 1.34 m a step: the ball is at z = 10.72 after one step and 12.06 after the next, never inside
        // the zone from 11.15 to 11.65.
        pellet.Velocity = new Vector3(0f, 0f, 67f);
        var events = new List<TriggerEvent>();
        // With a radius of 0.1 the ball reaches only 10.82 before the jump and starts at 11.96
        // after it. No step ends in an overlap, so the events must come from the path between the
        // two positions.
        TestWorlds.Run(world, 0.5f, () => world.TakeTriggerEvents(events));
        world.TakeTriggerEvents(events);

        Assert.Equal(
            [new TriggerEvent(TriggerEventKind.Enter, zone, ball), new TriggerEvent(TriggerEventKind.Exit, zone, ball)],
            events);
    }

    [Fact]
    public void Teleporting_past_a_zone_does_not_count_as_crossing_it()
    {
        (PhysicsWorld world, PhysicsShape _, PhysicsBody mover) = ZoneAndMover();
        using (world)
        {
            // Puts one finished step at z = 0 behind the mover. The jump to 30 then spans the
            // zone, yet setting Position must not be swept as travel by velocity is.
            world.Step(TestWorlds.Step);
            mover.Position = new Vector3(0f, 0f, 30f);
            var events = new List<TriggerEvent>();
            TestWorlds.Run(world, 0.2f);
            world.TakeTriggerEvents(events);
            Assert.Empty(events);
        }
    }
}
