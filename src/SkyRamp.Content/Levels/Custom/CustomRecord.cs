using SkyRamp.Game.Records;

namespace SkyRamp.Content.Levels.Custom;

/// <summary>
/// What the game keeps about one of the player's courses: which version of the course it is about
/// (a fingerprint of its contents), its par time once verified, and its best run with the splits.
/// </summary>
public sealed record CustomRecord(string Fingerprint, float? ParSeconds, RunRecord? Best);
