using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Scenes.Levels;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The <c>--scene cars</c> scene: every car side by side on the garage's floor under the garage's
/// key light, each turned a little toward the camera, to judge the models against each other.
/// </summary>
public sealed class CarLineupScene : ISceneBuilder
{
    private const float Spacing = 3.6f;

    private readonly GameContent content;

    public CarLineupScene(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        this.content = content;
    }

    public int BuildIndex => 0;

    public string Name => "CarLineup";

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        MenuStage.Light(scene);
        int count = content.Library.Cars.Count;
        float width = (count - 1) * Spacing;
        var camera = new GameObject(scene, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 3.6f, -(width * 0.8f));
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 2f));
        Camera view = camera.AddComponent<Camera>();
        view.FieldOfView = 45f;
        view.Far = 400f;

        var floor = new GameObject(scene, "Floor");
        SceneKit.Draw(floor, Primitives.Plane(120f, 120f, 12, new Color(0.15f, 0.15f, 0.21f)), new Material { Name = "LineupFloor" }, isStatic: false);
        for (int i = 0; i < count; i++)
        {
            // The display cars stand on a turntable's deck; here they stand on a spot that high.
            GameObject spot = SceneKit.Child(floor, "Spot" + i.ToString(CultureInfo.InvariantCulture), new Vector3((i * Spacing) - (width * 0.5f), -0.3f, 0f));
            spot.Transform.LocalEulerAngles = new Vector3(0f, 128f, 0f);
            MenuStage.DisplayCar(spot, content.Library.Cars[i], content.Car(i), content.Materials);
        }
    }
}
