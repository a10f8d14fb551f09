/*
 * Copies one car's figures onto a new drive component on its root, once the wheel colliders and
 * tires exist.
 */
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
        // Both arrays need four entries, ordered FL, FR, RL, RR; a shorter one throws here.
        drive.wheels = new WC { wheelFL = wheels[0], wheelFR = wheels[1], wheelRL = wheels[2], wheelRR = wheels[3] };
        drive.tires = new WT { wheelFL = tires[0], wheelFR = tires[1], wheelRL = tires[2], wheelRR = tires[3] };
        // Cast by number, so both enums must keep equal values for the same layout.
        drive.DriveTrain = (SkyRamp.Game.Vehicle.DriveType)(int)car.DriveTrain;
        drive.centerOfGravity = car.CenterOfGravity;
        drive.maxTorque = car.MaxTorque;
        drive.maxReverseSpeed = car.MaxReverseSpeed;
        drive.handBrakeTorque = car.HandBrakeTorque;
        drive.maxSteer = car.MaxSteer;
        drive.maxSpeed = car.MaxSpeed;
        drive.SmoothNess = car.SmoothNess;
        // The spread fills a new collection, so the drive does not share the car's.
        drive.GearRatio = [.. car.GearRatio];
        return drive;
    }
}
