using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Rendering;

/// <summary>A scene's sun, ambient light, fog and sky; the one enabled last is used.</summary>
public sealed class SceneLighting : Behaviour
{
    public LightingSettings Settings { get; set; } = new();

    protected internal override void OnEnable() => Runtime.GetSystem<RenderSystem>().Register(this);

    protected internal override void OnDisable() => Runtime.InstalledSystem<RenderSystem>()?.Unregister(this);
}
