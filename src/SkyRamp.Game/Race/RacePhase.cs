namespace SkyRamp.Game.Race;

/// <summary>Where one level run stands. A run starts in <see cref="Flyover"/> and ends in <see cref="Leaving"/>.</summary>
public enum RacePhase
{
    /// <summary>The level-start flyover plays; the car waits on the grid.</summary>
    Flyover = 0,

    /// <summary>The start lights run; the pedals are live but the countdown has not started.</summary>
    Lights = 1,

    /// <summary>From the go on: the countdown runs, and it runs only in this phase.</summary>
    Racing = 2,

    /// <summary>Frozen by the pause button or a lost focus; resuming goes back to where the run was.</summary>
    Paused = 3,

    /// <summary>The finish has been recorded; the result panel shows.</summary>
    Finished = 4,

    /// <summary>The time ran out: frozen, and the level can no longer be paid.</summary>
    Failed = 5,

    /// <summary>A way out was taken (another scene or the quit); the scene goes at the end of the frame.</summary>
    Leaving = 6,
}
