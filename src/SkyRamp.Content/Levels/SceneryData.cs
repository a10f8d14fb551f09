using System.Numerics;

namespace SkyRamp.Content.Levels;

/// <summary>
/// One piece of moving scenery. It is placed by course distance (<see cref="At"/> metres along the
/// centre line), a sideways offset (<see cref="Side"/>, + is right) and a height above the road
/// (<see cref="Up"/>), so that moving a piece of course moves its obstacles with it. Water and rows are
/// placed in world coordinates instead (see their fields).
/// </summary>
public sealed record SceneryData
{
    public SceneryKind Kind { get; init; }

    public float At { get; init; }

    public float Side { get; init; }

    public float Up { get; init; }

    /// <summary>Width of a pillar or lift pad, length of a hammer's head or a spinner's bar.</summary>
    public float Size { get; init; }

    /// <summary>A pillar's rise above the road; a lift's travel; a hammer's arm length.</summary>
    public float Height { get; init; }

    /// <summary>A hammer's swing to each side, degrees.</summary>
    public float Angle { get; init; }

    /// <summary>A spinner's turn per frame, degrees.</summary>
    public float Speed { get; init; }

    /// <summary>Motion timings: rise/travel/swing time and the rest at each end, seconds.</summary>
    public float MoveTime { get; init; }

    public float WaitTime { get; init; }

    public float WaitTimeBottom { get; init; }

    /// <summary>Number of copies, birds or tour points.</summary>
    public int Count { get; init; }

    /// <summary>A row's spacing between copies, or a water surface's world centre.</summary>
    public Vector3 Vector { get; init; }

    /// <summary>A row's prop, "cone", "buoy", "lamp" or "crate".</summary>
    public string Prop { get; init; } = "";

    /// <summary>A helicopter's or flock's circle radius; a water surface's half size.</summary>
    public float Radius { get; init; }
}
