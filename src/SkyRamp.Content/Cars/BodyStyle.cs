namespace SkyRamp.Content.Cars;

/// <summary>The silhouettes the car modeller can build.</summary>
public enum BodyStyle
{
    Hatch,
    Coupe,
    Pickup,
    Buggy,
    Van,
    Racer,
    Muscle,
    Jeep,
}
