using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tests.UI;

/// <summary>A behaviour whose operations event lists bind to by name, as scenes do.</summary>
public sealed class ClickTarget : Behaviour
{
    public int Clicks { get; private set; }
    public int Downs { get; private set; }
    public int Ups { get; private set; }

    public void OnClickPlay() => Clicks++;

    public void Gas_Down() => Downs++;

    public void Gas_Up() => Ups++;
}
