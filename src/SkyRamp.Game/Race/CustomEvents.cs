using SkyRamp.Engine.Events;

namespace SkyRamp.Game.Race;

/// <summary>
/// An event list the scenes fill: target, public operation and an optional fixed argument per
/// binding, fired in list order. The scene code builds it; the game only fires it.
/// </summary>
public sealed class CustomEvents : EventList
{
}
