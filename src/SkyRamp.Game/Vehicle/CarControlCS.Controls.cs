using System.Globalization;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Vehicle;

/// The on-screen controls, the pedals' visibility, the engine note and the developer overlay.
/// The last press or release wins: releasing either pedal or either direction clears it.
public sealed partial class CarControlCS
{
    private static readonly Rect GearBox = new(20, 20, 140, 60);
    private static readonly Rect SpeedBox = new(20, 90, 140, 60);

    private string gearText = "Gear: 1";
    private int shownGear;
    private bool shownReverse;
    private string speedText = "MPH: 0";
    private int shownMph;

    public void RaceBtnPressDown() => throttleInput = 1;

    public void RaceBtnPressUp() => throttleInput = 0;

    public void RevBtnPressDown() => throttleInput = -1;

    public void RevBtnPressUp() => throttleInput = 0;

    public void LeftBtnPressDown() => DriveButtonTo = -1f;

    public void LeftBtnPressUp() => DriveButtonTo = 0f;

    public void RightBtnPressDown() => DriveButtonTo = 1f;

    public void RightBtnPressUp() => DriveButtonTo = 0f;

    public void HandBrakeBtnPressDown() => SetBrake(handBrakeTorque);

    public void HandBrakeBtnPressUp() => SetBrake(0f);

    private void SetBrake(float torque)
    {
        // Callable before the car's set-up (a button pressed in the first frame), so no wheel is assumed.
        Brake(wheels.wheelFL, torque);
        Brake(wheels.wheelFR, torque);
        Brake(wheels.wheelRL, torque);
        Brake(wheels.wheelRR, torque);
    }

    private static void Brake(WheelCollider? wheel, float torque)
    {
        if (wheel is not null)
        {
            wheel.BrakeTorque = torque;
        }
    }

    private void GUIButtonControl()
    {
        ShowPedal(gasPedal);
        ShowPedal(leftPedal);
        ShowPedal(rightPedal);
        ShowPedal(brakePedal);
    }

    private void ShowPedal(UiImage? pedal)
    {
        if (pedal is not null && pedal.GameObject.ActiveSelf != mobileInput)
        {
            pedal.GameObject.SetActive(mobileInput);
        }
    }

    private void EngineAudio()
    {
        if (!gearsUsable)
        {
            return;
        }

        if (GearBands.Apply(GearRatio, currentSpeed, ref gear, out var pitch) && engineSound is not null)
        {
            engineSound.Pitch = pitch;
        }
    }

    private void TakePedals()
    {
        // The gameplay scene always has the controller and its pedals; a test track or a show room may
        // not, and the car must still drive there.
        var controller = Runtime.Find("GameController")?.GetComponent<Race.GameController>();
        if (controller is null)
        {
            return;
        }

        gasPedal = controller.GasPedal?.GetComponent<UiImage>();
        brakePedal = controller.BrakePedal?.GetComponent<UiImage>();
        HandbrakePedal = controller.HandBrakePedal?.GetComponent<UiImage>();
        leftPedal = controller.LeftPedal?.GetComponent<UiImage>();
        rightPedal = controller.RightPedal?.GetComponent<UiImage>();
    }

    protected override void OnGui(IImmediateGui gui)
    {
        if (!Runtime.Application.IsEditor)
        {
            return;
        }

        if (shownReverse != reversing || shownGear != gear)
        {
            shownReverse = reversing;
            shownGear = gear;
            gearText = reversing ? "Gear: R" : "Gear: " + (gear + 1).ToString(CultureInfo.InvariantCulture);
        }

        var mph = body is null ? 0 : (int)MathF.Round(body.Velocity.Length() * DriveRules.MphPerMetrePerSecond, MidpointRounding.ToEven);
        if (mph != shownMph)
        {
            shownMph = mph;
            speedText = "MPH: " + mph.ToString(CultureInfo.InvariantCulture);
        }

        gui.Box(GearBox, gearText);
        gui.Box(SpeedBox, speedText);
    }
}
