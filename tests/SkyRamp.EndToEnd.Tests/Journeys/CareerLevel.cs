using SkyRamp.Game.Autopilot;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>What one level of the shared career drive left behind, read the moment its result panel came up and just after its next-level button.</summary>
internal sealed record CareerLevel(
    AutopilotRace Race,
    bool ResultPanelShown,
    int LevelsCompleted,
    int Cash,
    int Stars,
    byte[]? Ghost,
    IReadOnlyList<string> Falls,
    IReadOnlyList<string> UnexplainedFalls,
    float TopSpeed,
    IReadOnlyList<string> AdsOnNext,
    int LoadsOnNext,
    int ChosenLevelAfterNext);
