/*
 * Turns authored points into positions and facings along a path. Setters and cloning only store
 * the input and mark the cached polyline stale; the next query of length, point or rotation
 * rebuilds it, so even a read can change internal state. A query then folds the distance into the
 * path's range, finds the segment holding it by binary search, interpolates in local space and
 * hands the result to the object's transform.
 */
using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Paths;

/// <summary>
/// An authored path: points in the object's local space, joined straight or, when
/// <see cref="Smooth"/>, by a curve through every point. Positions and rotations are asked for by
/// travelled distance along the path, in world space. The path is sampled once into a polyline with
/// running lengths, rebuilt only when the points change.
/// </summary>
public sealed class PathComponent : Component
{
    private const int SamplesPerSegment = 16;

    /// <summary>
    /// The authored input; the two lists below are derived from it. After a rebuild they have equal
    /// counts, and each distance is the running length from the first sample to the sample at the
    /// same index.
    /// </summary>
    private readonly List<Vector3> _points = [];
    private readonly List<Vector3> _samples = [];
    private readonly List<float> _distances = [];
    private bool _smooth;
    private bool _closed;
    private bool _dirty = true;

    /// <summary>
    /// Exposes the live list, not a copy, so a reference kept by a caller shows the points of a
    /// later SetPoints.
    /// </summary>
    public IReadOnlyList<Vector3> Points => _points;

    public bool Smooth
    {
        get => _smooth;
        set
        {
            _smooth = value;
            _dirty = true;
        }
    }

    /// <summary>Whether the last point joins back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            _dirty = true;
        }
    }

    public void SetPoints(IEnumerable<Vector3> localPoints)
    {
        ArgumentNullException.ThrowIfNull(localPoints);
        _points.Clear();
        _points.AddRange(localPoints);
        _dirty = true;
    }

    /// <summary>Length in local units (the object's scale is not applied).</summary>
    public float Length
    {
        get
        {
            Rebuild();
            return _distances.Count == 0 ? 0f : _distances[^1];
        }
    }

    /// <summary>
    /// The distance is in the same local units as Length, measured before the transform is applied.
    /// </summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathMode mode = EndOfPathMode.Loop)
    {
        Vector3 local = LocalPointAt(distance, mode, out _);
        return Transform.TransformPoint(local);
    }

    /// <summary>Looking along the path (its direction of travel), up as near +y as it can be.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathMode mode = EndOfPathMode.Loop)
    {
        LocalPointAt(distance, mode, out Vector3 direction);
        Vector3 world = Transform.TransformDirection(direction);
        return Orientation.LookRotation(world, Vector3.UnitY);
    }

    /// <summary>
    /// Copies the points into this component's own list, so the clone can be edited apart from its
    /// source; the polyline is not copied but rebuilt on first use.
    /// </summary>
    protected internal override void CopyFieldsFrom(Component source, CloneMap map)
    {
        var path = (PathComponent)source;
        _points.Clear();
        _points.AddRange(path._points);
        _smooth = path._smooth;
        _closed = path._closed;
        _dirty = true;
    }

    private Vector3 LocalPointAt(float distance, EndOfPathMode mode, out Vector3 direction)
    {
        Rebuild();
        // Stays the answer when there is no segment with a length to take a direction from, so the
        // rotation query still gets a usable vector.
        direction = Vector3.UnitZ;
        if (_samples.Count == 0)
        {
            return Vector3.Zero;
        }

        float length = _distances[^1];
        if (_samples.Count == 1 || length <= 0f)
        {
            return _samples[0];
        }

        // NaN or infinity counts as 0; otherwise NaN would pass through the arithmetic into the
        // returned position.
        float d = Wrap(float.IsFinite(distance) ? distance : 0f, length, mode, out bool backwards);
        int i = FindSegment(d);
        float segment = _distances[i + 1] - _distances[i];
        float t = segment > 0f ? (d - _distances[i]) / segment : 0f;
        Vector3 a = _samples[i];
        Vector3 b = _samples[i + 1];
        Vector3 along = b - a;
        if (along.LengthSquared() > 0f)
        {
            direction = Vector3.Normalize(backwards ? -along : along);
        }

        return Vector3.Lerp(a, b, t);
    }

    /// <summary>
    /// Folds any finite distance into 0 to length. For length 10, Loop turns 23 into 3 and -3 into
    /// 7; Reverse turns 13 into 7 travelling backwards, and -3 into 17, then 3 backwards; Stop
    /// turns 13 into 10.
    /// </summary>
    private static float Wrap(float d, float length, EndOfPathMode mode, out bool backwards)
    {
        backwards = false;
        switch (mode)
        {
            case EndOfPathMode.Loop:
                d %= length;
                return d < 0f ? d + length : d;
            case EndOfPathMode.Reverse:
                float period = 2f * length;
                d %= period;
                if (d < 0f)
                {
                    d += period;
                }

                if (d > length)
                {
                    backwards = true;
                    return period - d;
                }

                return d;
            default:
                return Math.Clamp(d, 0f, length);
        }
    }

    /// <summary>
    /// Returns the last segment whose start is at or before d. The cap at Count - 2 keeps i + 1
    /// valid when d equals the full length. With distances 0, 4, 4, 10 and d = 4 it returns 2,
    /// stepping past the zero-length segment.
    /// </summary>
    private int FindSegment(float d)
    {
        int lo = 0;
        int hi = _distances.Count - 2;
        while (lo < hi)
        {
            // Rounds up so that lo = mid always advances; rounding down would loop forever once hi
            // is lo + 1.
            int mid = (lo + hi + 1) / 2;
            if (_distances[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private void Rebuild()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _samples.Clear();
        _distances.Clear();
        int n = _points.Count;
        if (n == 0)
        {
            return;
        }

        // A closed path has one more segment, from the last point to the first: 3 smooth points
        // give 2 × 16 + 1 = 33 samples open and 49 closed.
        int segments = _closed ? n : n - 1;
        _samples.Add(_points[0]);
        for (int s = 0; s < segments; s++)
        {
            Vector3 p1 = _points[s];
            Vector3 p2 = _points[(s + 1) % n];
            if (!_smooth)
            {
                _samples.Add(p2);
                continue;
            }

            // The curve needs a neighbour on each side. A closed path wraps round for it; an open
            // end mirrors the inner point through the end point, continuing the line straight.
            Vector3 p0 = s > 0 || _closed ? _points[(s - 1 + n) % n] : p1 + (p1 - p2);
            Vector3 p3 = s + 2 < n || _closed ? _points[(s + 2) % n] : p2 + (p2 - p1);
            // Starts at 1 because the point at 0 is already there as the end of the previous
            // segment.
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                _samples.Add(CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSegment));
            }
        }

        float total = 0f;
        _distances.Add(0f);
        for (int i = 1; i < _samples.Count; i++)
        {
            // Sums straight chords between samples, so a smooth path's length is that of the
            // polyline travelled, not of the exact curve.
            total += Vector3.Distance(_samples[i - 1], _samples[i]);
            _distances.Add(total);
        }
    }

    /// <summary>The uniform Catmull-Rom curve: passes through p1 at 0 and p2 at 1.</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
