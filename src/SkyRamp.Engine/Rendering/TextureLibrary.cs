namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The procedural textures of one running game, by name. Materials refer to textures by name so
/// that scenery can swap a material's main texture every few frames without touching the GPU.
/// </summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, TextureData> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    /// <summary>Adds or replaces the texture under <paramref name="name"/>.</summary>
    public void Register(string name, TextureData texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(texture);
        _textures[name] = texture;
    }

    public bool Contains(string name) => _textures.ContainsKey(name);

    public bool TryGet(string name, out TextureData texture) => _textures.TryGetValue(name, out texture!);
}
