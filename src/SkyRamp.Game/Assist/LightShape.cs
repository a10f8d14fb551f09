using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Assist;

/// <summary>
/// The shape each start-light colour carries when the assist is on, so the lights read without
/// telling red from green: a solid square for red (stop, the heaviest mark), the warning triangle of
/// road signs for amber (get ready), and a tick for green (go), an open stroke unlike the two solid
/// shapes, so the go changes the kind of mark and not only its colour.
/// </summary>
public enum LightShape
{
    None,
    Square,
    Triangle,
    Tick,
}

/// <summary>Which shape a lamp of this colour shows; an unlit lamp shows none.</summary>
public static class LightShapes
{
    public static LightShape For(Color lamp) =>
        lamp == GameController.LightRed ? LightShape.Square
        : lamp == GameController.LightYellow ? LightShape.Triangle
        : lamp == GameController.LightGreen ? LightShape.Tick
        : LightShape.None;
}
