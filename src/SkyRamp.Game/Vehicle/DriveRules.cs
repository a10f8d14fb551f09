namespace SkyRamp.Game.Vehicle;

/// The car's small decisions, kept apart from the component so that every frame-time and
/// speed case can be checked without a physics world.
public static class DriveRules
{
    /// Miles per hour in one metre per second; every speed the player sees uses it.
    public const float MphPerMetrePerSecond = 2.2369363f;

    /// A car rolling backwards slower than this is still treated as standing (m/s).
    public const float ReversingSpeed = -0.1f;

    /// The reference wheel must turn slower than this (rpm, signed) for the car to count as reversing,
    /// so a car sliding backwards on forward-spinning wheels keeps the forward limit.
    public const float ReversingRpm = 10f;

    /// 1 while the car is strictly below its limit, else 0: a car at full throttle hovers at the limit.
    public static float SpeedGate(float currentSpeed, bool reversing, float maxSpeed, float maxReverseSpeed)
    {
        var limit = reversing ? maxReverseSpeed : maxSpeed;
        return currentSpeed < limit ? 1f : 0f;
    }

    public static bool IsReversing(float localForwardSpeed, float referenceWheelRpm) =>
        localForwardSpeed < ReversingSpeed && referenceWheelRpm < ReversingRpm;

    /// Button steering eases towards its target; a long frame (or a high rate) reaches it at once and a
    /// paused game (frame time 0) holds it.
    public static float SmoothSteer(float steerval, float target, float frameTime, float smoothness)
    {
        var t = Math.Clamp(frameTime * smoothness, 0f, 1f);
        return steerval + ((target - steerval) * t);
    }

    public static float ToMph(float metresPerSecond) => metresPerSecond * MphPerMetrePerSecond;

    /// How far a wheel turned in one step (radians), from the change of its wrapped spin angle: of the
    /// turns that change could stand for, the one nearest what its speed says. A fast wheel turns more
    /// than half a turn a step, where the shortest way round would spin it backwards.
    public static float SpinBetweenSteps(float angleChange, float expected)
    {
        var turns = MathF.Round((expected - angleChange) / MathF.Tau);
        return angleChange + (turns * MathF.Tau);
    }
}
