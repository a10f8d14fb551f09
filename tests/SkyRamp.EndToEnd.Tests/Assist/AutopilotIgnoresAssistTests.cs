using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Journeys;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Assist;

/// <summary>
/// The assist helps the player's steering; a race the autopilot drives is the autopilot's alone, so
/// its time (and the best run and ghost it leaves) is the same whatever the player's options say.
/// </summary>
public sealed class AutopilotIgnoresAssistTests
{
    [Fact]
    public void An_autopilot_race_finishes_in_the_same_time_with_the_player_s_assist_on_or_off()
    {
        using var off = new TempFolder();
        using var on = new TempFolder();
        File.WriteAllText(Path.Combine(on.Path, "options.json"), "{\"version\": 1, \"assist\": true}");

        AutopilotRunResult withoutAssist = AutopilotRunResult.Drive(0, 0, off.Path);
        AutopilotRunResult withAssist = AutopilotRunResult.Drive(0, 0, on.Path);

        Assert.Equal(0, withoutAssist.Run.ExitCode);
        Assert.Equal(0, withAssist.Run.ExitCode);
        Assert.Empty(Directory.GetFiles(on.Path, "options.json.corrupt-*"));
        Assert.NotNull(withoutAssist.Finish);
        Assert.Equal(withoutAssist.Finish, withAssist.Finish);
    }
}
