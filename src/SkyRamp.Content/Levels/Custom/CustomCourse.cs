namespace SkyRamp.Content.Levels.Custom;

/// <summary>A course read from a file of its own and laid out: where it came from, its data and its layout.</summary>
public sealed record CustomCourse(string Path, LevelData Level, LevelCourse Course)
{
    /// <summary>
    /// The level index a course outside the shipped levels carries. It is never used to look a level
    /// up: a course raced from its file is the only level of its race.
    /// </summary>
    public const int LevelIndex = 0;

    /// <summary>The file name without its folder and extension: the course's key among the player's courses.</summary>
    public string Key => System.IO.Path.GetFileNameWithoutExtension(Path);
}
