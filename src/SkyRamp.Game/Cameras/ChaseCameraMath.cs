namespace SkyRamp.Game.Cameras;

/// The chase camera's smoothing and zoom, apart from the scene so each case can be checked directly.
public static class ChaseCameraMath
{
    /// Beyond this the picture turns into a fish-eye; a launched or glitching car must not get there.
    public const float MaximumFieldOfView = 120f;

    public static float FieldOfView(float defaultFov, float speed, float zoomMultiplier) =>
        MathF.Min(defaultFov + (speed * zoomMultiplier), MaximumFieldOfView);

    /// Moves a heading (degrees) towards another along the shorter way round the circle.
    public static float DampHeading(float current, float wanted, float t)
    {
        var d = TrueModulo(wanted - current, 360f);
        if (d > 180f)
        {
            d -= 360f;
        }

        return current + (d * Math.Clamp(t, 0f, 1f));
    }

    public static float Damp(float current, float wanted, float t) =>
        current + ((wanted - current) * Math.Clamp(t, 0f, 1f));

    /// A remainder that is never negative, so a negative distance or angle wraps from the end.
    public static float TrueModulo(float value, float modulus)
    {
        var r = value % modulus;
        return r < 0f ? r + modulus : r;
    }
}
