using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Race;

/// <summary>Sits on each level object so the race controller can reach that level's checkpoints.</summary>
public class LevelSelectorScript : Behaviour
{
    public CheckPointController? CPC;
}
