/*
 * Checks the course geometry made from a list of pieces, mostly on one sample course that strings
 * many piece kinds together. The layout tests use CourseLayout alone, for joins, turns and
 * banking; the others call CourseBuilder.Build and examine its centre line, road meshes, collider,
 * checkpoints and fall zones. The sample pieces are shared, and some tests rely on their order and
 * on how many carry a checkpoint. One separate course, which passes beneath its own gap, must be
 * refused with an error.
 */
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Tests.Levels;

/// <summary>The course builder's geometry: pieces join, the line is continuous, the zones sit where they should.</summary>
public sealed class CourseGeometryTests
{
    /// <summary>
    /// Order matters here: the banking test takes the piece at index 2, and the ramp has to come
    /// straight before the gap. The checkpoint test expects exactly the two flagged pieces, the
    /// curve and the bridge. The bridge has no rails, which the fall zone test depends on.
    /// </summary>
    private static readonly PieceData[] EveryKind =
    [
        new() { Kind = PieceKind.Straight, Length = 30, Width = 10, Rails = true },
        new() { Kind = PieceKind.Curve, Turn = 1, Radius = 40, Angle = 90, Width = 10, Rails = true, Checkpoint = true },
        new() { Kind = PieceKind.Bank, Turn = -1, Radius = 50, Angle = 120, Bank = 20, Width = 10, Rails = true },
        new() { Kind = PieceKind.Slope, Length = 60, Rise = 8, Width = 10, Rails = true },
        new() { Kind = PieceKind.Ramp, Length = 12, Rise = 2, Width = 10, Rails = true },
        new() { Kind = PieceKind.Gap, Length = 12, Drop = 2, Landing = 20, Width = 10, Rails = true },
        new() { Kind = PieceKind.Bridge, Length = 30, Width = 4, Checkpoint = true },
        new() { Kind = PieceKind.HalfPipe, Length = 40, Wall = 3, Width = 12 },
        new() { Kind = PieceKind.Slope, Length = 60, Rise = -8, Width = 10, Rails = true },
        new() { Kind = PieceKind.Straight, Length = 40, Width = 10, Rails = true },
    ];

    /// <summary>
    /// The start lies off the origin and is turned by 30 degrees, so geometry that is right only
    /// along an axis or from zero does not pass.
    /// </summary>
    private static LevelData EveryKindLevel(float heading = 30f) => new()
    {
        File = "test.json",
        Index = 0,
        Name = "Every kind",
        Theme = "meadow",
        Start = new StartPose(new Vector3(5, 20, -3), heading),
        Course = EveryKind,
    };

    [Fact]
    public void Each_piece_starts_where_the_one_before_ends_with_the_same_heading()
    {
        var layout = new CourseLayout(EveryKindLevel());
        for (int i = 1; i < layout.Sections.Count; i++)
        {
            CourseSection before = layout.Sections[i - 1];
            CourseSection after = layout.Sections[i];
            Assert.True(Vector3.Distance(before.End, after.Start) < 1e-3f, $"gap at piece {i}");
            Assert.Equal(before.EndHeading, after.StartHeading, 3);
            // Evaluate takes a distance from the section's own start, so its full length and zero
            // are the two sides of the same join. This checks the evaluated frames as well as the
            // stored end points.
            CourseFrame end = before.Evaluate(before.Length);
            CourseFrame start = after.Evaluate(0f);
            Assert.True(Vector3.Distance(end.Position, start.Position) < 1e-3f);

            // Joins are level and unbanked (a ramp's lip is the one exception: it kicks up into its gap).
            if (before.Piece.Kind != PieceKind.Ramp)
            {
                Assert.True(Vector3.Distance(end.Up, start.Up) < 1e-3f, $"kink at piece {i}");
            }
        }
    }

    [Fact]
    public void A_quarter_turn_right_turns_the_heading_by_90_and_moves_towards_plus_x()
    {
        PieceData[] pieces =
        [
            new() { Kind = PieceKind.Straight, Length = 20, Width = 10 },
            new() { Kind = PieceKind.Curve, Turn = 1, Radius = 40, Angle = 90, Width = 10 },
        ];
        var layout = new CourseLayout(pieces, new StartPose(Vector3.Zero, 0f));
        CourseSection curve = layout.Sections[1];
        Assert.Equal(90f, curve.EndHeading, 3);
        // Heading 0 runs along +Z, so the straight ends at (0, 0, 20). The right turn's centre is
        // then 40 m to the right at (40, 0, 20), and a quarter circle round it ends at (40, 0,
        // 60).
        Assert.True(Vector3.Distance(new Vector3(40, 0, 60), curve.End) < 1e-3f, curve.End.ToString());
        CourseFrame mid = curve.Evaluate(curve.Length * 0.5f);
        // Halfway round, the heading is 45 degrees, so forward and right both have a positive X
        // part. A turn to the wrong side would make forward.X negative.
        Assert.True(mid.Right.X > 0f && mid.Forward.X > 0f);
    }

    [Fact]
    public void A_banked_right_turn_lowers_its_inner_right_edge()
    {
        var layout = new CourseLayout(EveryKind, new StartPose(Vector3.Zero, 0f));
        CourseSection bank = layout.Sections[2];
        CourseFrame mid = bank.Evaluate(bank.Length * 0.5f);

        // This bank turns left, so its left edge is the low one.
        Assert.True(mid.At(-5f, 0f).Y < mid.At(5f, 0f).Y);
        // The two points are 10 m apart across a road tilted by 20 degrees, so their heights
        // differ by 10 * sin 20°, about 3.42 m. This holds only if the full bank is reached by the
        // middle of the piece.
        Assert.Equal(MathF.Sin(20f * MathF.PI / 180f) * 10f, mid.At(5f, 0f).Y - mid.At(-5f, 0f).Y, 2);
    }

    [Fact]
    public void The_sampled_centre_line_is_continuous_and_spans_the_whole_course()
    {
        CourseGeometry course = CourseBuilder.Build(EveryKindLevel());
        CourseFrame[] line = course.Line;
        Assert.Equal(0f, line[0].Distance);
        Assert.Equal(course.Layout.Length, line[^1].Distance, 3);
        for (int i = 1; i < line.Length; i++)
        {
            float step = Vector3.Distance(line[i - 1].Position, line[i].Position);
            // The distance is a straight line between neighbouring samples. The upper limit leaves
            // 30% slack over the nominal step; a hole at a piece join would exceed it.
            Assert.True(step <= CourseBuilder.LineStep * 1.3f + 1e-3f, $"jump of {step} m at {line[i].Distance} m");
            // A sample repeated at a join would give a step of zero and fail here, as would a very
            // short leftover step.
            Assert.True(step > 0.3f * CourseBuilder.LineStep, $"stall at {line[i].Distance} m");
        }
    }

    [Fact]
    public void Meshes_fit_16_bit_indices_and_face_outwards()
    {
        CourseGeometry course = CourseBuilder.Build(EveryKindLevel());
        Assert.NotEmpty(course.Road);
        foreach (MeshChunk chunk in course.Road)
        {
            // With at most 65,535 vertices the highest index is 65,534, which fits in 16 bits.
            Assert.InRange(chunk.VertexCount, 3, 65_535);
            Assert.Equal(chunk.VertexCount, chunk.Normals.Length);
            Assert.Equal(chunk.VertexCount, chunk.Colours.Length);
            Assert.Equal(chunk.VertexCount, chunk.Uvs.Length);
            for (int t = 0; t < chunk.Indices.Length; t += 3)
            {
                Vector3 a = chunk.Positions[chunk.Indices[t]];
                Vector3 b = chunk.Positions[chunk.Indices[t + 1]];
                Vector3 c = chunk.Positions[chunk.Indices[t + 2]];
                Vector3 n = Vector3.Cross(b - a, c - a);
                // The cross product gives the side the winding faces, compared with the normal of
                // the first corner only. A triangle with no area gives zero and fails too.
                Assert.True(Vector3.Dot(n, chunk.Normals[chunk.Indices[t]]) > 0f, "triangle wound against its normal");
            }
        }
    }

    [Fact]
    public void The_road_collider_faces_up_under_every_point_of_the_line_off_the_gaps()
    {
        CourseGeometry course = CourseBuilder.Build(EveryKindLevel());
        IReadOnlyList<Vector3> v = course.Collider.Vertices;
        IReadOnlyList<int> idx = course.Collider.Indices;
        foreach (CourseFrame frame in course.Line)
        {
            // Keeps only samples in the first metre of each 7 m, since each one may scan the whole
            // collider: 7.5 m leaves 0.5 and is tested, 9 m leaves 2 and is skipped. Over a gap
            // there is no road to find.
            if (frame.OverGap || frame.Distance % 7f > 1f)
            {
                continue;
            }

            bool found = false;
            for (int t = 0; t < idx.Count && !found; t += 3)
            {
                // The ray starts 2 m above the line and HitsFromAbove accepts hits up to 4 m down,
                // so the road may lie up to 2 m above or below the line.
                found = HitsFromAbove(frame.Position + (Vector3.UnitY * 2f), v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            }

            Assert.True(found, $"no road to drive on {frame.Distance} m along the course");
        }
    }

    [Fact]
    public void Checkpoints_come_in_course_order_and_face_along_it()
    {
        CourseGeometry course = CourseBuilder.Build(EveryKindLevel());
        Assert.Equal(2, course.Checkpoints.Count);
        for (int i = 0; i < course.Checkpoints.Count; i++)
        {
            CoursePose pose = course.Checkpoints[i].Pose;
            CourseFrame frame = course.Layout.At(course.CheckpointDistances[i]);
            // A dot product above 0.99 allows about 8 degrees between the two directions.
            Assert.True(Vector3.Dot(pose.Forward, frame.Forward) > 0.99f);
            Assert.True(pose.Position.Y > frame.Position.Y + 0.5f, "respawn pose inside the road");
            if (i > 0)
            {
                Assert.True(course.CheckpointDistances[i] > course.CheckpointDistances[i - 1]);
            }
        }

        Assert.True(course.FinishDistance > course.CheckpointDistances[^1]);
        Assert.True(Vector3.Dot(course.CarStart.Forward, course.Layout.At(0).Forward) > 0.99f);
    }

    [Fact]
    public void Every_gap_and_unrailed_stretch_has_a_fall_zone_below_it_that_the_road_stays_clear_of()
    {
        CourseGeometry course = CourseBuilder.Build(EveryKindLevel());
        foreach (CourseFrame frame in course.Line)
        {
            bool unrailed = frame.OverGap || course.Layout.Sections[frame.Piece].Piece.Kind == PieceKind.Bridge;
            // A car dropping straight down from here, sideways off the edge included, must pass through a zone.
            bool caught = true;
            // Tests three columns: left, centre and right. The outer ones lie 1.5 m past the edge,
            // so 3.5 m from the centre of the 4 m wide bridge.
            for (int side = -1; side <= 1; side++)
            {
                bool thisSide = false;
                for (float depth = 3f; depth < 30f; depth += 0.5f)
                {
                    Vector3 below = frame.At(side * ((frame.Width * 0.5f) + 1.5f), 0f) - (Vector3.UnitY * depth);
                    // Leaves out the last zone, the one that catches anything far below, so the
                    // zones close to the road have to do the catching.
                    foreach (TriggerBox zone in course.FallZones.Take(course.FallZones.Count - 1))
                    {
                        thisSide |= zone.Contains(below);
                    }
                }

                // One hit at some depth is enough for a column, but all three columns need one.
                caught &= thisSide;
            }

            foreach (TriggerBox zone in course.FallZones)
            {
                // Here the last zone counts too. The point is one car height above the centre of
                // the road; samples over a gap are exempt, as a zone belongs under them.
                Assert.False(!frame.OverGap && zone.Contains(frame.Position + (Vector3.UnitY * CourseBuilder.CarHeight)), $"road in a fall zone at {frame.Distance} m");
            }

            if (unrailed)
            {
                Assert.True(caught, $"nothing catches a fall {frame.Distance} m along the course");
            }
        }

        // And the last zone catches anything, far below.
        TriggerBox all = course.FallZones[^1];
        Assert.True(all.Contains(new Vector3(course.BoundsMin.X, course.BoundsMin.Y - 40f, course.BoundsMax.Z)));
    }

    [Fact]
    public void A_course_that_runs_under_its_own_gap_is_refused()
    {
        // The two right half turns of radius 15 shift the road 30 m sideways and back again, so
        // the last straight returns to the gap's own line and heading.
        var level = new LevelData { File = "level05.json", Index = 5, Name = "Under", Theme = "meadow", Course = UnderTheGap() };
        DataFileException e = Assert.Throws<DataFileException>(() => CourseBuilder.Build(level));
        // The message has to lead to an entry of the course list, but which piece gets the blame
        // is left open.
        Assert.StartsWith("level05.json: $.course[", e.Message, StringComparison.Ordinal);
        Assert.Contains("fall zone", e.Message, StringComparison.Ordinal);
    }

    /// <summary>Out over a gap, then round and back underneath it, 7 m lower.</summary>
    private static PieceData[] UnderTheGap() =>
    [
        new() { Kind = PieceKind.Straight, Length = 30, Width = 10, Rails = true },
        new() { Kind = PieceKind.Ramp, Length = 10, Rise = 1, Width = 10, Rails = true },
        new() { Kind = PieceKind.Gap, Length = 30, Drop = 0, Landing = 20, Width = 10, Rails = true },
        new() { Kind = PieceKind.Curve, Turn = 1, Radius = 15, Angle = 180, Width = 10, Rails = true },
        new() { Kind = PieceKind.Slope, Length = 30, Rise = -7, Width = 10, Rails = true },
        new() { Kind = PieceKind.Curve, Turn = 1, Radius = 15, Angle = 180, Width = 10, Rails = true },
        new() { Kind = PieceKind.Straight, Length = 80, Width = 10, Rails = true },
    ];

    /// <summary>Whether a ray straight down from <paramref name="origin"/> hits the front of triangle abc.</summary>
    private static bool HitsFromAbove(Vector3 origin, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        // Drops faces that point down or stand upright, which also keeps the division by n.Y below
        // away from zero.
        if (n.Y <= 0f)
        {
            return false;
        }

        // Solves the plane equation for the distance down. With the origin 2 m above flat road and
        // n = (0, 1, 0), it is -2 / -1 = 2.
        float t = Vector3.Dot(a - origin, n) / -n.Y;
        if (t < 0f || t > 4f)
        {
            return false;
        }

        Vector3 p = origin - (Vector3.UnitY * t);
        // The point is inside when it lies on the inner side of all three edges. Zero counts as
        // inside, so a ray that meets the shared edge of two triangles is not lost.
        return Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= 0f
            && Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= 0f
            && Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= 0f;
    }
}
