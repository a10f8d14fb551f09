using SkyRamp.Content.Levels;

namespace SkyRamp.Content.Editor;

/// <summary>
/// One line of the editor's open list: a course and where it comes from. <paramref name="Path"/> is
/// the player's file (null for a shipped level), <paramref name="Level"/> the course as it read (null
/// for a damaged file), <paramref name="Par"/> the par of a verified course, and
/// <paramref name="Problem"/> why a damaged file did not open.
/// </summary>
public sealed record CourseChoice(CourseChoiceKind Kind, string Name, string? Path, LevelData? Level, float? Par, string? Problem);
