using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// A rail holds a car that hits it at any speed and angle: the car bounces off it or, thrown up,
/// flies over it, but never passes through it. The fall zones rely on that: a car beside a railed
/// road has gone over the rail, so it is off the road whichever way it left.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class RailTests
{
    private static readonly GameContent Content = GameScenes.LoadContent(null);

    [Theory]
    [InlineData(0, 67f, 10f)]
    [InlineData(0, 67f, 30f)]
    [InlineData(0, 67f, 60f)]
    [InlineData(0, 67f, 90f)]
    [InlineData(0, 30f, 45f)]
    [InlineData(6, 67f, 20f)]
    [InlineData(6, 67f, 90f)]
    [InlineData(3, 67f, 45f)]
    public void A_car_shot_into_the_rail_does_not_pass_through_it(int car, float speed, float angle)
    {
        ProcessValues.Reset();
        MainMenuController.CurrentLevel = 0;
        MainMenuController.CurrentSelectedCar = car;
        ISceneBuilder[] scenes = [new SceneBuilder(0, "MainMenu", static _ => { }), new GameplayScene(Content)];
        using Runtime runtime = GameRuntime.Create(1f / 60f, scenes, o => o.StartScene = 1);
        runtime.RunFrames(30);
        GameObject carObject = runtime.FindComponent<GameController>()!.CurrentCar!;
        Rigidbody body = carObject.GetComponent<Rigidbody>()!;
        BoxCollider box = carObject.GetComponent<BoxCollider>()!;
        CourseFrame[] line = [.. Content.Level(0).Course.Line];

        float radians = angle * MathF.PI / 180f;
        CourseFrame start = Nearest(line, carObject.Transform.Position);
        body.Velocity = ((start.Forward * MathF.Cos(radians)) + (start.Right * MathF.Sin(radians))) * speed;

        string? through = null;
        for (int frame = 0; frame < 90 && through is null; frame++)
        {
            runtime.RunFrame();
            Vector3 p = carObject.Transform.Position;
            CourseFrame near = Nearest(line, p);
            float side = MathF.Abs(Vector3.Dot(p - near.Position, near.Right));
            float height = Vector3.Dot(p - near.Position, near.Up);
            float outside = (near.Width * 0.5f) + CourseBuilder.RailWidth;

            // Beyond the rail: its lowest corner must have cleared the rail's top to get there.
            float lowest = height + box.Center.Y - (box.Size.Y * 0.5f) - 0.25f;
            if (side > outside + 0.2f && lowest < CourseBuilder.RailHeight)
            {
                through = string.Create(CultureInfo.InvariantCulture, $"car {car} at {speed} m/s and {angle}°: {side:0.00} m out, {height:0.00} m up, {near.Distance:0} m along");
            }
        }

        Assert.True(through is null, through);
    }

    /// <summary>The centre-line frame nearest to <paramref name="p"/>.</summary>
    internal static CourseFrame Nearest(IReadOnlyList<CourseFrame> line, Vector3 p)
    {
        CourseFrame best = line[0];
        float bestDistance = float.MaxValue;
        foreach (CourseFrame f in line)
        {
            float d = Vector3.DistanceSquared(f.Position, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = f;
            }
        }

        return best;
    }
}
