using SkyRamp.Content.Levels.Custom;
using SkyRamp.Engine.Core;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>The CUSTOM page's rows: each races one of the player's courses, keeping its best run with the course.</summary>
public sealed class CustomRaceDoor : Behaviour
{
    public List<CustomCourse> Courses = [];

    public GameContent? Content;

    /// <summary>Bound to row <paramref name="row"/> of the page.</summary>
    public void Race(int row)
    {
        if (Content is null || row < 0 || row >= Courses.Count)
        {
            return;
        }

        Content.ChosenCustom = Courses[row];
        Content.DriveFrom = null;
        Content.RaceReturnsTo = null;
        Content.RecordChosen = true;
        Runtime.Scenes.Load(GameScenes.GameplayBuildIndex);
    }
}
