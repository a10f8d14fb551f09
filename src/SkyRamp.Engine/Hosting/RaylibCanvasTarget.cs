using System.Numerics;
using Raylib_cs;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Hosting;

/// <summary>
/// The fixed 1280 × 720 picture every frame is drawn into. While the window has exactly that size
/// the frame is drawn straight into the window (on software GL a canvas texture and its copy to
/// the window would cost as much again as a simple scene); at any other size it goes into a
/// canvas texture shown letterboxed. Either way the layout and the screenshot are exact.
/// </summary>
internal sealed class RaylibCanvasTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _made;
    private bool _direct;

    /// <summary>Starts a frame. No clear here: the render system clears colour and depth with the sky.</summary>
    public void Begin()
    {
        _direct = Raylib.GetScreenWidth() == (int)Letterbox.CanvasWidth && Raylib.GetScreenHeight() == (int)Letterbox.CanvasHeight;
        if (_direct)
        {
            Raylib.BeginDrawing();
        }
        else
        {
            // Made when first needed: a window that keeps the canvas's size never needs it, and
            // making it would hold up the first frame.
            if (!_made)
            {
                _target = Raylib.LoadRenderTexture((int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight);
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
                _made = true;
            }

            Raylib.BeginTextureMode(_target);
        }
    }

    /// <summary>Binds the frame again after something was drawn into another texture (raylib's end of one goes back to the window).</summary>
    public void Resume()
    {
        if (!_direct)
        {
            Raylib.BeginTextureMode(_target);
        }
    }

    /// <summary>The frame as drawn, before it is presented (call between <see cref="Begin"/> and <see cref="Present"/>).</summary>
    public Image Capture()
    {
        if (_direct)
        {
            // Read back before the buffers swap, while the back buffer holds exactly this frame.
            Rlgl.DrawRenderBatchActive();
            return Raylib.LoadImageFromScreen();
        }

        Raylib.EndTextureMode();
        Image image = Raylib.LoadImageFromTexture(_target.Texture);
        // Render textures are stored bottom-up.
        Raylib.ImageFlipVertical(ref image);
        Raylib.BeginTextureMode(_target);
        return image;
    }

    /// <summary>Shows the frame in the window (raylib also polls input at the end of drawing).</summary>
    public void Present()
    {
        if (_direct)
        {
            Raylib.EndDrawing();
            return;
        }

        Raylib.EndTextureMode();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Letterbox box = Letterbox.For(screen);
        Raylib.BeginDrawing();
        DrawBars(screen, box);
        // A negative source height turns the bottom-up texture upright.
        var source = new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight);
        // Copied, not blended: the canvas's alpha is what blending left there, not a coverage to
        // show the bars through (translucent panels would come out darker).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(box.Offset, box.Size), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>Writes a captured frame as a PNG; false (with a reason) when that fails.</summary>
    public static bool Save(ref Image image, string path, out string error)
    {
        error = "";
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"could not make the folder for {full}: {e.Message}";
            return false;
        }

        // An opaque picture: the alpha left by blending is no transparency.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        if (image.Width != (int)Letterbox.CanvasWidth || image.Height != (int)Letterbox.CanvasHeight)
        {
            Raylib.ImageResize(ref image, (int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight);
        }

        bool ok = Raylib.ExportImage(image, full);
        if (!ok)
        {
            error = $"could not write the screenshot {full}";
        }

        return ok;
    }

    public void Dispose()
    {
        if (_made)
        {
            Raylib.UnloadRenderTexture(_target);
            _made = false;
        }
    }

    // Only the bars need clearing: the canvas covers the rest of the window.
    private static void DrawBars(Vector2 screen, Letterbox box)
    {
        var black = Raylib_cs.Color.Black;
        if (box.Offset.X > 0.5f)
        {
            Raylib.DrawRectangleV(Vector2.Zero, new Vector2(MathF.Ceiling(box.Offset.X), screen.Y), black);
            Raylib.DrawRectangleV(new Vector2(MathF.Floor(box.Offset.X + box.Size.X), 0), new Vector2(screen.X, screen.Y), black);
        }

        if (box.Offset.Y > 0.5f)
        {
            Raylib.DrawRectangleV(Vector2.Zero, new Vector2(screen.X, MathF.Ceiling(box.Offset.Y)), black);
            Raylib.DrawRectangleV(new Vector2(0, MathF.Floor(box.Offset.Y + box.Size.Y)), new Vector2(screen.X, screen.Y), black);
        }
    }
}
