using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Options;

namespace SkyRamp.Game.Controls;

/// <summary>
/// A line that tells the player what to press ("R puts you back…"), worded for the device they
/// use: keys after a key press, pad buttons after a pad press, the on-screen controls after the
/// mouse or touch. Written again from the player's bindings whenever they or the device change, so
/// a hint never names a key the player no longer has. The text is built only on a change; each
/// frame costs a few compares.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public UiText? Label;

    public Func<ControlMap, InputDevice, string>? Format;

    /// <summary>
    /// For the pointer the line names the on-screen driving controls; with those switched off it
    /// names the keys instead, which are then what a mouse player drives with.
    /// </summary>
    public bool NamesTouchControls;

    private int shownBindings = -1;
    private InputDevice shownDevice;

    /// <summary>The device the line is worded for now.</summary>
    public InputDevice Device
    {
        get
        {
            InputDevice last = Input.Devices.Last;
            return last == InputDevice.Pointer && NamesTouchControls
                && Runtime.GetSystem<OptionsSystem>().Options.TouchControls == TouchControlsMode.Never
                ? InputDevice.Keyboard
                : last;
        }
    }

    /// <summary>Words the line at once (the scene builder calls it, so the first frame already reads right).</summary>
    public void Refresh()
    {
        if (Label == null || Format == null)
        {
            return;
        }

        ControlsSystem controls = Runtime.GetSystem<ControlsSystem>();
        InputDevice device = Device;
        if (shownBindings != controls.Version || shownDevice != device)
        {
            shownBindings = controls.Version;
            shownDevice = device;
            Label.Text = Format(controls.Map, device);
        }
    }

    protected override void OnFrame() => Refresh();
}
