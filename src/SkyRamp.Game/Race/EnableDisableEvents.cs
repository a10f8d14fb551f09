using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Race;

/// <summary>Fires one event list when its object is enabled and another when it is disabled.</summary>
public class EnableDisableEvents : Behaviour
{
    public CustomEvents OnEnableEvents = new();

    public CustomEvents OnDisableEvents = new();

    protected override void OnEnable() => OnEnableEvents.Invoke();

    protected override void OnDisable() => OnDisableEvents.Invoke();
}
