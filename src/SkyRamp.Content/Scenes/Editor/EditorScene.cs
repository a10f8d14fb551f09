using SkyRamp.Content.Art;
using SkyRamp.Content.Editor;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Scenes.Levels;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Editor;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>
/// Scene 2, the course editor: the course being edited in 3D under a camera that circles it, and
/// the editor's screen over it. The course lives with the game's content, not with the scene, so
/// leaving for the menu and coming back finds it as it was left.
/// </summary>
public sealed class EditorScene : ISceneBuilder
{
    private readonly GameContent content;

    public EditorScene(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        this.content = content;
    }

    /// <summary>
    /// The share of the budget from which checking and laying out a course takes more than a frame
    /// on this kind of machine (the course at the budget's edge takes about 20 ms, over a frame).
    /// </summary>
    public const float BackgroundFrom = 0.25f;

    public int BuildIndex => GameScenes.EditorBuildIndex;

    /// <summary>The content the editor keeps its course in.</summary>
    internal GameContent Content => content;

    public string Name => "Editor";

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CourseEditor editor = content.Editing ??= new CourseEditor(CourseEditor.NewCourse());
        editor.CheckInBackgroundFrom = BackgroundFrom;
        var lighting = new GameObject(scene, "Lighting");
        // The theme's sky and sun, without its fog: the whole course is seen from afar.
        LightingSettings light = LevelBuilder.Lighting(Themes.ByName[editor.Course.Theme]);
        light.FogStart = 4000f;
        light.FogEnd = 8000f;
        lighting.AddComponent<SceneLighting>().Settings = light;

        var cameraObject = new GameObject(scene, "EditorCamera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 3000f;
        OrbitCamera orbit = cameraObject.AddComponent<OrbitCamera>();
        orbit.Place();

        var preview = new GameObject(scene, "Preview");
        CoursePreview shown = preview.AddComponent<CoursePreview>();
        shown.Editor = editor;
        shown.Materials = content.Materials;
        shown.Framing = orbit.Frame;

        var canvas = new GameObject(scene, "EditorCanvas");
        canvas.AddComponent<Canvas>();
        EditorController controller = canvas.AddComponent<EditorController>();
        controller.Editor = editor;
        controller.Content = content;
        controller.Camera = orbit;
        content.ChosenCustom = null;
        content.DriveFrom = null;
        content.RaceReturnsTo = null;
        content.RecordChosen = false;
        controller.MenuScene = GameScenes.MenuBuildIndex;
        controller.Folder = scene.Runtime.Store.DataDirectory is { } data ? new CustomCourseFolder(data, scene.Runtime.Log) : null;
        controller.Records = scene.Runtime.Store.DataDirectory is { } kept ? new CustomRecords(kept, scene.Runtime.Log) : null;
        CourseOpener opener = canvas.AddComponent<CourseOpener>();
        opener.Content = content;
        opener.Folder = controller.Folder;
        opener.Records = controller.Records;
        opener.Camera = orbit;
        controller.Opener = opener;
        controller.Say(content.EditorNote);
        content.EditorNote = null;
        EditorScreen.Build(canvas, controller, opener);
    }
}
