namespace SkyRamp.Game.Menu;

/// <summary>
/// The main menu's controller. Its three static selections carry the player's choice from the menu
/// into the gameplay scene: they start at 0 with the process, survive scene loads and are never stored.
/// </summary>
public class MainMenuController
{
    /// <summary>Index of the level to play, 0-based; 0 to 18 are playable.</summary>
    public static int CurrentLevel;

    /// <summary>Index of the car shown in the garage, 0-based.</summary>
    public static int CurrentCar;

    /// <summary>Index of the car to drive, 0-based.</summary>
    public static int CurrentSelectedCar;

    /// <summary>Back to the values of a fresh process, for tests that run several games in one.</summary>
    public static void ResetSelection()
    {
        CurrentLevel = 0;
        CurrentCar = 0;
        CurrentSelectedCar = 0;
    }
}
