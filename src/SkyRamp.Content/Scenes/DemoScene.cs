/*
 * Assembles the demo world in code: every object is made and wired inside one `Build` call, and
 * the scene class keeps no state of its own. The ground texture is registered first, then come the
 * lighting, the shapes, the camera and finally the canvas. Motion is left to small behaviours
 * attached along the way, which spin, bob or dolly their objects frame by frame. A click, Space,
 * Enter or the pad's South button reaches `DemoClickCounter` through the button's click event, and
 * the counter rewrites the label and plays the blip.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// The <c>--scene demo</c> scene: a lit ground under a sky, a few shapes (a red box on the right,
/// a blue ball on the left, a row of copies drawn as one instanced call), a title, a counter and a
/// button, seen from a camera that dollies along the z axis. The window smoke test checks its
/// screenshot: sky above, lit ground below, the yellow title at the top centre.
/// </summary>
public sealed class DemoScene : ISceneBuilder
{
    /// <summary>
    /// Shared by the registration in `Build` and the ground material in `BuildWorld`, which refers
    /// to the texture only by this name, so the two cannot drift apart.
    /// </summary>
    public const string GroundTexture = "demo-ground";
    public static readonly Color TitleColor = new(1f, 0.85f, 0.1f);

    public int BuildIndex => 0;
    public string Name => "Demo";

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Runtime runtime = scene.Runtime;
        RenderSystem render = runtime.GetSystem<RenderSystem>();
        render.Textures.Register(GroundTexture, TextureData.Checker(64, 2, new Color(0.42f, 0.66f, 0.34f), new Color(0.36f, 0.58f, 0.29f)));

        new GameObject(scene, "Lighting").AddComponent<SceneLighting>();
        BuildWorld(scene);
        GameObject camera = new(scene, "Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 60f;
        // No position is set here because the dolly writes the camera's position and tilt every
        // late frame. Its default origin has z = -7 and it sways 2.5 either way, so the camera
        // stays between z = -9.5 and -4.5, in front of all the shapes.
        camera.AddComponent<DemoCameraDolly>();
        BuildUi(scene);
    }

    private static void BuildWorld(Scene scene)
    {
        GameObject ground = AddShape(scene, "Ground", Primitives.Plane(400f, 400f, 40, Color.White), new Material { Name = "Ground", MainTexture = GroundTexture, TextureScale = new Vector2(50f, 50f) }, Vector3.Zero);
        BoxCollider floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(400f, 1f, 400f);
        // The floor is 1 thick, so lowering its centre by 0.5 puts its top at y = 0, level with
        // the drawn plane.
        floor.Center = new Vector3(0f, -0.5f, 0f);

        MeshData box = Primitives.Box(new Vector3(2f, 2f, 2f), Color.White);
        AddShape(scene, "Red Box", box, new Material { Name = "Red", Color = new Color(0.85f, 0.12f, 0.1f) }, new Vector3(4f, 1f, 10f))
            .AddComponent<DemoSpinner>();
        GameObject ball = AddShape(scene, "Blue Ball", Primitives.Sphere(1.2f, 16, 24, Color.White), new Material { Name = "Blue", Color = new Color(0.15f, 0.35f, 0.9f) }, new Vector3(-4f, 2f, 10f));
        BlobShadow shadow = ball.AddComponent<BlobShadow>();
        shadow.Width = shadow.Length = 2.6f;
        // The bobber takes the position `AddShape` gave as its rest point on its first frame, then
        // swings 0.6 about it: the ball's centre moves between y = 1.4 and 2.6.
        ball.AddComponent<DemoBobber>();
        AddShape(scene, "Pillar", Primitives.Cylinder(0.8f, 3.5f, 24, Color.White), new Material { Name = "Stone", Color = new Color(0.85f, 0.83f, 0.78f) }, new Vector3(0f, 0f, 16f));

        // One mesh and one material twelve times: the renderer sends them as a single instanced call.
        var crate = new Material { Name = "Crate", Color = new Color(0.95f, 0.6f, 0.2f) };
        MeshData small = Primitives.Box(Vector3.One, Color.White);
        for (int i = 0; i < 12; i++)
        {
            // Spaced 2 apart, the crates run from x = -11 to 11, centred on the camera's axis. A
            // unit crate is about 1.41 across its diagonal, so neighbours clear each other at any
            // angle. Speeds climb from 20 to 97 degrees per second.
            AddShape(scene, "Crate " + i, small, crate, new Vector3(-11f + (i * 2f), 0.5f, 26f))
                .AddComponent<DemoSpinner>().DegreesPerSecond = 20f + (i * 7f);
        }
    }

    /// <summary>
    /// Returns the object so that callers can chain the behaviour or collider that sets this shape
    /// apart.
    /// </summary>
    private static GameObject AddShape(Scene scene, string name, MeshData mesh, Material material, Vector3 at)
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = at;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static void BuildUi(Scene scene)
    {
        var root = new GameObject(scene, "Canvas");
        root.AddComponent<Canvas>();

        GameObject title = root.CreateChild("Title");
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 80f));
        UiText titleText = title.AddComponent<UiText>();
        titleText.Text = "SkyRamp";
        titleText.Size = 72f;
        titleText.Bold = true;
        titleText.Color = TitleColor;

        GameObject panel = root.CreateChild("Info Panel");
        panel.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), new Vector2(280f, 96f));
        panel.AddComponent<UiImage>().Color = new Color(0.05f, 0.07f, 0.12f, 0.6f);
        GameObject counter = panel.CreateChild("Counter");
        counter.AddComponent<UiRect>().Stretch(14f);
        UiText counterText = counter.AddComponent<UiText>();
        // The counter writes its label only on a click, so the starting text is set here, in the
        // same wording.
        counterText.Text = "Clicks: 0";
        counterText.Size = 30f;
        counterText.Alignment = TextAlignment.MiddleLeft;

        GameObject button = root.CreateChild("Demo Button");
        button.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(320f, 84f));
        button.AddComponent<UiImage>().Color = new Color(0.12f, 0.55f, 0.95f);
        UiButton uiButton = button.AddComponent<UiButton>();
        GameObject label = button.CreateChild("Label");
        label.AddComponent<UiRect>().Stretch();
        UiText labelText = label.AddComponent<UiText>();
        labelText.Text = "Press me (Space)";
        labelText.Size = 32f;
        labelText.Bold = true;

        var blip = new GameObject(scene, "Blip").AddComponent<AudioSource>();
        blip.Clip = AudioClip.Tone("blip", 880f, 0.12f, 0.4f);
        DemoClickCounter clicks = root.AddComponent<DemoClickCounter>();
        clicks.Label = counterText;
        clicks.Blip = blip;
        // The handler is registered by method name; `nameof` makes a rename of the method carry
        // through to this string.
        uiButton.OnClick.Add(clicks, nameof(DemoClickCounter.OnClickDemoButton));

        // The keyboard and gamepad way to the button.
        UiSystem ui = scene.Runtime.GetSystem<UiSystem>();
        // Bindings are keyed by the button's name and live in a system of the runtime, not of this
        // scene, so earlier ones under that name are cleared before the new ones are added.
        ui.Bindings.Unbind(button.Name);
        ui.Bindings.Bind(button.Name, Key.Space, GamepadButton.South).Bind(button.Name, Key.Enter);
    }
}
