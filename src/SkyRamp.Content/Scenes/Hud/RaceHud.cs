using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes.Hud;

/// <summary>The race screen's objects that the race controller and the scene's bindings refer to.</summary>
internal sealed class RaceHud
{
    public required GameObject Canvas { get; init; }

    /// <summary>What shows while driving: the time, the pedals, the respawn, camera and pause buttons.</summary>
    public required GameObject DriveHud { get; init; }

    public required UiText Timetxt { get; init; }

    public required UiText CashEarned { get; init; }

    public required GameObject RaceStartLights { get; init; }

    public required GameObject[] Stars { get; init; }

    public required GameObject GasPedal { get; init; }

    public required GameObject BrakePedal { get; init; }

    public required GameObject HandBrakePedal { get; init; }

    public required GameObject LeftPedal { get; init; }

    public required GameObject RightPedal { get; init; }

    public required UiButton Skip { get; init; }

    public required UiButton Respawn { get; init; }

    public required UiButton Camera { get; init; }

    public required UiButton Pause { get; init; }

    public required GameObject PausePanel { get; init; }

    public required UiButton PauseResume { get; init; }

    public required UiButton PauseRestart { get; init; }

    public required UiButton PauseControls { get; init; }

    public required UiButton PauseMenu { get; init; }

    public required GameObject CompletePanel { get; init; }

    public required UiButton CompleteNext { get; init; }

    public required UiButton CompleteRestart { get; init; }

    public required UiButton CompleteMenu { get; init; }

    public required GameObject FailPanel { get; init; }

    public required UiButton FailRestart { get; init; }

    public required UiButton FailMenu { get; init; }

    public required GameObject QuitDialog { get; init; }

    public required UiText QuitTitle { get; init; }

    public required UiButton QuitNo { get; init; }

    public required UiButton QuitYes { get; init; }

    public required UiText LevelTitle { get; init; }

    /// <summary>The on-screen steering wheel, shown instead of the arrow buttons in wheel mode.</summary>
    public required SteeringWheel Wheel { get; init; }

    public required UIController SteeringMode { get; init; }

    /// <summary>Shown in button mode: switches to the wheel.</summary>
    public required UiButton ToWheel { get; init; }

    /// <summary>Shown in wheel mode: switches back to the buttons.</summary>
    public required UiButton ToButtons { get; init; }
}
