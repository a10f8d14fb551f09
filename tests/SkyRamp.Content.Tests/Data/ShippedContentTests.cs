/*
 * Loads the shipped content library and checks it as a whole: each level goes through
 * CourseBuilder and SceneryPlacer, so one that cannot be built fails the test by its exception,
 * and the car list is checked for price order and variety.
 */
using SkyRamp.Content.Cars;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;

namespace SkyRamp.Content.Tests.Data;

/// <summary>Every shipped level and car loads and builds.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void Every_shipped_level_builds_a_course_with_checkpoints_a_finish_and_a_flyover()
    {
        ContentLibrary library = ContentLibrary.LoadShipped();
        Assert.Equal(19, library.Levels.Count);
        var themes = new HashSet<string>();
        foreach (LevelData level in library.Levels)
        {
            themes.Add(level.Theme);
        }

        Assert.True(themes.Count >= 4);
        foreach (LevelData level in library.Levels)
        {
            CourseGeometry course = CourseBuilder.Build(level);
            SceneryPlacer.Place(level, course);
            Assert.NotEmpty(course.Checkpoints);
            Assert.NotEmpty(course.Flyover);
            // Only the last checkpoint is compared with the finish, which covers the earlier ones
            // as long as the distances rise along the course.
            Assert.True(course.FinishDistance > course.CheckpointDistances[^1], level.File);
        }
    }

    [Fact]
    public void Cars_rise_in_price_from_a_free_first_car_and_use_every_drive_train()
    {
        ContentLibrary library = ContentLibrary.LoadShipped();
        IReadOnlyList<CarData> cars = library.Cars;
        Assert.True(cars.Count >= 6);
        Assert.Equal(0, cars[0].Price);
        var trains = new HashSet<DriveTrainKind>();
        var styles = new HashSet<BodyStyle>();
        for (int i = 0; i < cars.Count; i++)
        {
            trains.Add(cars[i].DriveTrain);
            styles.Add(cars[i].Style);
            if (i > 0)
            {
                // Strictly greater, so two cars at one price fail; with the first car at 0, each
                // later car has to cost something.
                Assert.True(cars[i].Price > cars[i - 1].Price, cars[i].File);
            }
        }

        Assert.Equal(3, trains.Count);
        // As many styles as cars means that no two cars share a body style.
        Assert.Equal(cars.Count, styles.Count);
    }
}
