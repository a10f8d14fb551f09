namespace SkyRamp.Game.Tests.Support;

/// <summary>
/// Tests that touch the game's process-wide values (the menu's selection, the ad manager) run one
/// at a time in this collection and call <see cref="GameStatics.Reset"/> first.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide game values";
}
