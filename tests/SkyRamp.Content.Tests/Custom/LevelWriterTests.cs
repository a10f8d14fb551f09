/*
 * Checks that LevelWriter and LevelLoader are inverses of each other. Each shipped level is
 * written, parsed under its own file name and index, and compared both as data and as a laid-out
 * course; a second write must then give the same bytes. A separate small level pins how numbers
 * appear in the text.
 */
using System.Text;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Tests.Support;

namespace SkyRamp.Content.Tests.Custom;

/// <summary>A level written out in the level files' format loads back into the same course.</summary>
public sealed class LevelWriterTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Indices), MemberType = typeof(ShippedLevels))]
    public void A_shipped_level_written_out_loads_back_into_the_same_course(int index)
    {
        LevelData shipped = ShippedLevels.Library.Levels[index];
        byte[] written = LevelWriter.Write(shipped);

        LevelData read = LevelLoader.Parse(shipped.File, Encoding.UTF8.GetString(written), index);

        CourseComparison.AssertSame(LevelCourse.Lay(shipped), LevelCourse.Lay(read));
        Assert.Equal(shipped.Course, read.Course);
        Assert.Equal(shipped.Flyover, read.Flyover);
        Assert.Equal((shipped.Name, shipped.Theme, shipped.Countdown, shipped.Waitime, shipped.Width, shipped.Start, shipped.DecorSeed, shipped.DecorDensity),
            (read.Name, read.Theme, read.Countdown, read.Waitime, read.Width, read.Start, read.DecorSeed, read.DecorDensity));

        // Written again, nothing changes: no value drifts from one save to the next.
        Assert.Equal(written, LevelWriter.Write(read));
    }

    [Fact]
    public void Numbers_are_written_in_their_shortest_exact_form()
    {
        // The with expression makes a copy, so the shared library level that the other cases read
        // stays as it was.
        LevelData level = ShippedLevels.Library.Levels[0] with
        {
            Countdown = 30.3f,
            Course =
            [
                new PieceData { Kind = PieceKind.Straight, Length = 20.1f, Width = 10f, Rails = true },
                new PieceData { Kind = PieceKind.Straight, Length = 33.3f, Width = 10f, Rails = false, Checkpoint = true },
            ],
            Scenery = [],
            Flyover = [],
        };

        string text = Encoding.UTF8.GetString(LevelWriter.Write(level));

        // As a double, 30.3f is about 30.2999992, so widening before writing would show here. The
        // comma in the search text ends the number, so 30.30001 would not match either.
        Assert.Contains("\"countdown\": 30.3,", text, StringComparison.Ordinal);
        Assert.Contains("\"length\": 33.3,", text, StringComparison.Ordinal);
        Assert.Contains("\"checkpoint\": true", text, StringComparison.Ordinal);
        Assert.Equal(level.Course, LevelLoader.Parse("x.json", text, 0).Course);
    }
}
