/*
 * Checks the world's ray and sphere casts against boxes, a trigger zone and the ground mesh, and
 * the refusal of invalid shapes and masses. The targets are static and placed at round distances,
 * so that expected hits can be worked out by hand. The queries are made without stepping the world
 * first, so they must already see shapes and positions that were just set.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public sealed class WorldQueryTests
{
    [Fact]
    public void Ray_reports_point_normal_distance_and_shape_and_respects_masks_and_triggers()
    {
        using var world = new PhysicsWorld();
        PhysicsBody body = world.CreateBody(BodyMotion.Static);
        PhysicsShape box = body.AddBox(new Vector3(2f), Vector3.Zero, Quaternion.Identity);
        box.Layer = 4;
        body.Position = new Vector3(0f, 0f, 10f);
        PhysicsBody zoneBody = world.CreateBody(BodyMotion.Static);
        // The offset belongs to the shape and not to the body, so the zone spans z = 4.5 to 5.5,
        // in front of the box, whose near face is at z = 9. A default ray must pass through it.
        PhysicsShape zone = zoneBody.AddBox(new Vector3(4f, 4f, 1f), new Vector3(0f, 0f, 5f), Quaternion.Identity);
        zone.IsTrigger = true;

        // The direction has length 3 on purpose: the distance must still come back as 9 m and not
        // as 3 multiples of the vector.
        Assert.True(world.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), 100f, out RaycastHit hit));
        Assert.Same(box, hit.Shape);
        Assert.Same(body, hit.Body);
        Assert.Equal(9f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, 9f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 1e-4f);

        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 8.5f, out _));
        // The mask has every bit set except that of layer 4, the box's layer. The zone remains in
        // the ray's path but is skipped as a trigger, so nothing is hit.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _, layerMask: ~(1 << 4)));
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, hitTriggers: true));
        Assert.Same(zone, hit.Shape);
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _, ignore: body));
    }

    [Fact]
    public void Track_mesh_is_hit_from_above_only()
    {
        using var world = new PhysicsWorld();
        TestWorlds.Ground(world, size: 20f, cells: 4);

        Assert.True(world.Raycast(new Vector3(1f, 5f, 1f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Equal(5f, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-4f);
        // Same column from below: the ray crosses the ground from behind its triangles and must
        // pass through.
        Assert.False(world.Raycast(new Vector3(1f, -5f, 1f), Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void Sphere_cast_stops_when_the_sphere_touches()
    {
        using var world = new PhysicsWorld();
        PhysicsBody body = world.CreateBody(BodyMotion.Static);
        PhysicsShape box = body.AddBox(new Vector3(2f), Vector3.Zero, Quaternion.Identity);
        body.Position = new Vector3(0f, 0f, 10f);

        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 100f, out RaycastHit hit));
        Assert.Same(box, hit.Shape);
        // The distance is how far the sphere's centre travels, 9 - 0.5 = 8.5, while the hit point
        // lies on the box's face at z = 9.
        Assert.Equal(8.5f, hit.Distance, 1e-2f);
        Assert.Equal(9f, hit.Point.Z, 1e-2f);
        Assert.Equal(-1f, hit.Normal.Z, 1e-2f);

        // A sphere passing beside the box within its radius still touches; a wider miss does not.
        Assert.True(world.SphereCast(new Vector3(1.4f, 0f, 0f), 0.5f, Vector3.UnitZ, 100f, out _));
        // The box reaches x = 1, so the sphere's centre passes 0.4 m from its side in the first
        // cast and 0.6 m in this one, against a radius of 0.5.
        Assert.False(world.SphereCast(new Vector3(1.6f, 0f, 0f), 0.5f, Vector3.UnitZ, 100f, out _));
    }

    [Fact]
    public void Bad_shapes_and_masses_are_refused_with_a_reason()
    {
        using var world = new PhysicsWorld();
        PhysicsBody dynamicBody = world.CreateBody(BodyMotion.Dynamic);
        // The triangle itself is valid; it is refused because the body is dynamic, hence
        // InvalidOperationException and not an argument error.
        Assert.Throws<InvalidOperationException>(() => dynamicBody.AddTriangleMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => dynamicBody.Mass = 0f);
        PhysicsBody ground = world.CreateBody(BodyMotion.Static);
        // Two vertices allow only the indices 0 and 1, and the message must name the offending
        // one. Assert.Throws accepts only the exact type, so a subclass of ArgumentException would
        // fail here.
        ArgumentException bad = Assert.Throws<ArgumentException>(() => ground.AddTriangleMesh([Vector3.Zero, Vector3.UnitX], [0, 1, 2]));
        Assert.Contains("index 2", bad.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => ground.AddConvexHull([Vector3.Zero, Vector3.UnitX]));
    }
}
