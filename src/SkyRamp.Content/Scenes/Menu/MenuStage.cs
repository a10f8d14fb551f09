using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Scenes.Levels;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The menu's backdrop and the garage in one: a dusk-lit studio floor with a ring of neon posts and
/// a turntable in the middle, on which the display cars stand, one shown at a time. The camera
/// stands to the left of the turntable so the car sits in the right half of the screen, beside
/// the menu's panels.
/// </summary>
internal static class MenuStage
{
    /// <summary>Degrees the turntable turns each frame: a slow, even turn, on at any time scale.</summary>
    public const float TurnPerFrame = 0.3f;

    private const float DeckHeight = 0.3f;

    // The ramp stands far back, left of the car as the camera sees it, its lip toward the turntable.
    private const float RampYaw = 100f;
    private static readonly Vector2 RampAt = new(-7f, 30f);

    private static readonly Color Accent = new(0.16f, 0.45f, 0.95f);

    public static List<GameObject> Build(Scene scene, GameContent content)
    {
        Light(scene);

        var camera = new GameObject(scene, "Main Camera");
        camera.Transform.Position = new Vector3(-3.3f, 3.1f, -12f);
        camera.Transform.LookAt(new Vector3(-3.3f, 0.9f, 0f));
        Camera view = camera.AddComponent<Camera>();
        view.FieldOfView = 40f;
        view.Far = 400f;
        if (LogoScript.FirstTime)
        {
            // The launch's splash covers the whole first frame, so the stage is first drawn on the
            // second, still under it: the window's first picture does not wait for the stage's
            // first draw (its meshes and pictures going up to the graphics card).
            view.Enabled = false;
            scene.Runtime.MainThread.PostAfterNext(() =>
            {
                if (!view.IsDestroyed)
                {
                    view.Enabled = true;
                }
            });
        }

        var stage = new GameObject(scene, "Stage");
        var floor = new Material { Name = "MenuFloor" };
        var glow = content.Materials.Glow;
        Add(stage, "Floor", Primitives.Plane(260f, 260f, 26, new Color(0.15f, 0.15f, 0.21f)), floor, Vector3.Zero);
        Add(stage, "Rim", Primitives.Cylinder(3.55f, 0.12f, 48, Accent), glow, Vector3.Zero);
        FloorGrid(stage, glow);
        NeonPosts(stage, glow);
        Ramp(stage, content.Materials.Lit, glow);

        var turntable = new GameObject(scene, "Turntable");
        turntable.AddComponent<Rotate>().speed = new Vector3(0f, TurnPerFrame, 0f);
        turntable.Transform.LocalEulerAngles = new Vector3(0f, 215f, 0f);
        Add(turntable, "Deck", Primitives.Cylinder(3.4f, DeckHeight, 48, new Color(0.32f, 0.34f, 0.4f)), content.Materials.Lit, Vector3.Zero);
        Add(turntable, "Stripe", Primitives.Box(new Vector3(6.4f, 0.02f, 0.16f), new Color(0.9f, 0.72f, 0.15f)), content.Materials.Lit, new Vector3(0f, DeckHeight, 0f));

        var cars = new List<GameObject>(content.Library.Cars.Count);
        for (int i = 0; i < content.Library.Cars.Count; i++)
        {
            GameObject car = DisplayCar(turntable, content.Library.Cars[i], content.Car(i), content.Materials);
            car.SetActive(i == 0);
            cars.Add(car);
        }

        return cars;
    }

    /// <summary>
    /// The studio's light: a warm key light from high on the camera's left, onto the side of the car
    /// the turntable brings round, over a cool, lower fill, so the body's bevels and arches read.
    /// </summary>
    public static void Light(Scene scene)
    {
        var lighting = new GameObject(scene, "Lighting").AddComponent<SceneLighting>();
        lighting.Settings = new LightingSettings
        {
            SunDirection = Vector3.Normalize(new Vector3(0.75f, -0.85f, 0.5f)),
            SunColor = new Color(1f, 0.9f, 0.78f),
            SunIntensity = 1.15f,
            Ambient = new Color(0.3f, 0.31f, 0.44f),
            SkyTop = new Color(0.06f, 0.07f, 0.2f),
            SkyHorizon = new Color(0.78f, 0.42f, 0.38f),
            FogColor = new Color(0.42f, 0.26f, 0.36f),
            FogStart = 30f,
            FogEnd = 140f,
        };
    }

    /// <summary>The car's body and wheels, standing on the deck: no physics, nothing that drives.</summary>
    public static GameObject DisplayCar(GameObject turntable, CarData car, CarModel model, SharedMaterials materials)
    {
        GameObject root = turntable.CreateChild(string.Create(CultureInfo.InvariantCulture, $"DisplayCar_{car.Index:00}"));
        float wheelDrop = car.SuspensionDistance * 0.5f;
        float groundBelowOrigin = -(car.MountHeight - wheelDrop - car.WheelRadius);
        root.Transform.LocalPosition = new Vector3(0f, DeckHeight + groundBelowOrigin, 0f);

        GameObject body = root.CreateChild("Body");
        for (int i = 0; i < model.Body.Count; i++)
        {
            SceneKit.Draw(i == 0 ? body : body.CreateChild("Part" + i.ToString(CultureInfo.InvariantCulture)), model.Body[i], materials.Lit, car.Name);
        }

        MeshData wheel = Meshes.ToMeshData(model.Wheel, car.Name + " wheel");
        for (int i = 0; i < model.WheelMounts.Length; i++)
        {
            GameObject tire = SceneKit.Child(root, "Tire" + i.ToString(CultureInfo.InvariantCulture), model.WheelMounts[i] - new Vector3(0f, wheelDrop, 0f));
            SceneKit.Draw(tire, wheel, materials.Lit);
        }

        MeshData lamp = Meshes.ToMeshData(model.HeadLight, car.Name + " light");
        for (int i = 0; i < model.HeadLightSpots.Length; i++)
        {
            SceneKit.Draw(SceneKit.Child(root, "HeadLight" + i.ToString(CultureInfo.InvariantCulture), model.HeadLightSpots[i]), lamp, materials.Glow);
        }

        return root;
    }

    /// <summary>
    /// Seams between the studio's floor tiles, as thin unlit bars: one mesh per direction drawn many
    /// times, which the renderer instances; a textured floor cost a quarter of the frame on software GL.
    /// </summary>
    private static void FloorGrid(GameObject stage, Material glow)
    {
        const int Lines = 31;
        const float Spacing = 4f;
        const float Length = (Lines - 1) * Spacing;
        var seam = new Color(0.3f, 0.3f, 0.42f);
        MeshData alongX = Primitives.Box(new Vector3(Length, 0.02f, 0.08f), seam);
        MeshData alongZ = Primitives.Box(new Vector3(0.08f, 0.02f, Length), seam);
        GameObject grid = stage.CreateChild("FloorGrid");
        for (int k = 0; k < Lines; k++)
        {
            float offset = (k - ((Lines - 1) * 0.5f)) * Spacing;
            Add(grid, "X" + k.ToString(CultureInfo.InvariantCulture), alongX, glow, new Vector3(0f, 0.01f, offset + (Spacing * 0.5f)));
            Add(grid, "Z" + k.ToString(CultureInfo.InvariantCulture), alongZ, glow, new Vector3(offset + (Spacing * 0.5f), 0.01f, 0f));
        }
    }

    /// <summary>A half ring of glowing posts behind the turntable, fading into the dusk.</summary>
    private static void NeonPosts(GameObject stage, Material glow)
    {
        MeshData post = Primitives.Box(new Vector3(0.18f, 4f, 0.18f), new Color(0.95f, 0.42f, 0.75f));
        MeshData cap = Primitives.Box(new Vector3(0.6f, 0.12f, 0.6f), Accent);
        for (int k = 0; k < 9; k++)
        {
            float a = (MathF.PI * (k + 0.5f) / 9f) - (MathF.PI * 0.5f);
            var at = new Vector3(MathF.Sin(a) * 17f, 2f, MathF.Cos(a) * 17f);
            GameObject o = Add(stage, "Post" + k.ToString(CultureInfo.InvariantCulture), post, glow, at);
            Add(o, "Cap", cap, glow, new Vector3(0f, -2f, 0f));
        }
    }

    /// <summary>A jump ramp rising behind the stage, the game's namesake, on a pillar under its lip.</summary>
    private static void Ramp(GameObject stage, Material lit, Material glow)
    {
        GameObject ramp = SceneKit.Child(stage, "Ramp", new Vector3(RampAt.X, 1.6f, RampAt.Y));
        ramp.Transform.LocalEulerAngles = new Vector3(-14f, RampYaw, 0f);
        Add(ramp, "Deck", Primitives.Box(new Vector3(5f, 0.35f, 12f), new Color(0.36f, 0.38f, 0.48f)), lit, Vector3.Zero);
        Add(ramp, "LeftEdge", Primitives.Box(new Vector3(0.2f, 0.12f, 12f), Accent), glow, new Vector3(-2.5f, 0.22f, 0f));
        Add(ramp, "RightEdge", Primitives.Box(new Vector3(0.2f, 0.12f, 12f), Accent), glow, new Vector3(2.5f, 0.22f, 0f));
        Add(ramp, "Lip", Primitives.Box(new Vector3(5f, 0.14f, 0.4f), new Color(0.95f, 0.75f, 0.2f)), glow, new Vector3(0f, 0.22f, 5.8f));
        Add(stage, "RampPillar", Primitives.Box(new Vector3(0.8f, 3.1f, 0.8f), new Color(0.28f, 0.29f, 0.36f)), lit, new Vector3(RampAt.X + (MathF.Sin(RampYaw * MathF.PI / 180f) * 5.5f), 1.55f, RampAt.Y + (MathF.Cos(RampYaw * MathF.PI / 180f) * 5.5f)));
    }

    private static GameObject Add(GameObject parent, string name, MeshData mesh, Material material, Vector3 localPosition)
    {
        GameObject o = SceneKit.Child(parent, name, localPosition);
        SceneKit.Draw(o, mesh, material, isStatic: false);
        return o;
    }
}
