namespace SkyRamp.Game.Platform;

/// <summary>One load request the first network received, kept for diagnostics and tests.</summary>
public sealed record KeltoLoadRecord(string Format, string AdUnitId, IReadOnlyList<string> TestDevices);
