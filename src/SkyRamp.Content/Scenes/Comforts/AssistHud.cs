using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Assist;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes.Comforts;

/// <summary>
/// The race screen's part of the assist mode: the steering assist fitted to the car, a shape on
/// each start light for its colour, and a tick beside the checkpoint line when one is passed.
/// All of it follows the assist option while the race runs.
/// </summary>
internal static class AssistHud
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Color Ink = new(0.06f, 0.06f, 0.08f, 0.9f);

    public static void Build(RaceHud hud, GameController gc)
    {
        ShapeTextures.Register(hud.Canvas.Scene.Runtime.GetSystem<RenderSystem>().Textures);

        // On a root of its own, always active: the lights and the split box come and go.
        var root = new GameObject(hud.Canvas.Scene, "Assist");
        root.AddComponent<SteeringAssist>().GC = gc;

        Transform lights = hud.RaceStartLights.Transform;
        var lamps = new UiImage?[lights.ChildCount];
        var marks = new UiImage?[lights.ChildCount];
        for (int i = 0; i < lights.ChildCount; i++)
        {
            GameObject lamp = lights.GetChild(i).GameObject;
            lamps[i] = lamp.GetComponent<UiImage>();
            GameObject mark = UiKit.Node(lamp, "Shape", Centre, Centre, Vector2.Zero, new Vector2(54f, 54f));
            marks[i] = UiKit.Image(mark, Ink, catchesPointer: false);
            mark.SetActive(false);
        }

        StartLightShapes shapes = root.AddComponent<StartLightShapes>();
        shapes.Lamps = lamps;
        shapes.Marks = marks;
        shapes.Textures = [null, ShapeTextures.Square, ShapeTextures.Triangle, ShapeTextures.Tick];

        var shown = new List<GameObject?>();
        if (hud.DriveHud.Transform.Find("SplitTime") is { } split)
        {
            // Left of the checkpoint line, clear of its text.
            GameObject tick = UiKit.Node(split.GameObject, "PassedTick", Left, Centre, new Vector2(-26f, 0f), new Vector2(36f, 36f));
            UiKit.Image(tick, Color.White, catchesPointer: false).Texture = ShapeTextures.Tick;
            tick.SetActive(false);
            shown.Add(tick);
        }

        root.AddComponent<AssistOnly>().Shown = [.. shown];
    }
}
