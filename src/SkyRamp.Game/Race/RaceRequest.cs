namespace SkyRamp.Game.Race;

/// <summary>What the scene, the countdown and the start lights ask of a level run.</summary>
public enum RaceRequest
{
    /// <summary>End the flyover and start the lights (the skip button, or the flyover's end).</summary>
    Skip = 0,

    /// <summary>The green lights went out.</summary>
    Go = 1,

    /// <summary>Start or restart the countdown.</summary>
    Countdown = 2,

    /// <summary>Freeze the run.</summary>
    Pause = 3,

    /// <summary>Unfreeze a paused run.</summary>
    Resume = 4,

    /// <summary>The car crossed the finish line.</summary>
    Finish = 5,

    /// <summary>The countdown ran out.</summary>
    Fail = 6,

    /// <summary>Leave the scene: restart, next level, main menu or quit.</summary>
    Leave = 7,
}
