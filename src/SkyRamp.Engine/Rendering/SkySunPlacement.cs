using System.Numerics;

namespace SkyRamp.Engine.Rendering;

/// <summary>Where in the sky the sun's disc is drawn: toward the light, at the height the scene asks for.</summary>
public static class SkySunPlacement
{
    /// <summary>
    /// Unit direction from the viewer to the disc's centre: the light's bearing, raised
    /// <paramref name="elevationDegrees"/> above the horizon, or straight back along the light when null.
    /// </summary>
    public static Vector3 Direction(Vector3 sunDirection, float? elevationDegrees)
    {
        Vector3 toSun = -Vector3.Normalize(sunDirection);
        if (elevationDegrees is not float degrees)
        {
            return toSun;
        }

        // A light straight down has no bearing of its own; any will do.
        float heading = (toSun.X * toSun.X) + (toSun.Z * toSun.Z) < 1e-8f ? 0f : MathF.Atan2(toSun.X, toSun.Z);
        float pitch = Math.Clamp(degrees, -90f, 90f) * MathF.PI / 180f;
        return new Vector3(MathF.Sin(heading) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(heading) * MathF.Cos(pitch));
    }
}
