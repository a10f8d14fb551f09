using SkyRamp.Engine.Core;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Options;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Records;

namespace SkyRamp.Game.Composition;

/// <summary>
/// The game's own systems, listed after the engine's by every host (the window, the headless run,
/// the test rigs): the player's options, best runs, ghosts and key bindings (read from the data
/// folder as the runtime is made), then the simulated ad networks, last so that they take the input
/// after the UI and draw over everything.
/// </summary>
public static class GameSystems
{
    /// <param name="ads">the ad networks' fill and latency; null for the shipped settings</param>
    /// <param name="adThread">where the ads raise their events and whose clock they answer by (the window's wall-time thread, a test's hand-moved one); null counts the game's unscaled time</param>
    public static void Add(RuntimeOptions options, SimulatedAdSettings? ads = null, IAdEventThread? adThread = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Systems.Add(runtime => new OptionsSystem(runtime.Store.DataDirectory, runtime));
        options.Systems.Add(runtime => new RecordsSystem(runtime.Store.DataDirectory, runtime));
        options.Systems.Add(runtime => new GhostSystem(runtime));
        options.Systems.Add(ControlsSystem.Load);
        options.Systems.Add(SimulatedAds.Install(options, ads, adThread));
    }
}
