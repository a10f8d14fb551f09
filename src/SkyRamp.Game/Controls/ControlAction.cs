namespace SkyRamp.Game.Controls;

/// <summary>What a player can rebind: the driving controls and the race screen's buttons, in the order the controls panel lists them.</summary>
public enum ControlAction
{
    Gas,
    Reverse,
    SteerLeft,
    SteerRight,
    HandBrake,
    Respawn,
    Camera,
    Pause,
    Restart,
    SteeringMode,
}
