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
        Draws(rest, noiseOffset, random, out float cosR1, out float sinR2);
        return Height(rest, t, waveHeight, speed, waveLength, randomHeight, randomSpeed, cosR1, sinR2);
    }

    /// <summary>
    /// The parts of a vertex's jitter that depend only on its seed, cos r1 and sin r2 of its first two
    /// draws: the same in every frame, so the water works them out once per vertex.
    /// </summary>
    public static void Draws(Vector3 rest, float noiseOffset, UniformRandom random, out float cosR1, out float sinR2)
    {
        random.SetSeed(Seed(rest.X, rest.Z, noiseOffset));
        float r1 = random.NextFloat();
        float r2 = random.NextFloat();
        cosR1 = MathF.Cos(r1);
        sinR2 = MathF.Sin(r2);
    }

    /// <summary>The displaced height from a vertex's steady draws (see <see cref="Draws"/>).</summary>
    public static float Height(
        Vector3 rest,
        float t,
        float waveHeight,
        float speed,
        float waveLength,
        float randomHeight,
        float randomSpeed,
        float cosR1,
        float sinR2)
    {
        float wave = MathF.Sin((t * speed) + (rest.X * waveLength) + (rest.Y * waveLength)) * waveHeight;
        float jitter = MathF.Sin(cosR1 * randomHeight * MathF.Cos(t * randomSpeed * sinR2));
        return rest.Y + wave + jitter;
    }
}
