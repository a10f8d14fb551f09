using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Budget;

namespace SkyRamp.Content.Editor;

/// <summary>The outcome of checking a course: its problems, its cost, and its layout when it has no problem.</summary>
public sealed record CourseCheck(IReadOnlyList<CourseProblem> Problems, CourseCost Cost, LevelCourse? Laid);
