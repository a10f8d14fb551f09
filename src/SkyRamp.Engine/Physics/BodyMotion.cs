namespace SkyRamp.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyMotion
{
    /// <summary>Moved by gravity, contacts, forces and wheels.</summary>
    Dynamic,

    /// <summary>Moved by the game at a velocity; pushes dynamic bodies and is never pushed back.</summary>
    Kinematic,

    /// <summary>Never moves on its own: the track, walls, scenery.</summary>
    Static,
}
