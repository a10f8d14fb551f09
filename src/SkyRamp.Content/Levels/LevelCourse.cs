using SkyRamp.Content.Levels.Budget;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Levels;

/// <summary>
/// A level laid out: its course and its scenery placed on it. Laying out is what refuses a level
/// whose road runs into itself, whose scenery cannot work or that costs more than the budget, so
/// every level is laid out before the game runs: the shipped ones when the game is built (see
/// <see cref="Data.CheckedLevels"/>), any other level file at start. The meshes made from it
/// (<see cref="LevelAssets"/>) come later.
/// </summary>
public sealed class LevelCourse
{
    private LevelCourse(CourseGeometry course, IReadOnlyList<PlacedScenery> scenery)
    {
        Course = course;
        Scenery = scenery;
    }

    public CourseGeometry Course { get; }

    public IReadOnlyList<PlacedScenery> Scenery { get; }

    /// <summary>Lays the level out, or throws the <see cref="DataFileException"/> that says what in its file cannot work.</summary>
    public static LevelCourse Lay(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Past the budget before the road is built, a long course is refused at once rather than after building it.
        CourseBudget.CheckPlan(level);
        CourseGeometry course = CourseBuilder.Build(level);
        CourseBudget.CheckBuilt(level, course);
        return new LevelCourse(course, SceneryPlacer.Place(level, course));
    }
}
