using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// Where the render and UI systems send their drawing: the window's GPU backend, or a headless
/// one that only counts. 2D calls use canvas units (1280 × 720, origin top left, y down); the
/// window scales the finished canvas to its own size.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Size of the drawable window area in pixels (pointer coordinates use the same units).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Draw calls issued so far in the current frame (meshes, instanced groups, UI quads and texts).</summary>
    int DrawCalls { get; }

    /// <summary>Triangles sent in the current frame.</summary>
    long Triangles { get; }

    void BeginFrame();

    /// <summary>
    /// The sky gradient. Outside a world pass it fills the frame; inside one (after the opaque
    /// meshes) it fills only the pixels nothing was drawn on. <see cref="BeginWorld"/> clears the frame.
    /// </summary>
    void DrawSky(LightingSettings lighting);

    void BeginWorld(in WorldView view);

    void DrawMesh(MeshData mesh, Material material, TextureData? texture, in Matrix4x4 world);

    /// <summary>One call for many copies of a mesh (trees, rows of cubes).</summary>
    void DrawMeshInstanced(MeshData mesh, Material material, TextureData? texture, ReadOnlySpan<Matrix4x4> worlds);

    /// <summary>
    /// Blended quads in one call (particles turned to the camera, skid marks on the road): four
    /// corners a quad, in order around it, tinted by the material and each corner's colour. They are
    /// depth-tested but write no depth, and both faces show.
    /// </summary>
    void DrawQuads(Material material, TextureData? texture, ReadOnlySpan<QuadVertex> corners);

    void EndWorld();

    void DrawRectangle(Vector2 position, Vector2 size, Color color, TextureData? texture);

    /// <summary>A plain-colour rectangle with its corners rounded by <paramref name="radius"/> canvas units.</summary>
    void DrawRoundedRectangle(Vector2 position, Vector2 size, float radius, Color color);

    void DrawText(string text, Vector2 position, float size, bool bold, Color color);

    Vector2 MeasureText(string text, float size, bool bold);
}
