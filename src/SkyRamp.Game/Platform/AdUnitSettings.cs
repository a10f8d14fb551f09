namespace SkyRamp.Game.Platform;

/// <summary>How one simulated ad behaves: how long it takes to load, whether it fills, how long it plays.</summary>
public sealed class AdUnitSettings
{
    /// <summary>Seconds from the load request to the loaded or failed event.</summary>
    public double LoadLatencySeconds { get; set; } = 1;

    /// <summary>False: every load fails with <see cref="FailureMessage"/>.</summary>
    public bool Fills { get; set; } = true;

    public string FailureMessage { get; set; } = "No fill";

    /// <summary>Length of a video ad in seconds (ignored for banners and interstitial cards).</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>Seconds after which the player may skip; negative when this ad cannot be skipped.</summary>
    public double SkipAfterSeconds { get; set; } = -1;

    /// <summary>Banners only: seconds after a load until the network loads a fresh banner (0: never).</summary>
    public double RefreshSeconds { get; set; }

    /// <summary>A show of a ready video fails at once (the second network reports Failed).</summary>
    public bool FailsToShow { get; set; }

    /// <summary>A misbehaving network: every outcome of a shown video (reward, show result) is reported twice.</summary>
    public bool AnswersTwice { get; set; }

    /// <summary>Seconds by which the outcome of a shown video is reported late (0: at once).</summary>
    public double AnswerDelaySeconds { get; set; }
}
