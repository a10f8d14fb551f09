using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;

namespace SkyRamp.Tests.Shared;

/// <summary>
/// The game's values that live for the whole process rather than for a scene: the menu's choice of
/// level and car, the kept ad manager with its banner and its one-time set-up, and the splash
/// logo's first showing. A test that touches them resets them here, before and after, and runs in
/// the <see cref="Collection"/> so no other test sees them half way; a value added to the game
/// is added here, once, for every test.
/// </summary>
internal static class ProcessValues
{
    public const string Collection = "Process-wide game values";

    /// <summary>Back to the values of a fresh process.</summary>
    public static void Reset()
    {
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
        LogoScript.FirstTime = true;
    }
}
