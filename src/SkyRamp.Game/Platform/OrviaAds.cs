/*
 * Runs each placement through a cycle of load, ready, show and reload. Initialize starts the first
 * loads; until one fills, Show answers Failed. A load posts to the ad thread, where its ready flag
 * goes up; Show hands an ad to the shared screen and takes the flag down, and the ad's end
 * callback reports the result and loads again. The flags are volatile and the history is locked
 * because posted work and callers can touch them from different threads.
 */
namespace SkyRamp.Game.Platform;

/// <summary>
/// The second ad network, simulated: it initialises itself from the project's settings, keeps its
/// two placements loaded ("video" skippable, "rewardedVideo" not) and reports a show's outcome
/// through a result callback raised on the ad thread.
/// </summary>
public sealed class OrviaAds
{
    public const string NetworkName = "Orvia";
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";

    private readonly object _gate = new();
    private readonly List<string> _history = [];
    private readonly IAdEventThread _thread;
    private readonly AdScreen _screen;
    private volatile bool _videoReady;
    private volatile bool _rewardedReady;

    internal OrviaAds(SimulatedAdSettings settings, IAdEventThread thread, AdScreen screen)
    {
        Settings = settings;
        _thread = thread;
        _screen = screen;
    }

    public SimulatedAdSettings Settings { get; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public bool IsInitialized => GameId != null;

    public IReadOnlyList<string> History
    {
        get
        {
            lock (_gate)
            {
                // Copies under the lock, so a caller can enumerate the result while new calls are
                // being recorded.
                return [.. _history];
            }
        }
    }

    /// <summary>Done by the platform at application start, from the project's settings.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized)
        {
            return;
        }

        // A null id is stored as empty, since a non-null GameId is what marks the network
        // initialised and stops a second call from loading again.
        GameId = gameId ?? string.Empty;
        TestMode = testMode;
        Record("Initialize " + GameId + (testMode ? " test" : string.Empty));
        LoadPlacement(VideoPlacement);
        LoadPlacement(RewardedVideoPlacement);
    }

    public bool IsReady(string placementId) => placementId switch
    {
        VideoPlacement => _videoReady,
        RewardedVideoPlacement => _rewardedReady,
        _ => false,
    };

    public void Show(string placementId) => Show(placementId, null);

    public void Show(string placementId, OrviaShowOptions? options)
    {
        // Read once here, so changing the options while the ad is up does not alter who gets the
        // answer.
        var callback = options?.resultCallback;
        AdUnitSettings? unit = Unit(placementId);
        // An unknown placement has no unit and ends here as a failed show.
        if (unit == null || !IsReady(placementId) || unit.FailsToShow)
        {
            Record("ShowFailed " + placementId);
            Report(callback, OrviaShowResult.Failed);
            return;
        }

        var ad = new FullScreenAd(
            NetworkName,
            placementId == VideoPlacement ? "Video" : "Rewarded video",
            FullScreenAdKind.Video,
            unit.VideoSeconds,
            unit.SkipAfterSeconds,
            null,
            skipped =>
            {
                // Only this report passes the unit, so the answer delay and double answer apply to
                // shown ads; failures are posted once with zero delay.
                Report(callback, skipped ? OrviaShowResult.Skipped : OrviaShowResult.Finished, unit);
                LoadPlacement(placementId);
            })
        {
            IsRewarded = placementId == RewardedVideoPlacement,
        };
        // A refused ad leaves the ready flag up, so the placement can be shown later without a new
        // load.
        if (!_screen.Present(ad))
        {
            Record("ShowFailed " + placementId);
            Report(callback, OrviaShowResult.Failed);
            return;
        }

        Record("Show " + placementId);
        SetReady(placementId, false);
    }

    private void Report(Action<OrviaShowResult>? callback, OrviaShowResult result, AdUnitSettings? unit = null)
    {
        if (callback == null)
        {
            return;
        }

        // With AnswersTwice set, k runs 2, 1 and the callback is posted twice; otherwise once.
        for (int k = unit is { AnswersTwice: true } ? 2 : 1; k > 0; k--)
        {
            _thread.Post(unit?.AnswerDelaySeconds ?? 0, () => callback(result));
        }
    }

    private AdUnitSettings? Unit(string placementId) => placementId switch
    {
        VideoPlacement => Settings.OrviaVideo,
        RewardedVideoPlacement => Settings.OrviaRewardedVideo,
        _ => null,
    };

    private void LoadPlacement(string placementId)
    {
        var unit = Unit(placementId)!;
        // Taken when the load starts, so a settings change during the latency only affects the
        // next load.
        bool fills = unit.Fills;
        Record("Load " + placementId);
        _thread.Post(unit.LoadLatencySeconds, () =>
        {
            if (fills)
            {
                SetReady(placementId, true);
            }
        });
    }

    private void SetReady(string placementId, bool ready)
    {
        if (placementId == VideoPlacement)
        {
            _videoReady = ready;
        }
        else
        {
            _rewardedReady = ready;
        }
    }

    private void Record(string call)
    {
        lock (_gate)
        {
            _history.Add(call);
        }
    }
}
