using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// Keeps the finish camera pointed at the car it watches roll over the line: the race controller puts
/// the camera beside the finish but leaves its rotation as it was.
/// </summary>
public sealed class FinishCameraAim : Behaviour
{
    public GameController? GC;

    protected override void OnLateFrame()
    {
        GameObject? car = GC?.CurrentCar;
        if (car is not null)
        {
            Transform.LookAt(car.Transform.Position);
        }
    }
}
