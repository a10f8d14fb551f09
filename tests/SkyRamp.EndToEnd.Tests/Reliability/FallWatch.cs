using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Autopilot;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// Rides on the car and judges every fall-zone entry by where the car was during the second
/// before it: over a gap's open stretch, or beyond the road's edge, the course explains the fall;
/// every moment above solid road, within its width, means the car went down through the road.
/// It also catches a car under solid road before any zone is reached (the autopilot may put it
/// back on the road first).
/// </summary>
public sealed class FallWatch : Behaviour
{
    private const int Kept = 50; // one second of physics steps
    private readonly Vector3[] _recent = new Vector3[Kept];
    private int _count;
    private int _next;

    public LinePoint[] Line = [];

    public List<string> Entries { get; } = [];

    /// <summary>The highest speed the car reached between two physics steps, in m/s (a respawn's jump aside).</summary>
    public float MaxSpeed { get; private set; }

    public List<string> Unexplained { get; } = [];

    // How far below the road's surface the car's origin may be (a hard landing squeezes the
    // suspension; the origin still stays above the road).
    private const float UnderRoad = -1f;

    private bool _underRoad;
    private int _stepsSinceOffRoad = Kept + 1;

    protected override void OnPhysicsStep()
    {
        Vector3 position = Transform.Position;
        LinePoint near = Nearest(position);
        Vector3 up = Vector3.Normalize(Vector3.Cross(near.Forward, near.Right));
        Vector3 offset = position - near.Position;
        float side = MathF.Abs(Vector3.Dot(offset, near.Right));
        _stepsSinceOffRoad = near.OverGap || side > (near.Width * 0.5f) + 0.5f ? 0 : _stepsSinceOffRoad + 1;
        // Below the road within a second of leaving it (a jump that fell short of its landing, a
        // drop over the edge) is the course's doing; below it straight from its surface is not.
        bool under = _stepsSinceOffRoad > Kept && side <= near.Width * 0.5f && Vector3.Dot(offset, up) < UnderRoad;
        if (under && !_underRoad)
        {
            string entry = $"under the road at {near.Distance:F0} m ({Vector3.Dot(offset, up):F1} m below its surface)";
            Entries.Add(entry);
            Unexplained.Add(entry);
        }

        _underRoad = under;
        if (_count > 0)
        {
            float speed = Vector3.Distance(position, _recent[(_next - 1 + Kept) % Kept]) / Time.FixedDeltaTime;
            MaxSpeed = speed < 100f ? MathF.Max(MaxSpeed, speed) : MaxSpeed;
        }

        _recent[_next] = position;
        _next = (_next + 1) % Kept;
        _count = Math.Min(_count + 1, Kept);
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (!other.GameObject.Name.StartsWith("FallZone", StringComparison.Ordinal))
        {
            return;
        }

        string? reason = null;
        float lastDistance = 0f;
        for (int k = 0; k < _count && reason is null; k++)
        {
            Vector3 p = _recent[(_next - 1 - k + Kept) % Kept];
            LinePoint near = Nearest(p);
            lastDistance = k == 0 ? near.Distance : lastDistance;
            float side = MathF.Abs(Vector3.Dot(p - near.Position, near.Right));
            reason = near.OverGap ? "over a gap" : side > (near.Width * 0.5f) + 0.5f ? "off the side" : null;
        }

        string entry = $"{other.GameObject.Name} at {lastDistance:F0} m: {reason ?? "from above the road"}";
        Entries.Add(entry);
        if (reason is null)
        {
            Unexplained.Add(entry);
        }

        _count = 0;
    }

    private LinePoint Nearest(Vector3 p)
    {
        LinePoint best = Line[0];
        float bestDistance = float.MaxValue;
        foreach (LinePoint point in Line)
        {
            float d = Vector3.DistanceSquared(point.Position, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = point;
            }
        }

        return best;
    }
}
