using System.Numerics;
using SkyRamp.EndToEnd.Tests.Assist;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Physics;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// A race does not depend on what ran before it in the process: the same drive of a level, with
/// another level driven in between, moves the car through the same poses, bit for bit, step by step.
/// Tests run many races in one process, and a ghost or a bug report has to replay.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class SameRaceTwiceTests
{
    private const int Frames = 60 * 60;

    [Theory]
    [InlineData(9, 1, false)]
    [InlineData(1, 9, false)]
    [InlineData(11, 0, true)]
    [InlineData(0, 11, true)]
    public void The_same_gas_held_drive_of_a_level_gives_the_same_car_poses_after_another_level(int level, int between, bool assist)
    {
        CarPose[] first = Drive(level, assist);
        Drive(between, !assist);
        CarPose[] second = Drive(level, assist);

        for (int frame = 0; frame < Frames; frame++)
        {
            Assert.True(first[frame] == second[frame], $"level {level}, frame {frame} after the go: {first[frame]} then {second[frame]}");
        }

        // The drive goes somewhere: a still car would match itself without telling anything.
        Assert.True(Vector3.Distance(first[0].Position, first[^1].Position) > 100f);
    }

    /// <summary>Skips the flyover, holds the gas from the go and never steers; the car's pose after each frame.</summary>
    private static CarPose[] Drive(int level, bool assist)
    {
        using AssistGame game = AssistGame.Start(level, assist);
        game.SkipToGo();
        game.Hands.Press(Key.Up);
        Rigidbody body = game.GC.CurrentCar!.GetComponent<Rigidbody>()!;
        var poses = new CarPose[Frames];
        for (int frame = 0; frame < Frames; frame++)
        {
            game.Runtime.RunFrame();
            poses[frame] = new CarPose(body.Transform.Position, body.Transform.Rotation, body.Velocity);
        }

        return poses;
    }

    private readonly record struct CarPose(Vector3 Position, Quaternion Rotation, Vector3 Velocity);
}
