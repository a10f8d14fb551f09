using SkyRamp.Content.Data;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Reliability;
using SkyRamp.Tests.Shared;
using Xunit.Abstractions;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The autopilot drives the real game executable, headless, through levels with each of the other
/// cars (the first car's drive of every level is the career's, see <see cref="CareerJourneyTests"/>):
/// a fair driver must get the finish inside the countdown, and the store must show it (the level
/// after it open, the coins for it, one to three stars).
/// </summary>
public sealed class AutopilotLevelTests(ITestOutputHelper output)
{
    private static readonly ContentLibrary Content = ContentLibrary.LoadShipped();

    /// <summary>Each other car on three levels spread over the game, so every level is driven by two cars.</summary>
    public static TheoryData<int, int> OtherCars()
    {
        var data = new TheoryData<int, int>();
        for (int car = 1; car < Content.Cars.Count; car++)
        {
            for (int k = 0; k < 3; k++)
            {
                int level = (car + (k * 6)) % Content.Levels.Count;
                data.Add(level, car);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OtherCars))]
    public void A_sample_of_levels_is_finished_with_each_other_car(int level, int car) => FinishedAndStored(level, car);

    // Pairs where the driver met moving scenery it found no sure way past from a standstill, and had
    // to go on the next opening or respawn for a run-up, as a player would.
    [Theory]
    [InlineData(18, 4)]
    public void A_car_held_up_by_moving_scenery_tries_something_else_and_finishes(int level, int car) => FinishedAndStored(level, car);

    private void FinishedAndStored(int level, int car)
    {
        using var data = new TempFolder();
        AutopilotRunResult result = AutopilotRunResult.Drive(level, car, data.Path);
        output.WriteLine($"level {level} car {car}: {result.Finish?.Seconds:F1} s, {result.Finish?.Respawns} respawns, {result.Stored($"Level_{level + 1}_Stars")} stars, realtime_x {result.RealtimeFactor}");

        Assert.True(result.Run.ExitCode == 0, result.Run.ToString());
        Assert.NotNull(result.Finish);
        Assert.True(result.Finish.Value.Seconds < Content.Levels[level].Countdown, result.Run.ToString());
        Assert.Equal(level + 2, result.Stored("LevelsCompleted"));
        Assert.Equal(500 + (50 * level), result.Stored("AvailableCash"));
        Assert.InRange(result.Stored($"Level_{level + 1}_Stars"), 1, 3);

        // A collection mid-race is a hitch: none from the first second (the flyover) to the result panel.
        Assert.Equal(0, StatsLine.Parse(result.Run.Stdout).Number("gc_collections"));
    }
}
