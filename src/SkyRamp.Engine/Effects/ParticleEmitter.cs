using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Effects;

/// <summary>
/// A pool of one kind of particle, drawn as quads turned to the camera in one call. The pool and the
/// corner buffer are made once, when the emitter first wakes (with its scene), so emitting and
/// drawing allocate nothing. How many may be alive at once follows the graphics preset's particle
/// share; the low preset emits none. Particles move in game time, so they stand still while the
/// race is paused. The random draws are the emitter's own: effects never touch the simulation's.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public const string TextureName = "ParticleSoft";

    private static readonly TextureData s_soft = SoftDisc(32);

    private readonly UniformRandom _random = new(0x5EED);
    private Particle[] _pool = [];
    private QuadVertex[] _corners = [];
    private Material? _material;
    private int _live;

    /// <summary>What the particles look like; set before the emitter first wakes.</summary>
    public ParticleLook Look { get; set; } = new();

    /// <summary>Particles alive now.</summary>
    public int Live => _live;

    /// <summary>Particles drawn in the last frame (after culling and the screen cover limit).</summary>
    public int Drawn { get; private set; }

    /// <summary>Most particles that may be alive at once on the current preset.</summary>
    public int Cap
    {
        get
        {
            float share = Runtime.InstalledSystem<RenderSystem>()?.Quality.ParticleShare ?? 1f;
            return (int)(Look.Capacity * Math.Clamp(share, 0f, 1f));
        }
    }

    /// <summary>Particles emitted since the emitter woke (those the cap refused are not counted).</summary>
    public long Emitted { get; private set; }

    /// <summary>
    /// Starts up to <paramref name="count"/> particles at <paramref name="position"/>, moving at
    /// <paramref name="velocity"/> plus the look's random spread, sized by <paramref name="scale"/>.
    /// Returns how many the cap let through.
    /// </summary>
    public int Emit(Vector3 position, Vector3 velocity, int count, float scale = 1f)
    {
        EnsurePool();
        int room = Math.Min(Cap, _pool.Length) - _live;
        int n = Math.Clamp(count, 0, Math.Max(room, 0));
        ParticleLook look = Look;
        for (int i = 0; i < n; i++)
        {
            ref Particle p = ref _pool[_live++];
            p.Position = position;
            p.Velocity = velocity + (RandomDirection() * (look.Spread * (0.3f + (0.7f * _random.NextFloat()))));
            p.Age = 0f;
            p.Life = MathF.Max(0.05f, look.Life * (1f + (look.LifeJitter * ((2f * _random.NextFloat()) - 1f))));
            p.Scale = MathF.Max(0.01f, scale);
        }

        Emitted += n;
        return n;
    }

    /// <summary>Removes every live particle (a respawned car leaves its smoke behind at once).</summary>
    public void Clear() => _live = 0;

    protected internal override void OnEnable()
    {
        EnsurePool();
        RenderSystem render = Runtime.GetSystem<RenderSystem>();
        if (!render.Textures.Contains(TextureName))
        {
            render.Textures.Register(TextureName, s_soft);
        }

        render.Register(this);
    }

    protected internal override void OnDisable() => Runtime.InstalledSystem<RenderSystem>()?.Unregister(this);

    protected internal override void OnFrame() => Advance(Time.DeltaTime);

    /// <summary>Moves and ages the particles by <paramref name="dt"/> seconds; the dead give their slot to the last live one.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        ParticleLook look = Look;
        float keep = MathF.Max(0f, 1f - (look.Drag * dt));
        var fall = new Vector3(0f, -look.Gravity * dt, 0f);
        int i = 0;
        while (i < _live)
        {
            ref Particle p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_live];
                continue;
            }

            p.Velocity = (p.Velocity * keep) + fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>Builds the visible particles' quads and sends them in one call (the render system calls this).</summary>
    internal void Draw(IRenderBackend backend, in EffectView view, TextureData? texture)
    {
        Drawn = 0;
        if (_live == 0 || _material is null)
        {
            return;
        }

        ParticleLook look = Look;
        float maxPixels = look.MaxScreenHeight * view.Screen.Y;
        float coverBudget = look.MaxScreenCover * view.Screen.X * view.Screen.Y;
        float covered = 0f;
        int corners = 0;
        for (int i = 0; i < _live; i++)
        {
            ref readonly Particle p = ref _pool[i];
            float t = p.Age / p.Life;
            float size = (look.StartSize + ((look.EndSize - look.StartSize) * t)) * p.Scale;
            float distanceSquared = Vector3.DistanceSquared(p.Position, view.Position);
            if (distanceSquared > view.ReachSquared)
            {
                continue;
            }

            float half = size * 0.5f;
            var box = new Bounds(p.Position - new Vector3(half), p.Position + new Vector3(half));
            if (!view.Frustum.Intersects(box))
            {
                continue;
            }

            // Cap its size on screen, then stop once the kind has covered its share of the frame.
            float distance = MathF.Max(MathF.Sqrt(distanceSquared), 0.05f);
            float pixels = size * view.PixelsPerRadian / distance;
            if (pixels > maxPixels)
            {
                half *= maxPixels / pixels;
                pixels = maxPixels;
            }

            covered += pixels * pixels;
            if (covered > coverBudget)
            {
                break;
            }

            Color c = Color.Lerp(look.StartColor, look.EndColor, t);
            Vector3 r = view.Right * half;
            Vector3 u = view.Up * half;
            _corners[corners++] = new QuadVertex(p.Position - r - u, new Vector2(0f, 1f), c);
            _corners[corners++] = new QuadVertex(p.Position + r - u, new Vector2(1f, 1f), c);
            _corners[corners++] = new QuadVertex(p.Position + r + u, new Vector2(1f, 0f), c);
            _corners[corners++] = new QuadVertex(p.Position - r + u, new Vector2(0f, 0f), c);
            Drawn++;
        }

        if (corners > 0)
        {
            backend.DrawQuads(_material, texture, _corners.AsSpan(0, corners));
        }
    }

    internal Material? Material => _material;

    private void EnsurePool()
    {
        if (_pool.Length == Look.Capacity && _material is not null)
        {
            return;
        }

        _pool = new Particle[Math.Max(0, Look.Capacity)];
        _corners = new QuadVertex[_pool.Length * 4];
        _live = 0;
        _material = new Material
        {
            Name = Look.Name,
            MainTexture = TextureName,
            Lit = false,
            Transparent = true,
            Fog = !Look.Glows,
        };
    }

    private Vector3 RandomDirection()
    {
        // Uniform in a ball, by rejection: a handful of draws at most, on average under two.
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3((2f * _random.NextFloat()) - 1f, (2f * _random.NextFloat()) - 1f, (2f * _random.NextFloat()) - 1f);
            float l = v.LengthSquared();
            if (l is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(l);
            }
        }

        return Vector3.UnitY;
    }

    // White with a soft round edge; the look's colours tint it.
    private static TextureData SoftDisc(int size)
    {
        var t = new TextureData(size, size);
        float centre = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / centre;
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - (2f * a))));
            }
        }

        return t;
    }
}
