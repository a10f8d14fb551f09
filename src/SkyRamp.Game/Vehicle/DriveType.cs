namespace SkyRamp.Game.Vehicle;

/// Which wheels the engine drives; the first wheel of each set also decides whether the car reverses
/// (rear left for RWD and AWD, front left for FWD).
public enum DriveType
{
    RWD = 0,
    FWD = 1,
    AWD = 2,
}
