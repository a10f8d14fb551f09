using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Race;

/// <summary>The steering-mode button: swaps the race between wheel and button steering.</summary>
public class UIController : Behaviour
{
    public GameController? GC;

    public void ChangeControls()
    {
        if (GC == null)
        {
            return;
        }

        if (GC.steer == GameController.Steering.Buttons)
        {
            GC.steer = GameController.Steering.Wheel;
        }
        else if (GC.steer == GameController.Steering.Wheel)
        {
            GC.steer = GameController.Steering.Buttons;
        }
    }
}
