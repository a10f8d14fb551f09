using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>One piece of static geometry to merge: its mesh, material and pose (in the batch's space).</summary>
public readonly record struct StaticPart(MeshData Mesh, Material Material, Matrix4x4 Pose);
