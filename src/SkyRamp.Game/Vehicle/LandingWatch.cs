namespace SkyRamp.Game.Vehicle;

/// <summary>
/// Tells a landing from a bump in the road: every wheel off the ground for at least
/// <see cref="MinAirSeconds"/>, then one touches down. Fed once a physics step; it keeps the fastest
/// fall of the flight, so a car that levels out just before touching still counts its drop.
/// </summary>
public struct LandingWatch
{
    /// <summary>Time all wheels must be off the ground before touching down counts as a landing.</summary>
    public const float MinAirSeconds = 0.3f;

    private float air;
    private float fall;

    public void Reset()
    {
        air = 0f;
        fall = 0f;
    }

    /// <summary>
    /// One physics step of <paramref name="seconds"/>: the downward speed (m/s) of a landing that
    /// happened in it, or 0.
    /// </summary>
    public float Step(bool grounded, float verticalSpeed, float seconds)
    {
        fall = MathF.Max(fall, -verticalSpeed);
        if (!grounded)
        {
            air += seconds;
            return 0f;
        }

        float landed = air >= MinAirSeconds ? MathF.Max(fall, 0f) : 0f;
        Reset();
        return landed;
    }
}
