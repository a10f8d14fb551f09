using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Tests.Support;

namespace SkyRamp.Content.Tests.Levels;

/// <summary>
/// The road a car drives on has no step in it anywhere across its width, piece joins included: a
/// step a little higher than a car's clearance stops the car dead, as the cut end of a half-pipe's
/// wall did across the outer lanes of its entry.
/// </summary>
public sealed class RoadSurfaceTests
{
    private static readonly ContentLibrary Shipped = ShippedLevels.Library;

    /// <summary>Most the surface may rise or drop against the centre line between two points a metre apart.</summary>
    private const float MaxStep = 0.35f;

    private const float Cell = 4f;

    [Theory]
    [MemberData(nameof(ShippedLevels.Indices), MemberType = typeof(ShippedLevels))]
    public void The_road_of_each_shipped_level_has_no_step_across_its_width(int index) =>
        AssertNoStep(Shipped.Levels[index]);

    [Theory]
    [InlineData(3f, 11f)]
    [InlineData(3.5f, 11f)]
    [InlineData(4f, 9f)]
    public void A_half_pipe_between_two_straights_rises_out_of_the_road_and_sinks_back_into_it(float wall, float width) =>
        AssertNoStep(new LevelData
        {
            File = "pipe.json",
            Index = 0,
            Name = "Pipe",
            Theme = "meadow",
            Course =
            [
                new() { Kind = PieceKind.Straight, Length = 40, Width = width, Rails = true },
                new() { Kind = PieceKind.HalfPipe, Length = 80, Wall = wall, Width = width },
                new() { Kind = PieceKind.Straight, Length = 40, Width = width, Rails = true },
            ],
        });

    private static void AssertNoStep(LevelData level)
    {
        CourseGeometry course = CourseBuilder.Build(level);
        var surface = new Surface(course.Collider.Vertices, course.Collider.Indices);
        CourseFrame[] line = course.Line.ToArray();
        var steps = new List<string>();
        for (int i = 2; i + 3 < line.Length; i++)
        {
            CourseFrame a = line[i];
            CourseFrame b = line[i + 1];
            if (a.OverGap || b.OverGap || line[i - 1].OverGap || line[i + 2].OverGap)
            {
                continue;
            }

            // Clear of the rails, and of the barriers that close a wider road where it narrows.
            float narrowest = MathF.Min(MathF.Min(line[i - 2].Width, line[i + 3].Width), MathF.Min(a.Width, b.Width));
            float reach = (narrowest * 0.5f) - 0.5f;
            for (float side = -reach; side <= reach + 1e-3f; side += 0.5f)
            {
                if (surface.HeightUnder(a.At(side, 0f)) is not float ya || surface.HeightUnder(b.At(side, 0f)) is not float yb)
                {
                    steps.Add(string.Create(CultureInfo.InvariantCulture, $"no road at {a.Distance:0} m, {side:0.0} m across"));
                    continue;
                }

                float step = (yb - ya) - (b.At(side, 0f).Y - a.At(side, 0f).Y);
                if (MathF.Abs(step) > MaxStep)
                {
                    steps.Add(string.Create(CultureInfo.InvariantCulture, $"{step:0.00} m at {a.Distance:0} m, {side:0.0} m across"));
                }
            }
        }

        Assert.True(steps.Count == 0, $"{level.File}: {steps.Count} steps in the road, first {string.Join("; ", steps.Take(6))}");
    }

    /// <summary>The collider's upward faces, found by a 4 m grid, for the surface height under a point.</summary>
    private sealed class Surface
    {
        private readonly IReadOnlyList<Vector3> vertices;
        private readonly Dictionary<(int, int), List<int>> cells = [];

        public Surface(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
        {
            this.vertices = vertices;
            for (int t = 0; t < indices.Count; t += 3)
            {
                Vector3 a = vertices[indices[t]];
                Vector3 b = vertices[indices[t + 1]];
                Vector3 c = vertices[indices[t + 2]];
                if (Vector3.Cross(b - a, c - a).Y <= 1e-6f)
                {
                    continue;
                }

                Vector3 min = Vector3.Min(a, Vector3.Min(b, c));
                Vector3 max = Vector3.Max(a, Vector3.Max(b, c));
                for (int x = (int)MathF.Floor(min.X / Cell); x <= (int)MathF.Floor(max.X / Cell); x++)
                {
                    for (int z = (int)MathF.Floor(min.Z / Cell); z <= (int)MathF.Floor(max.Z / Cell); z++)
                    {
                        if (!cells.TryGetValue((x, z), out List<int>? list))
                        {
                            cells[(x, z)] = list = [];
                        }

                        list.Add(indices[t]);
                        list.Add(indices[t + 1]);
                        list.Add(indices[t + 2]);
                    }
                }
            }
        }

        /// <summary>The highest upward face within 6 m above or below <paramref name="point"/>, by its height.</summary>
        public float? HeightUnder(Vector3 point)
        {
            if (!cells.TryGetValue(((int)MathF.Floor(point.X / Cell), (int)MathF.Floor(point.Z / Cell)), out List<int>? list))
            {
                return null;
            }

            float? best = null;
            for (int k = 0; k < list.Count; k += 3)
            {
                if (HeightOn(point, vertices[list[k]], vertices[list[k + 1]], vertices[list[k + 2]]) is float y
                    && MathF.Abs(y - point.Y) < 6f && (best is null || y > best))
                {
                    best = y;
                }
            }

            return best;
        }

        private static float? HeightOn(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
        {
            // Barycentric in the ground plane, then the face's height there.
            Vector2 p2 = new(p.X, p.Z), a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), c2 = new(c.X, c.Z);
            float det = ((b2.X - a2.X) * (c2.Y - a2.Y)) - ((c2.X - a2.X) * (b2.Y - a2.Y));
            if (MathF.Abs(det) < 1e-9f)
            {
                return null;
            }

            float u = (((p2.X - a2.X) * (c2.Y - a2.Y)) - ((c2.X - a2.X) * (p2.Y - a2.Y))) / det;
            float v = (((b2.X - a2.X) * (p2.Y - a2.Y)) - ((p2.X - a2.X) * (b2.Y - a2.Y))) / det;
            if (u < -1e-4f || v < -1e-4f || u + v > 1f + 1e-4f)
            {
                return null;
            }

            return a.Y + (u * (b.Y - a.Y)) + (v * (c.Y - a.Y));
        }
    }
}
