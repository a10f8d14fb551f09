/*
 * Forwards each touch event to the control component of whichever car is current at that moment,
 * looked up afresh per call, so no press state is kept here.
 */
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Race;

/// <summary>The touch driving buttons: each presses or releases the same button of the current car.</summary>
public partial class GameController
{
    public void Car_Gas_Down() => CurrentCarControl()?.RaceBtnPressDown();

    public void Car_Gas_Up() => CurrentCarControl()?.RaceBtnPressUp();

    public void Car_Reverse_Down() => CurrentCarControl()?.RevBtnPressDown();

    public void Car_Reverse_Up() => CurrentCarControl()?.RevBtnPressUp();

    public void Car_Left_Down() => CurrentCarControl()?.LeftBtnPressDown();

    public void Car_Left_Up() => CurrentCarControl()?.LeftBtnPressUp();

    public void Car_Right_Down() => CurrentCarControl()?.RightBtnPressDown();

    public void Car_Right_Up() => CurrentCarControl()?.RightBtnPressUp();

    /// <summary>
    /// Acts on the car's hand brake; reverse has its own pair of relays.
    /// </summary>
    public void Car_Brake_Down() => CurrentCarControl()?.HandBrakeBtnPressDown();

    public void Car_Brake_Up() => CurrentCarControl()?.HandBrakeBtnPressUp();

    /// <summary>
    /// Null when no car is set, the car is destroyed or it lacks the component; the relays' ?. then
    /// drops the event.
    /// </summary>
    private CarControlCS? CurrentCarControl() =>
        CurrentCar is { IsDestroyed: false } car ? car.GetComponent<CarControlCS>() : null;
}
