namespace SkyRamp.Content.Cars;

/// <summary>
/// One cross-section of a car body along its length: an octagon from <see cref="Bottom"/> to
/// <see cref="Top"/>, <see cref="BottomHalf"/> wide at the sill and <see cref="TopHalf"/> at the
/// shoulder, its four corners cut by <see cref="Bevel"/>.
/// </summary>
internal readonly record struct HullStation(float Z, float Bottom, float Top, float BottomHalf, float TopHalf, float Bevel);
