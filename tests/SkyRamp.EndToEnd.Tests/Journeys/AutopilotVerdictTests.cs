using SkyRamp.Content.Data;
using SkyRamp.EndToEnd.Tests.CommandLine;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>What the autopilot's run tells a script: a failed level is exit 1 with nothing paid, and a run it cannot do is refused.</summary>
public sealed class AutopilotVerdictTests
{
    [Fact]
    public void A_countdown_too_short_to_finish_fails_the_level_with_exit_1_and_pays_nothing()
    {
        using var data = new TempDataFolder();
        string content = data.File("content");
        CopyFolder(ContentLibrary.ShippedDirectory, content);
        string level = Path.Combine(content, "levels", "level00.json");
        string text = File.ReadAllText(level);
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
    public void The_autopilot_without_a_level_is_refused_rather_than_left_waiting_in_the_menu()
    {
        using var data = new TempDataFolder();

        GameRun run = GameProcess.Run(["--headless", "--autopilot", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--autopilot without --level", run.Stderr, StringComparison.Ordinal);
    }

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
