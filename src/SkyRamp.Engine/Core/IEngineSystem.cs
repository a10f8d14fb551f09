using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Core;

/// <summary>
/// How physics, UI, rendering and audio plug into the frame without the runtime knowing them.
/// Hooks run in the order the systems were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Step 1, after the input poll (UI hit tests).</summary>
    void OnInput(Runtime runtime)
    {
    }

    /// <summary>Step 2, after the behaviours' physics steps, once per fixed step.</summary>
    void OnFixedStep(Runtime runtime, float dt)
    {
    }

    /// <summary>
    /// Step 2, once after this frame's fixed steps, also in a frame that ran none (physics writes the
    /// drawn poses here, so frame and late steps, cameras above all, follow what will be drawn).
    /// </summary>
    void OnFixedStepsDone(Runtime runtime)
    {
    }

    /// <summary>After step 5 (e.g. physics samples where code and tweens left moving scenery).</summary>
    void OnFrameEnd(Runtime runtime)
    {
    }

    /// <summary>Step 7.</summary>
    void OnDraw(Runtime runtime)
    {
    }

    /// <summary>After a scene's objects ran their disable and destroy steps.</summary>
    void OnSceneUnloaded(Scene scene)
    {
    }

    void Dispose()
    {
    }
}
