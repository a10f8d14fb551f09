using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>The visible copies of one mesh with one material in the current frame.</summary>
internal sealed class InstanceGroup(MeshData mesh, Material material)
{
    public MeshData Mesh { get; } = mesh;
    public Material Material { get; } = material;
    public Matrix4x4[] Worlds { get; private set; } = new Matrix4x4[8];
    public int Count { get; private set; }

    /// <summary>Squared distance from the camera to the nearest copy this frame (for front-to-back order).</summary>
    public float Nearest { get; set; } = float.MaxValue;

    public void Add(in Matrix4x4 world)
    {
        if (Count == Worlds.Length)
        {
            var bigger = new Matrix4x4[Worlds.Length * 2];
            Array.Copy(Worlds, bigger, Count);
            Worlds = bigger;
        }

        Worlds[Count++] = world;
    }

    public void Clear()
    {
        Count = 0;
        Nearest = float.MaxValue;
    }
}
