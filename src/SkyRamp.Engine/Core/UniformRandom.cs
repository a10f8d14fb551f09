namespace SkyRamp.Engine.Core;

/// <summary>
/// A small seedable uniform generator (xorshift128, state spread from the seed by the usual
/// 1812433253 multiplier). Each user owns its instance, so re-seeding one never disturbs another,
/// and drawing allocates nothing.
/// </summary>
public sealed class UniformRandom
{
    private uint _x;
    private uint _y;
    private uint _z;
    private uint _w;

    public UniformRandom(int seed) => SetSeed(seed);

    /// <summary>Restarts the sequence: the same seed always gives the same draws.</summary>
    public void SetSeed(int seed)
    {
        _x = unchecked((uint)seed);
        _y = unchecked((_x * 1812433253u) + 1u);
        _z = unchecked((_y * 1812433253u) + 1u);
        _w = unchecked((_z * 1812433253u) + 1u);
    }

    /// <summary>The next raw 32-bit draw.</summary>
    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>The next value in 0…1, both ends included.</summary>
    public float NextFloat() => (NextUInt() & 0x7FFFFFu) / 8388607f;

    /// <summary>The next value in [min, max).</summary>
    public int NextInt(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        return (int)(min + (NextUInt() % (uint)((long)max - min)));
    }
}
