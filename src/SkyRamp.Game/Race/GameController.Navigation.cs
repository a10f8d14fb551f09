using SkyRamp.Game.Menu;

namespace SkyRamp.Game.Race;

/// <summary>
/// Pause, the quit dialog and every way out of the gameplay scene. Each way out asks for an ad,
/// mostly chosen by the parity of the level being played, and the first one taken ends the run:
/// a second in the same frame (the scene loads only at its end) does nothing.
/// </summary>
public partial class GameController
{
    public void PauseGame()
    {
        if (Freeze())
        {
            AskAd(AdParity.VideoOnOdd(CurrentLevel));
        }
    }

    /// <summary>The pause button's freeze without its ad: for a pause the player did not ask for (the window lost focus).</summary>
    public void PauseWithoutAd() => Freeze();

    /// <summary>Back to where the pause found the run; the countdown starts again only in the race itself.</summary>
    public void ResumeGame()
    {
        if (!flow.Ask(RaceRequest.Resume))
        {
            return;
        }

        Time.TimeScale = 1f;
        if (Phase == RacePhase.Racing)
        {
            StartTimer();
        }
    }

    public void RestartLevel()
    {
        if (!Leave())
        {
            return;
        }

        Runtime.Scenes.Load(GameplayScene);
        AskAd(AdParity.InterstitialOnOdd(CurrentLevel));
    }

    public void RestartScene()
    {
        if (!Leave())
        {
            return;
        }

        AskAd(AdParity.InterstitialOnOdd(CurrentLevel));
        Runtime.Scenes.Load(MenuScene);
    }

    /// <summary>The button, its key and its gamepad button can all land in one frame; only the first leaves, so no level is skipped.</summary>
    public void OnClickNextLevel()
    {
        if (!Leave())
        {
            return;
        }

        MainMenuController.CurrentLevel++;
        // The parity is that of the level just played: this controller's own index is not raised.
        AskAd(AdParity.VideoOnOdd(CurrentLevel));
        Runtime.Scenes.Load(GameplayScene);
    }

    public void OnClickMainMenu()
    {
        if (!Leave())
        {
            return;
        }

        AskAd(AdParity.VideoOnOdd(CurrentLevel));
        Runtime.Scenes.Load(MenuScene);
    }

    public void GotoMainMenu()
    {
        if (!Leave())
        {
            return;
        }

        Runtime.Scenes.Load(MenuScene);
        Ads?.ShowInterstitial();
    }

    public void OnClickShowInterstitial() => Ads?.ShowInterstitial();

    public void Exit_Yes()
    {
        if (!Leave())
        {
            return;
        }

        Time.TimeScale = 1f;
        if (QuitGoesToMenu)
        {
            Runtime.Scenes.Load(MenuScene);
            return;
        }

        Runtime.Application.Quit();
    }

    /// <summary>
    /// Back to the run from the quit dialog: the back key froze the game whatever the phase, so the
    /// phase decides again (frozen if paused or failed; this used to unfreeze them).
    /// </summary>
    public void Exit_No()
    {
        if (Phase != RacePhase.Leaving)
        {
            Time.TimeScale = flow.Frozen ? 0f : 1f;
        }
    }

    // The first way out ends the run; the countdown stops with it, as it runs only in the race.
    private bool Leave()
    {
        if (!flow.Ask(RaceRequest.Leave))
        {
            return false;
        }

        StopTimer();
        return true;
    }

    private bool Freeze()
    {
        if (!flow.Ask(RaceRequest.Pause))
        {
            return false;
        }

        StopTimer();
        Time.TimeScale = 0f;
        return true;
    }

    private static void AskAd(AdChoice choice)
    {
        if (choice == AdChoice.OrviaVideo)
        {
            Ads?.ShowOrviaVideoAd();
        }
        else
        {
            Ads?.ShowInterstitial();
        }
    }
}
