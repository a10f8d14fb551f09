using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Race;

/// <summary>
/// Relays a trigger zone's entries and exits to event lists, but only for objects tagged
/// <see cref="Activator"/>; the finish line and the fall zones are wired through it.
/// </summary>
public class TriggerEnterExitEvents : Behaviour
{
    /// <summary>The tag an entering or leaving object must carry. Empty matches nothing.</summary>
    public string Activator = "";

    public CustomEvents OnTriggerEnterEvents = new();

    public CustomEvents OnTriggerExitEvents = new();

    protected override void OnTriggerEnter(Component other)
    {
        if (Matches(other))
        {
            OnTriggerEnterEvents.Invoke();
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        if (Matches(other))
        {
            OnTriggerExitEvents.Invoke();
        }
    }

    private bool Matches(Component other) =>
        Activator.Length > 0 && string.Equals(other.GameObject.Tag, Activator, StringComparison.Ordinal);
}
