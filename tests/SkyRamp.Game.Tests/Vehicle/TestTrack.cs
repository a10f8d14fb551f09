using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Tests.Vehicle;

/// <summary>The proving ground: a long flat straight, a slope, a jump, and a minimal race controller.</summary>
internal static class TestTrack
{
    /// <summary>A flat box whose top is at y = 0, from z = −<paramref name="back"/> to z = <paramref name="length"/>.</summary>
    public static GameObject Flat(Scene scene, float length = 4000f, float width = 400f, float back = 1000f) =>
        Block(scene, "Ground", new Vector3(width, 2f, length + back), new Vector3(0f, -1f, (length - back) * 0.5f), Quaternion.Identity);

    /// <summary>A plane tilted by <paramref name="degrees"/>, rising towards +z, through the origin.</summary>
    public static Quaternion Slope(Scene scene, float degrees)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        Block(scene, "Slope", new Vector3(80f, 2f, 80f), Vector3.Transform(new Vector3(0f, -1f, 0f), tilt), tilt);
        return tilt;
    }

    /// <summary>A platform <paramref name="height"/> m high ending at z = 100, over flat ground.</summary>
    public static void Jump(Scene scene, float height)
    {
        Block(scene, "Platform", new Vector3(20f, 2f, 140f), new Vector3(0f, height - 1f, 30f), Quaternion.Identity);
        Flat(scene, 800f, 80f, 0f);
    }

    /// <summary>
    /// The smallest race controller the car needs: the object named "GameController" with one empty
    /// level to set up, in development mode so it leaves the car as built.
    /// </summary>
    public static GameController Controller(Scene scene, GameController.Steering mode)
    {
        var level = new GameObject(scene, "Level");
        var holder = new GameObject(scene, GameController.ObjectName);
        var controller = holder.AddComponent<GameController>();
        controller.Test = true;
        controller.Levels = [level];
        controller.steer = mode;
        return controller;
    }

    private static GameObject Block(Scene scene, string name, Vector3 size, Vector3 centre, Quaternion rotation)
    {
        var block = new GameObject(scene, name);
        block.Transform.Position = centre;
        block.Transform.Rotation = rotation;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }
}
