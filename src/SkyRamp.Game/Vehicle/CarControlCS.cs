using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Vehicle;

/// <summary>
/// The car's drive component. This first version carries only the inputs the race's touch relays
/// write; the drive model (torque, steering, hand brake on the wheels) completes it.
/// </summary>
public class CarControlCS : Behaviour
{
    /// <summary>Throttle direction: +1 forward, −1 backward (brake, then reverse), 0 none.</summary>
    internal int throttleInput;

    /// <summary>Target of button steering: −1 left, 0 straight, +1 right.</summary>
    internal float DriveButtonTo;

    public void HandBrakeBtnPressDown()
    {
    }

    public void HandBrakeBtnPressUp()
    {
    }
}
