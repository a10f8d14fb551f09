using System.Numerics;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;

namespace SkyRamp.Content.Scenes.Comforts;

/// <summary>
/// The controls panel, the same in the menu and over the pause panel: a row per rebindable action
/// with its two key cells and two pad cells, the line that says what happened, the graphics, ghost,
/// assist and touch controls buttons, and reset and back. On a canvas of its own above the scene's others, with
/// keyboard and gamepad navigation; it starts hidden, and the scene's CONTROLS button opens it.
/// </summary>
internal static class ControlsPanelBuilder
{
    /// <summary>Above the menu's panels, splash and exit dialog, and above the race screen.</summary>
    public const int SortOrder = 35;

    private const float RowTop = 112f;
    private const float RowStep = 36f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Cell = new(0.2f, 0.23f, 0.3f, 1f);

    // Column centres from the box's middle: the action, two keys, two pad buttons.
    private static readonly float[] KeyX = [-95f, 65f];
    private static readonly float[] PadX = [235f, 415f];
    private static readonly Vector2 KeySize = new(150f, 32f);
    private static readonly Vector2 PadSize = new(170f, 32f);

    public static ControlsPanel Build(Scene scene)
    {
        var canvasObject = new GameObject(scene, "ControlsCanvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Navigable = true;

        GameObject root = UiKit.Full(canvasObject, "ControlsPanel");
        UiKit.Image(root, UiKit.Dim);
        // Low on the screen, clear of the menu's banner ad along the top edge.
        // Opaque, as every panel's box: over the pause panel its title would show through.
        GameObject box = UiKit.FramedBox(root, Centre, new Vector2(0f, 40f), new Vector2(1060f, 600f));
        UiKit.Text(box, "Title", "CONTROLS", 40f, Top, new Vector2(0f, 36f), new Vector2(500f, 56f), bold: true);

        // Back at the top left as on the menu's pages; reset across from it, away from the cells.
        UiButton back = UiKit.ButtonWith(box, "ControlsBack", "\u2190  BACK", Top, new Vector2(-420f, 36f), new Vector2(180f, 50f), UiKit.Button, 24f);
        UiButton reset = UiKit.ButtonWith(box, "ControlsReset", "RESET DEFAULTS", Top, new Vector2(400f, 36f), new Vector2(220f, 50f), UiKit.ButtonQuiet, 20f);

        Header(box, "ActionHeader", "ACTION", -345f, 300f, TextAlignment.MiddleLeft);
        Header(box, "KeyHeader", "KEYS", (KeyX[0] + KeyX[1]) * 0.5f, 300f, TextAlignment.MiddleCenter);
        Header(box, "PadHeader", "GAMEPAD", (PadX[0] + PadX[1]) * 0.5f, 340f, TextAlignment.MiddleCenter);

        ControlsPanel panel = canvasObject.AddComponent<ControlsPanel>();
        back.OnClick.Add(panel, nameof(ControlsPanel.Back));
        reset.OnClick.Add(panel, nameof(ControlsPanel.ResetDefaults));
        int cells = ControlActions.Count * ControlMap.Slots;
        panel.KeyCells = new UiButton[cells];
        panel.KeyCaptions = new UiText[cells];
        panel.PadCells = new UiButton[cells];
        panel.PadCaptions = new UiText[cells];
        foreach (ControlAction action in ControlActions.All)
        {
            float y = RowTop + ((int)action * RowStep);
            string id = ControlActions.Id(action);
            UiKit.Text(box, "Action_" + id, ControlActions.Label(action), 22f, Top, new Vector2(-345f, y), new Vector2(300f, 32f), TextAlignment.MiddleLeft, bold: true);
            for (int slot = 0; slot < ControlMap.Slots; slot++)
            {
                int cell = ((int)action * ControlMap.Slots) + slot;
                string suffix = "_" + id + "_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
                UiButton key = UiKit.ButtonWith(box, "Key" + suffix, "", Top, new Vector2(KeyX[slot], y), KeySize, Cell, 20f);
                key.OnClick.Add(panel, nameof(ControlsPanel.ChooseKey), cell);
                panel.KeyCells[cell] = key;
                panel.KeyCaptions[cell] = key.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;

                UiButton pad = UiKit.ButtonWith(box, "Pad" + suffix, "", Top, new Vector2(PadX[slot], y), PadSize, Cell, 20f);
                pad.OnClick.Add(panel, nameof(ControlsPanel.ChoosePad), cell);
                panel.PadCells[cell] = pad;
                panel.PadCaptions[cell] = pad.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;
            }
        }

        float below = RowTop + (ControlActions.Count * RowStep);
        UiText message = UiKit.Text(box, "ControlsMessage", ControlsPanel.Idle, 20f, Top, new Vector2(0f, below + 6f), new Vector2(1000f, 30f));
        message.Color = UiKit.Gold;
        panel.Message = message;

        float options = below + 52f;
        panel.Graphics = Option(box, panel, "GraphicsOption", -1.5f, options, nameof(ControlsPanel.CycleGraphics));
        panel.Ghost = Option(box, panel, "GhostOption", -0.5f, options, nameof(ControlsPanel.ToggleGhost));
        panel.Assist = Option(box, panel, "AssistOption", 0.5f, options, nameof(ControlsPanel.ToggleAssist));
        panel.Touch = Option(box, panel, "TouchControlsOption", 1.5f, options, nameof(ControlsPanel.CycleTouchControls));

        UiText hint = UiKit.Text(box, "ControlsHint", "", 17f, Top, new Vector2(0f, options + 42f), new Vector2(1000f, 24f));
        hint.Color = UiKit.Muted;
        KeyHints.Follow(hint, KeyHints.ControlsPanel);

        panel.Root = root;
        panel.Canvas = canvas;
        root.SetActive(false);
        return panel;
    }

    private static void Header(GameObject box, string name, string text, float x, float width, TextAlignment alignment)
    {
        UiText header = UiKit.Text(box, name, text, 18f, Top, new Vector2(x, 80f), new Vector2(width, 24f), alignment, bold: true);
        header.Color = UiKit.Muted;
    }

    // One row of option buttons across the box, <paramref name="column"/> steps from its middle.
    private static UiText Option(GameObject box, ControlsPanel panel, string name, float column, float y, string operation)
    {
        const float Step = 255f;
        UiButton button = UiKit.ButtonWith(box, name, "", Top, new Vector2(column * Step, y), new Vector2(Step - 10f, 48f), UiKit.ButtonQuiet, 17f);
        button.OnClick.Add(panel, operation);
        return button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;
    }
}
