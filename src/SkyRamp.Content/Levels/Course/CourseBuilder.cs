using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Data;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Levels.Course;

/// <summary>
/// Turns a level's pieces into the road the player sees (merged, flat-shaded, vertex-coloured chunks)
/// and the road the car drives on (collider triangles), and places the checkpoints, the finish, the
/// fall zones and the flyover points along the centre line.
/// </summary>
public static class CourseBuilder
{
    public const float LineStep = 1f;
    public const float Thickness = 0.8f;
    public const float KerbWidth = 0.7f;
    public const float RailHeight = 0.9f;
    public const float RailWidth = 0.4f;

    /// <summary>Over how many metres a half-pipe's walls rise out of the road at its start and sink back at its end.</summary>
    public const float HalfPipeRamp = 18f;

    /// <summary>
    /// How far above the road the car's origin is put at the start and on a respawn: just above where
    /// the longest-legged car's wheels reach, so no car is put into the road.
    /// </summary>
    public const float CarHeight = 1.25f;

    /// <summary>Where on the first straight the car starts.</summary>
    public const float StartDistance = 8f;

    /// <summary>How far before the end of the course the finish line is.</summary>
    public const float FinishBeforeEnd = 14f;

    public static CourseGeometry Build(LevelData level)
    {
        Theme theme = Themes.ByName[level.Theme];
        var layout = new CourseLayout(level);
        var meshes = new CourseMeshes(theme.Night);
        MeshBuilder mesh = meshes.Solid;
        var collider = new ColliderMesh();
        var paint = new CoursePaint(theme);
        int segment = 0;
        foreach (CourseSection section in layout.Sections)
        {
            segment = AddSection(layout, section, meshes, collider, paint, segment);
            meshes.Cut();
        }

        CourseFrame startFrame = layout.At(StartDistance);
        AddLine(mesh, layout.At(StartDistance + 3f), paint);
        float finishDistance = layout.Length - FinishBeforeEnd;
        CourseFrame finishFrame = layout.At(finishDistance);
        AddLine(mesh, finishFrame, paint);
        CourseGates.AddGate(meshes.Bright, finishFrame, paint, finish: true);

        var checkpoints = new List<TriggerBox>();
        var distances = new List<float>();
        foreach (CourseSection section in layout.Sections)
        {
            if (!section.Piece.Checkpoint)
            {
                continue;
            }

            CourseFrame frame = section.Evaluate(0f);
            checkpoints.Add(new TriggerBox(
                CoursePose.Facing(frame.Position + (Vector3.UnitY * CarHeight), frame.Heading),
                new Vector3(frame.Width + 2f, 5f, 3f)));
            distances.Add(frame.Distance);
            CourseGates.AddGate(meshes.Bright, frame, paint, finish: false);
        }

        CourseFrame[] line = layout.Sample(LineStep);
        (Vector3 min, Vector3 max) = Bounds(line);
        List<TriggerBox> fallZones = FallZones(layout, min, max);
        CheckFallZones(level, line, fallZones);
        CheckCrossings(level, line);

        return new CourseGeometry
        {
            Layout = layout,
            Line = line,
            Road = mesh.Build(),
            Glow = ReferenceEquals(meshes.Bright, mesh) ? [] : meshes.Bright.Build(),
            Collider = collider,
            CarStart = CoursePose.Facing(startFrame.Position + (Vector3.UnitY * CarHeight), startFrame.Heading),
            Checkpoints = checkpoints,
            CheckpointDistances = distances,
            Finish = new TriggerBox(
                CoursePose.Facing(finishFrame.Position + (Vector3.UnitY * 2f), finishFrame.Heading),
                new Vector3(finishFrame.Width + 2f, 6f, 2f)),
            FinishDistance = finishDistance,
            FallZones = fallZones,
            Flyover = FlyoverPoints.Make(level, layout),
            FinishCamera = FinishCameraPose(layout, finishDistance),
            BoundsMin = min,
            BoundsMax = max,
        };
    }

    private static int AddSection(CourseLayout layout, CourseSection section, CourseMeshes meshes, ColliderMesh collider, CoursePaint paint, int segment)
    {
        MeshBuilder mesh = meshes.Solid;
        PieceData piece = section.Piece;
        float from = piece.Kind == PieceKind.Gap ? piece.Length : 0f;
        float to = section.Length;
        int rings = Math.Max(1, (int)MathF.Ceiling((to - from) / Step(piece)));
        CourseFrame previous = section.Evaluate(from);
        for (int k = 1; k <= rings; k++)
        {
            CourseFrame next = section.Evaluate(from + ((to - from) * k / rings));
            if (piece.Kind == PieceKind.HalfPipe)
            {
                float near = from + ((to - from) * (k - 1) / rings);
                float far = from + ((to - from) * k / rings);
                CourseSlab.AddHalfPipe(meshes, collider, previous, next, HalfPipeWall(piece, near, to), HalfPipeWall(piece, far, to), paint, segment);
            }
            else
            {
                CourseSlab.AddRoad(meshes, collider, previous, next, piece.Rails, piece.Kind == PieceKind.Bridge, paint, segment);
            }

            previous = next;
            segment++;
        }

        CourseFrame first = section.Evaluate(from);
        CourseFrame last = section.Evaluate(to);
        bool rails = piece.Rails && piece.Kind != PieceKind.HalfPipe;
        CourseSlab.AddCap(mesh, first, rails, -1f, paint);
        CourseSlab.AddCap(mesh, last, rails, 1f, paint);
        AddJoinBarriers(layout, section, mesh, collider, paint, first, last);
        if (section.Index == 0)
        {
            CourseSlab.AddBarrier(mesh, collider, first, -first.Width * 0.5f, first.Width * 0.5f, 1.2f, paint);
        }

        if (section.Index == layout.Sections.Count - 1)
        {
            CourseSlab.AddBarrier(mesh, collider, last, -last.Width * 0.5f, last.Width * 0.5f, 1.2f, paint);
        }

        return segment;
    }

    /// <summary>
    /// Where the road narrows or widens, a barrier closes the open strip of the wider end so the car
    /// is funnelled onto the narrower piece instead of dropping off beside it.
    /// </summary>
    private static void AddJoinBarriers(CourseLayout layout, CourseSection section, MeshBuilder mesh, ColliderMesh collider, CoursePaint paint, CourseFrame first, CourseFrame last)
    {
        if (!section.Piece.Rails)
        {
            return;
        }

        IReadOnlyList<CourseSection> all = layout.Sections;
        if (section.Index + 1 < all.Count && all[section.Index + 1].Piece.Kind != PieceKind.Gap)
        {
            float narrow = all[section.Index + 1].Piece.Width * 0.5f;
            float wide = last.Width * 0.5f;
            if (narrow < wide - 0.05f)
            {
                CourseSlab.AddBarrier(mesh, collider, last, -wide, -narrow, RailHeight, paint);
                CourseSlab.AddBarrier(mesh, collider, last, narrow, wide, RailHeight, paint);
            }
        }

        if (section.Index > 0 && section.Piece.Kind != PieceKind.Gap)
        {
            float narrow = all[section.Index - 1].Piece.Width * 0.5f;
            float wide = first.Width * 0.5f;
            if (narrow < wide - 0.05f)
            {
                CourseSlab.AddBarrier(mesh, collider, first, -wide, -narrow, RailHeight, paint);
                CourseSlab.AddBarrier(mesh, collider, first, narrow, wide, RailHeight, paint);
            }
        }
    }

    /// <summary>
    /// The height of a half-pipe's walls <paramref name="along"/> metres into it. They rise out of the
    /// flat road over the first metres and sink back into it over the last: at full height from the
    /// first metre, the wall's cut end stood across the road's outer lanes as a step (1 m high 4.5 m
    /// out from the middle), which stopped a car dead, and a car leaving high on a wall dropped off
    /// its end onto the next rail.
    /// </summary>
    internal static float HalfPipeWall(PieceData piece, float along, float length)
    {
        float ramp = MathF.Min(HalfPipeRamp, length * 0.25f);
        float t = Math.Clamp(MathF.Min(along, length - along) / ramp, 0f, 1f);
        return piece.Wall * t * t * (3f - (2f * t));
    }

    private static float Step(PieceData piece) => piece.Kind switch
    {
        PieceKind.Curve or PieceKind.Bank => MathF.Min(4f, piece.Radius * 6f * MathF.PI / 180f),
        PieceKind.Slope or PieceKind.HalfPipe => 2.5f,
        PieceKind.Ramp => 1f,
        _ => 5f,
    };

    /// <summary>A checkered strip across the road: the start and finish lines.</summary>
    private static void AddLine(MeshBuilder mesh, CourseFrame frame, CoursePaint paint)
    {
        const int Squares = 10;
        float w = frame.Width - (2f * KerbWidth);
        float size = w / Squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < Squares; i++)
            {
                bool dark = (i + row) % 2 == 0;
                float x0 = (-w * 0.5f) + (i * size);
                float z0 = (row - 1) * size;
                Vector3 a = frame.At(x0, 0.03f) + (frame.Forward * z0);
                Vector3 b = a + (frame.Forward * size);
                Vector3 c = b + (frame.Right * size);
                Vector3 d = a + (frame.Right * size);
                mesh.AddQuad(a, b, c, d, frame.Up, dark ? paint.Dark : paint.White);
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) Bounds(CourseFrame[] line)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (CourseFrame frame in line)
        {
            var reach = new Vector3(frame.Width + 2f, 2f, frame.Width + 2f);
            min = Vector3.Min(min, frame.Position - reach);
            max = Vector3.Max(max, frame.Position + reach);
        }

        return (min, max);
    }

    /// <summary>
    /// One zone under every gap and every stretch without rails, a few metres below the road so a
    /// car that misses is put back quickly; and one wide zone far below everything for the rest.
    /// </summary>
    private static List<TriggerBox> FallZones(CourseLayout layout, Vector3 min, Vector3 max)
    {
        var zones = new List<TriggerBox>();
        foreach (CourseSection section in layout.Sections)
        {
            PieceData piece = section.Piece;
            if (piece.Kind == PieceKind.Gap)
            {
                CourseFrame lip = section.Evaluate(0f);
                CourseFrame landing = section.Evaluate(piece.Length);
                zones.Add(ZoneUnder(lip.Position, landing.Position, lip.Heading, piece.Width + 24f));
            }
            else if (!piece.Rails && piece.Kind != PieceKind.HalfPipe)
            {
                int parts = Math.Max(1, (int)MathF.Ceiling(section.Length / 20f));
                for (int k = 0; k < parts; k++)
                {
                    CourseFrame a = section.Evaluate(section.Length * k / parts);
                    CourseFrame b = section.Evaluate(section.Length * (k + 1) / parts);
                    zones.Add(ZoneUnder(a.Position, b.Position, (a.Heading + b.Heading) * 0.5f, piece.Width + 24f));
                }
            }
        }

        Vector3 centre = (min + max) * 0.5f;
        Vector3 size = max - min + new Vector3(800f, 0f, 800f);
        zones.Add(new TriggerBox(
            new CoursePose(new Vector3(centre.X, min.Y - 40f, centre.Z), Quaternion.Identity),
            new Vector3(size.X, 20f, size.Z)));
        return zones;
    }

    private static TriggerBox ZoneUnder(Vector3 a, Vector3 b, float heading, float width)
    {
        const float Below = 4f;
        const float Depth = 10f;
        Vector3 flat = new(b.X - a.X, 0f, b.Z - a.Z);
        float length = flat.Length() + 6f;
        float top = MathF.Min(a.Y, b.Y) - Below;
        Vector3 middle = (a + b) * 0.5f;
        return new TriggerBox(
            CoursePose.Facing(new Vector3(middle.X, top - (Depth * 0.5f), middle.Z), heading),
            new Vector3(width, Depth, length));
    }

    /// <summary>A course that passes below one of its own gaps would respawn the car on good road.</summary>
    private static void CheckFallZones(LevelData level, CourseFrame[] line, List<TriggerBox> zones)
    {
        foreach (CourseFrame frame in line)
        {
            if (frame.OverGap)
            {
                continue;
            }

            Vector3 car = frame.Position + (frame.Up * CarHeight);
            for (int z = 0; z < zones.Count; z++)
            {
                if (zones[z].Contains(car))
                {
                    throw new DataFileException(level.File,
                        string.Create(CultureInfo.InvariantCulture, $"$.course[{frame.Piece}]"),
                        string.Create(CultureInfo.InvariantCulture, $"out of range: the road {frame.Distance:0} m along the course runs through the fall zone under a gap or unrailed road; move it away"));
                }
            }
        }
    }

    /// <summary>Road that runs into other road of the same course, other than at its own joins, is a layout mistake.</summary>
    private static void CheckCrossings(LevelData level, CourseFrame[] line)
    {
        const int Stride = 2;
        for (int i = 0; i < line.Length; i += Stride)
        {
            for (int j = i + Stride; j < line.Length; j += Stride)
            {
                CourseFrame a = line[i];
                CourseFrame b = line[j];
                if (b.Distance - a.Distance < 40f)
                {
                    continue;
                }

                Vector3 d = b.Position - a.Position;
                float reach = ((a.Width + b.Width) * 0.5f) + 2f;
                if (MathF.Abs(d.Y) < 7f && ((d.X * d.X) + (d.Z * d.Z)) < reach * reach)
                {
                    throw new DataFileException(level.File,
                        string.Create(CultureInfo.InvariantCulture, $"$.course[{b.Piece}]"),
                        string.Create(CultureInfo.InvariantCulture, $"out of range: the road {b.Distance:0} m along the course runs into the road at {a.Distance:0} m (course[{a.Piece}]); move one of them"));
                }
            }
        }
    }

    /// <summary>Past the end of the course, looking back: the car comes over the line towards the camera.</summary>
    private static CoursePose FinishCameraPose(CourseLayout layout, float finishDistance)
    {
        CourseFrame end = layout.At(layout.Length);
        CourseFrame finish = layout.At(finishDistance);
        Vector3 eye = end.Position + (end.Forward * 12f) + (Vector3.UnitY * 4f);
        return CoursePose.LookingAt(eye, finish.Position + (Vector3.UnitY * 1f));
    }
}
