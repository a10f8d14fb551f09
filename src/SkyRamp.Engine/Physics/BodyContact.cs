using System.Numerics;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// The hardest touch a body had in the last physics step: where, along which normal (pointing away
/// from what it touched), with what normal impulse (N·s) and against which body.
/// </summary>
public readonly record struct BodyContact(Vector3 Point, Vector3 Normal, float Impulse, PhysicsBody? Other);
