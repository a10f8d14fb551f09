using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Art;

/// <summary>
/// A faint mottled texture multiplied into the vertex colours, so large flat faces (road, cliffs,
/// island tops) read as surfaces rather than as flat paint.
/// </summary>
public static class Grain
{
    public const string TextureName = "content-grain";

    public static TextureData Make()
    {
        const int Size = 64;
        var texture = new TextureData(Size, Size);
        var random = new Random(7);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float v = 0.9f + (0.1f * (float)random.NextDouble());
                texture.SetPixel(x, y, new Color(v, v, v));
            }
        }

        return texture;
    }
}
