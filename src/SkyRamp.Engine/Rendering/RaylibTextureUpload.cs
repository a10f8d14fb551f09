using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>How a <see cref="TextureData"/> goes up to the graphics card, and its pixels again after the game changed them.</summary>
internal readonly unsafe struct RaylibTextureUpload : IGpuUpload<TextureData, Texture2D>
{
    public static int Version(TextureData data) => data.Version;

    public static Texture2D Upload(TextureData data)
    {
        Texture2D t;
        fixed (byte* p = data.Pixels)
        {
            var image = new Image { Data = p, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (data.Smooth)
            {
                // The mip chain is made on the processor and uploaded with the image: the software
                // rasteriser's own mipmap generation compiles a pipeline on first use, which held
                // the first menu frame up by about 90 ms.
                Image chain = Raylib.ImageCopy(image);
                Raylib.ImageMipmaps(&chain);
                t = Raylib.LoadTextureFromImage(chain);
                Raylib.UnloadImage(chain);
            }
            else
            {
                t = Raylib.LoadTextureFromImage(image);
            }
        }

        if (data.Smooth)
        {
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(t, TextureFilter.Point);
        }

        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        return t;
    }

    public static void Update(TextureData data, ref Texture2D texture)
    {
        fixed (byte* p = data.Pixels)
        {
            Raylib.UpdateTexture(texture, p);
        }
    }

    public static void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
