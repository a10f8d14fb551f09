using SkyRamp.Content.Scenes;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Journeys;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Menu;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// The other half of surviving a kill: a finish or a purchase is on disk before the frame that
/// shows it is drawn. The real game, in this process with a real data folder, is driven over the
/// last stretch of a level by the autopilot, and a car is bought in the garage, while every drawn
/// frame compares the file with the store.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class SaveBeforeShowTests
{
    [Fact]
    public void Every_drawn_frame_of_a_race_to_its_finish_finds_the_finish_already_on_disk()
    {
        using var data = new TempFolder();
        ProcessValues.Reset();
        var check = new DiskAtDrawCheck(["AvailableCash", "LevelsCompleted", "Level_1_Stars"]);
        var autopilot = new AutopilotRun();
        try
        {
            (ISceneBuilder[] builders, int start) = GameScenes.Create(null, 0, 0);
            using Runtime runtime = GameRuntime.Create(1f / 60f, autopilot.Wrap(builders), o =>
            {
                o.StartScene = start;
                o.DataDirectory = data.Path;
                o.Systems.Add(_ => check);
            });

            // Only the finish is watched here, so the race starts on its last stretch.
            Assert.True(LastCheckpoint.RespawnAt(runtime), "no go");
            Assert.True(runtime.RunUntil(() => runtime.QuitRequested, 60 * 300), "the race did not end");
            Assert.Equal(AutopilotOutcome.Finished, autopilot.Outcome);
            Assert.Equal(500, runtime.Store.GetInt("AvailableCash"));
            Assert.True(check.FramesChecked > 600, $"{check.FramesChecked} frames drawn");
            Assert.True(check.Behind.Count == 0, string.Join("; ", check.Behind));
        }
        finally
        {
            ProcessValues.Reset();
        }
    }

    [Fact]
    public void Every_drawn_frame_after_a_purchase_finds_the_coins_and_the_car_already_on_disk()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.json"), "{\"AvailableCash\": 50000, \"LevelsCompleted\": 3}\n");
        ProcessValues.Reset();
        var check = new DiskAtDrawCheck(["AvailableCash", "Car1"]);
        try
        {
            (ISceneBuilder[] builders, int start) = GameScenes.Create(null, null, null);
            using Runtime runtime = GameRuntime.Create(1f / 60f, builders, o =>
            {
                o.StartScene = start;
                o.DataDirectory = data.Path;
                o.Systems.Add(_ => check);
            });
            runtime.RunSeconds(4f);
            MainMenuController menu = runtime.FindComponent<MainMenuController>()!;

            // The garage's own operations, as its next and buy buttons call them.
            menu.NextCar();
            menu.OnClickPurchaeCar();
            runtime.RunFrames(30);

            Assert.Equal(1, runtime.Store.GetInt("Car1"));
            Assert.Equal(50000 - menu.CarPrice[1], runtime.Store.GetInt("AvailableCash"));
            Assert.True(check.Behind.Count == 0, string.Join("; ", check.Behind));
        }
        finally
        {
            ProcessValues.Reset();
        }
    }
}
