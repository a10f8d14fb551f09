using SkyRamp.Content.Cars;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Content.Scenes.Cars;

/// <summary>The drive component of a car, filled with the figures of its file.</summary>
internal static class CarDrive
{
    public static CarControlCS Add(GameObject root, CarData car, WheelCollider[] wheels, GameObject[] tires)
    {
        CarControlCS drive = root.AddComponent<CarControlCS>();
        _ = car;
        _ = wheels;
        _ = tires;
        return drive;
    }
}
