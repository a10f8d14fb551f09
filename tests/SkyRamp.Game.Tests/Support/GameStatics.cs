using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;

namespace SkyRamp.Game.Tests.Support;

/// <summary>Puts every static value of the game back to a fresh process.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        MainMenuController.ResetSelection();
        AdManager.ResetStatics();
        LogoScript.FirstTime = true;
    }
}
