namespace SkyRamp.Content.Cars;

/// <summary>
/// A car's measures as its body is drawn: half length and width, the underside and height, the
/// axles' distance from the centre, the wheels' centre height and the arch radius over them.
/// </summary>
internal readonly record struct CarFrame(float L, float W, float Floor, float H, float Axle, float WheelY, float Arch, float Track)
{
    public float Top => Floor + H;

    /// <summary>A height as a share of the body's height above its underside.</summary>
    public float Y(float share) => Floor + (H * share);

    public static CarFrame Of(CarData car) => new(
        car.Size.X * 0.5f,
        car.Size.Y * 0.5f,
        CarModel.Floor(car),
        car.Size.Z,
        car.Wheelbase * 0.5f,
        car.MountHeight - (car.SuspensionDistance * 0.5f),
        car.WheelRadius + 0.08f,
        car.Track);
}
