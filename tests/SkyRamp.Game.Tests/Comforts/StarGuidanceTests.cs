/*
 * Checks how many respawns a driver can still take before losing a star rating, and the HUD line
 * that says so. The theory fixes the wording for given counts. The second test holds
 * StarGuidance.Spare against the stars FinishRecord really awards, so the promise and the result
 * can't drift apart. The last runs a race scene and watches the label follow the counted respawns.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Comforts;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Comforts;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, which matters because
/// ProcessValues is shared.
/// </summary>
[Collection(ProcessValues.Collection)]
public class StarGuidanceTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts from reset values.
    /// </summary>
    public StarGuidanceTests() => ProcessValues.Reset();

    // respawns so far -> the HUD line
    [Theory]
    [InlineData(0, "\u2605\u2605\u2605 2 respawns left   \u2605\u2605 5 left")]
    [InlineData(1, "\u2605\u2605\u2605 1 respawn left   \u2605\u2605 4 left")]
    [InlineData(2, "\u2605\u2605\u2605 no respawn left   \u2605\u2605 3 left")]
    [InlineData(3, "\u2605\u2605 2 respawns left")]
    [InlineData(4, "\u2605\u2605 1 respawn left")]
    [InlineData(5, "\u2605\u2605 no respawn left")]
    [InlineData(6, "\u2605 whatever the respawns")]
    [InlineData(40, "\u2605 whatever the respawns")]
    public void The_line_counts_the_respawns_that_keep_each_rating(int respawns, string line)
    {
        Assert.Equal(line, StarGuidance.Format(respawns));
    }

    [Fact]
    public void Taking_exactly_the_spare_respawns_finishes_with_the_promised_stars_and_one_more_loses_them()
    {
        for (int r = 0; r < 10; r++)
        {
            // A negative spare means the rating is already lost. At r = 0 the spares are 2 and 5:
            // respawn 3 drops to two stars and respawn 6 to one.
            int three = StarGuidance.Spare(r, FinishRecord.ThreeStarLimit);
            int two = StarGuidance.Spare(r, FinishRecord.TwoStarLimit);
            int promised = three >= 0 ? 3 : two >= 0 ? 2 : 1;
            Assert.Equal(promised, Stars(r));

            if (three >= 0)
            {
                Assert.Equal(3, Stars(r + three));
                Assert.Equal(2, Stars(r + three + 1));
            }

            if (two >= 0)
            {
                Assert.Equal(2, Stars(r + two));
                Assert.Equal(1, Stars(r + two + 1));
            }
        }
    }

    [Fact]
    public void The_hud_line_follows_each_counted_respawn_and_is_not_rebuilt_in_between()
    {
        using RaceScene race = RaceScene.Start();
        var box = new GameObject(race.GC.GameObject.Scene, "StarGuide");
        UiText label = box.AddComponent<UiText>();
        StarGuide guide = box.AddComponent<StarGuide>();
        guide.GC = race.GC;
        guide.Label = label;

        race.Runtime.RunFrames(2);
        Assert.Equal(StarGuidance.Format(0), label.Text);

        for (int i = 1; i <= 3; i++)
        {
            race.GC.RespawnCar();
            race.GC.RespawnCar(); // inside the lock: not counted, so the line must not move either
            race.Runtime.RunFrames(1);
            Assert.Equal(StarGuidance.Format(i), label.Text);
            int revision = label.Revision;
            // The wait must also outlast the respawn lock, or the first RespawnCar of the next
            // pass would not count.
            race.Runtime.RunSeconds(0.6f);
            Assert.Equal(revision, label.Revision);
        }

        Assert.Equal("\u2605\u2605 2 respawns left", label.Text);
    }

    private static int Stars(float respawns) => FinishRecord.Compute(0, respawns, 0, 0, 0).StarsShown;
}
