/*
 * Runs randomly damaged shipped files and generated level texts through the level and car loaders,
 * and builds whatever they return. Both random tests end in LoadOrRefuse, which picks the loader
 * by the file name's prefix and hands the work to Check. Check lets a load that returns pass,
 * inspects the message of a DataFileException, and turns another exception into a test failure.
 * Two further tests use fixed input: one pins how line breaks are escaped, the other proves that
 * Check can fail.
 */
using System.Text.Json.Nodes;
using CsCheck;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Tests.Fuzz;

/// <summary>
/// The loader against damaged and made-up files: whatever the text, it either gives a level or
/// car that builds, or refuses with its own error naming the file, the path to the field and the
/// reason on one line. Any other exception is a fault of the loader.
/// </summary>
public sealed class LoaderFuzzTests
{
    private const int MutatedFiles = 4000;
    private const int GeneratedFiles = 3000;

    private static readonly string[] LevelFiles = Directory.GetFiles(Path.Combine(ContentLibrary.ShippedDirectory, "levels"), "*.json");
    private static readonly string[] CarFiles = Directory.GetFiles(Path.Combine(ContentLibrary.ShippedDirectory, "cars"), "*.json");

    [Fact]
    public void Damaged_shipped_files_are_loaded_or_refused_clearly()
    {
        string[] files = [.. LevelFiles, .. CarFiles];
        // Read once, in the order of files, so one index picks a text and its name. Samples may
        // run on several threads, so they only read these arrays.
        string[] texts = [.. files.Select(File.ReadAllText)];
        Gen.Select(Gen.Int[0, files.Length - 1], Gen.UInt.Array[1, 16])
            .Sample((index, choices) =>
            {
                string damaged = new ContentMutator(choices).Apply(texts[index]);
                LoadOrRefuse(Path.GetFileName(files[index]), damaged);
            }, iter: MutatedFiles);
    }

    [Fact]
    public void Made_up_levels_are_loaded_or_refused_clearly()
    {
        LevelShapes.Level.Sample(text => LoadOrRefuse("level04.json", text), iter: GeneratedFiles);
    }

    [Theory]
    [InlineData("cars/car00.json", "\"drag\":", "\"x\\ny\": 1, \"drag\":", "car00.json: $.x\\u000ay: unknown field")]
    [InlineData("levels/level00.json", "\"theme\": \"meadow\"", "\"theme\": \"mea\\r\\ndow\"", "level00.json: $.theme: out of range: \"mea\\u000d\\u000adow\"")]
    public void A_line_break_inside_a_damaged_file_still_gives_one_line(string shipped, string replace, string with, string expected)
    {
        // Found by the fuzz: a key with a line break in it broke the message over two lines.
        string good = File.ReadAllText(Path.Combine(ContentLibrary.ShippedDirectory, shipped));
        string text = good.Replace(replace, with, StringComparison.Ordinal);
        // Without this, a shipped file that no longer holds the replaced text would stay undamaged
        // and the failure below would mislead.
        Assert.NotEqual(good, text);
        string file = Path.GetFileName(shipped);
        DataFileException e = Assert.Throws<DataFileException>(() =>
        {
            if (file.StartsWith("car", StringComparison.Ordinal))
            {
                CarLoader.Parse(file, text, 0);
            }
            else
            {
                LevelLoader.Parse(file, text, 0);
            }
        });
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_clear_error_check_catches_a_loader_that_throws_anything_else()
    {
        // The fuzz property itself: an exception of another kind must fail it.
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => Check("level00.json", () => throw new IndexOutOfRangeException()));
        // The right exception type is not enough: the message starts with level01.json while Check
        // was given level00.json, so its prefix assertion fails.
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => Check("level00.json", () => throw new DataFileException("level01.json", "$.course", "names another file")));
    }

    private static void LoadOrRefuse(string file, string text) => Check(file, () =>
    {
        if (file.StartsWith("level", StringComparison.Ordinal))
        {
            // Parsing alone is not the whole test, as CourseBuilder can also refuse a level with a
            // DataFileException.
            LevelData level = LevelLoader.Parse(file, text, 4);
            CourseGeometry course = CourseBuilder.Build(level);
            SceneryPlacer.Place(level, course);
        }
        else
        {
            CarModel.Build(CarLoader.Parse(file, text, 2));
        }
    });

    private static void Check(string file, Action load)
    {
        try
        {
            load();
        }
        catch (DataFileException e)
        {
            // An assertion that fails in this block is not caught by the catch below it, so it
            // reaches the test runner with its own message.
            Assert.StartsWith(file + ": $", e.Message, StringComparison.Ordinal);
            Assert.False(string.IsNullOrWhiteSpace(e.Reason), e.Message);
            Assert.DoesNotContain('\n', e.Message);
        }
#pragma warning disable CA1031 // the point of the fuzz: any other exception is the fault being looked for
        catch (Exception e)
#pragma warning restore CA1031
        {
            Assert.Fail($"{file}: the loader threw {e.GetType().Name} instead of its own error: {e.Message}");
        }
    }
}
