using SkyRamp.Engine.Input;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>
/// One thing the editor can be asked to do, and its three ways: the on-screen button's caption, the
/// key, and the pad button (with the left bumper held when <paramref name="WithBumper"/>).
/// </summary>
public sealed record EditorAction(string Operation, string Caption, Key Key, GamepadButton Pad, bool WithBumper = false);
