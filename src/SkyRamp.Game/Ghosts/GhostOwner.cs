using System.Globalization;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// Whose ghost a file holds, as its checks name it: the file, the number its level field must
/// carry, what the ghost is of (for the messages) and the records file that holds its best run.
/// </summary>
/// <param name="File">the file name, e.g. level-07.ghost</param>
/// <param name="Level">the level field's value: the level number, or <see cref="GhostFile.NoLevel"/></param>
/// <param name="Of">what the ghost belongs to in a sentence, e.g. "level 7"</param>
/// <param name="Records">the file of the best runs, e.g. records.json</param>
public sealed record GhostOwner(string File, int Level, string Of, string Records)
{
    /// <summary>A shipped level's ghost, checked against records.json.</summary>
    public static GhostOwner ForLevel(int levelNumber) =>
        new(GhostFile.FileName(levelNumber), levelNumber, "level " + levelNumber.ToString(CultureInfo.InvariantCulture), "records.json");
}
