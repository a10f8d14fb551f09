using System.Numerics;
using Raylib_cs;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Hosting;

/// <summary>
/// The fixed 1280 × 720 picture every frame is drawn into, then shown letterboxed in the window.
/// Drawing at one size keeps the layout and the screenshot exact whatever the window's size.
/// </summary>
internal sealed class RaylibCanvasTarget : IDisposable
{
    private readonly RenderTexture2D _target;

    public RaylibCanvasTarget()
    {
        _target = Raylib.LoadRenderTexture((int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public bool IsValid => Raylib.IsRenderTextureValid(_target);

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Presents the canvas in the window (and polls input, as raylib does at the end of drawing).</summary>
    public void Present()
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Letterbox box = Letterbox.For(screen);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var source = new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight);
        var dest = new Rectangle(box.Offset, box.Size);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the last drawn canvas as a PNG; false (with a reason) when that fails.</summary>
    public bool SaveScreenshot(string path, out string error)
    {
        error = "";
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        Image image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            error = $"could not write the screenshot {full}";
        }

        return ok;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_target);
}
