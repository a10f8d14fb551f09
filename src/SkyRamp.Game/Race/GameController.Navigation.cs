using SkyRamp.Game.Menu;

namespace SkyRamp.Game.Race;

/// <summary>
/// Pause, the quit dialog and every way out of the gameplay scene. Each way out asks for an ad,
/// mostly chosen by the parity of the level being played.
/// </summary>
public partial class GameController
{
    // Faults mended here: pausing before the go, or resuming without a pause, used to start a second
    // countdown; and the quit dialog's "No" used to unfreeze a paused or failed game.
    private bool paused;
    private bool resumeTimerOnResume;
    private bool failed;

    // The next-level button, its key and its gamepad button can all land in one frame; the scene
    // loads only at the frame's end, so a second press would skip a level.
    private bool nextLevelAsked;

    /// <summary>The countdown ran out in this run; the level can no longer be paid.</summary>
    public bool LevelFailed => failed;

    public void PauseGame()
    {
        PauseWithoutAd();
        AskAd(AdParity.VideoOnOdd(CurrentLevel));
    }

    /// <summary>The pause button's freeze without its ad: for a pause the player did not ask for (the window lost focus).</summary>
    public void PauseWithoutAd()
    {
        resumeTimerOnResume |= IsSequenceRunning(nameof(Timer));
        StopTimer();
        paused = true;
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        paused = false;
        if (resumeTimerOnResume)
        {
            resumeTimerOnResume = false;
            StartTimer();
        }
    }

    public void RestartLevel()
    {
        Runtime.Scenes.Load(GameplayScene);
        AskAd(AdParity.InterstitialOnOdd(CurrentLevel));
    }

    public void RestartScene()
    {
        AskAd(AdParity.InterstitialOnOdd(CurrentLevel));
        Runtime.Scenes.Load(MenuScene);
    }

    public void OnClickNextLevel()
    {
        if (nextLevelAsked)
        {
            return;
        }

        nextLevelAsked = true;
        MainMenuController.CurrentLevel++;
        // The parity is that of the level just played: this controller's own index is not raised.
        AskAd(AdParity.VideoOnOdd(CurrentLevel));
        Runtime.Scenes.Load(GameplayScene);
    }

    public void OnClickMainMenu()
    {
        AskAd(AdParity.VideoOnOdd(CurrentLevel));
        Runtime.Scenes.Load(MenuScene);
    }

    public void GotoMainMenu()
    {
        Runtime.Scenes.Load(MenuScene);
        Ads?.ShowInterstitial();
    }

    public void OnClickShowInterstitial() => Ads?.ShowInterstitial();

    public void Exit_Yes()
    {
        Time.TimeScale = 1f;
        Runtime.Application.Quit();
    }

    /// <summary>Back to the race from the quit dialog: frozen again if it was paused or failed.</summary>
    public void Exit_No()
    {
        Time.TimeScale = paused || failed ? 0f : 1f;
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
