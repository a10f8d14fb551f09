using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Platform;

namespace SkyRamp;

/// <summary>What the game holds at one point of a soak: the engine's live work, the registered
/// textures and the handlers on the ads that live for the whole run.</summary>
public sealed record SoakCensus(LiveWork Work, int Textures, int AdHandlers)
{
    public static SoakCensus Take(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RenderSystem? render = runtime.GetSystem<RenderSystem>();
        SimulatedAds? ads = runtime.GetSystem<SimulatedAds>();
        return new SoakCensus(runtime.CountLiveWork(), render?.Textures.Count ?? 0, ads?.Networks.CountEventHandlers() ?? 0);
    }

    /// <summary>How much of each kind there is now beyond <paramref name="baseline"/>, as stats keys.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> GrowthSince(SoakCensus baseline)
    {
        ArgumentNullException.ThrowIfNull(baseline);
        return
        [
            new("grown_behaviours", Work.Behaviours - baseline.Work.Behaviours),
            new("grown_sequences", Work.Sequences - baseline.Work.Sequences),
            new("grown_delayed_calls", Work.DelayedCalls - baseline.Work.DelayedCalls),
            new("grown_tweens", Work.Tweens - baseline.Work.Tweens),
            new("grown_main_thread_queue", Work.QueuedForMainThread - baseline.Work.QueuedForMainThread),
            new("grown_kept_objects", Work.KeptObjects - baseline.Work.KeptObjects),
            new("grown_textures", Textures - baseline.Textures),
            new("grown_ad_handlers", AdHandlers - baseline.AdHandlers),
        ];
    }
}
