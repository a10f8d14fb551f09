namespace SkyRamp.EndToEnd.Tests.Window;

/// <summary>Window runs go one at a time: each takes the software rasteriser's cores.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
