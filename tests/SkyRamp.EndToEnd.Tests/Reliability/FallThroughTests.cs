using SkyRamp.Content.Data;
using SkyRamp.Content.Scenes;
using SkyRamp.EndToEnd.Tests.Journeys;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;
using Xunit.Abstractions;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// The car never goes down through a shipped level's road: on the career's drive of every level to
/// its end, and with the car shot down every course at 67 m/s into its bends and ramps, every
/// fall-zone entry on the way must be one the course explains (a missed gap, off the side of the
/// road), never one from above solid road, and the car is never found under solid road.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class FallThroughTests(ITestOutputHelper output)
{
    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        int levels = ContentLibrary.LoadShipped().Levels.Count;
        for (int level = 0; level < levels; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_fall_on_an_autopilot_run_is_one_the_course_explains(int level)
    {
        // The career's drive of the level, which the watch rode along.
        CareerLevel run = CareerDrive.Run.Levels[level];
        output.WriteLine($"level {level}: {run.Race.Outcome}, top speed {run.TopSpeed:F1} m/s, falls: {(run.Falls.Count == 0 ? "none" : string.Join("; ", run.Falls))}");
        Assert.True(run.UnexplainedFalls.Count == 0, string.Join("; ", run.UnexplainedFalls));
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_car_shot_down_the_course_at_67_metres_per_second_never_goes_through_the_road(int level)
    {
        ProcessValues.Reset();
        try
        {
            (ISceneBuilder[] builders, int start) = GameScenes.Create(null, level, 0);
            using Runtime runtime = GameRuntime.Create(1f / 60f, builders, o => o.StartScene = start);
            runtime.RunFrames(2);
            GameObject car = runtime.FindComponent<GameController>()!.CurrentCar!;
            FallWatch watch = car.AddComponent<FallWatch>();
            watch.Line = runtime.FindComponent<RacingLine>()!.Points;
            runtime.RunFrames(30);

            // Straight ahead at top speed, steering nothing: into the first bend's rail, off the
            // first ramp, down onto whatever road lies ahead.
            Rigidbody body = car.GetComponent<Rigidbody>()!;
            body.Velocity = car.Transform.Forward * 67f;
            runtime.RunSeconds(6f);

            output.WriteLine($"level {level}: top speed {watch.MaxSpeed:F1} m/s, falls: {(watch.Entries.Count == 0 ? "none" : string.Join("; ", watch.Entries))}");
            Assert.True(watch.MaxSpeed > 60f, $"the car reached only {watch.MaxSpeed:F1} m/s");
            Assert.True(watch.Unexplained.Count == 0, string.Join("; ", watch.Unexplained));
        }
        finally
        {
            ProcessValues.Reset();
        }
    }
}
