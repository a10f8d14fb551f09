using System.Numerics;
using SkyRamp.Game.Autopilot;

namespace SkyRamp.Game.Tests.Autopilot;

/// <summary>Small racing lines along +z, a sample a metre: straight road, a gap, a curve.</summary>
internal static class TestLines
{
    public static LinePoint[] Straight(int metres, float width = 10f)
    {
        var line = new LinePoint[metres + 1];
        for (int i = 0; i <= metres; i++)
        {
            line[i] = new LinePoint(i, new Vector3(0f, 0f, i), Vector3.UnitZ, Vector3.UnitX, width, false);
        }

        return line;
    }

    /// <summary>Road to <paramref name="lip"/>, a gap of <paramref name="length"/> m landing <paramref name="drop"/> m lower, then road.</summary>
    public static LinePoint[] WithGap(int lip, int length, float drop, float lipSlope, int after = 60)
    {
        LinePoint[] line = Straight(lip + length + after);
        Vector3 kick = Vector3.Normalize(new Vector3(0f, lipSlope, 1f));
        line[lip] = line[lip] with { Forward = kick };
        for (int i = lip + 1; i <= lip + length + after; i++)
        {
            float s = i - lip;
            bool over = s < length;
            float a = (-drop - (lipSlope * length)) / (length * length);
            float y = over ? (lipSlope * s) + (a * s * s) : -drop;
            line[i] = line[i] with { Position = new Vector3(0f, y, i), OverGap = over };
        }

        return line;
    }

    /// <summary>A circle of <paramref name="radius"/> m after 100 m of straight, then straight again.</summary>
    public static LinePoint[] WithCurve(float radius)
    {
        var line = new List<LinePoint>();
        for (int i = 0; i < 100; i++)
        {
            line.Add(new LinePoint(i, new Vector3(0f, 0f, i), Vector3.UnitZ, Vector3.UnitX, 10f, false));
        }

        int arc = (int)(radius * MathF.PI * 0.5f);
        for (int k = 0; k <= arc; k++)
        {
            float h = k / radius;
            var forward = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
            var position = new Vector3(radius * (1f - MathF.Cos(h)), 0f, 100f + (radius * MathF.Sin(h)));
            line.Add(new LinePoint(100 + k, position, forward, new Vector3(forward.Z, 0f, -forward.X), 10f, false));
        }

        return [.. line];
    }
}
