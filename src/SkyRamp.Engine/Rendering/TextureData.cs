namespace SkyRamp.Engine.Rendering;

/// <summary>
/// A texture made in code (RGBA, 8 bits a channel). Register it by name with the render system's
/// <see cref="TextureLibrary"/> and point a <see cref="Material"/> at that name.
/// </summary>
public sealed class TextureData
{
    private readonly byte[] _rgba;

    public TextureData(int width, int height)
    {
        if (width < 1 || height < 1 || width > 4096 || height > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} is outside 1..4096");
        }

        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling; false gives crisp pixels for pixel-art signs.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumps on every change so the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Rows from the top, four bytes a pixel (red, green, blue, alpha).</summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    public void SetPixel(int x, int y, Color color)
    {
        int i = ((y * Width) + x) * 4;
        _rgba[i] = Color.ToByte(color.R);
        _rgba[i + 1] = Color.ToByte(color.G);
        _rgba[i + 2] = Color.ToByte(color.B);
        _rgba[i + 3] = Color.ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }

        MarkChanged();
    }

    public void MarkChanged() => Version++;

    /// <summary>A checkerboard of <paramref name="squares"/> squares a side, for roads, floors and test surfaces.</summary>
    public static TextureData Checker(int size, int squares, Color a, Color b)
    {
        var t = new TextureData(size, size);
        int cell = Math.Max(1, size / Math.Max(1, squares));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                t.SetPixel(x, y, (((x / cell) + (y / cell)) & 1) == 0 ? a : b);
            }
        }

        t.Smooth = false;
        return t;
    }
}
