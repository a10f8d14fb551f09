using System.Numerics;
using Raylib_cs;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The smaller picture the 3D world is drawn into under a resolution scale below 1, then stretched
/// over the frame with bilinear filtering before the UI draws on top at full size. On software GL
/// the world's cost is mostly per pixel, so a half-size picture costs about a quarter. The texture
/// is made again (the old one freed) whenever the size it must have changes, and freed when the
/// scale goes back to 1.
/// </summary>
internal sealed class RaylibSceneTarget : IDisposable
{
    private RenderTexture2D _target;

    public bool Loaded { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Binds a target of the given size for drawing; false (nothing bound) when GL could not make one.</summary>
    public bool Begin(int width, int height)
    {
        if (!Loaded || width != Width || height != Height)
        {
            Release();
            RenderTexture2D made = Raylib.LoadRenderTexture(width, height);
            if (!Raylib.IsRenderTextureValid(made))
            {
                Raylib.UnloadRenderTexture(made);
                return false;
            }

            _target = made;
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            // Clamped, or the bilinear filter would blend the opposite edge into the frame's border.
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            Loaded = true;
            Width = width;
            Height = height;
        }

        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>
    /// Ends drawing into the target, binds the frame again through <paramref name="resumeFrame"/>
    /// (raylib only knows how to go back to the window) and stretches the picture over it.
    /// </summary>
    public void End(Action resumeFrame, int frameWidth, int frameHeight)
    {
        Raylib.EndTextureMode();
        resumeFrame();
        // A negative source height turns the bottom-up texture upright. Copied, not blended: the
        // world covers the whole frame, whatever alpha its blending left.
        var source = new Rectangle(0, 0, Width, -Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, frameWidth, frameHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Release()
    {
        if (Loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            Loaded = false;
            Width = 0;
            Height = 0;
        }
    }

    public void Dispose() => Release();
}
