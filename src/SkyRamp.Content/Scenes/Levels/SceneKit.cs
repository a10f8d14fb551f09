/*
 * Creates child objects and attaches renderers and box colliders to them, so that the level
 * builders share one way of doing it. Each helper makes its object or component, fills it in and
 * returns it for further setup.
 */
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Scenes.Levels;

/// <summary>Small helpers for placing scene objects from the builders' poses and meshes.</summary>
internal static class SceneKit
{
    /// <summary>
    /// Sets Position and Rotation, not their local forms, since course poses are not relative to
    /// the parent. The type of the third argument picks between this and the local overload.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, CoursePose pose)
    {
        GameObject o = parent.CreateChild(name);
        o.Transform.Position = pose.Position;
        o.Transform.Rotation = pose.Rotation;
        return o;
    }

    /// <summary>
    /// For parts that sit at an offset from their parent; the rotation is not touched.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        GameObject o = parent.CreateChild(name);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    public static MeshRenderer Draw(GameObject o, MeshData mesh, Material material, bool isStatic = false)
    {
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>
    /// Converts the chunk on each call, so for a shape drawn many times convert once and use the
    /// other overload.
    /// </summary>
    public static MeshRenderer Draw(GameObject o, MeshChunk chunk, Material material, string name) =>
        Draw(o, Meshes.ToMeshData(chunk, name), material);

    /// <summary>
    /// With no centre given, the box is centred on the object.
    /// </summary>
    public static BoxCollider Trigger(GameObject o, Vector3 size, Vector3 centre = default)
    {
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Same box as Trigger, but IsTrigger is not set.
    /// </summary>
    public static BoxCollider Solid(GameObject o, Vector3 size, Vector3 centre = default)
    {
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        return box;
    }

    /// <summary>
    /// Adds an opacity of 1.
    /// </summary>
    public static Vector4 Rgba(Vector3 rgb) => new(rgb, 1f);
}
