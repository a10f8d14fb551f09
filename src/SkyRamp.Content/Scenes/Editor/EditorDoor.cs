using SkyRamp.Engine.Core;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>The main menu's way into the course editor (its EDITOR button).</summary>
public sealed class EditorDoor : Behaviour
{
    public void OpenEditor() => Runtime.Scenes.Load(GameScenes.EditorBuildIndex);
}
