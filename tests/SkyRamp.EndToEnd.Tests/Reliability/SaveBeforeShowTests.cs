using SkyRamp.Content.Scenes;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Journeys;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Menu;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// The other half of surviving a kill: a finish is on disk before the frame that shows it is
/// drawn. The real game, in this process with a real data folder, is driven through a level by the
/// autopilot while every drawn frame compares the file with the store.
/// </summary>
[Collection(JourneyCollection.Name)]
public sealed class SaveBeforeShowTests
{
    [Fact]
    public void Every_drawn_frame_of_a_race_to_its_finish_finds_the_finish_already_on_disk()
    {
        using var data = new TempDataFolder();
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
        var check = new DiskAtDrawCheck(["AvailableCash", "LevelsCompleted", "Level_1_Stars"]);
        var autopilot = new AutopilotRun();
        try
        {
            (ISceneBuilder[] builders, int start) = GameScenes.Create(null, 0, 0);
            using Runtime runtime = HeadlessRuntime.Create(1f / 60f, autopilot.Wrap(builders), o =>
            {
                o.StartScene = start;
                o.DataDirectory = data.Path;
                o.Systems.Add(_ => check);
            });

            Assert.True(runtime.RunUntil(() => runtime.QuitRequested, 60 * 300), "the race did not end");
            Assert.Equal(AutopilotOutcome.Finished, autopilot.Outcome);
            Assert.Equal(500, runtime.Store.GetInt("AvailableCash"));
            Assert.True(check.FramesChecked > 600, $"{check.FramesChecked} frames drawn");
            Assert.True(check.Behind.Count == 0, string.Join("; ", check.Behind));
        }
        finally
        {
            MainMenuController.ResetSelection();
            AdManager.ResetStatics();
        }
    }
}
