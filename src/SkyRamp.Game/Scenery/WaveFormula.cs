using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Scenery;

/// <summary>
/// The water's displacement of one rest vertex. Kept apart from the behaviour so that the numbers
/// can be checked on their own and the per-vertex loop stays allocation-free.
/// </summary>
internal static class WaveFormula
{
    /// <summary>
    /// The seed of a vertex: only its rest x and z count, so the jitter of a vertex is the same
    /// oscillation in every frame rather than noise. The fraction is dropped toward zero.
    /// </summary>
    public static int Seed(float x, float z, float noiseOffset)
    {
        float a = x + noiseOffset;
        float b = z + noiseOffset;
        return (int)((a * a) + (b * b));
    }

    /// <summary>The displaced height of a rest vertex at time t (seconds since start, scaled).</summary>
    public static float Height(
        Vector3 rest,
        float t,
        float waveHeight,
        float speed,
        float waveLength,
        float randomHeight,
        float randomSpeed,
        float noiseOffset,
        UniformRandom random)
    {
        random.SetSeed(Seed(rest.X, rest.Z, noiseOffset));
        float wave = MathF.Sin((t * speed) + (rest.X * waveLength) + (rest.Y * waveLength)) * waveHeight;
        float r1 = random.NextFloat();
        float r2 = random.NextFloat();
        float jitter = MathF.Sin(MathF.Cos(r1) * randomHeight * MathF.Cos(t * randomSpeed * MathF.Sin(r2)));
        return rest.Y + wave + jitter;
    }
}
