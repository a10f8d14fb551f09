using Raylib_cs;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Hosting;

/// <summary>Hands the window its icon in every size given; the window system picks the one it needs (title bar, task bar, switcher).</summary>
internal static class RaylibWindowIcon
{
    public static unsafe void Set(IReadOnlyList<TextureData> sizes)
    {
        if (sizes.Count == 0)
        {
            return;
        }

        // The window system copies the pixels during the call, so they are only pinned for it.
        var handles = new System.Runtime.InteropServices.GCHandle[sizes.Count];
        Image* images = stackalloc Image[sizes.Count];
        try
        {
            for (int i = 0; i < sizes.Count; i++)
            {
                TextureData size = sizes[i];
                byte[] pixels = size.Pixels.ToArray();
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = size.Width,
                    Height = size.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            Raylib.SetWindowIcons(images, sizes.Count);
        }
        finally
        {
            foreach (System.Runtime.InteropServices.GCHandle handle in handles)
            {
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }
}
