namespace SkyRamp.Game.Options;

/// <summary>When the on-screen driving controls (pedals, arrows, wheel) show.</summary>
public enum TouchControlsMode
{
    /// <summary>While the mouse or touch is in use; they fade away once the keyboard or a gamepad drives.</summary>
    Auto,

    Always,

    Never,
}
