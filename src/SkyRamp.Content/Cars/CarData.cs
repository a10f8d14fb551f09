using System.Numerics;

namespace SkyRamp.Content.Cars;

/// <summary>One car as read from its file: price, look, drive figures and wheel set-up.</summary>
public sealed record CarData
{
    public required string File { get; init; }

    public required int Index { get; init; }

    public required string Name { get; init; }

    public int Price { get; init; }

    public BodyStyle Style { get; init; }

    public Vector3 Paint { get; init; }

    public Vector3 Trim { get; init; }

    /// <summary>Body length, width and height in metres (wheels excluded).</summary>
    public Vector3 Size { get; init; }

    public DriveTrainKind DriveTrain { get; init; }

    public float MaxTorque { get; init; }

    public float MaxSpeed { get; init; }

    public float MaxReverseSpeed { get; init; }

    public float MaxSteer { get; init; }

    public float HandBrakeTorque { get; init; }

    public float SmoothNess { get; init; }

    public required float[] GearRatio { get; init; }

    public Vector3 CenterOfGravity { get; init; }

    public float Mass { get; init; }

    public float Drag { get; init; }

    /// <summary>Spin damping, 1/s: enough to keep a landing from setting the car rocking.</summary>
    public float AngularDrag { get; init; } = 0.5f;

    public float WheelRadius { get; init; }

    public float WheelWidth { get; init; }

    /// <summary>Distance between the left and right wheel centres.</summary>
    public float Track { get; init; }

    /// <summary>Distance between the front and rear axles.</summary>
    public float Wheelbase { get; init; }

    /// <summary>Height of the wheel mounts relative to the car's origin (negative: below it).</summary>
    public float MountHeight { get; init; }

    public float SuspensionDistance { get; init; }

    public float Spring { get; init; }

    public float Damper { get; init; }

    public float WheelMass { get; init; }

    public FrictionData ForwardFriction { get; init; }

    public FrictionData SidewaysFriction { get; init; }

    /// <summary>
    /// Extra sideways grip of the rear tyres over the front ones, as a factor: a little more grip at
    /// the back keeps a car from spinning in long fast turns.
    /// </summary>
    public float RearSideGrip { get; init; } = 1.2f;
}
