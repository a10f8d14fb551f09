namespace SkyRamp;

/// Frame times in 10 µs buckets up to one second: a percentile of a run of any length in fixed
/// memory, with nothing allocated per frame.
public sealed class FrameTimeHistogram
{
    private const double BucketMs = 0.01;
    private readonly long[] _buckets = new long[100_001];

    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        long index = (long)(milliseconds / BucketMs);
        _buckets[Math.Clamp(index, 0, _buckets.Length - 1)]++;
        Count++;
    }

    /// The smallest time that at least <paramref name="fraction"/> of the frames did not exceed
    /// (the upper edge of its bucket); 0 for an empty histogram.
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        long rank = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return (i + 1) * BucketMs;
            }
        }

        return _buckets.Length * BucketMs;
    }
}
