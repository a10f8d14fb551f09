namespace SkyRamp.Engine.Rendering;

/// <summary>A merged mesh (already in the batch's space) and the material all its parts share.</summary>
public sealed record StaticBatch(MeshData Mesh, Material Material, int PartCount);
