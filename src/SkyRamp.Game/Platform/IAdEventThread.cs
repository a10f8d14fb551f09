namespace SkyRamp.Game.Platform;

/// <summary>
/// Where the simulated ad networks do their work and raise their events: never the game's main
/// thread, just as a real ad library calls back from its own threads.
/// </summary>
public interface IAdEventThread
{
    /// <summary>Runs the action on the ad thread after the given delay (seconds, wall time).</summary>
    void Post(double delaySeconds, Action action);
}
