using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose (the interpolated pose while physics moves it).</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshData? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Never moves: the level builder may merge it into a static batch.</summary>
    public bool IsStatic { get; set; }

    protected internal override void OnEnable() => Runtime.GetSystem<RenderSystem>().Register(this);

    protected internal override void OnDisable() => Runtime.InstalledSystem<RenderSystem>()?.Unregister(this);
}
