using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Comforts;

/// <summary>
/// Restarts the level at once from the keyboard or gamepad while driving, exactly as the restart
/// buttons do (their ad moment included). Over a panel or the quit dialog the panel's own keys apply instead.
/// The keys are the player's restart binding (F5 and the pad's Back unless rebound).
/// </summary>
public sealed class RestartKey : Behaviour
{
    public const Key DefaultKey = Key.F5;
    public const GamepadButton DefaultButton = GamepadButton.Back;

    /// <summary>The player's bindings; without them the fields below apply.</summary>
    public ControlMap? Map;

    public GameController? GC;

    public GameObject? DriveHud;

    public GameObject? PausePanel;

    public Key Key = DefaultKey;

    public GamepadButton Button = DefaultButton;

    private bool restarted;

    protected override void OnFrame()
    {
        if (restarted || GC == null || DriveHud is not { ActiveInHierarchy: true } || PausePanel is { ActiveSelf: true } || Time.TimeScale <= 0f)
        {
            return;
        }

        bool pressed = Map != null ? Map.WentDown(ControlAction.Restart, Input) : Input.GetKeyDown(Key) || Input.GetGamepadButtonDown(Button);
        if (pressed)
        {
            // One restart per scene: a key held over the load must not restart the new run too.
            restarted = true;
            GC.RestartLevel();
        }
    }
}
