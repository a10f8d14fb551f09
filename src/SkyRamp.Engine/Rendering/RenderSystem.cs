using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Effects;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// Draws the world each frame (step 7): the sky, then every enabled mesh renderer the chosen camera
/// can see. Copies of one mesh with one material go out as one instanced call; blended materials
/// come last, farthest first. The <see cref="Quality"/> the game sets decides whether blob shadows
/// show, how far the world is drawn (with the fog pulled in to hide the edge) and at what share of
/// the frame's pixels.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    /// <summary>From this many visible copies of a mesh and material on, they are drawn as one instanced call.</summary>
    public const int InstancingThreshold = 4;

    /// <summary>Under a draw distance, the fog is total by this share of it, so nothing is seen to stop.</summary>
    public const float FogEndShare = 0.9f;

    /// <summary>…and starts no later than this share of where it is total, so it still thickens gradually.</summary>
    public const float FogStartShare = 0.5f;

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<SceneLighting> _lights = [];
    private readonly List<BlobShadow> _shadows = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly List<SkidMarks> _marks = [];
    private readonly Dictionary<(MeshData, Material), InstanceGroup> _groups = [];
    private readonly List<InstanceGroup> _activeGroups = [];
    private readonly List<(float Distance, MeshRenderer Renderer, Matrix4x4 World)> _blended = [];
    private readonly LightingSettings _drawnLighting = new();
    private GraphicsQuality _quality = GraphicsQuality.Of(GraphicsPreset.High);
    private int _enableCounter;

    public RenderSystem(IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public IRenderBackend Backend { get; }

    /// <summary>
    /// False when no frame will ever be seen (the game's headless runs): the world is then not drawn
    /// at all (no shadows placed, nothing culled or handed to the backend), and behaviours whose work
    /// only changes the picture, such as rippling water, may skip it too. True by default, so tests
    /// see what the window would draw.
    /// </summary>
    public bool Watched { get; init; } = true;

    /// <summary>The procedural textures materials and images name.</summary>
    public TextureLibrary Textures { get; } = new();

    /// <summary>Used while no <see cref="SceneLighting"/> is enabled.</summary>
    public LightingSettings DefaultLighting { get; } = new();

    /// <summary>The camera that drew the last frame (null if none was enabled).</summary>
    public Camera? ActiveCamera { get; private set; }

    /// <summary>Renderers drawn and skipped by culling in the last frame.</summary>
    public int VisibleRenderers { get; private set; }
    public int CulledRenderers { get; private set; }

    /// <summary>Draw calls the world took in the last frame (one per single mesh or instanced group).</summary>
    public int WorldDrawCalls { get; private set; }

    /// <summary>Particles and skid-mark pieces drawn in the last frame, and the calls they took.</summary>
    public int EffectQuads { get; private set; }

    public int EffectDrawCalls { get; private set; }

    /// <summary>
    /// Shadows, draw distance and resolution scale, applied from the next drawn frame on. The draw
    /// distance must be above 0 (infinity: as far as the camera sees), the scale above 0 and at most 1.
    /// </summary>
    public GraphicsQuality Quality
    {
        get => _quality;
        set
        {
            if (!(value.DrawDistance > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value.DrawDistance, "the draw distance must be above 0 metres");
            }

            if (!(value.ResolutionScale > 0f && value.ResolutionScale <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value.ResolutionScale, "the resolution scale must be above 0 and at most 1");
            }

            _quality = value;
        }
    }

    /// <summary>The light and fog the last frame was drawn with (the scene's, fog pulled in to the draw distance).</summary>
    public LightingSettings DrawnLighting => _drawnLighting;

    public LightingSettings Lighting => _lights.Count > 0 ? _lights[^1].Settings : DefaultLighting;

    /// <summary>The enabled camera of highest depth (the last enabled on a tie), or null.</summary>
    public Camera? PickCamera()
    {
        Camera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            Camera c = _cameras[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnableOrder > best.EnableOrder))
            {
                best = c;
            }
        }

        return best;
    }

    internal void Register(MeshRenderer r)
    {
        if (!_renderers.Contains(r))
        {
            _renderers.Add(r);
        }

        // Made now, while the scene comes alive, rather than when the mesh first comes into view.
        if (r.Mesh is { } mesh && r.Material is { Transparent: false } material && !_groups.ContainsKey((mesh, material)))
        {
            _groups.Add((mesh, material), new InstanceGroup(mesh, material));
        }
    }

    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);

    internal void Register(Camera c)
    {
        c.EnableOrder = ++_enableCounter;
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(BlobShadow s)
    {
        if (!_shadows.Contains(s))
        {
            _shadows.Add(s);
        }
    }

    internal void Unregister(BlobShadow s) => _shadows.Remove(s);

    internal void Register(ParticleEmitter e)
    {
        if (!_emitters.Contains(e))
        {
            _emitters.Add(e);
        }
    }

    internal void Unregister(ParticleEmitter e) => _emitters.Remove(e);

    internal void Register(SkidMarks m)
    {
        if (!_marks.Contains(m))
        {
            _marks.Add(m);
        }
    }

    internal void Unregister(SkidMarks m) => _marks.Remove(m);

    internal void Register(SceneLighting l)
    {
        _lights.Remove(l);
        _lights.Add(l);
    }

    internal void Unregister(SceneLighting l) => _lights.Remove(l);

    public void OnDraw(Runtime runtime)
    {
        Backend.BeginFrame();
        LightingSettings lighting = Lighting;
        VisibleRenderers = 0;
        CulledRenderers = 0;
        WorldDrawCalls = 0;
        EffectQuads = 0;
        EffectDrawCalls = 0;
        Camera? camera = PickCamera();
        ActiveCamera = camera;

        // No one will see the frame (the game's headless runs): placing the shadows (a ray cast
        // each), culling and handing the backend draw calls would only cost time, a quarter of a
        // headless race's frame on the last level. What the game plays is decided before this.
        if (!Watched)
        {
            return;
        }

        if (camera is null)
        {
            Backend.DrawSky(lighting);
            return;
        }

        Matrix4x4 cameraWorld = camera.DrawPose;
        Matrix4x4.Decompose(cameraWorld, out _, out Quaternion rotation, out Vector3 position);
        Matrix4x4 view = CameraMath.View(position, rotation);
        float drawDistance = _quality.DrawDistance;
        float far = MathF.Max(MathF.Min(camera.Far, drawDistance), camera.Near + 1f);
        Matrix4x4 projection = CameraMath.Projection(camera.FieldOfView, Camera.Aspect, camera.Near, far);
        var frustum = new Frustum(view * projection);
        LightingSettings drawn = FogWithin(lighting, far);

        PlaceShadows(runtime);
        Backend.BeginWorld(new WorldView(view, projection, position, drawn, _quality.ResolutionScale, FogToSky: drawDistance < camera.Far));
        Collect(frustum, position, drawDistance);
        DrawOpaque();

        // The sky goes behind what the opaque world left uncovered, so no pixel is shaded twice,
        // and before blended surfaces, which must blend over it.
        Backend.DrawSky(lighting);
        var effects = new EffectView(position, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), frustum,
            drawDistance, Backend.ScreenSize.Y * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f), Backend.ScreenSize);

        // Marks lie on the road under the glass and water; particles fly over everything.
        DrawMarks(effects);
        DrawBlended();
        DrawParticles(effects);
        Backend.EndWorld();
    }

    public void OnSceneUnloaded(Scene scene)
    {
        // Groups hold meshes and materials of the scene that went; let them go with it.
        _groups.Clear();
        _activeGroups.Clear();
        _blended.Clear();
    }

    // The scene's light with the fog total before the far plane: what lies past the draw distance
    // would have been fog-coloured anyway, so leaving it out shows no edge.
    private LightingSettings FogWithin(LightingSettings lighting, float far)
    {
        _drawnLighting.CopyFrom(lighting);
        float end = FogEndShare * far;
        if (lighting.FogEnd > end)
        {
            _drawnLighting.FogEnd = end;
            _drawnLighting.FogStart = MathF.Min(lighting.FogStart, FogStartShare * end);
        }

        return _drawnLighting;
    }

    private void PlaceShadows(Runtime runtime)
    {
        PhysicsSystem physics = runtime.GetSystem<PhysicsSystem>();
        bool shown = _quality.Shadows;
        for (int i = 0; i < _shadows.Count; i++)
        {
            BlobShadow s = _shadows[i];
            if (shown)
            {
                s.Place(physics.World(s.GameObject.Scene));
            }
            else
            {
                // No ray cast either: the shadow costs nothing while the preset turns it off.
                s.Hide();
            }
        }
    }

    private void Collect(in Frustum frustum, Vector3 cameraPosition, float drawDistance)
    {
        // Infinity squared stays infinity: no distance cut on the high preset.
        float reachSquared = drawDistance * drawDistance;
        for (int i = 0; i < _renderers.Count; i++)
        {
            MeshRenderer r = _renderers[i];
            MeshData? mesh = r.Mesh;
            Material? material = r.Material;
            if (mesh is null || material is null || !r.IsActiveAndEnabled)
            {
                continue;
            }

            Matrix4x4 world = r.Transform.DrawLocalToWorld;
            Bounds box = mesh.LocalBounds.Transformed(world);
            if (!frustum.Intersects(box) || DistanceSquaredToBox(cameraPosition, box) > reachSquared)
            {
                CulledRenderers++;
                continue;
            }

            VisibleRenderers++;
            if (material.Transparent)
            {
                _blended.Add((Vector3.DistanceSquared(box.Center, cameraPosition), r, world));
                continue;
            }

            if (!_groups.TryGetValue((mesh, material), out InstanceGroup? group))
            {
                group = new InstanceGroup(mesh, material);
                _groups.Add((mesh, material), group);
            }

            if (group.Count == 0)
            {
                _activeGroups.Add(group);
            }

            group.Add(world);
            group.Nearest = MathF.Min(group.Nearest, DistanceSquaredToBox(cameraPosition, box));
        }

        // Near first: the software rasteriser skips shading what the depth test already hides.
        for (int i = 1; i < _activeGroups.Count; i++)
        {
            InstanceGroup g = _activeGroups[i];
            int j = i - 1;
            while (j >= 0 && _activeGroups[j].Nearest > g.Nearest)
            {
                _activeGroups[j + 1] = _activeGroups[j];
                j--;
            }

            _activeGroups[j + 1] = g;
        }
    }

    private static float DistanceSquaredToBox(Vector3 p, in Bounds box) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, box.Min, box.Max));

    private void DrawOpaque()
    {
        for (int i = 0; i < _activeGroups.Count; i++)
        {
            InstanceGroup g = _activeGroups[i];
            TextureData? texture = TextureOf(g.Material);
            if (g.Count >= InstancingThreshold)
            {
                Backend.DrawMeshInstanced(g.Mesh, g.Material, texture, g.Worlds.AsSpan(0, g.Count));
                WorldDrawCalls++;
            }
            else
            {
                for (int k = 0; k < g.Count; k++)
                {
                    Backend.DrawMesh(g.Mesh, g.Material, texture, g.Worlds[k]);
                    WorldDrawCalls++;
                }
            }

            g.Clear();
        }

        _activeGroups.Clear();
    }

    private void DrawBlended()
    {
        // Farthest first, so nearer glass and water blend over what lies behind them.
        // An insertion sort: List.Sort makes a comparison delegate on every call, and these lists are short.
        for (int i = 1; i < _blended.Count; i++)
        {
            (float Distance, MeshRenderer Renderer, Matrix4x4 World) item = _blended[i];
            int j = i - 1;
            while (j >= 0 && _blended[j].Distance < item.Distance)
            {
                _blended[j + 1] = _blended[j];
                j--;
            }

            _blended[j + 1] = item;
        }

        for (int i = 0; i < _blended.Count; i++)
        {
            (_, MeshRenderer r, Matrix4x4 world) = _blended[i];
            Backend.DrawMesh(r.Mesh!, r.Material!, TextureOf(r.Material!), world);
            WorldDrawCalls++;
        }

        _blended.Clear();
    }

    private void DrawMarks(in EffectView view)
    {
        for (int i = 0; i < _marks.Count; i++)
        {
            SkidMarks m = _marks[i];
            int calls = Backend.DrawCalls;
            m.Draw(Backend, view, _quality.ParticleShare);
            EffectQuads += m.Drawn;
            EffectDrawCalls += Backend.DrawCalls - calls;
        }
    }

    private void DrawParticles(in EffectView view)
    {
        TextureData? soft = Textures.TryGet(ParticleEmitter.TextureName, out TextureData t) ? t : null;
        for (int i = 0; i < _emitters.Count; i++)
        {
            ParticleEmitter e = _emitters[i];
            int calls = Backend.DrawCalls;
            e.Draw(Backend, view, soft);
            EffectQuads += e.Drawn;
            EffectDrawCalls += Backend.DrawCalls - calls;
        }
    }

    private TextureData? TextureOf(Material material) =>
        material.MainTexture is { } name && Textures.TryGet(name, out TextureData texture) ? texture : null;
}
