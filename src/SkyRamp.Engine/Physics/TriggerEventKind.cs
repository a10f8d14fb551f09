namespace SkyRamp.Engine.Physics;

/// <summary>Whether a shape came into a trigger zone or left it.</summary>
public enum TriggerEventKind
{
    /// <summary>The other shape started to overlap the trigger.</summary>
    Enter,

    /// <summary>The other shape stopped overlapping the trigger, or was disabled or removed inside it.</summary>
    Exit,
}
