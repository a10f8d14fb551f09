namespace SkyRamp.Game.Platform;

/// <summary>A load request of the first network; test devices get test ads.</summary>
public sealed class KeltoAdRequest
{
    /// <summary>The network's marker for its simulator as a test device.</summary>
    public const string Simulator = "SIMULATOR";

    public KeltoAdRequest(params string[] testDevices) => TestDevices = [.. testDevices];

    public IReadOnlyList<string> TestDevices { get; }
}
