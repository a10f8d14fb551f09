namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>Journeys run the game in this process and share its statics (the menu's choice, the ad manager): one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class JourneyCollection
{
    public const string Name = "In-process journeys";
}
