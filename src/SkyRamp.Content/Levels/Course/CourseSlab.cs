using System.Numerics;
using SkyRamp.Content.Art;

namespace SkyRamp.Content.Levels.Course;

/// <summary>
/// The cross-sections of the road: a slab with kerbs and rails, a narrow bridge, a half-pipe, and
/// the caps and barriers that close their ends. Each call adds one segment between two frames.
/// </summary>
internal static class CourseSlab
{
    private const float Kerb = CourseBuilder.KerbWidth;
    private const float RailH = CourseBuilder.RailHeight;
    private const float RailW = CourseBuilder.RailWidth;
    private const float T = CourseBuilder.Thickness;

    public static void AddRoad(CourseMeshes meshes, ColliderMesh collider, CourseFrame a, CourseFrame b, bool rails, bool bridge, CoursePaint paint, int segment)
    {
        MeshBuilder mesh = meshes.Solid;
        MeshBuilder bright = meshes.Bright;
        float ha = a.Width * 0.5f;
        float hb = b.Width * 0.5f;
        bool even = (segment & 1) == 0;
        Vector3 up = (a.Up + b.Up) * 0.5f;

        // Surface: kerbs at the edges, road between, a dash down the middle on every other segment.
        if (bridge)
        {
            // A bridge has no kerbs: a bright edge line shows where the drop is.
            Strip(bright, a, b, -ha, -ha + 0.25f, 0f, up, paint.Stripe);
            Strip(mesh, a, b, -ha + 0.25f, ha - 0.25f, 0f, up, even ? paint.Road : paint.RoadAlt);
            Strip(bright, a, b, ha - 0.25f, ha, 0f, up, paint.Stripe);
        }
        else
        {
            Vector4 kerb = even ? paint.KerbA : paint.KerbB;
            Strip(bright, a, b, -ha, -ha + Kerb, 0f, up, kerb);
            Strip(mesh, a, b, -ha + Kerb, ha - Kerb, 0f, up, paint.Road);
            Strip(bright, a, b, ha - Kerb, ha, 0f, up, kerb);
            if (even)
            {
                Strip(bright, a, b, -0.15f, 0.15f, 0.015f, up, paint.Stripe);
            }
        }

        collider.AddQuad(a.At(-ha, 0f), b.At(-hb, 0f), b.At(hb, 0f), a.At(ha, 0f), up);

        float edge = rails ? RailW : 0f;
        float thickness = bridge ? T * 0.6f : T;

        // Underside and outer faces of the slab.
        mesh.AddQuad(a.At(-ha - edge, -thickness), b.At(-hb - edge, -thickness), b.At(hb + edge, -thickness), a.At(ha + edge, -thickness), -up, paint.SlabDark);
        for (int side = -1; side <= 1; side += 2)
        {
            float top = rails ? RailH : 0f;
            Vector3 outward = (a.Right + b.Right) * (0.5f * side);
            mesh.AddQuad(a.At(side * (ha + edge), top), b.At(side * (hb + edge), top), b.At(side * (hb + edge), -thickness), a.At(side * (ha + edge), -thickness), outward, rails ? paint.Rail : paint.Slab);
            if (!rails)
            {
                continue;
            }

            // The rail: inner face, top.
            Vector3 inward = -outward;
            Vector3 ia0 = a.At(side * ha, 0f);
            Vector3 ib0 = b.At(side * hb, 0f);
            Vector3 ia1 = a.At(side * ha, RailH);
            Vector3 ib1 = b.At(side * hb, RailH);
            mesh.AddQuad(ia0, ib0, ib1, ia1, inward, even ? paint.Rail : paint.RailTop);
            bright.AddQuad(ia1, ib1, b.At(side * (hb + RailW), RailH), a.At(side * (ha + RailW), RailH), up, paint.RailTop);
            collider.AddQuad(ia0, ib0, ib1, ia1, inward);
            collider.AddQuad(ia1, ib1, b.At(side * (hb + RailW), RailH), a.At(side * (ha + RailW), RailH), up);
        }
    }

    /// <summary>
    /// A flat floor that curves up into walls of height <paramref name="wall"/> on both sides, so the
    /// car can climb the sides without a rail stopping it.
    /// </summary>
    public static void AddHalfPipe(CourseMeshes meshes, ColliderMesh collider, CourseFrame a, CourseFrame b, float wallA, float wallB, CoursePaint paint, int segment)
    {
        const int ArcSteps = 5;
        const int Points = (2 * ArcSteps) + 2;
        MeshBuilder mesh = meshes.Solid;
        Span<Vector2> profileA = stackalloc Vector2[Points];
        Span<Vector2> profileB = stackalloc Vector2[Points];
        Profile(profileA, a.Width * 0.5f, wallA, ArcSteps);
        Profile(profileB, b.Width * 0.5f, wallB, ArcSteps);

        bool even = (segment & 1) == 0;
        for (int i = 0; i + 1 < Points; i++)
        {
            Vector2 p = profileA[i];
            Vector2 q = profileA[i + 1];
            bool isFloor = i == ArcSteps;
            Vector2 mid = (p + q) * 0.5f;

            // Faces point towards the pipe's axis, up and in.
            Vector3 inward = (a.Up * (MathF.Max(wallA, 1f) - mid.Y)) - (a.Right * mid.X);
            Vector4 colour = isFloor ? paint.Road : (i % 2 == 0) == even ? paint.KerbA : paint.KerbB;
            Vector3 a0 = a.At(p.X, p.Y);
            Vector3 a1 = a.At(q.X, q.Y);
            Vector3 b0 = b.At(profileB[i].X, profileB[i].Y);
            Vector3 b1 = b.At(profileB[i + 1].X, profileB[i + 1].Y);
            mesh.AddQuad(a0, b0, b1, a1, inward, colour);
            collider.AddQuad(a0, b0, b1, a1, inward);
        }

        float halfA = a.Width * 0.5f;
        float halfB = b.Width * 0.5f;
        mesh.AddQuad(a.At(-halfA, -T), b.At(-halfB, -T), b.At(halfB, -T), a.At(halfA, -T), -a.Up, paint.SlabDark);
        for (int side = -1; side <= 1; side += 2)
        {
            mesh.AddQuad(a.At(side * halfA, wallA), b.At(side * halfB, wallB), b.At(side * halfB, -T), a.At(side * halfA, -T), a.Right * side, paint.Slab);
        }
    }

    /// <summary>The half-pipe's cross-section, left lip to right lip: a quarter circle of radius <paramref name="wall"/> each side of a flat floor.</summary>
    private static void Profile(Span<Vector2> profile, float half, float wall, int arcSteps)
    {
        float floor = half - wall;
        int n = 0;
        for (int j = arcSteps; j >= 0; j--)
        {
            float t = MathF.PI * 0.5f * j / arcSteps;
            profile[n++] = new Vector2(-(floor + (wall * MathF.Sin(t))), wall * (1f - MathF.Cos(t)));
        }

        for (int j = 0; j <= arcSteps; j++)
        {
            float t = MathF.PI * 0.5f * j / arcSteps;
            profile[n++] = new Vector2(floor + (wall * MathF.Sin(t)), wall * (1f - MathF.Cos(t)));
        }
    }

    /// <summary>Closes the slab's cross-section where a piece ends (<paramref name="facing"/> +1) or begins (−1).</summary>
    public static void AddCap(MeshBuilder mesh, CourseFrame f, bool rails, float facing, CoursePaint paint)
    {
        float h = (f.Width * 0.5f) + (rails ? RailW : 0f);
        Vector3 outward = f.Forward * facing;
        mesh.AddQuad(f.At(-h, 0f), f.At(h, 0f), f.At(h, -T), f.At(-h, -T), outward, paint.Slab);
        if (!rails)
        {
            return;
        }

        float inner = f.Width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            mesh.AddQuad(f.At(side * inner, 0f), f.At(side * inner, RailH), f.At(side * (inner + RailW), RailH), f.At(side * (inner + RailW), 0f), outward, paint.Rail);
        }
    }

    /// <summary>A low wall across the road from <paramref name="from"/> to <paramref name="to"/> metres right of centre.</summary>
    public static void AddBarrier(MeshBuilder mesh, ColliderMesh collider, CourseFrame f, float from, float to, float height, CoursePaint paint)
    {
        Vector3 centre = f.At((from + to) * 0.5f, height * 0.5f);
        Vector3 x = f.Right * ((to - from) * 0.5f);
        Vector3 y = f.Up * (height * 0.5f);
        Vector3 z = f.Forward * (RailW * 0.5f);
        mesh.AddCuboid(centre, x, y, z, paint.Rail);
        collider.AddQuad(centre - x - y - z, centre - x + y - z, centre + x + y - z, centre + x - y - z, -f.Forward);
        collider.AddQuad(centre - x - y + z, centre - x + y + z, centre + x + y + z, centre + x - y + z, f.Forward);
        collider.AddQuad(centre - x + y - z, centre - x + y + z, centre + x + y + z, centre + x + y - z, f.Up);
    }

    private static void Strip(MeshBuilder mesh, CourseFrame a, CourseFrame b, float left, float right, float lift, Vector3 up, Vector4 colour)
    {
        mesh.AddQuad(a.At(left, lift), b.At(left, lift), b.At(right, lift), a.At(right, lift), up, colour);
    }
}
