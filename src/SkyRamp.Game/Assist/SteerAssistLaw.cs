namespace SkyRamp.Game.Assist;

/// <summary>
/// How the assist blends the player's steering with the road's. With no steering input it steers for
/// a point on the road ahead, which holds the lane and turns with the road. While the player steers
/// it only nudges by a limited amount and never turns the wheels against the player's direction, so
/// a full lock stays a full turn the player's way. It leaves the steering alone in the air, at a
/// crawl, off the road or facing back, and near an obstacle while the player is choosing a side.
/// </summary>
public static class SteerAssistLaw
{
    /// <summary>Below this forward speed (m/s) the road ahead says nothing useful; the player's input stands.</summary>
    public const float MinSpeed = 2f;

    /// <summary>The most the assist adds to or takes from the player's own steering.</summary>
    public const float Correction = 0.35f;

    /// <summary>Input smaller than this counts as none: a resting stick is never quite centred.</summary>
    public const float DeadZone = 0.05f;

    /// <summary>The distance between the axles the pursuit assumes, metres; every car is near it.</summary>
    public const float WheelBase = 2.6f;

    /// <param name="view">the moment</param>
    /// <param name="maxSteer">the car's full-lock angle, degrees</param>
    /// <returns>the steering for the car, −1 full left to 1 full right</returns>
    public static float Steer(in AssistView view, float maxSteer)
    {
        float player = view.Player;
        if (!view.OnCourse || !view.Grounded || view.Speed < MinSpeed)
        {
            return player;
        }

        bool steering = MathF.Abs(player) > DeadZone;
        if (steering && view.LetGo)
        {
            return player;
        }

        float road = Pursuit(view.AimX, view.AimZ, maxSteer);
        if (!steering)
        {
            return road;
        }

        float blended = player + Math.Clamp(road - player, -Correction, Correction);
        return player > 0f ? Math.Clamp(blended, 0f, 1f) : Math.Clamp(blended, -1f, 0f);
    }

    /// <summary>The wheel angle, as a share of full lock, whose arc passes through the aim point.</summary>
    public static float Pursuit(float aimX, float aimZ, float maxSteer)
    {
        float alpha = MathF.Atan2(aimX, MathF.Max(aimZ, 0.1f));
        float distance = MathF.Max(MathF.Sqrt((aimX * aimX) + (aimZ * aimZ)), 1f);
        float wheelAngle = MathF.Atan(2f * MathF.Sin(alpha) * WheelBase / distance) * (180f / MathF.PI);
        return Math.Clamp(wheelAngle / MathF.Max(maxSteer, 1f), -1f, 1f);
    }
}
