using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkyRamp.Engine.UI;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// Draws through raylib into whatever the window host has bound (the window, or its 1280 × 720
/// canvas texture); the world goes into a smaller picture first when the resolution scale asks.
/// Meshes and textures are uploaded on first use, re-uploaded only when their
/// version changes, and released after a minute unused, so clones and unloaded scenes free the GPU
/// while a stretch of course that was out of view for a while does not have to be uploaded again.
/// Needs a live window (GL context) from construction to disposal.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int SweepEveryFrames = 300;
    private const double KeepUnusedSeconds = 60;
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    // Triangles per rounded corner: smooth at the HUD's radii, a few dozen vertices a plate.
    private const int CornerSegments = 6;

    // Share of the frame height, from the top, over which the sky fades from its top colour to the horizon.
    private const float SkyGradientHeight = 0.55f;

    // Depth of the sky quad: just short of the cleared depth (1), so it passes the depth test
    // only where nothing was drawn (a hair short of the far plane, wherever the draw distance put it).
    private const float SkyDepth = 0.999999f;

    // Room for every mesh and texture of the busiest level from the start, so a table never grows mid-race.
    private const int MeshCapacity = 512;
    private const int TextureCapacity = 64;

    private readonly GpuCache<MeshData, Mesh, RaylibMeshUpload> _meshes = new(MeshCapacity);
    private readonly GpuCache<TextureData, Texture2D, RaylibTextureUpload> _textures = new(TextureCapacity);
    private RaylibFonts _fonts = null!;
    private readonly RaylibSceneTarget _scene = new();
    private readonly Action _resumeFrame;
    private readonly Action<string> _logError;
    private bool _sceneTargetFailed;
    private bool _scaled;
    private int _frameWidth;
    private int _frameHeight;
    private LitShader? _plain;
    private LitShader? _instanced;
    private Texture2D _white;
    private bool _opened;
    private Matrix4x4[] _instanceScratch = new Matrix4x4[256];
    private readonly List<RaylibQuadBuffer> _quadBuffers = new(16);
    private int _quadCalls;
    private int _frame;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _now;
    private bool _inWorld;
    private Matrix4x4 _worldProjection;
    private Matrix4x4 _worldModelView;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;

    /// <param name="logError">Where problems go (a missing font, a picture GL could not make).</param>
    /// <param name="resumeFrame">Binds the frame being drawn again after the world went into its smaller picture.</param>
    /// <remarks>Nothing goes to the graphics card until <see cref="Open"/>, once the window is open.</remarks>
    public RaylibRenderBackend(Action<string> logError, Action resumeFrame)
    {
        _logError = logError;
        _resumeFrame = resumeFrame;
    }

    /// <summary>Makes the shaders and puts the fonts on the graphics card (the window's thread, once it is open).</summary>
    /// <param name="glyphs">The fonts, rasterised (on a worker while the window opened).</param>
    public void Open(RaylibFontGlyphs glyphs)
    {
        Image white = Raylib.GenImageColor(1, 1, RlColor.White);
        _white = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        _fonts = new RaylibFonts(glyphs, _logError);
        _opened = true;
    }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    public int UploadedMeshes => _meshes.Count;

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        _quadCalls = 0;
        _frame++;
        _now = _clock.Elapsed.TotalSeconds;
        if (_frame % SweepEveryFrames == 0)
        {
            Sweep();
        }
    }

    public void DrawSky(LightingSettings lighting)
    {
        if (_inWorld)
        {
            DrawSkyBehindWorld(lighting);
            DrawCalls++;
            return;
        }

        // The canvas's size, not rlgl's framebuffer size: raylib leaves that at 0 while drawing
        // straight into the window, which left the gradient out.
        var rt = new Vector2(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        Raylib.ClearBackground(ToRl(lighting.SkyHorizon));
        // Top of the sky to a little below the middle, then the horizon colour to the bottom, so
        // the fogged ground meets the sky without a seam.
        int h = (int)(rt.Y * SkyGradientHeight);
        Raylib.DrawRectangleGradientV(0, 0, (int)rt.X, h, ToRl(lighting.SkyTop), ToRl(lighting.SkyHorizon));
        DrawCalls++;
    }

    public void BeginWorld(in WorldView view)
    {
        BeginSceneTarget(view.ResolutionScale);
        // Colour (the horizon, which the sky's lower part is anyway) and depth start clear.
        Raylib.ClearBackground(ToRl(view.Lighting.SkyHorizon));
        _inWorld = true;
        Raylib.BeginMode3D(new Camera3D(view.CameraPosition, view.CameraPosition + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        _worldProjection = Matrix4x4.Transpose(view.Projection);
        _worldModelView = Matrix4x4.Transpose(view.View);
        _view = view.View;
        _projection = view.Projection;
        Rlgl.SetMatrixProjection(_worldProjection);
        Rlgl.SetMatrixModelView(_worldModelView);
        // Our projection maps the left-handed world straight to the screen; that turns the on-screen
        // winding of outward faces around, so the front faces are the ones to cull.
        Rlgl.SetCullFace(CullFaceFront);
        LightingSettings l = view.Lighting;
        Vector3 sun = l.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(l.SunDirection) : -Vector3.UnitY;
        var sunColor = new Vector3(l.SunColor.R, l.SunColor.G, l.SunColor.B) * l.SunIntensity;
        // The sky's gradient as the fog's far colour: in the target's pixels, bottom up as GL counts them.
        var sky = new Vector4(_scaled ? _scene.Height : _frameHeight, SkyGradientHeight, view.FogToSky ? 1f : 0f, 0f);
        Plain.SetWorld(sun, sunColor, l, view.CameraPosition, sky);
        Instanced.SetWorld(sun, sunColor, l, view.CameraPosition, sky);
    }

    // A quad in clip space over the top of the frame, then the horizon colour (already cleared)
    // below: the same picture as the 2D gradient, but depth-tested, so the software rasteriser
    // shades only the sky that shows. raylib's batch draws with the matrices current when it is
    // flushed, hence the flush on either side of the identity matrices.
    private void DrawSkyBehindWorld(LightingSettings lighting)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        float bottom = 1f - (2f * SkyGradientHeight);
        RlColor top = ToRl(lighting.SkyTop);
        RlColor horizon = ToRl(lighting.SkyHorizon);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, SkyDepth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1f, bottom, SkyDepth);
        Rlgl.Vertex3f(1f, bottom, SkyDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, SkyDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RaylibSkySun.Draw(_view, _projection, lighting);
        Rlgl.SetMatrixProjection(_worldProjection);
        Rlgl.SetMatrixModelView(_worldModelView);
    }

    public void DrawMesh(MeshData mesh, Material material, TextureData? texture, in Matrix4x4 world)
    {
        Mesh gpu = Upload(mesh);
        RlMaterial mat = Plain.Prepare(material, TextureFor(texture));
        BeginBlend(material);
        Raylib.DrawMesh(gpu, mat, Matrix4x4.Transpose(world));
        EndBlend(material);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    public void DrawMeshInstanced(MeshData mesh, Material material, TextureData? texture, ReadOnlySpan<Matrix4x4> worlds)
    {
        if (worlds.IsEmpty)
        {
            return;
        }

        Mesh gpu = Upload(mesh);
        if (_instanceScratch.Length < worlds.Length)
        {
            _instanceScratch = new Matrix4x4[Math.Max(worlds.Length, _instanceScratch.Length * 2)];
        }

        for (int i = 0; i < worlds.Length; i++)
        {
            _instanceScratch[i] = Matrix4x4.Transpose(worlds[i]);
        }

        RlMaterial mat = Instanced.Prepare(material, TextureFor(texture));
        BeginBlend(material);
        fixed (Matrix4x4* p = _instanceScratch)
        {
            Raylib.DrawMeshInstanced(gpu, mat, p, worlds.Length);
        }

        EndBlend(material);
        DrawCalls++;
        Triangles += (long)mesh.TriangleCount * worlds.Length;
    }

    public void DrawQuads(Material material, TextureData? texture, ReadOnlySpan<QuadVertex> corners)
    {
        if (corners.Length < 4)
        {
            return;
        }

        if (_quadCalls == _quadBuffers.Count)
        {
            _quadBuffers.Add(new RaylibQuadBuffer(corners.Length / 4));
        }

        Mesh gpu = _quadBuffers[_quadCalls++].Fill(corners, out int quads);
        RlMaterial mat = Plain.Prepare(material, TextureFor(texture));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, mat, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls++;
        Triangles += 2L * quads;
    }

    public void EndWorld()
    {
        _inWorld = false;
        Raylib.EndMode3D();
        // Restored only after EndMode3D has flushed raylib's batch, or batched shapes and all 2D vanish.
        Rlgl.SetCullFace(CullFaceBack);
        if (_scaled)
        {
            _scaled = false;
            _scene.End(_resumeFrame, _frameWidth, _frameHeight);
            DrawCalls++;
            Triangles += 2;
        }
    }

    // The frame (the window at exactly the canvas size, or the canvas texture) is always the canvas's
    // size; the world goes into a picture that share of it when the scale is below 1, and straight
    // into the frame otherwise.
    private void BeginSceneTarget(float scale)
    {
        _frameWidth = (int)Letterbox.CanvasWidth;
        _frameHeight = (int)Letterbox.CanvasHeight;
        (int width, int height) = SceneTargetSize.For(_frameWidth, _frameHeight, scale);
        if ((width == _frameWidth && height == _frameHeight) || _sceneTargetFailed)
        {
            _scene.Release();
            return;
        }

        _scaled = _scene.Begin(width, height);
        if (!_scaled)
        {
            // Drawn at full size from now on: slower, but the picture is whole.
            _sceneTargetFailed = true;
            _logError($"graphics: could not make the {width} × {height} picture for the resolution scale; drawing at full size");
        }
    }

    public void DrawRectangle(Vector2 position, Vector2 size, Color color, TextureData? texture)
    {
        if (texture is null)
        {
            Raylib.DrawRectangleV(position, size, ToRl(color));
        }
        else
        {
            Texture2D t = TextureFor(texture);
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(position, size), Vector2.Zero, 0f, ToRl(color));
        }

        DrawCalls++;
    }

    public void DrawRoundedRectangle(Vector2 position, Vector2 size, float radius, Color color)
    {
        float shorter = MathF.Min(size.X, size.Y);
        if (radius <= 0f || shorter <= 0f)
        {
            DrawRectangle(position, size, color, null);
            return;
        }

        // Raylib takes the rounding as a share of half the shorter side; its corners, edges and
        // middle do not overlap, so a see-through plate has no darker seams.
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(position, size), roundness, CornerSegments, ToRl(color));
        DrawCalls++;
    }

    public void DrawText(string text, Vector2 position, float size, bool bold, Color color)
    {
        // Wrapped labels: lines 1.2 sizes apart, as the headless layout assumes.
        Raylib.SetTextLineSpacing((int)(size * (HeadlessRenderBackend.LineHeight - 1f)));
        Raylib.DrawTextEx(_fonts.Pick(size, bold), text, position, size, 0f, ToRl(color));
        DrawCalls++;
    }

    public Vector2 MeasureText(string text, float size, bool bold)
    {
        Raylib.SetTextLineSpacing((int)(size * (HeadlessRenderBackend.LineHeight - 1f)));
        return Raylib.MeasureTextEx(_fonts.Pick(size, bold), text, size, 0f);
    }

    public void Dispose()
    {
        foreach (RaylibQuadBuffer q in _quadBuffers)
        {
            q.Dispose();
        }

        _quadBuffers.Clear();
        _meshes.Clear();
        _textures.Clear();
        _scene.Dispose();
        if (_opened)
        {
            _fonts.Dispose();
            _plain?.Dispose();
            _instanced?.Dispose();
            Raylib.UnloadTexture(_white);
        }
    }

    internal static RlColor ToRl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    private static void BeginBlend(Material material)
    {
        if (material.Transparent)
        {
            // Blended surfaces are drawn last, back to front; they must not hide what lies behind them.
            Rlgl.DisableDepthMask();
        }
    }

    private static void EndBlend(Material material)
    {
        if (material.Transparent)
        {
            Rlgl.EnableDepthMask();
        }
    }

    // The world's shaders are compiled when the world is first drawn, not as the window opens: the
    // launch's first frame is the splash, which draws none of it.
    private LitShader Plain => _plain ??= new LitShader(Raylib.LoadShaderFromMemory(RaylibShaders.Vertex, RaylibShaders.Fragment), instanced: false);

    private LitShader Instanced => _instanced ??= new LitShader(Raylib.LoadShaderFromMemory(RaylibShaders.VertexInstanced, RaylibShaders.Fragment), instanced: true);

    private Mesh Upload(MeshData data) => _meshes.Get(data, _now);

    private Texture2D TextureFor(TextureData? data) => data is null ? _white : _textures.Get(data, _now);

    // Whatever was not drawn for a minute goes: clones of destroyed objects, unloaded levels.
    private void Sweep()
    {
        _meshes.Sweep(_now, KeepUnusedSeconds);
        _textures.Sweep(_now, KeepUnusedSeconds);
    }

    /// <summary>One compiled variant of the lit shader with its uniform locations and raylib material.</summary>
    private sealed class LitShader : IDisposable
    {
        private readonly Shader _shader;
        private readonly RlMaterial _material;
        private readonly int _sunDir, _sunColor, _ambient, _fogColor, _fogRange, _cameraPos, _lit, _fogOn, _uvScale, _skyTop, _skyHorizon, _skyShape;

        public LitShader(Shader shader, bool instanced)
        {
            _shader = shader;
            if (instanced)
            {
                // raylib feeds per-copy matrices to the attribute at the model-matrix slot.
                _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            }

            _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
            _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(_shader, "ambient");
            _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
            _cameraPos = Raylib.GetShaderLocation(_shader, "cameraPos");
            _lit = Raylib.GetShaderLocation(_shader, "lit");
            _fogOn = Raylib.GetShaderLocation(_shader, "fogOn");
            _uvScale = Raylib.GetShaderLocation(_shader, "uvScale");
            _skyTop = Raylib.GetShaderLocation(_shader, "skyTop");
            _skyHorizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
            _skyShape = Raylib.GetShaderLocation(_shader, "skyShape");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
        }

        public void SetWorld(Vector3 sunDirection, Vector3 sunColor, LightingSettings l, Vector3 camera, Vector4 skyShape)
        {
            Raylib.SetShaderValue(_shader, _skyTop, new Vector3(l.SkyTop.R, l.SkyTop.G, l.SkyTop.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _skyHorizon, new Vector3(l.SkyHorizon.R, l.SkyHorizon.G, l.SkyHorizon.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _skyShape, skyShape, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _sunDir, sunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _ambient, new Vector3(l.Ambient.R, l.Ambient.G, l.Ambient.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _fogColor, new Vector3(l.FogColor.R, l.FogColor.G, l.FogColor.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _fogRange, new Vector2(l.FogStart, l.FogEnd), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_shader, _cameraPos, camera, ShaderUniformDataType.Vec3);
        }

        public RlMaterial Prepare(Material m, Texture2D texture)
        {
            Raylib.SetShaderValue(_shader, _lit, m.Lit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _fogOn, m.Fog ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _uvScale, m.TextureScale, ShaderUniformDataType.Vec2);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            return _material;
        }

        public void Dispose()
        {
            // The material's maps are raylib's; the shader is ours (UnloadMaterial would also free it).
            Raylib.UnloadShader(_shader);
        }
    }
}
