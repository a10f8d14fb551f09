using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Options;

/// <summary>
/// Keeps the render system on the player's graphics preset: applied when the scene comes up and
/// again in the frame the option changes (the controls panel, or anything else that sets it),
/// so the picture changes while the game runs. One per scene that draws the world.
/// </summary>
public sealed class GraphicsOptionFollower : Behaviour
{
    private OptionsSystem? options;
    private RenderSystem? render;
    private int appliedVersion;
    private GraphicsPreset appliedPreset;
    private bool applied;

    protected override void OnEnable()
    {
        options = Runtime.GetSystem<OptionsSystem>();
        render = Runtime.GetSystem<RenderSystem>();
        applied = false;
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (options == null || render == null)
        {
            return;
        }

        // Two int compares a frame; the preset too, in case the options were read again from disk.
        PlayerOptions now = options.Options;
        if (applied && now.Version == appliedVersion && now.Graphics == appliedPreset)
        {
            return;
        }

        render.Quality = now.Quality;
        appliedVersion = now.Version;
        appliedPreset = now.Graphics;
        applied = true;
    }
}
