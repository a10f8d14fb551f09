namespace SkyRamp.Game.Platform;

/// <summary>
/// One full-screen ad on the screen. Main thread only: the screen advances it with the unscaled
/// frame time (an ad plays on while the game is paused) and tells the network how it ended.
/// </summary>
public sealed class FullScreenAd
{
    private readonly Action? _onPlayedThrough;
    private readonly Action<bool> _onClosed;

    public FullScreenAd(
        string network,
        string title,
        FullScreenAdKind kind,
        double lengthSeconds,
        double skipAfterSeconds,
        Action? onPlayedThrough,
        Action<bool> onClosed)
    {
        Network = network;
        Title = title;
        Heading = network + " - " + title;
        Kind = kind;
        LengthSeconds = kind == FullScreenAdKind.Video ? Math.Max(0, lengthSeconds) : 0;
        SkipAfterSeconds = skipAfterSeconds;
        _onPlayedThrough = onPlayedThrough;
        _onClosed = onClosed;
    }

    public string Network { get; }

    public string Title { get; }

    /// <summary>Network and title, made once for the screen to draw.</summary>
    public string Heading { get; }

    public FullScreenAdKind Kind { get; }

    /// <summary>A video that earns the player something when watched to its end.</summary>
    public bool IsRewarded { get; init; }

    public double LengthSeconds { get; }

    /// <summary>Negative: the video cannot be skipped.</summary>
    public double SkipAfterSeconds { get; }

    public double Elapsed { get; private set; }

    public bool PlayedThrough { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Whole seconds left to play, for the countdown shown on the video.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, LengthSeconds - Elapsed));

    /// <summary>The button is a close button (card, or a video played through).</summary>
    public bool CanClose => Kind == FullScreenAdKind.Card || PlayedThrough;

    public bool CanSkip => !CanClose && SkipAfterSeconds >= 0 && Elapsed >= SkipAfterSeconds;

    /// <summary>Whole seconds until the skip button appears; 0 once it shows or if there is none.</summary>
    public int SecondsUntilSkip =>
        SkipAfterSeconds < 0 || CanSkip ? 0 : (int)Math.Ceiling(SkipAfterSeconds - Elapsed);

    public bool HasButton => CanClose || CanSkip;

    internal void Advance(double seconds)
    {
        if (IsClosed || Kind != FullScreenAdKind.Video || PlayedThrough)
        {
            return;
        }

        Elapsed = Math.Min(LengthSeconds, Elapsed + Math.Max(0, seconds));
        if (Elapsed >= LengthSeconds)
        {
            PlayedThrough = true;
            _onPlayedThrough?.Invoke();
        }
    }

    /// <summary>The player pressed the ad's button: closes or skips when that is allowed now.</summary>
    internal bool Press()
    {
        if (IsClosed || !HasButton)
        {
            return false;
        }

        bool skipped = !CanClose;
        Close(skipped);
        return true;
    }

    /// <summary>Ends the ad without the player (the network released it).</summary>
    internal void Close(bool skipped)
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        _onClosed(skipped);
    }
}
