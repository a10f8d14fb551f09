using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>Builds one collider on an object at (0, 0, 10), turned and scaled, and casts rays at it.</summary>
    private static float Hit(Action<GameObject> add, Vector3 scale, float yawDegrees, Vector3 from, Vector3 direction)
    {
        using Runtime runtime = HeadlessRuntime.Create(scene =>
        {
            var thing = new GameObject(scene, "Thing");
            thing.Transform.Position = new Vector3(0f, 0f, 10f);
            thing.Transform.LocalScale = scale;
            thing.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
            add(thing);
        });
        runtime.RunFrame();
        PhysicsWorld world = runtime.GetSystem<PhysicsSystem>().World(runtime.Scenes.ActiveScene!);
        return world.Raycast(from, direction, 100f, out RaycastHit hit) ? hit.Distance : float.NaN;
    }

    [Fact]
    public void Box_size_centre_scale_and_turn_place_its_faces()
    {
        // 2 × 1 × 4 box, centre 1 m up, object scaled ×2 in x: faces at x = ±2 around the centre.
        static void Add(GameObject g)
        {
            BoxCollider box = g.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1f, 4f);
            box.Center = new Vector3(0f, 1f, 0f);
        }

        Assert.Equal(8f, Hit(Add, new Vector3(2f, 1f, 1f), 0f, new Vector3(-10f, 1f, 10f), Vector3.UnitX), 1e-3f);
        Assert.True(float.IsNaN(Hit(Add, new Vector3(2f, 1f, 1f), 0f, new Vector3(-10f, 0f, 10f), Vector3.UnitX)));

        // Turned 90° about y, the 4 m side lies along x: face at x = −2.
        Assert.Equal(8f, Hit(Add, Vector3.One, 90f, new Vector3(-10f, 1f, 10f), Vector3.UnitX), 1e-3f);
    }

    [Theory]
    [InlineData(0, 9f)] // along x: the ray meets the end cap, half the 4 m height from the centre
    [InlineData(1, 10.5f)] // along y or z: the ray meets the side, one radius from the centre
    [InlineData(2, 10.5f)]
    public void Capsule_lies_along_its_direction(int direction, float expected)
    {
        void Add(GameObject g)
        {
            CapsuleCollider capsule = g.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 4f;
            capsule.Direction = direction;
        }

        Assert.Equal(expected, Hit(Add, Vector3.One, 0f, new Vector3(-11f, 0f, 10f), Vector3.UnitX), 1e-2f);
    }

    [Fact]
    public void Sphere_takes_the_largest_scale_and_hull_its_points()
    {
        static void Sphere(GameObject g) => g.AddComponent<SphereCollider>().Radius = 1f;

        Assert.Equal(7f, Hit(Sphere, new Vector3(1f, 3f, 1f), 0f, Vector3.Zero, Vector3.UnitZ), 1e-2f);

        // A wedge: a ramp rising along +z, 2 m high at its far end.
        static void Wedge(GameObject g) => g.AddComponent<ConvexHullCollider>().Points =
        [
            new(-1f, 0f, -2f), new(1f, 0f, -2f), new(-1f, 0f, 2f), new(1f, 0f, 2f), new(-1f, 2f, 2f), new(1f, 2f, 2f),
        ];

        // Straight down at z = 10 (the middle) the slope is 1 m high.
        Assert.Equal(4f, Hit(Wedge, Vector3.One, 0f, new Vector3(0f, 5f, 10f), -Vector3.UnitY), 1e-2f);
    }
}
