namespace SkyRamp.Content.Editor;

/// <summary>What a problem with a course is about.</summary>
public enum ProblemTarget
{
    /// <summary>The course as a whole (its name, its countdown, its size).</summary>
    Course,

    Piece,

    Scenery,
}
