/*
 * Runs the real executable headless with the autopilot and judges it as a script would: by its
 * exit code, its stderr lines and the store it leaves in the data folder. One test makes a level
 * impossible to win by shortening the countdown in a private copy of the content; the other seeds
 * a half-played store and lets the autopilot find its own way from the menu. Both work in a temp
 * folder, so neither the shipped content nor a player's saves are touched.
 */
using SkyRamp.Content.Data;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>What the autopilot's run tells a script: a failed level is exit 1 with nothing paid; without a level it races the next one from the menu.</summary>
public sealed class AutopilotVerdictTests
{
    [Fact]
    public void A_countdown_too_short_to_finish_fails_the_level_with_exit_1_and_pays_nothing()
    {
        using var data = new TempFolder();
        string content = data.File("content");
        CopyFolder(ContentLibrary.ShippedDirectory, content);
        string level = Path.Combine(content, "levels", "level00.json");
        string text = File.ReadAllText(level);
        // Replace returns the text unchanged when it finds nothing, and the level would then run
        // with its full 200 seconds. Checking for the exact text first makes a changed level file
        // fail here, with a clear cause.
        Assert.Contains("\"countdown\": 200", text, StringComparison.Ordinal);
        File.WriteAllText(level, text.Replace("\"countdown\": 200", "\"countdown\": 20", StringComparison.Ordinal));
        string saves = data.File("saves");
        Directory.CreateDirectory(saves);

        GameRun run = GameProcess.Run(["--headless", "--autopilot", "--level", "0", "--content", content, "--data-dir", saves]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("autopilot: level 0 failed", run.Stderr, StringComparison.Ordinal);
        IReadOnlyDictionary<string, int> store = AutopilotRunResult.ReadStore(saves);
        Assert.False(store.ContainsKey("LevelsCompleted"), run.ToString());
        Assert.False(store.ContainsKey("AvailableCash"), run.ToString());
    }

    [Fact]
    public void Without_a_level_the_autopilot_starts_at_the_menu_and_races_the_furthest_open_level()
    {
        using var data = new TempFolder();
        // Three in LevelsCompleted makes the third level the furthest open one: tile Level3, index
        // 2. Finishing it raises the count to 4 and pays 500 + 50 * 2 = 600 onto a store with no
        // cash entry. The stars of Level_2 must stay at 2, since index 2 is not level number 2.
        File.WriteAllText(data.File("settings.json"), "{\"LevelsCompleted\": 3, \"Level_1_Stars\": 3, \"Level_2_Stars\": 2}");

        GameRun run = GameProcess.Run(["--headless", "--autopilot", "--data-dir", data.Path], timeoutSeconds: 300);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("autopilot: presses Level3", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("autopilot: level 2 finished", run.Stderr, StringComparison.Ordinal);
        IReadOnlyDictionary<string, int> store = AutopilotRunResult.ReadStore(data.Path);
        Assert.Equal(4, store["LevelsCompleted"]);
        Assert.Equal(600, store["AvailableCash"]);
        Assert.Equal(2, store["Level_2_Stars"]);
    }

    /// <summary>
    /// Copies the files of one folder, then calls itself for each subfolder. File.Copy without
    /// overwrite throws on an existing file, so the target has to be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
