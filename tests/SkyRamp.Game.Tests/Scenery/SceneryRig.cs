using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Scenery;

/// <summary>
/// A one-scene headless game stepped at 1/64 s, a frame time that adds up exactly, so "the pose at
/// 4.5 s" is the pose after 288 frames with no rounding drift.
/// </summary>
internal sealed class SceneryRig : IDisposable
{
    public const float Frame = 1f / 64f;

    public SceneryRig(Action<Scene> build)
    {
        Runtime = GameRuntime.Create(build, Frame);
    }

    public Runtime Runtime { get; }

    /// <summary>Runs frames until game time reaches <paramref name="seconds"/> since start.</summary>
    public void RunTo(float seconds)
    {
        if (Runtime.Time.TimeScale <= 0f)
        {
            throw new InvalidOperationException("game time stands still at time scale 0");
        }

        while (Runtime.Time.TimeSinceStart < seconds - (Frame / 2f))
        {
            Runtime.RunFrame();
        }
    }

    public void Dispose() => Runtime.Dispose();
}
