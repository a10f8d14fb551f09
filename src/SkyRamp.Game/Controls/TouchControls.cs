using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Options;

namespace SkyRamp.Game.Controls;

/// <summary>
/// Shows the on-screen driving controls (pedals, arrows, the steering wheel) to whoever drives with
/// the pointer and takes them off the road for a keyboard or gamepad driver: with the option on
/// AUTO they fade out once a key or pad button is used and come back at the first pointer move or
/// press. A faded control still answers the pointer, so the press that brings it back also works
/// it, and its keys go on pressing it. NEVER hides them and lets the pointer through; ALWAYS keeps
/// them. The fades run on unscaled time, so they also finish while the game is paused.
/// </summary>
public sealed class TouchControls : Behaviour
{
    public const float FadeOutSeconds = 0.3f;
    public const float FadeInSeconds = 0.15f;

    /// <summary>The controls, each with its own group so nothing else on their parent fades.</summary>
    public UiGroup[] Groups = [];

    private float alpha = -1f;
    private OptionsSystem? options;

    /// <summary>Whether the controls are meant to be in sight for this option and device.</summary>
    public static bool Shows(TouchControlsMode mode, InputDevice last) => mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => last == InputDevice.Pointer,
    };

    /// <summary>How far the controls are faded in now (0 hidden, 1 shown).</summary>
    public float Alpha => Math.Max(alpha, 0f);

    protected override void OnEnable()
    {
        // Coming into sight at the start of a drive: at the right look at once, no fade.
        options = Runtime.GetSystem<OptionsSystem>();
        alpha = Target(out TouchControlsMode mode);
        Apply(mode != TouchControlsMode.Never);
    }

    protected override void OnFrame()
    {
        float target = Target(out TouchControlsMode mode);
        float dt = Time.UnscaledDeltaTime;
        alpha = target > alpha
            ? MathF.Min(target, alpha + (dt / FadeInSeconds))
            : MathF.Max(target, alpha - (dt / FadeOutSeconds));
        Apply(mode != TouchControlsMode.Never);
    }

    private float Target(out TouchControlsMode mode)
    {
        options ??= Runtime.GetSystem<OptionsSystem>();
        mode = options.Options.TouchControls;
        return Shows(mode, Input.Devices.Last) ? 1f : 0f;
    }

    private void Apply(bool takesPointer)
    {
        for (int i = 0; i < Groups.Length; i++)
        {
            Groups[i].Alpha = alpha;
            Groups[i].TakesPointer = takesPointer;
        }
    }
}
