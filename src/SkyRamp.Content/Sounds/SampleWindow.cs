namespace SkyRamp.Content.Sounds;

/// <summary>
/// The samples of a buffer one pass of the synthesizer writes, from <see cref="From"/> up to but not
/// including <see cref="To"/>. A long clip is made in windows on several threads at once: each sample
/// still gets every voice's share in the same order, so the clip is the same to the bit.
/// </summary>
internal readonly record struct SampleWindow(int From, int To)
{
    /// <summary>Every sample.</summary>
    public static SampleWindow All => new(0, int.MaxValue);
}
