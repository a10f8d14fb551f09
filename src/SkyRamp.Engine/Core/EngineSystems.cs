using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Core;

/// <summary>
/// The engine's systems in the order a host lists them, which is the order of their hooks: physics
/// first (the world steps before anything reads it), then the world's drawing, the UI drawn over it
/// (and hit-tested in the input step), and sound. Hosts differ only in the backends they hand in.
/// </summary>
public static class EngineSystems
{
    /// <param name="watched">False when nothing is shown (a headless run): work that only changes the picture is skipped.</param>
    public static List<Func<Runtime, IEngineSystem>> With(IRenderBackend render, IAudioBackend audio, bool watched = true)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentNullException.ThrowIfNull(audio);
        return
        [
            runtime => new PhysicsSystem(runtime),
            _ => new RenderSystem(render) { Watched = watched },
            _ => new UiSystem(render),
            _ => new AudioSystem(audio),
        ];
    }

    /// <summary>No window, no sound device: drawing and sound are recorded, not shown or heard.</summary>
    public static List<Func<Runtime, IEngineSystem>> Headless(bool watched = true) =>
        With(new HeadlessRenderBackend(), new HeadlessAudioBackend(), watched);
}
