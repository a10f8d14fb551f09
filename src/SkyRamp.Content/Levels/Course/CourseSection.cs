using System.Numerics;

namespace SkyRamp.Content.Levels.Course;

/// <summary>One piece placed in the world: where it starts and how its centre line runs.</summary>
public sealed class CourseSection
{
    public CourseSection(int index, PieceData piece, Vector3 start, float heading, float startDistance, float entrySlope)
    {
        Index = index;
        Piece = piece;
        Start = start;
        StartHeading = heading;
        StartDistance = startDistance;
        EntrySlope = entrySlope;
        End = Evaluate(piece.PathLength).Position;
        EndHeading = HeadingAt(piece.PathLength);
    }

    public int Index { get; }

    public PieceData Piece { get; }

    public Vector3 Start { get; }

    public float StartHeading { get; }

    public float StartDistance { get; }

    /// <summary>Rise over run of the road where this piece begins (non-zero only after a ramp).</summary>
    public float EntrySlope { get; }

    public Vector3 End { get; }

    public float EndHeading { get; }

    public float Length => Piece.PathLength;

    public float EndDistance => StartDistance + Length;

    public float ExitSlope => Piece.Kind == PieceKind.Ramp ? 2f * Piece.Rise / Piece.Length : 0f;

    public static Vector3 ForwardOf(float heading)
    {
        float h = heading * MathF.PI / 180f;
        return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
    }

    public static Vector3 RightOf(float heading)
    {
        float h = heading * MathF.PI / 180f;
        return new Vector3(MathF.Cos(h), 0f, -MathF.Sin(h));
    }

    /// <summary>The frame at <paramref name="s"/> metres into this piece.</summary>
    public CourseFrame Evaluate(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        float heading = HeadingAt(s);
        Vector3 flat = FlatPosition(s);
        (float height, float slope) = Profile(s);
        Vector3 forwardFlat = ForwardOf(heading);
        Vector3 right = RightOf(heading);
        Vector3 forward = Vector3.Normalize(forwardFlat + (Vector3.UnitY * slope));
        Vector3 up = Vector3.Normalize(Vector3.UnitY - (forwardFlat * slope));
        float bank = BankAt(s) * MathF.PI / 180f;
        if (bank != 0f)
        {
            // Positive bank lowers the right edge, which is the inside of a right turn.
            (float sin, float cos) = MathF.SinCos(bank);
            Vector3 r = (right * cos) - (up * sin);
            up = (up * cos) + (right * sin);
            right = r;
        }

        bool overGap = Piece.Kind == PieceKind.Gap && s < Piece.Length;
        return new CourseFrame(StartDistance + s, flat + (Vector3.UnitY * height), forward, right, up,
            heading, Piece.Width, Index, overGap);
    }

    private float HeadingAt(float s)
    {
        if (Piece.Kind is PieceKind.Curve or PieceKind.Bank)
        {
            return StartHeading + (Piece.Turn * (s / Piece.Radius) * 180f / MathF.PI);
        }

        return StartHeading;
    }

    private Vector3 FlatPosition(float s)
    {
        if (Piece.Kind is PieceKind.Curve or PieceKind.Bank)
        {
            Vector3 centre = Start + (RightOf(StartHeading) * (Piece.Turn * Piece.Radius));
            return centre - (RightOf(HeadingAt(s)) * (Piece.Turn * Piece.Radius));
        }

        return Start + (ForwardOf(StartHeading) * s);
    }

    /// <summary>Height above the piece's start and its rise over run at <paramref name="s"/>.</summary>
    private (float Height, float Slope) Profile(float s)
    {
        PieceData p = Piece;
        switch (p.Kind)
        {
            case PieceKind.Slope:
                {
                    // Eased at both ends, so a slope meets level road without a kink.
                    float u = s / p.Length;
                    return (p.Rise * (1f - MathF.Cos(MathF.PI * u)) * 0.5f,
                        p.Rise * MathF.PI / (2f * p.Length) * MathF.Sin(MathF.PI * u));
                }

            case PieceKind.Ramp:
                {
                    // Flat where it begins, kicking up at its lip.
                    float u = s / p.Length;
                    return (p.Rise * u * u, 2f * p.Rise * u / p.Length);
                }

            case PieceKind.Gap when s < p.Length:
                {
                    // The flight line from the lip to the landing: leaves at the lip's slope.
                    float a = (-p.Drop - (EntrySlope * p.Length)) / (p.Length * p.Length);
                    return ((EntrySlope * s) + (a * s * s), EntrySlope + (2f * a * s));
                }

            case PieceKind.Gap:
                return (-p.Drop, 0f);

            default:
                return (0f, 0f);
        }
    }

    private float BankAt(float s)
    {
        if (Piece.Kind != PieceKind.Bank)
        {
            return 0f;
        }

        // Rolls in over the first quarter and out over the last, so it joins flat road.
        float u = s / Length;
        float blend = u < 0.25f ? Smooth(u / 0.25f) : u > 0.75f ? Smooth((1f - u) / 0.25f) : 1f;
        return Piece.Turn * Piece.Bank * blend;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
