using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Tests.Race;

/// <summary>Stands in for the vehicle package's car component: only its engine-sound switch.</summary>
public sealed class EngineSoundSwitch : Behaviour, IEngineSoundSwitch
{
    public bool EngineSoundsCheck { get; set; } = true;
}
