using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Effects;

/// <summary>
/// Dark strips laid on the road under sliding wheels: a ring of quads made once, where each new
/// piece takes the oldest one's place, and the oldest share of the ring fades out so no mark
/// vanishes at a stroke. A piece's corners sit on the ground contact, spread along the road's own
/// surface (its normal), so marks follow the slope and bank. All of them go out in one call.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    /// <summary>Lifted this far along the road's normal, so the marks never fight the road for depth.</summary>
    public const float RaisedBy = 0.02f;

    private Piece[] _ring = [];
    private Track[] _tracks = [];
    private QuadVertex[] _corners = [];
    private Material? _material;
    private int _head;
    private int _count;

    /// <summary>Pieces kept; set before the marks first wake.</summary>
    public int Capacity { get; set; } = 1024;

    /// <summary>Wheels that may lay marks at the same time (four a car).</summary>
    public int Tracks { get; set; } = 8;

    /// <summary>A new piece once the wheel has moved this far along the road, metres.</summary>
    public float PieceLength { get; set; } = 0.4f;

    /// <summary>Share of the ring, oldest first, over which marks fade to nothing.</summary>
    public float FadeShare { get; set; } = 0.25f;

    public Color Color { get; set; } = new(0.04f, 0.04f, 0.04f, 0.7f);

    /// <summary>Pieces on the road now.</summary>
    public int Count => _count;

    /// <summary>Pieces drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// Lays mark under a wheel: <paramref name="point"/> and <paramref name="normal"/> are its ground
    /// contact, <paramref name="direction"/> where it rolls, <paramref name="width"/> its tread and
    /// <paramref name="strength"/> (0…1) how dark the mark is. The first call of a track only sets
    /// where it starts.
    /// </summary>
    public void Lay(int track, Vector3 point, Vector3 normal, Vector3 direction, float width, float strength)
    {
        EnsureRing();
        if ((uint)track >= (uint)_tracks.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(track), track, $"tracks run 0 to {_tracks.Length - 1}");
        }

        Vector3 up = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Vector3 along = direction - (up * Vector3.Dot(direction, up));
        ref Track t = ref _tracks[track];
        if (along.LengthSquared() < 1e-8f)
        {
            along = t.Down ? point - t.Point : Vector3.UnitZ;
        }

        Vector3 right = Vector3.Cross(up, along);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        Vector3 lifted = point + (up * RaisedBy);
        Vector3 left = lifted - (right * (width * 0.5f));
        Vector3 rightEdge = lifted + (right * (width * 0.5f));
        if (!t.Down)
        {
            t = new Track { Down = true, Point = point, Left = left, Right = rightEdge };
            return;
        }

        if (Vector3.DistanceSquared(point, t.Point) < PieceLength * PieceLength)
        {
            return;
        }

        _ring[_head] = new Piece
        {
            FromLeft = t.Left,
            FromRight = t.Right,
            ToLeft = left,
            ToRight = rightEdge,
            Strength = Math.Clamp(strength, 0f, 1f),
        };
        _head = (_head + 1) % _ring.Length;
        _count = Math.Min(_count + 1, _ring.Length);
        t.Point = point;
        t.Left = left;
        t.Right = rightEdge;
    }

    /// <summary>The wheel stopped sliding or left the ground: its next mark starts afresh.</summary>
    public void Lift(int track)
    {
        if ((uint)track < (uint)_tracks.Length)
        {
            _tracks[track].Down = false;
        }
    }

    /// <summary>Wipes every mark (a new race on the same road).</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
        for (int i = 0; i < _tracks.Length; i++)
        {
            _tracks[i].Down = false;
        }
    }

    /// <summary>
    /// The piece laid <paramref name="age"/> pieces ago (0 the newest): the middle of its far end and
    /// its opacity, faded for the oldest.
    /// </summary>
    public (Vector3 End, float Alpha) PieceAt(int age)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(age);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(age, _count);
        int index = (_head - 1 - age + _ring.Length) % _ring.Length;
        ref readonly Piece p = ref _ring[index];
        return ((p.ToLeft + p.ToRight) * 0.5f, Color.A * p.Strength * FadeOf(age));
    }

    // 1 for all but the oldest share of the ring, falling to 0 for the piece about to be replaced.
    private float FadeOf(int age)
    {
        float span = MathF.Max(1f, FadeShare * _ring.Length);
        return Math.Clamp((_ring.Length - 1 - age) / span, 0f, 1f);
    }

    protected internal override void OnEnable()
    {
        EnsureRing();
        Runtime.GetSystem<RenderSystem>().Register(this);
    }

    protected internal override void OnDisable() => Runtime.InstalledSystem<RenderSystem>()?.Unregister(this);

    /// <summary>Sends the newest pieces the preset's share allows, in view, in one call (the render system calls this).</summary>
    internal void Draw(IRenderBackend backend, in EffectView view, float share)
    {
        Drawn = 0;
        int shown = Math.Min(_count, (int)(_ring.Length * Math.Clamp(share, 0f, 1f)));
        if (shown == 0 || _material is null)
        {
            return;
        }

        int corners = 0;
        for (int age = 0; age < shown; age++)
        {
            int index = (_head - 1 - age + _ring.Length) % _ring.Length;
            ref readonly Piece p = ref _ring[index];
            Vector3 centre = (p.FromLeft + p.ToRight) * 0.5f;
            if (Vector3.DistanceSquared(centre, view.Position) > view.ReachSquared)
            {
                continue;
            }

            var box = new Bounds(
                Vector3.Min(Vector3.Min(p.FromLeft, p.FromRight), Vector3.Min(p.ToLeft, p.ToRight)),
                Vector3.Max(Vector3.Max(p.FromLeft, p.FromRight), Vector3.Max(p.ToLeft, p.ToRight)));
            if (!view.Frustum.Intersects(box))
            {
                continue;
            }

            Color c = Color.WithAlpha(Color.A * p.Strength * FadeOf(age));
            _corners[corners++] = new QuadVertex(p.FromLeft, new Vector2(0f, 0f), c);
            _corners[corners++] = new QuadVertex(p.FromRight, new Vector2(1f, 0f), c);
            _corners[corners++] = new QuadVertex(p.ToRight, new Vector2(1f, 1f), c);
            _corners[corners++] = new QuadVertex(p.ToLeft, new Vector2(0f, 1f), c);
            Drawn++;
        }

        if (corners > 0)
        {
            backend.DrawQuads(_material, null, _corners.AsSpan(0, corners));
        }
    }

    private void EnsureRing()
    {
        if (_ring.Length > 0)
        {
            return;
        }

        _ring = new Piece[Math.Max(1, Capacity)];
        _tracks = new Track[Math.Max(1, Tracks)];
        _corners = new QuadVertex[_ring.Length * 4];
        _material = new Material { Name = "Skid marks", Lit = false, Transparent = true };
    }

    private struct Piece
    {
        public Vector3 FromLeft;
        public Vector3 FromRight;
        public Vector3 ToLeft;
        public Vector3 ToRight;
        public float Strength;
    }

    private struct Track
    {
        public bool Down;
        public Vector3 Point;
        public Vector3 Left;
        public Vector3 Right;
    }
}
