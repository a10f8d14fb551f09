/*
 * Fingerprints each shipped level file and lays it out, then either rewrites the record of checked
 * levels or compares the record with those fingerprints. The layout check comes first on both
 * routes, so a refresh cannot list a level that is refused. The comparison runs both ways, to find
 * levels that are unlisted, changed or no longer shipped.
 */
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Engine.Persistence;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Data;

/// <summary>
/// The shipped record of checked levels stays true: it lists exactly the shipped level files with
/// their current text, and every level it lists lays out, so the start-up check never skips a level
/// that would be refused. Run with <c>SKYRAMP_REFRESH_CHECKED_LEVELS=1</c> it rewrites the record
/// in the source tree instead (still only if every level lays out).
/// </summary>
public sealed class CheckedLevelsRecordTests
{
    private const string RefreshVariable = "SKYRAMP_REFRESH_CHECKED_LEVELS";

    /// <summary>
    /// The rebuild matters because a refresh writes to the source tree, while the comparison reads
    /// the copy in the build output.
    /// </summary>
    private const string RefreshHint =
        "Refresh the record after checking the change: " + RefreshVariable + "=1 dotnet test tests/SkyRamp.Content.Tests --filter " + nameof(CheckedLevelsRecordTests) + ", then rebuild.";

    [Fact]
    public void The_record_lists_exactly_the_shipped_levels_as_they_are_and_every_one_lays_out()
    {
        string shipped = ContentLibrary.ShippedDirectory;
        var current = new SortedDictionary<string, ContentFingerprint>(StringComparer.Ordinal);
        var refusals = new List<string>();
        string[] files = Directory.GetFiles(Path.Combine(shipped, "levels"), "*.json");
        // GetFiles promises no order, and the loop position is passed to the loader as the level's
        // index, so the names are sorted first.
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length; i++)
        {
            string name = Path.GetFileName(files[i]);
            string text = File.ReadAllText(files[i]);
            current[name] = ContentFingerprint.Of(text);
            try
            {
                _ = LevelCourse.Lay(LevelLoader.Parse(name, text, i));
            }
            catch (DataFileException e)
            {
                // Refusals are gathered instead of ending the loop, so one run reports each level
                // that fails.
                refusals.Add(e.Message);
            }
        }

        Assert.True(refusals.Count == 0, "a shipped level does not lay out, so the record may not list it: " + string.Join("; ", refusals));
        if (Environment.GetEnvironmentVariable(RefreshVariable) == "1")
        {
            File.WriteAllText(Path.Combine(SourceTree.Root(), "src", "SkyRamp.Content", "data", CheckedLevels.FileName), CheckedLevels.Format(current));
            // The build output still holds the old record at this point, so comparing now would
            // fail straight after a good refresh.
            return;
        }

        string recordPath = Path.Combine(shipped, CheckedLevels.FileName);
        Assert.True(File.Exists(recordPath), CheckedLevels.FileName + " is not in the build output. " + RefreshHint);
        CheckedLevels record;
        try
        {
            record = CheckedLevels.Parse(File.ReadAllText(recordPath));
        }
        catch (DataFileException e)
        {
            Assert.Fail(e.Message + ". " + RefreshHint);
            // Assert.Fail throws, but the compiler does not count on that; without this return,
            // record would be unassigned below.
            return;
        }

        var differences = new List<string>();
        foreach ((string name, ContentFingerprint fingerprint) in current)
        {
            if (!record.Levels.TryGetValue(name, out ContentFingerprint listed))
            {
                differences.Add(name + " is not listed");
            }
            else if (listed != fingerprint)
            {
                differences.Add(name + " has changed");
            }
        }

        // The loop above walks only the files present, so an entry for a deleted level would pass
        // unnoticed without this second pass.
        foreach (string name in record.Levels.Keys.Where(n => !current.ContainsKey(n)).Order(StringComparer.Ordinal))
        {
            differences.Add(name + " is listed but not shipped");
        }

        Assert.True(differences.Count == 0, CheckedLevels.FileName + " does not match the shipped levels: " + string.Join(", ", differences) + ". " + RefreshHint);
    }
}
