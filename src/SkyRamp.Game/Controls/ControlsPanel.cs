using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Options;

namespace SkyRamp.Game.Controls;

/// <summary>
/// The controls panel over the menu or the pause panel: every rebindable action with its two keys
/// and two pad buttons, the four option buttons, reset and back. Choosing a cell waits for the
/// next key (or pad button) and binds it; Escape or the pad's B cancels the wait. While the panel
/// is open it has the keys to itself (no pedal, respawn or quit dialog behind it answers), and it
/// lets them go only once the key that closed it is up, so that press does not act on what lies below.
/// Lives on an object that stays active; <see cref="Root"/> is the panel shown and hidden.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    public const string Idle = "Choose a cell, then press the new key or pad button";

    private static readonly Color WaitingColour = new(0.55f, 0.45f, 0.1f, 1f);

    private static readonly string[] GraphicsCaptions = ["GRAPHICS: LOW", "GRAPHICS: MEDIUM", "GRAPHICS: HIGH"];

    private static readonly string[] TouchCaptions = ["TOUCH CONTROLS: AUTO", "TOUCH CONTROLS: ALWAYS", "TOUCH CONTROLS: NEVER"];

    public GameObject? Root;

    /// <summary>The panel's canvas: off for navigation while a key is awaited, so arrows can be bound.</summary>
    public Canvas? Canvas;

    /// <summary>The key cells' buttons and captions, action by action, slot by slot.</summary>
    public UiButton[] KeyCells = [];

    public UiText[] KeyCaptions = [];

    public UiButton[] PadCells = [];

    public UiText[] PadCaptions = [];

    public UiText? Message;

    public UiText? Graphics;

    public UiText? Ghost;

    public UiText? Assist;

    public UiText? Touch;

    /// <summary>Where the focus goes back to when the panel closes (the button that opened it).</summary>
    public UiButton? ReturnTo;

    private int shownControls = -1;
    private int shownOptions = -1;
    private int waitingCell = -1;
    private bool waitingForPad;
    private bool releasing;
    private Color waitingWas;

    // Focus set in the frame's behaviours, after the UI has laid out what just opened.
    private UiButton? focusNext;

    public bool IsOpen => Root is { ActiveSelf: true };

    public bool IsWaiting => waitingCell >= 0;

    public void Open()
    {
        if (Root == null)
        {
            return;
        }

        Root.SetActive(true);
        releasing = false;
        Runtime.GetSystem<UiSystem>().KeysCaptured = true;
        EndWait(Idle);
        shownControls = -1;
        shownOptions = -1;
        Refresh();
        focusNext = KeyCells.Length > 0 ? KeyCells[0] : null;
    }

    /// <summary>The BACK button, Escape and the pad's B: closes the panel; what lies below is as it was.</summary>
    public void Back()
    {
        if (!IsOpen)
        {
            return;
        }

        EndWait(Idle);
        focusNext = null;
        Root!.SetActive(false);
        releasing = true;
        Runtime.GetSystem<UiSystem>().Focus(null);
    }

    public void ChooseKey(int cell) => StartWait(cell, pad: false);

    public void ChoosePad(int cell) => StartWait(cell, pad: true);

    public void ResetDefaults()
    {
        ControlsSystem controls = Runtime.GetSystem<ControlsSystem>();
        controls.ResetDefaults();
        EndWait(controls.LastChangeSaved
            ? "Every key and pad button is back to the game's own"
            : "Every key and pad button is back to the game's own" + ControlsSystem.NotSaved);
    }

    public void CycleGraphics()
    {
        OptionsSystem options = Runtime.GetSystem<OptionsSystem>();
        options.CycleGraphics();
        TellIfNotSaved(options);
    }

    public void ToggleGhost()
    {
        OptionsSystem options = Runtime.GetSystem<OptionsSystem>();
        options.SetGhost(!options.Options.Ghost);
        TellIfNotSaved(options);
    }

    public void ToggleAssist()
    {
        OptionsSystem options = Runtime.GetSystem<OptionsSystem>();
        options.SetAssist(!options.Options.Assist);
        TellIfNotSaved(options);
    }

    /// <summary>Auto (shown while the mouse or touch drives) → always → never.</summary>
    public void CycleTouchControls()
    {
        OptionsSystem options = Runtime.GetSystem<OptionsSystem>();
        options.CycleTouchControls();
        TellIfNotSaved(options);
    }

    protected override void OnFrame()
    {
        if (releasing)
        {
            // Held on: the Escape that closed the panel would open the quit dialog next frame.
            if (!Input.GetKey(Key.Escape) && !Input.GetKey(Key.Backspace) && !Input.GetGamepadButton(GamepadButton.East))
            {
                releasing = false;
                UiSystem ui = Runtime.GetSystem<UiSystem>();
                ui.KeysCaptured = false;
                if (ReturnTo is { CanPress: true })
                {
                    ui.Focus(ReturnTo);
                }
            }

            return;
        }

        if (!IsOpen)
        {
            return;
        }

        Refresh();
        UiSystem screen = Runtime.GetSystem<UiSystem>();
        if (focusNext != null)
        {
            screen.Focus(focusNext);
            focusNext = null;
        }
        else if (Input.MouseDelta != System.Numerics.Vector2.Zero && !IsWaiting
            && screen.ButtonAt(screen.PointerPosition) is { CanPress: true } hovered
            && ReferenceEquals(hovered.Transform.Parent?.Parent, Root!.Transform))
        {
            // The focus follows the pointer, as in the menu, so Enter after a move takes what is under it.
            screen.Focus(hovered);
        }

        if (IsWaiting)
        {
            Listen();
        }
        else if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            Back();
        }
    }

    protected override void OnDisable()
    {
        // A scene that goes away with the panel open must not leave the keys captured.
        if (IsOpen || releasing)
        {
            Runtime.GetSystem<UiSystem>()?.KeysCaptured = false;
        }
    }

    private void StartWait(int cell, bool pad)
    {
        UiText[] captions = pad ? PadCaptions : KeyCaptions;
        if (!IsOpen || cell < 0 || cell >= captions.Length)
        {
            return;
        }

        EndWait(Idle);
        shownControls = -1;
        Refresh();
        waitingCell = cell;
        waitingForPad = pad;
        captions[cell].Text = "\u2026";
        if ((pad ? PadCells : KeyCells)[cell].GameObject.GetComponent<UiImage>() is { } image)
        {
            waitingWas = image.Color;
            image.Color = WaitingColour;
        }

        string label = ControlActions.Label((ControlAction)(cell / ControlMap.Slots));
        SetMessage(pad
            ? "Press a pad button for " + label + "\u2026  Esc or pad B cancels, Delete clears"
            : "Press a key for " + label + "\u2026  Esc or pad B cancels, Delete clears");
        if (Canvas != null)
        {
            Canvas.Navigable = false;
        }
    }

    private void Listen()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            EndWait("Unchanged");
            return;
        }

        var action = (ControlAction)(waitingCell / ControlMap.Slots);
        int slot = waitingCell % ControlMap.Slots;
        ControlsSystem controls = Runtime.GetSystem<ControlsSystem>();
        string message;
        if (Input.GetKeyDown(Key.Delete))
        {
            if (waitingForPad)
            {
                controls.TryClearPad(action, slot, out message);
            }
            else
            {
                controls.TryClearKey(action, slot, out message);
            }

            EndWait(message);
            return;
        }

        if (waitingForPad)
        {
            for (int k = 0; k < InputNames.PadButtons.Length; k++)
            {
                if (Input.GetGamepadButtonDown(InputNames.PadButtons[k]))
                {
                    controls.TrySetPad(action, slot, InputNames.PadButtons[k], out message);
                    EndWait(message);
                    return;
                }
            }

            return;
        }

        for (int k = 0; k < InputNames.Keys.Length; k++)
        {
            Key key = InputNames.Keys[k];
            if (key != Key.None && Input.GetKeyDown(key))
            {
                controls.TrySetKey(action, slot, key, out message);
                EndWait(message);
                return;
            }
        }
    }

    private void EndWait(string message)
    {
        if (waitingCell >= 0)
        {
            UiButton[] cells = waitingForPad ? PadCells : KeyCells;
            if (waitingCell < cells.Length)
            {
                focusNext = cells[waitingCell];
                if (cells[waitingCell].GameObject.GetComponent<UiImage>() is { } image)
                {
                    image.Color = waitingWas;
                }
            }
        }

        waitingCell = -1;
        shownControls = -1;
        if (Canvas != null)
        {
            Canvas.Navigable = true;
        }

        SetMessage(message);
        if (IsOpen)
        {
            Refresh();
        }
    }

    // The switch shows its new state either way; the player is told when it will not be kept.
    private void TellIfNotSaved(OptionsSystem options)
    {
        if (!options.LastChangeSaved)
        {
            SetMessage("Options changed" + ControlsSystem.NotSaved);
        }
    }

    private void SetMessage(string text)
    {
        if (Message != null)
        {
            Message.Text = text;
        }
    }

    // Captions are set only when the bindings or the options changed: an int compare a frame.
    private void Refresh()
    {
        ControlsSystem controls = Runtime.GetSystem<ControlsSystem>();
        if (shownControls != controls.Version)
        {
            shownControls = controls.Version;
            ControlMap map = controls.Map;
            for (int i = 0; i < KeyCaptions.Length && i < ControlActions.Count * ControlMap.Slots; i++)
            {
                var action = (ControlAction)(i / ControlMap.Slots);
                if (!(IsWaiting && !waitingForPad && i == waitingCell))
                {
                    KeyCaptions[i].Text = InputNames.Caption(map.GetKey(action, i % ControlMap.Slots));
                }
            }

            for (int i = 0; i < PadCaptions.Length && i < ControlActions.Count * ControlMap.Slots; i++)
            {
                var action = (ControlAction)(i / ControlMap.Slots);
                if (!(IsWaiting && waitingForPad && i == waitingCell))
                {
                    PadCaptions[i].Text = InputNames.Caption(map.GetPad(action, i % ControlMap.Slots));
                }
            }
        }

        PlayerOptions options = Runtime.GetSystem<OptionsSystem>().Options;
        if (shownOptions != options.Version)
        {
            shownOptions = options.Version;
            Graphics?.Text = GraphicsCaptions[(int)options.Graphics];
            Ghost?.Text = options.Ghost ? "GHOST: ON" : "GHOST: OFF";
            Assist?.Text = options.Assist ? "ASSIST: ON" : "ASSIST: OFF";
            Touch?.Text = TouchCaptions[(int)options.TouchControls];
        }
    }
}
