namespace SkyRamp.Content.Levels;

/// <summary>
/// One track piece as written in a level file. Lengths are horizontal metres; <see cref="Turn"/> is
/// −1 for left and +1 for right (a positive heading change turns right); angles are degrees.
/// </summary>
public sealed record PieceData
{
    public PieceKind Kind { get; init; }

    public float Length { get; init; }

    public float Radius { get; init; }

    public float Angle { get; init; }

    public int Turn { get; init; }

    /// <summary>Height gained over the piece (negative for a slope down; a ramp's kick).</summary>
    public float Rise { get; init; }

    /// <summary>Bank of a banked curve at its middle, degrees, inner edge low.</summary>
    public float Bank { get; init; }

    /// <summary>How far below the lip a gap's landing lies (negative: the landing is higher).</summary>
    public float Drop { get; init; }

    /// <summary>Length of the landing pad that follows a gap's empty stretch.</summary>
    public float Landing { get; init; }

    /// <summary>Road width of this piece; the level's width unless the piece says otherwise.</summary>
    public float Width { get; init; }

    /// <summary>Height of a half-pipe's side walls.</summary>
    public float Wall { get; init; }

    public bool Rails { get; init; }

    /// <summary>A checkpoint stands at the start of this piece.</summary>
    public bool Checkpoint { get; init; }

    /// <summary>Length of the centre line this piece adds, the landing pad included.</summary>
    public float PathLength => Kind switch
    {
        PieceKind.Curve or PieceKind.Bank => Radius * Angle * MathF.PI / 180f,
        PieceKind.Gap => Length + Landing,
        _ => Length,
    };
}
