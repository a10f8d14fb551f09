using SkyRamp.Engine.Core;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>
/// In a test drive from the editor, whatever would take the player to the main menu (the pause
/// panel's or the result panel's menu button, the quit dialog) takes them back to the editor, where
/// they left their course. It runs after every other step of the frame that can ask for a scene.
/// </summary>
public sealed class TestDriveReturn : Behaviour
{
    /// <summary>The scene the drive goes back to.</summary>
    public int To = GameScenes.EditorBuildIndex;

    protected override void OnLateFrame()
    {
        if (Runtime.Scenes.PendingBuildIndex == GameScenes.MenuBuildIndex)
        {
            Runtime.Scenes.Load(To);
        }
    }
}
