using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Journeys;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// Damaged saves seen from outside: the real game starts on them, races level 1 with the autopilot
/// and the file it leaves shows what it went on from. A bad file is never overwritten: it is moved
/// aside with its bytes intact.
/// </summary>
public sealed class SaveRecoveryTests
{
    private const string Cut = "{\n  \"AvailableCash\": 90";
    private const string Backup = "{\n  \"AvailableCash\": 1000,\n  \"LevelsCompleted\": 5\n}\n";

    public static TheoryData<string, string?, string?, int, int, int> Cases => new()
    {
        // case, settings.json, settings.json.bak, coins after the race, open levels after it, files moved aside
        { "main cut short, good backup", Cut, Backup, 1500, 5, 1 },
        { "main missing, good backup", null, Backup, 1500, 5, 0 },
        { "main and backup both bad", Cut, "[1, 2", 500, 2, 2 },
        { "a negative balance", "{\"AvailableCash\": -300}", null, 500, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_goes_on_from_the_best_save_there_is_and_never_overwrites_a_bad_one(string name, string? main, string? backup, int coins, int open, int movedAside)
    {
        using var data = new TempFolder();
        if (main is not null)
        {
            File.WriteAllText(data.File("settings.json"), main);
        }

        if (backup is not null)
        {
            File.WriteAllText(data.File("settings.json.bak"), backup);
        }

        AutopilotRunResult result = AutopilotRunResult.Drive(0, 0, data.Path);

        Assert.True(result.Run.ExitCode == 0, name + ": " + result.Run);
        Assert.Equal((coins, open), (result.Stored("AvailableCash"), result.Stored("LevelsCompleted")));
        string[] aside = Directory.GetFiles(data.Path, "settings.json*.corrupt-*");
        Assert.Equal(movedAside, aside.Length);
        if (movedAside > 0)
        {
            Assert.Contains(aside, f => File.ReadAllText(f) == Cut);
            Assert.Contains(result.Run.StderrLines, l => l.StartsWith("error: ", StringComparison.Ordinal) && l.Contains("moved it aside", StringComparison.Ordinal));
        }
    }
}
