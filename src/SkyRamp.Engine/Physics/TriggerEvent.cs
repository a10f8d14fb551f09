namespace SkyRamp.Engine.Physics;

/// <summary>One trigger zone entry or exit, produced by a world step.</summary>
/// <param name="Kind">Entry or exit.</param>
/// <param name="Trigger">The shape marked as a trigger.</param>
/// <param name="Other">The shape that came in or left.</param>
public readonly record struct TriggerEvent(TriggerEventKind Kind, PhysicsShape Trigger, PhysicsShape Other);
