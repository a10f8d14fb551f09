namespace SkyRamp.Game.Platform;

/// <summary>The settings of every simulated ad, read afresh at each load so a test can change them.</summary>
public sealed class SimulatedAdSettings
{
    public AdUnitSettings Banner { get; } = new() { LoadLatencySeconds = 0.5 };

    public AdUnitSettings Interstitial { get; } = new() { LoadLatencySeconds = 1 };

    /// <summary>The first network's rewarded video.</summary>
    public AdUnitSettings RewardedVideo { get; } = new() { LoadLatencySeconds = 1.5, VideoSeconds = 6 };

    /// <summary>The second network's skippable "video" placement.</summary>
    public AdUnitSettings OrviaVideo { get; } = new() { LoadLatencySeconds = 1, VideoSeconds = 6, SkipAfterSeconds = 3 };

    /// <summary>The second network's "rewardedVideo" placement.</summary>
    public AdUnitSettings OrviaRewardedVideo { get; } = new() { LoadLatencySeconds = 1.5, VideoSeconds = 6 };
}
