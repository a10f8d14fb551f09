using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// The backend of tests and headless runs: draws nothing, counts what would be drawn and measures
/// text with a fixed advance, so layout and culling behave as in the window.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    /// <summary>Average glyph advance of the shipped font, as a fraction of the text size.</summary>
    public const float GlyphAdvance = 0.55f;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    /// <summary>Meshes drawn this frame, one entry per copy (instanced copies count each).</summary>
    public int MeshesDrawn { get; private set; }

    public int InstancedCalls { get; private set; }

    public int TextsDrawn { get; private set; }

    /// <summary>Blended quads (particles, skid marks) sent this frame.</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>Quad calls this frame (one per particle material or skid-mark ring).</summary>
    public int QuadCalls { get; private set; }

    /// <summary>What the last world pass was drawn with (projection, fog, resolution scale).</summary>
    public WorldView LastWorld { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        MeshesDrawn = 0;
        InstancedCalls = 0;
        TextsDrawn = 0;
        QuadsDrawn = 0;
        QuadCalls = 0;
    }

    public void DrawSky(LightingSettings lighting) => DrawCalls++;

    public void BeginWorld(in WorldView view) => LastWorld = view;

    public void DrawMesh(MeshData mesh, Material material, TextureData? texture, in Matrix4x4 world)
    {
        DrawCalls++;
        MeshesDrawn++;
        Triangles += mesh.TriangleCount;
    }

    public void DrawMeshInstanced(MeshData mesh, Material material, TextureData? texture, ReadOnlySpan<Matrix4x4> worlds)
    {
        DrawCalls++;
        InstancedCalls++;
        MeshesDrawn += worlds.Length;
        Triangles += (long)mesh.TriangleCount * worlds.Length;
    }

    public void DrawQuads(Material material, TextureData? texture, ReadOnlySpan<QuadVertex> corners)
    {
        int quads = corners.Length / 4;
        if (quads == 0)
        {
            return;
        }

        DrawCalls++;
        QuadCalls++;
        QuadsDrawn += quads;
        Triangles += 2L * quads;
    }

    public void EndWorld()
    {
    }

    public void DrawRectangle(Vector2 position, Vector2 size, Color color, TextureData? texture) => DrawCalls++;

    public void DrawRoundedRectangle(Vector2 position, Vector2 size, float radius, Color color) => DrawCalls++;

    public void DrawText(string text, Vector2 position, float size, bool bold, Color color)
    {
        DrawCalls++;
        TextsDrawn++;
    }

    /// <summary>Widest line times the fixed advance; lines are <see cref="LineHeight"/> × size apart.</summary>
    public Vector2 MeasureText(string text, float size, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
            }
            else
            {
                longest = Math.Max(longest, ++current);
            }
        }

        return new Vector2(longest * size * GlyphAdvance, size + ((lines - 1) * size * LineHeight));
    }

    public const float LineHeight = 1.2f;
}
