using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>
/// The autopilot starts like a fair player: the car stands still on the red and amber lights
/// (the pedals are live from the flyover's end, so it could creep), and drives off at the go.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class AutopilotStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(18)]
    public void Under_the_autopilot_the_car_stands_until_the_go_and_then_drives_off(int level)
    {
        using GameJourney game = GameJourney.Start(level);
        game.Runtime.RunFrame();
        GameController gc = game.GC;

        // The lights come up when the autopilot skips the flyover; from then on the car may only settle.
        Assert.True(game.Runtime.RunUntil(() => gc.RaceStartLights is { ActiveInHierarchy: true }, 60 * 30), "the lights never came up");
        Transform car = gc.CurrentCar!.Transform;
        Vector3 atLights = car.Position;
        float furthest = 0f;
        int frames = 0;
        while (!gc.GoGiven)
        {
            Assert.True(frames++ < 60 * 10, "no go within ten seconds of the lights");
            game.Runtime.RunFrame();
            furthest = MathF.Max(furthest, Vector3.Distance(atLights, car.Position));
        }

        Assert.True(frames >= (int)(GameController.GoMoment * 60f) - 2, $"the go came {frames} frames after the lights");
        Assert.True(furthest < 0.05f, $"level {level}: the car moved {furthest:F3} m before the go");

        Vector3 atGo = car.Position;
        game.Runtime.RunSeconds(3f);
        Assert.True(Vector3.Distance(atGo, car.Position) > 5f, $"level {level}: the car did not drive off after the go");
    }

    [Fact]
    public void A_window_that_loses_the_focus_does_not_stop_the_autopilot()
    {
        using GameJourney game = GameJourney.Start(0);
        game.Runtime.RunFrame();
        GameController gc = game.GC;
        Assert.True(game.Runtime.RunUntil(() => gc.GoGiven, 60 * 30), "no go");

        game.Runtime.HeadlessInput!.SetWindowFocused(false);
        Vector3 before = gc.CurrentCar!.Transform.Position;
        game.Runtime.RunSeconds(2f);

        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(Vector3.Distance(before, gc.CurrentCar.Transform.Position) > 5f, "the car stopped when the window lost the focus");
    }
}
