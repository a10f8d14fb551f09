using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Race;

/// <summary>The touch driving buttons: each writes one input of the current car.</summary>
public partial class GameController
{
    public void Car_Gas_Down() => SetThrottle(1);

    public void Car_Gas_Up() => SetThrottle(0);

    public void Car_Reverse_Down() => SetThrottle(-1);

    public void Car_Reverse_Up() => SetThrottle(0);

    public void Car_Left_Down() => SetSteerButton(-1f);

    public void Car_Left_Up() => SetSteerButton(0f);

    public void Car_Right_Down() => SetSteerButton(1f);

    public void Car_Right_Up() => SetSteerButton(0f);

    public void Car_Brake_Down() => CurrentCarControl()?.HandBrakeBtnPressDown();

    public void Car_Brake_Up() => CurrentCarControl()?.HandBrakeBtnPressUp();

    private void SetThrottle(int value)
    {
        CarControlCS? car = CurrentCarControl();
        if (car != null)
        {
            car.throttleInput = value;
        }
    }

    private void SetSteerButton(float value)
    {
        CarControlCS? car = CurrentCarControl();
        if (car != null)
        {
            car.DriveButtonTo = value;
        }
    }

    private CarControlCS? CurrentCarControl() =>
        CurrentCar is { IsDestroyed: false } car ? car.GetComponent<CarControlCS>() : null;
}
