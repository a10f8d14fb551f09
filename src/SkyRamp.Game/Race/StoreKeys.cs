using System.Globalization;

namespace SkyRamp.Game.Race;

/// <summary>
/// Every key the game keeps in the settings store. The stored file outlives versions of the game, so
/// these texts never change; numbers inside keys are plain decimal without leading zeros.
/// </summary>
public static class StoreKeys
{
    /// <summary>Number of levels open in the level selection (1 to 20).</summary>
    public const string LevelsCompleted = "LevelsCompleted";

    /// <summary>The player's coins.</summary>
    public const string AvailableCash = "AvailableCash";

    /// <summary>1: the car's engine sound plays, 0: silent.</summary>
    public const string EngineSound = "EngineSound";

    /// <summary>1: sound effects play, 0: silent.</summary>
    public const string OtherSounds = "OtherSounds";

    /// <summary>1: background music plays, 0: silent.</summary>
    public const string BGSounds = "BGSounds";

    /// <summary>
    /// Best star rating of a level. <paramref name="levelNumber"/> is the number on the level button,
    /// the level index plus 1.
    /// </summary>
    public static string LevelStars(int levelNumber) =>
        "Level_" + levelNumber.ToString(CultureInfo.InvariantCulture) + "_Stars";

    /// <summary>1 when car <paramref name="carIndex"/> is owned. Car 0 is always owned.</summary>
    public static string Car(int carIndex) => "Car" + carIndex.ToString(CultureInfo.InvariantCulture);
}
