using System.Numerics;
using SkyRamp.Content.Art;

namespace SkyRamp.Content.Cars;

/// <summary>
/// The shapes car bodies are made of: a bevelled hull lofted along the car through its cross-sections
/// (its sill rising over each wheel into an arch), a cabin of glass panes framed by pillars, round
/// tubes for cages and bars, and flat discs for spare wheels.
/// </summary>
internal static class CarHull
{
    private const int ArchSteps = 8;

    /// <summary>
    /// Lofts the hull through <paramref name="line"/> (each point: z, shoulder height, shoulder half
    /// width, sill half width, back to front), its sill at <paramref name="sill"/> except over the
    /// wheels, where it follows an arch of <paramref name="archRadius"/> round each axle.
    /// </summary>
    public static void Body(MeshBuilder b, ReadOnlySpan<Vector4> line, float sill, ReadOnlySpan<float> axles, float wheelY, float archRadius, Vector4 paint)
    {
        float z0 = line[0].X;
        float z1 = line[^1].X;
        Span<float> zs = stackalloc float[line.Length + (axles.Length * (ArchSteps + 3))];
        int n = 0;
        foreach (Vector4 p in line)
        {
            zs[n++] = p.X;
        }

        foreach (float axle in axles)
        {
            for (int k = 0; k <= ArchSteps; k++)
            {
                zs[n++] = axle - (archRadius * MathF.Cos(MathF.PI * k / ArchSteps));
            }

            zs[n++] = axle - archRadius - 0.02f;
            zs[n++] = axle + archRadius + 0.02f;
        }

        Span<float> sorted = zs[..n];
        sorted.Sort();
        Span<HullStation> stations = stackalloc HullStation[n];
        int count = 0;
        float last = float.NegativeInfinity;
        foreach (float z in sorted)
        {
            if (z < z0 - 1e-4f || z > z1 + 1e-4f || z - last < 0.015f)
            {
                continue;
            }

            last = z;
            Vector4 at = Sample(line, z);
            float bottom = sill;
            foreach (float axle in axles)
            {
                float d = z - axle;
                if (MathF.Abs(d) < archRadius)
                {
                    bottom = MathF.Max(bottom, wheelY + MathF.Sqrt((archRadius * archRadius) - (d * d)));
                }
            }

            // Where the body is lower than the arch (a racer's blade of a nose), it bulges over the wheel.
            float top = MathF.Max(at.Y, bottom + 0.12f);
            float bevel = MathF.Min(0.1f, (top - bottom) * 0.3f);
            stations[count++] = new HullStation(z, bottom, top, at.W, at.Z, bevel);
        }

        Loft(b, stations[..count], paint);
    }

    /// <summary>Lofts an octagonal section through the stations (back to front), its centre line at <paramref name="x"/>, and closes both ends.</summary>
    public static void Loft(MeshBuilder b, ReadOnlySpan<HullStation> stations, Vector4 colour, float x = 0f)
    {
        Span<Vector3> ring0 = stackalloc Vector3[8];
        Span<Vector3> ring1 = stackalloc Vector3[8];
        Vector4 under = colour * new Vector4(0.45f, 0.45f, 0.45f, 1f);
        Ring(stations[0], x, ring0);
        Cap(b, ring0, stations[0], x, -Vector3.UnitZ, colour);
        for (int s = 1; s < stations.Length; s++)
        {
            Ring(stations[s], x, ring1);
            float midY = (stations[s].Bottom + stations[s].Top) * 0.5f;
            for (int k = 0; k < 8; k++)
            {
                int k1 = (k + 1) % 8;
                Vector3 mid = (ring1[k] + ring1[k1]) * 0.5f;
                var outward = new Vector3(mid.X - x, mid.Y - midY, 0f);
                b.AddQuad(ring0[k], ring0[k1], ring1[k1], ring1[k], outward, k == 0 ? under : colour);
            }

            ring1.CopyTo(ring0);
        }

        Cap(b, ring0, stations[^1], x, Vector3.UnitZ, colour);
    }

    /// <summary>
    /// A cabin through three rings (belt, shoulder, roof): glass from belt to shoulder framed by
    /// pillars of <paramref name="pillar"/> metres, a B-pillar splitting each side when
    /// <paramref name="splitSides"/>, and a painted roof.
    /// </summary>
    public static void Cabin(MeshBuilder b, CabinRing belt, CabinRing shoulder, CabinRing roof, Vector4 paint, Vector4 roofColour, float pillar, bool splitSides)
    {
        Span<Vector3> r0 = stackalloc Vector3[4];
        Span<Vector3> r1 = stackalloc Vector3[4];
        Span<Vector3> r2 = stackalloc Vector3[4];
        Corners(belt, r0);
        Corners(shoulder, r1);
        Corners(roof, r2);
        var centre = new Vector3(0f, (belt.Y + roof.Y) * 0.5f, (belt.Back + belt.Front) * 0.5f);
        for (int k = 0; k < 4; k++)
        {
            int k1 = (k + 1) % 4;
            Vector3 outward = ((r0[k] + r0[k1] + r1[k] + r1[k1]) * 0.25f) - centre;
            outward.Y = 0f;
            b.AddQuad(r0[k], r0[k1], r1[k1], r1[k], outward, paint);
            Vector3 bevelOut = ((r1[k] + r1[k1]) * 0.5f) - centre;
            b.AddQuad(r1[k], r1[k1], r2[k1], r2[k], bevelOut, roofColour);

            // Sides are k = 1 (right) and 3 (left); front is 2 and back 0.
            bool side = k % 2 == 1;
            if (side && splitSides)
            {
                Pane(b, r0[k], r0[k1], r1[k1], r1[k], outward, pillar, 0f, 0.5f);
                Pane(b, r0[k], r0[k1], r1[k1], r1[k], outward, pillar, 0.5f, 1f);
            }
            else
            {
                Pane(b, r0[k], r0[k1], r1[k1], r1[k], outward, pillar, 0f, 1f);
            }
        }

        b.AddQuad(r2[0], r2[1], r2[2], r2[3], Vector3.UnitY, roofColour);
    }

    /// <summary>A round bar from <paramref name="from"/> to <paramref name="to"/>, open at its ends (they meet other bars or the body).</summary>
    public static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float radius, Vector4 colour, int sides = 6)
    {
        Vector3 axis = Vector3.Normalize(to - from);
        Vector3 u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 v = Vector3.Cross(u, axis);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            Vector3 d0 = (u * MathF.Cos(a0)) + (v * MathF.Sin(a0));
            Vector3 d1 = (u * MathF.Cos(a1)) + (v * MathF.Sin(a1));
            b.AddQuad(from + (d0 * radius), to + (d0 * radius), to + (d1 * radius), from + (d1 * radius), d0 + d1, colour);
        }
    }

    /// <summary>A flat round disc of <paramref name="thickness"/> about <paramref name="axis"/> (a spare wheel, a lamp lens).</summary>
    public static void Disc(MeshBuilder b, Vector3 centre, Vector3 axis, float radius, float thickness, Vector4 face, Vector4 rim, int sides = 10)
    {
        Vector3 n = Vector3.Normalize(axis);
        Vector3 half = n * (thickness * 0.5f);
        Vector3 u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 v = Vector3.Cross(u, n);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            Vector3 d0 = ((u * MathF.Cos(a0)) + (v * MathF.Sin(a0))) * radius;
            Vector3 d1 = ((u * MathF.Cos(a1)) + (v * MathF.Sin(a1))) * radius;
            b.AddQuad(centre - half + d0, centre + half + d0, centre + half + d1, centre - half + d1, d0 + d1, rim);
            b.AddTriangle(centre + half, centre + half + d0, centre + half + d1, n, face);
            b.AddTriangle(centre - half, centre - half + d0, centre - half + d1, -n, face);
        }
    }

    /// <summary>The flared lip over a wheel on one side: a bent bar following the arch.</summary>
    public static void ArchLip(MeshBuilder b, float x, float axle, float wheelY, float radius, float sill, Vector4 colour)
    {
        const int Steps = 6;
        Vector3 prev = default;
        bool havePrev = false;
        for (int k = 0; k <= Steps; k++)
        {
            float a = MathF.PI * k / Steps;
            float z = axle - (radius * MathF.Cos(a));
            float y = MathF.Max(sill, wheelY + (radius * MathF.Sin(a)));
            var p = new Vector3(x, y, z);
            if (havePrev)
            {
                Tube(b, prev, p, 0.045f, colour, 4);
            }

            prev = p;
            havePrev = true;
        }
    }

    private static void Pane(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 outward, float pillar, float u0, float u1)
    {
        float width = Vector3.Distance(a, c);
        float height = Vector3.Distance(a, e);
        if (width < 3f * pillar || height < 3f * pillar)
        {
            return;
        }

        float mu = pillar / width;
        float mv = pillar * 0.6f / height;
        float ua = u0 + (u0 > 0f ? mu * 0.5f : mu);
        float ub = u1 - (u1 < 1f ? mu * 0.5f : mu);
        Vector3 lift = Vector3.Normalize(outward) * 0.012f;
        b.AddQuad(
            Bilinear(a, c, d, e, ua, mv) + lift,
            Bilinear(a, c, d, e, ub, mv) + lift,
            Bilinear(a, c, d, e, ub, 1f - mv) + lift,
            Bilinear(a, c, d, e, ua, 1f - mv) + lift,
            outward,
            CarPalette.Glass);
    }

    private static Vector3 Bilinear(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u, float v) =>
        Vector3.Lerp(Vector3.Lerp(a, b, u), Vector3.Lerp(d, c, u), v);

    private static void Corners(CabinRing r, Span<Vector3> c)
    {
        c[0] = new Vector3(-r.Half, r.Y, r.Back);
        c[1] = new Vector3(r.Half, r.Y, r.Back);
        c[2] = new Vector3(r.Half, r.Y, r.Front);
        c[3] = new Vector3(-r.Half, r.Y, r.Front);
    }

    private static void Ring(in HullStation s, float x, Span<Vector3> p)
    {
        float bv = s.Bevel;
        p[0] = new Vector3(-s.BottomHalf + bv, s.Bottom, s.Z);
        p[1] = new Vector3(s.BottomHalf - bv, s.Bottom, s.Z);
        p[2] = new Vector3(s.BottomHalf, s.Bottom + bv, s.Z);
        p[3] = new Vector3(s.TopHalf, s.Top - bv, s.Z);
        p[4] = new Vector3(s.TopHalf - bv, s.Top, s.Z);
        p[5] = new Vector3(-s.TopHalf + bv, s.Top, s.Z);
        p[6] = new Vector3(-s.TopHalf, s.Top - bv, s.Z);
        p[7] = new Vector3(-s.BottomHalf, s.Bottom + bv, s.Z);
        for (int k = 0; k < 8; k++)
        {
            p[k].X += x;
        }
    }

    private static void Cap(MeshBuilder b, ReadOnlySpan<Vector3> ring, in HullStation s, float x, Vector3 outward, Vector4 colour)
    {
        var centre = new Vector3(x, (s.Bottom + s.Top) * 0.5f, s.Z);
        for (int k = 0; k < 8; k++)
        {
            b.AddTriangle(centre, ring[k], ring[(k + 1) % 8], outward, colour);
        }
    }

    private static Vector4 Sample(ReadOnlySpan<Vector4> line, float z)
    {
        if (z <= line[0].X)
        {
            return line[0];
        }

        for (int i = 1; i < line.Length; i++)
        {
            if (z <= line[i].X)
            {
                float t = (z - line[i - 1].X) / MathF.Max(line[i].X - line[i - 1].X, 1e-5f);
                return Vector4.Lerp(line[i - 1], line[i], t);
            }
        }

        return line[^1];
    }
}
