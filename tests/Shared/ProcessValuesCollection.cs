namespace SkyRamp.Tests.Shared;

/// <summary>The tests that touch <see cref="ProcessValues"/> run one at a time, after the parallel ones.</summary>
[CollectionDefinition(ProcessValues.Collection, DisableParallelization = true)]
public sealed class ProcessValuesCollection
{
}
