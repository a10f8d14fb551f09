/*
 * Ties the name of each EditorController operation to a caption, a key and a pad button. On
 * creation, EditorController turns both tables into arrays of delegates by looking up each name on
 * itself, and each frame it walks a table and its delegates by the same index. An operation must
 * therefore be a void method without parameters, or the lookup throws when the screen is created.
 * Keys fire whether or not the left bumper is held; pad buttons need the bumper state to match
 * exactly.
 */
using SkyRamp.Engine.Input;

namespace SkyRamp.Content.Scenes.Editor;

/// <summary>Every editing action with its button caption, key and pad button, in the order of the editor's button bar.</summary>
public static class EditorActions
{
    /// <summary>
    /// Both tables are polled in the same frame, so a key, or a pad button with its bumper state,
    /// must appear once across the two, or one press runs two operations. West alone deletes and
    /// West with the bumper adds scenery, while DPadUp with the bumper moves a piece here and
    /// DPadUp alone selects the previous one in Navigation. Key N is taken too: the controller
    /// reads it directly for renaming.
    /// </summary>
    public static readonly EditorAction[] All =
    [
        new(nameof(EditorController.Insert), "INSERT Enter", Key.Enter, GamepadButton.South),
        new(nameof(EditorController.NextKind), "KIND =", Key.Equals, GamepadButton.North),
        new(nameof(EditorController.Duplicate), "COPY C", Key.C, GamepadButton.South, WithBumper: true),
        new(nameof(EditorController.Delete), "DELETE Del", Key.Delete, GamepadButton.West),
        new(nameof(EditorController.MoveBack), "MOVE \u2191 PgUp", Key.PageUp, GamepadButton.DPadUp, WithBumper: true),
        new(nameof(EditorController.MoveOn), "MOVE \u2193 PgDn", Key.PageDown, GamepadButton.DPadDown, WithBumper: true),
        new(nameof(EditorController.Undo), "UNDO Z", Key.Z, GamepadButton.Back),
        new(nameof(EditorController.Redo), "REDO Y", Key.Y, GamepadButton.Back, WithBumper: true),
        new(nameof(EditorController.AddScenery), "+SCENERY X", Key.X, GamepadButton.West, WithBumper: true),
        new(nameof(EditorController.NextSceneryKind), "SC. KIND V", Key.V, GamepadButton.North, WithBumper: true),
        new(nameof(EditorController.NextTheme), "THEME T", Key.T, GamepadButton.RightStick),
        new(nameof(EditorController.OpenCourses), "OPEN F3", Key.F3, GamepadButton.Guide),
        new(nameof(EditorController.Save), "SAVE F2", Key.F2, GamepadButton.Start),
        new(nameof(EditorController.Verify), "VERIFY F7", Key.F7, GamepadButton.RightStick, WithBumper: true),
        new(nameof(EditorController.Drive), "DRIVE F5", Key.F5, GamepadButton.Start, WithBumper: true),
        new(nameof(EditorController.DriveHere), "DRIVE CP F6", Key.F6, GamepadButton.East, WithBumper: true),
        new(nameof(EditorController.Back), "MENU Esc", Key.Escape, GamepadButton.East),
    ];

    /// <summary>Choosing and changing: the selection, the field and its value.</summary>
    public static readonly EditorAction[] Navigation =
    [
        new(nameof(EditorController.PreviousPiece), "\u2191", Key.Up, GamepadButton.DPadUp),
        new(nameof(EditorController.NextPiece), "\u2193", Key.Down, GamepadButton.DPadDown),
        new(nameof(EditorController.PreviousField), "FIELD \u2191 ,", Key.Comma, GamepadButton.RightBumper, WithBumper: true),
        new(nameof(EditorController.NextField), "FIELD \u2193 .", Key.Period, GamepadButton.RightBumper),
        new(nameof(EditorController.Lower), "\u2212 \u2190", Key.Left, GamepadButton.DPadLeft),
        new(nameof(EditorController.Raise), "+ \u2192", Key.Right, GamepadButton.DPadRight),
        new(nameof(EditorController.PreviousScenery), "SCEN. \u2191 Home", Key.Home, GamepadButton.DPadLeft, WithBumper: true),
        new(nameof(EditorController.NextScenery), "SCEN. \u2193 End", Key.End, GamepadButton.DPadRight, WithBumper: true),
        new(nameof(EditorController.Shorter), "TIME \u2212 [", Key.LeftBracket, GamepadButton.LeftStick, WithBumper: true),
        new(nameof(EditorController.Longer), "TIME + ]", Key.RightBracket, GamepadButton.LeftStick),
    ];
}
