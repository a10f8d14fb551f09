using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes.Hud;

/// <summary>The handful of UI shapes the race screens are built from, in one consistent style.</summary>
internal static class UiKit
{
    public static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.92f);
    /// <summary>Over the picture behind a panel: a white sky comes down to a mid grey, a night level nearly to black.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    /// <summary>The thin light rim round a panel's box, which keeps its edge in sight over a dimmed night level.</summary>
    public static readonly Color Rim = new(0.34f, 0.4f, 0.56f, 1f);

    /// <summary>Corner radius of the panels' boxes.</summary>
    public const float BoxRadius = 14f;
    public static readonly Color Button = new(0.14f, 0.42f, 0.9f, 1f);
    public static readonly Color ButtonQuiet = new(0.3f, 0.33f, 0.4f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f, 1f);

    /// <summary>Secondary text: headers, hints, empty stars. Still 4.5:1 on a plate or a panel.</summary>
    public static readonly Color Muted = new(0.62f, 0.66f, 0.76f, 1f);

    /// <summary>
    /// The dark glass behind the HUD's floating words (clock, star line, split, hints, the level's
    /// name): dark enough that white, gold and the muted grey read at 4.5:1 even on a white sky.
    /// </summary>
    public static readonly Color Plate = new(0.03f, 0.04f, 0.08f, 0.8f);

    /// <summary>The see-through face of the on-screen pedals: lighter than a plate, still enough for their white captions.</summary>
    public static readonly Color Pad = Plate with { A = 0.62f };

    /// <summary>Corner radius of the plates, so they read as one family across the HUD and the menu.</summary>
    public const float PlateRadius = 10f;

    /// <summary>A plate fitted to a single line of text.</summary>
    public static readonly TextPlate LinePlate = new(Plate, new Vector2(12f, 5f), PlateRadius);

    /// <summary>
    /// Always adds the UiRect, so callers can fetch it from the returned object without checking
    /// for null.
    /// </summary>
    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        GameObject o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(anchor, pivot, position, size);
        return o;
    }

    public static GameObject Full(GameObject parent, string name)
    {
        GameObject o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>
    /// Pass false for decoration that lies over a control; otherwise it takes the presses meant for
    /// what is below.
    /// </summary>
    public static UiImage Image(GameObject o, Color colour, bool catchesPointer = true)
    {
        UiImage image = o.AddComponent<UiImage>();
        image.Color = colour;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A plate-coloured, rounded backing on <paramref name="o"/> for what it holds.</summary>
    public static UiImage PlateImage(GameObject o, Color? colour = null, float radius = PlateRadius)
    {
        UiImage image = Image(o, colour ?? Plate, catchesPointer: false);
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>Gives a free-standing label its own plate, fitted to its words.</summary>
    public static UiText Plated(UiText label)
    {
        label.Plate = LinePlate;
        return label;
    }

    /// <summary>
    /// The pivot is fixed at the centre, so the position is the middle of the box. A 320 wide text
    /// at x -170 from the right edge spans -330 to -10.
    /// </summary>
    public static UiText Text(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        GameObject o = Node(parent, name, anchor, new Vector2(0.5f, 0.5f), position, box);
        UiText label = o.AddComponent<UiText>();
        label.Text = text;
        label.Size = size;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a caption; <paramref name="control"/> is the name keys and gamepad buttons find it by.</summary>
    public static UiButton ButtonWith(GameObject parent, string control, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float textSize = 26f)
    {
        GameObject o = Node(parent, control, anchor, new Vector2(0.5f, 0.5f), position, size);
        Image(o, colour);
        UiButton button = o.AddComponent<UiButton>();
        button.ControlName = control;
        UiText label = Text(o, "Label", caption, textSize, new Vector2(0.5f, 0.5f), Vector2.Zero, size, TextAlignment.MiddleCenter, bold: true);
        // Replaces the fixed placement Text has just given, so the caption fills the button.
        label.GameObject.GetComponent<UiRect>()!.Stretch();
        return button;
    }

    /// <summary>
    /// A panel's box: rounded, with a light rim and the panel's face inside it; what the box holds
    /// is drawn over the face. It catches the pointer, so nothing behind it can be clicked.
    /// </summary>
    public static GameObject FramedBox(GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject box = Node(parent, "Box", anchor, new Vector2(0.5f, 0.5f), position, size);
        Image(box, Rim).CornerRadius = BoxRadius;
        GameObject face = box.CreateChild("Face");
        face.AddComponent<UiRect>().Stretch(2f);
        Image(face, Panel with { A = 1f }, catchesPointer: false).CornerRadius = BoxRadius - 2f;
        return box;
    }

    /// <summary>A centred box over a dimmed screen, the frame every race panel uses; starts hidden.</summary>
    public static GameObject PanelBox(GameObject canvas, string name, string title, Vector2 size, out GameObject box) =>
        PanelBox(canvas, name, title, size, out box, out _);

    /// <summary>The same panel, handing back its title for a scene that words it its own way.</summary>
    public static GameObject PanelBox(GameObject canvas, string name, string title, Vector2 size, out GameObject box, out UiText heading)
    {
        GameObject root = Full(canvas, name);
        Image(root, Dim);
        box = FramedBox(root, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        heading = Text(box, "Title", title, 48f, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(size.X - 40f, 70f), TextAlignment.MiddleCenter, bold: true);
        root.SetActive(false);
        return root;
    }
}
