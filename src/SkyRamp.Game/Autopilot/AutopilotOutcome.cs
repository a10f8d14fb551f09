namespace SkyRamp.Game.Autopilot;

/// <summary>How the autopilot's run ended.</summary>
public enum AutopilotOutcome
{
    /// <summary>Still driving (or the game was stopped before a result).</summary>
    None,

    /// <summary>The car crossed the finish line.</summary>
    Finished,

    /// <summary>The countdown ran out.</summary>
    Failed,
}
