namespace SkyRamp.Engine.Physics;

/// <summary>A trigger shape and a shape overlapping it.</summary>
internal readonly record struct TriggerPair(PhysicsShape Trigger, PhysicsShape Other);
