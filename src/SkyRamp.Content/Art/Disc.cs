using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Art;

/// <summary>A soft-edged white disc on a clear ground: round lamps for the start lights, tinted by their colour.</summary>
public static class Disc
{
    public const string TextureName = "content-disc";

    public static TextureData Make()
    {
        const int Size = 64;
        var texture = new TextureData(Size, Size);
        float centre = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                float alpha = Math.Clamp((Size * 0.47f) - d, 0f, 1f);
                float shine = 1f - (0.25f * Math.Clamp(d / (Size * 0.5f), 0f, 1f));
                texture.SetPixel(x, y, new Color(shine, shine, shine, alpha));
            }
        }

        return texture;
    }
}
