namespace SkyRamp.Content.Levels.Custom;

/// <summary>What saving a course did: where it went, and why not when it did not.</summary>
public sealed record CustomSave(CustomSaveOutcome Outcome, string Path, string? Problem)
{
    public bool Saved => Outcome == CustomSaveOutcome.Saved;
}
