namespace SkyRamp.Game.Controls;

/// <summary>
/// Each rebindable action's name in <c>controls.json</c>, its caption on the controls panel, and the
/// race screen's on-screen controls its keys press (the restart has none: the restart key reads it).
/// </summary>
public static class ControlActions
{
    public static readonly ControlAction[] All = Enum.GetValues<ControlAction>();

    private static readonly string[] Ids =
        ["gas", "reverse", "steer_left", "steer_right", "hand_brake", "respawn", "camera", "pause", "restart", "steering_mode"];

    private static readonly string[] Labels =
        ["GAS", "BRAKE / REVERSE", "STEER LEFT", "STEER RIGHT", "HAND BRAKE", "RESPAWN", "CAMERA", "PAUSE", "RESTART", "WHEEL / ARROWS"];

    private static readonly string[][] ControlNames =
    [
        ["GasPedal"], ["BrakePedal"], ["LeftPedal"], ["RightPedal"], ["HandBrakePedal"],
        ["RespawnButton"], ["CameraButton"], ["PauseButton"], [], ["ToWheel", "ToButtons"],
    ];

    public static int Count => All.Length;

    /// <summary>The action's field name in the file.</summary>
    public static string Id(ControlAction action) => Ids[(int)action];

    /// <summary>The action's caption on the controls panel.</summary>
    public static string Label(ControlAction action) => Labels[(int)action];

    /// <summary>The on-screen controls the action's keys and buttons press.</summary>
    public static IReadOnlyList<string> Controls(ControlAction action) => ControlNames[(int)action];

    public static bool TryParse(string id, out ControlAction action)
    {
        for (int k = 0; k < Ids.Length; k++)
        {
            if (string.Equals(Ids[k], id, StringComparison.Ordinal))
            {
                action = (ControlAction)k;
                return true;
            }
        }

        action = default;
        return false;
    }
}
