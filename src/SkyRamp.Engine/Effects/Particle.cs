using System.Numerics;

namespace SkyRamp.Engine.Effects;

/// <summary>One live particle in an emitter's pool.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Scale;
}
