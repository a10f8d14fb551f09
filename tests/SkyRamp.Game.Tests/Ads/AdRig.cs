using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Platform;

namespace SkyRamp.Game.Tests.Ads;

/// <summary>
/// A headless game with the simulated ads installed and their thread under the test's hand: each
/// frame first lets one frame of ad time pass (events come from the ad thread), then runs the frame.
/// Scene 0 is the menu, scene 1 the gameplay scene.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public AdRig(
        Action<Scene> menu,
        Action<Scene>? gameplay = null,
        Action<SimulatedAdSettings>? settings = null,
        int startScene = 0,
        string? dataDirectory = null)
    {
        settings?.Invoke(Settings);
        Devices = new HeadlessInput();
        Runtime = HeadlessRuntime.Create(
            Frame,
            [new SceneBuilder(0, "Menu", menu), new SceneBuilder(1, "Gameplay", gameplay ?? (_ => { }))],
            o =>
            {
                o.InputBackend = Devices;
                o.StartScene = startScene;
                o.DataDirectory = dataDirectory;
                o.UrlOpener = Urls;
                GameSystems.Add(o, Settings, Thread);
            });
    }

    public SimulatedAdSettings Settings { get; } = new();

    public ManualAdThread Thread { get; } = new();

    public HeadlessInput Devices { get; }

    /// <summary>The web addresses handed to the desktop's opener.</summary>
    public RecordingUrlOpener Urls { get; } = new();

    public Runtime Runtime { get; }

    public AdNetworks Networks => Runtime.GetSystem<SimulatedAds>().Networks;

    public int LogCount(string line)
    {
        int n = 0;
        foreach (LogEntry e in Runtime.Log.Entries)
        {
            if (e.Message == line)
            {
                n++;
            }
        }

        return n;
    }

    public void Step(int frames = 1)
    {
        for (int k = 0; k < frames; k++)
        {
            Thread.Advance(Frame);
            Runtime.RunFrame();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Runtime.Dispose();
}
