namespace SkyRamp.Content.Levels;

/// <summary>The kinds of track piece a course is laid out from.</summary>
public enum PieceKind
{
    Straight,
    Curve,
    Bank,
    Slope,
    Ramp,
    Gap,
    Bridge,
    HalfPipe,
}
