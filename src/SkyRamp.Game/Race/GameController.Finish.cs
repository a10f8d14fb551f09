using System.Globalization;
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Tweens;
using SkyRamp.Game.Menu;

namespace SkyRamp.Game.Race;

/// <summary>The end of a run: the finish line and the countdown running out.</summary>
public partial class GameController
{
    /// <summary>Where the finish camera sits, relative to the object the finish binding names.</summary>
    public static readonly Vector3 FinishCameraOffset = new(-0.453f, 1.36f, 0f);

    public const float CarSoundFadeSeconds = 2f;

    /// <summary>When the first star of the result panel pops in, after the finish (game time).</summary>
    public const float FirstStarSeconds = 0.45f;

    /// <summary>Time between one star popping in and the next.</summary>
    public const float StarGapSeconds = 0.3f;

    /// <summary>How long one star takes to grow from nothing, past its size and back.</summary>
    public const float StarPopSeconds = 0.35f;

    /// <summary>
    /// Bound to the finish line's trigger relay; <paramref name="x"/> is the binding's fixed argument.
    /// The first crossing records the finish; a later one repeats the cue, the panel and the camera
    /// but records nothing. After a failure the line does nothing at all: no cue, no panel, no
    /// camera, no record, and so no time or ghost kept either.
    /// </summary>
    public void OnFinishLine(GameObject? x)
    {
        if (!flow.Ask(RaceRequest.Finish, out RacePhase before))
        {
            return;
        }

        SM?.PlayLevelCompleteSound();
        if (before != RacePhase.Finished)
        {
            // Stopped here so the time left does not count on below zero behind the result panel.
            StopTimer();
            RecordFinish();
        }

        OnLevelCompleteEvents.Invoke();

        foreach (GameObject? cam in Cameras)
        {
            Camera? camera = cam?.GetComponent<Camera>();
            if (camera != null)
            {
                camera.Enabled = false;
            }
        }

        if (LevelFinishCamera != null)
        {
            LevelFinishCamera.SetActive(true);
            if (x != null)
            {
                LevelFinishCamera.Transform.SetParent(x.Transform, worldPositionStays: true);
                LevelFinishCamera.Transform.LocalPosition = FinishCameraOffset;
            }
        }

        Log.Info("OnFinishLine");

        AudioSource? carSound = CurrentCar is { IsDestroyed: false } car ? car.GetComponent<AudioSource>() : null;
        carSound?.TweenVolume(0f, CarSoundFadeSeconds);
    }

    /// <summary>Fails the level while the finish is not recorded; once failed, the run stays failed.</summary>
    public void DoLevelFail()
    {
        if (!flow.Ask(RaceRequest.Fail))
        {
            return;
        }

        OnLevelFailEvents.Invoke();
        SM?.PlayLevelFail();
        StopTimer();
        Time.TimeScale = 0f;
    }

    private void RecordFinish()
    {
        if (CustomCourse)
        {
            // A player's own course is raced for the time alone.
            if (CashEarned != null)
            {
                CashEarned.Text = "$0";
            }

            return;
        }

        int level = MainMenuController.CurrentLevel;
        float respawns = NumberOfRefreshedForCar;
        Log.Info("s :" + StoreKeys.LevelStars(level + 1));
        Log.Info("NumberOfRefreshedForCar :" + respawns.ToString(CultureInfo.InvariantCulture));

        FinishRecord record = FinishRecord.Apply(Store, level, respawns);
        for (int i = 0; i < record.StarsShown && i < Stars.Length; i++)
        {
            PopIn(Stars[i], i);
        }

        if (CashEarned != null)
        {
            CashEarned.Text = "$" + record.Reward.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows a star at no size and grows it in, overshooting a little, after the ones before it.</summary>
    private static void PopIn(GameObject? star, int index)
    {
        if (star == null)
        {
            return;
        }

        star.SetActive(true);
        star.Transform.LocalScale = Vector3.Zero;
        star.Transform.TweenScale(1f, StarPopSeconds).SetDelay(FirstStarSeconds + (index * StarGapSeconds)).SetEase(Ease.OutBack);
    }
}
