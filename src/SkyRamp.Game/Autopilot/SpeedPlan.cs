using System.Numerics;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// The speed to drive at each sample of a racing line, worked out once from the line's shape: slow
/// enough for each curve and narrow stretch, at a jump's speed on the run-up to a gap, and braking
/// early enough to get from one to the next.
/// </summary>
public sealed class SpeedPlan
{
    /// <summary>Sideways grip the plan counts on in curves, as a fraction of g; well below the tyres' peak.</summary>
    public const float CorneringGrip = 0.6f;

    /// <summary>Deceleration the plan counts on when braking for what comes next, m/s².</summary>
    public const float Braking = 3.5f;

    /// <summary>Speed over road narrower than <see cref="NarrowWidth"/>, m/s.</summary>
    public const float NarrowSpeed = 15f;

    public const float NarrowWidth = 6.5f;

    /// <summary>Speed while crossing a gap on its lift, m/s.</summary>
    public const float LiftSpeed = 12f;

    /// <summary>How far before a gap's lip the run-up speed holds, metres.</summary>
    public const float RunUp = 45f;

    /// <summary>How far past the landing the car must touch down, so the whole car is on the pad, metres.</summary>
    public const float LandingMargin = 4f;

    private const float Gravity = 9.81f;

    private SpeedPlan(float[] target, GapJump[] gaps)
    {
        Target = target;
        Gaps = gaps;
    }

    /// <summary>Speed to drive at each sample, m/s.</summary>
    public float[] Target { get; }

    public GapJump[] Gaps { get; }

    /// <summary>The plan for <paramref name="line"/>, never faster than <paramref name="topSpeed"/> m/s.</summary>
    public static SpeedPlan For(LinePoint[] line, float topSpeed)
    {
        ArgumentNullException.ThrowIfNull(line);
        int n = line.Length;
        var target = new float[n];
        for (int i = 0; i < n; i++)
        {
            float v = MathF.Min(topSpeed, CurveSpeed(line, i));
            if (line[i].Width < NarrowWidth)
            {
                v = MathF.Min(v, NarrowSpeed);
            }

            target[i] = v;
        }

        GapJump[] gaps = FindGaps(line, topSpeed);
        foreach (GapJump gap in gaps)
        {
            float d0 = line[gap.Lip].Distance - RunUp;
            for (int i = gap.Lip; i >= 0 && line[i].Distance >= d0; i--)
            {
                // The run-up is driven at the jump's speed: slower falls short, faster overshoots the pad.
                target[i] = MathF.Min(target[i], gap.Speed);
            }

            for (int i = gap.Lip + 1; i < n && i <= gap.Landing + 5; i++)
            {
                target[i] = gap.Speed;
            }
        }

        for (int i = n - 2; i >= 0; i--)
        {
            float step = MathF.Max(0f, line[i + 1].Distance - line[i].Distance);
            target[i] = MathF.Min(target[i], MathF.Sqrt((target[i + 1] * target[i + 1]) + (2f * Braking * step)));
        }

        return new SpeedPlan(target, gaps);
    }

    /// <summary>
    /// The take-off speed that lands a car leaving the lip along the lip's slope
    /// <see cref="LandingMargin"/> metres past the gap, with some to spare; null when no speed does.
    /// </summary>
    public static float? JumpSpeed(float gapLength, float drop, float lipSlope, float landingLength, float topSpeed)
    {
        float x = gapLength + LandingMargin;
        float clear = drop + (x * lipSlope);
        if (clear <= 0.25f)
        {
            return null;
        }

        float cos = 1f / MathF.Sqrt(1f + (lipSlope * lipSlope));
        float least = MathF.Sqrt(Gravity * x * x / (2f * clear)) / cos;
        float far = gapLength + MathF.Max(LandingMargin + 1f, landingLength * 0.7f);
        float most = MathF.Sqrt(Gravity * far * far / (2f * (drop + (far * lipSlope)))) / cos;
        float speed = MathF.Min(least * 1.12f, (least + most) * 0.5f);
        return speed <= topSpeed ? speed : null;
    }

    private static GapJump[] FindGaps(LinePoint[] line, float topSpeed)
    {
        var gaps = new List<GapJump>();
        int i = 1;
        while (i < line.Length)
        {
            if (!line[i].OverGap || line[i - 1].OverGap)
            {
                i++;
                continue;
            }

            int lip = i - 1;
            int end = i;
            while (end < line.Length && line[end].OverGap)
            {
                end++;
            }

            int landing = Math.Min(end, line.Length - 1);
            int padEnd = landing;
            while (padEnd + 1 < line.Length && !line[padEnd + 1].OverGap && line[padEnd + 1].Distance - line[landing].Distance < 60f
                && MathF.Abs(line[padEnd + 1].Position.Y - line[landing].Position.Y) < 0.5f)
            {
                padEnd++;
            }

            Vector3 from = line[lip].Position;
            Vector3 to = line[landing].Position;
            float length = Flat(to - from);
            float drop = from.Y - to.Y;
            float slope = MathF.Max(Slope(line[lip].Forward), Slope(line[i].Forward));
            float? speed = JumpSpeed(length, drop, slope, line[padEnd].Distance - line[landing].Distance, topSpeed);
            gaps.Add(new GapJump(lip, landing, speed ?? LiftSpeed, speed is null));
            i = end;
        }

        return [.. gaps];
    }

    /// <summary>The speed at which the curve at sample <paramref name="i"/> takes <see cref="CorneringGrip"/>.</summary>
    private static float CurveSpeed(LinePoint[] line, int i)
    {
        int a = Math.Max(0, i - 3);
        int b = Math.Min(line.Length - 1, i + 3);
        float run = line[b].Distance - line[a].Distance;
        if (run <= 0f)
        {
            return float.MaxValue;
        }

        float turn = FlatAngle(line[a].Forward, line[b].Forward);
        float curvature = turn / run;
        return curvature < 1e-4f ? float.MaxValue : MathF.Sqrt(CorneringGrip * Gravity / curvature);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private static float Slope(Vector3 forward)
    {
        float flat = Flat(forward);
        return flat < 1e-4f ? 0f : forward.Y / flat;
    }

    private static float FlatAngle(Vector3 a, Vector3 b)
    {
        float dot = (a.X * b.X) + (a.Z * b.Z);
        float cross = (a.X * b.Z) - (a.Z * b.X);
        return MathF.Abs(MathF.Atan2(cross, dot));
    }
}
