namespace SkyRamp.Content.Tests;

/// <summary>Tests that touch the game's process-wide values (the menu's choice, the time scale) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
