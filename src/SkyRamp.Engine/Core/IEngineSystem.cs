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

    /// <summary>After step 5 (e.g. physics writes interpolated draw poses).</summary>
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
