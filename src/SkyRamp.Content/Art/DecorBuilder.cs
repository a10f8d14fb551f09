/*
 * Scatters low-poly islands and clouds along a course and returns them as mesh chunks. Build picks
 * random points on the course, offsets each sideways and vertically, and drops island candidates
 * that Clearance or NearFlyover reject. AddIsland shapes the accepted ones, and clouds are added
 * afterwards without those tests. One Random is passed through all of it, so the order of the
 * draws is part of the result.
 */
using System.Numerics;
using SkyRamp.Content.Levels.Course;

namespace SkyRamp.Content.Art;

/// <summary>
/// The floating islands, their plants or buildings, and the clouds around a course. Placement is
/// drawn from the level's seed, so a level looks the same every time, and keeps clear of the road.
/// </summary>
public static class DecorBuilder
{
    public static IReadOnlyList<MeshChunk> Build(CourseGeometry course, Theme theme, int seed, float density)
    {
        // Adding, removing or reordering a draw changes everything placed after it for the same
        // seed.
        var random = new Random(seed);
        var b = new MeshBuilder();
        CourseFrame[] line = course.Line;
        float length = course.Layout.Length;
        // A count of attempts, since rejected islands are not retried: density 1 on a length of
        // 900 gives 20 tries here and 12 clouds below.
        int islands = (int)(density * length / 45f);
        for (int i = 0; i < islands; i++)
        {
            CourseFrame at = course.Layout.At((float)random.NextDouble() * length);
            // Either side of the road, 14 to 104 beyond its edge at this frame.
            float side = (random.Next(2) == 0 ? -1f : 1f) * ((at.Width * 0.5f) + 14f + ((float)random.NextDouble() * 90f));
            float radius = 5f + ((float)random.NextDouble() * 14f);
            // About 45% of islands hang 18 to 63 below the road; the others sit 1 to 8 below it.
            bool low = random.NextDouble() < 0.45;
            float drop = low ? 18f + ((float)random.NextDouble() * 45f) : 1f + ((float)random.NextDouble() * 7f);
            Vector3 centre = at.Position + (CourseSection.RightOf(at.Heading) * side) - (Vector3.UnitY * drop);
            // The sideways offset only clears the frame it was measured from, and another stretch
            // of the course may pass nearby, so high islands are checked against the whole line.
            // Low ones skip that check but not the camera one. The margin of 6 also absorbs the
            // uneven rim, which reaches 1.15 times the radius, at most 2.85 extra.
            if ((!low && Clearance(line, centre) < radius + 6f) || NearFlyover(course, centre, radius))
            {
                continue;
            }

            AddIsland(b, random, centre, radius, theme);
            // Gives each island its own chunk, so it can be culled separately.
            b.Cut();
        }

        int clouds = (int)(density * length / 70f);
        var white = new Vector4(Vector3.Lerp(theme.Fog, Vector3.One, 0.6f), 1f);
        for (int i = 0; i < clouds; i++)
        {
            CourseFrame at = course.Layout.At((float)random.NextDouble() * length);
            float side = (random.Next(2) == 0 ? -1f : 1f) * (30f + ((float)random.NextDouble() * 150f));
            // Clouds stay 25 to 65 below or 25 to 55 above the road, which keeps them off its
            // level.
            float height = random.NextDouble() < 0.5 ? -25f - ((float)random.NextDouble() * 40f) : 25f + ((float)random.NextDouble() * 30f);
            Vector3 c = at.Position + (CourseSection.RightOf(at.Heading) * side) + (Vector3.UnitY * height);
            // Three overlapping flattened blobs make one cloud; the offsets follow the world axes,
            // not the road's heading.
            for (int k = 0; k < 3; k++)
            {
                var offset = new Vector3(((float)random.NextDouble() - 0.5f) * 14f, ((float)random.NextDouble() - 0.5f) * 2f, ((float)random.NextDouble() - 0.5f) * 8f);
                float s = 5f + ((float)random.NextDouble() * 5f);
                b.AddBlob(c + offset, new Vector3(s * 1.6f, s * 0.55f, s), white);
            }

            b.Cut();
        }

        return b.Build();
    }

    /// <summary>An island in front of a flyover camera would fill the whole view.</summary>
    private static bool NearFlyover(CourseGeometry course, Vector3 centre, float radius)
    {
        foreach (CoursePose point in course.Flyover)
        {
            if (Vector3.Distance(point.Position, centre) < radius + 30f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Horizontal distance from a point to the nearest sample of the course line.</summary>
    public static float Clearance(CourseFrame[] line, Vector3 point)
    {
        // Compares squared distances and takes one root at the end. Samples 25 or more above or
        // below the point are ignored; if that leaves none, the result is enormous and the point
        // counts as clear.
        float best = float.MaxValue;
        for (int i = 0; i < line.Length; i += 2)
        {
            Vector3 d = line[i].Position - point;
            float flat = (d.X * d.X) + (d.Z * d.Z);
            if (MathF.Abs(d.Y) < 25f)
            {
                best = MathF.Min(best, flat);
            }
        }

        // Subtracting half the first sample's width measures from the road's edge, so a point over
        // the road gives a negative value. The line must hold at least one sample.
        return MathF.Sqrt(best) - (line[0].Width * 0.5f);
    }

    private static void AddIsland(MeshBuilder b, Random random, Vector3 centre, float radius, Theme theme)
    {
        // Gives 7 to 9 sides, which fit the 12 slots of the rim buffer.
        int sides = 7 + random.Next(3);
        var ground = new Vector4(theme.Ground, 1f);
        var cliff = new Vector4(theme.Cliff, 1f);
        Span<Vector3> rim = stackalloc Vector3[12];
        for (int i = 0; i < sides; i++)
        {
            // The jitter of up to 0.3 rad is below the smallest step between corners, about 0.7
            // rad at 9 sides, so the rim points stay in order and the outline never crosses
            // itself.
            float a = (MathF.Tau * i / sides) + ((float)random.NextDouble() * 0.3f);
            float r = radius * (0.8f + ((float)random.NextDouble() * 0.35f));
            rim[i] = centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }

        Vector3 tip = centre - new Vector3(0f, radius * (1.1f + (float)random.NextDouble()), 0f);
        Vector3 belt = centre - new Vector3(0f, radius * 0.35f, 0f);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = rim[i];
            // Wraps at sides rather than at the buffer's length, because the slots past sides are
            // not filled.
            Vector3 c = rim[(i + 1) % sides];
            b.AddTriangle(centre, a, c, Vector3.UnitY, ground);
            // The belt is the rim shrunk to 0.8 and lowered by 0.35 radius; below it the cliff
            // narrows to the tip, 1.1 to 2.1 radii under the centre.
            Vector3 a2 = belt + ((a - centre) * 0.8f);
            Vector3 c2 = belt + ((c - centre) * 0.8f);
            Vector3 outward = ((a + c) * 0.5f) - centre;
            b.AddQuad(a, c, c2, a2, outward, cliff);
            b.AddTriangle(a2, c2, tip, outward - Vector3.UnitY, cliff * new Vector4(0.8f, 0.8f, 0.8f, 1f));
        }

        // The upper bound of Next is exclusive: radius 5 gives 1 or 2 plants, radius 18 gives 1 to
        // 6.
        int plants = 1 + random.Next(Math.Max(2, (int)(radius / 3f)));
        for (int k = 0; k < plants; k++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            // Staying within 0.6 of the radius keeps plants on the top face, as rim corners are
            // never closer than 0.8.
            float r = (float)random.NextDouble() * radius * 0.6f;
            Vector3 spot = centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            Props.AddPlant(b, random, spot, theme);
        }

        if (random.NextDouble() < 0.4)
        {
            Vector3 spot = centre + new Vector3(radius * 0.3f, 0f, -radius * 0.2f);
            // The blob reaches 1.2 below its centre, which is raised only 0.6, so the rock sits
            // partly sunk in the ground.
            b.AddBlob(spot + new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.2f, 1.5f), new Vector4(theme.Rock, 1f));
        }
    }
}
