using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Race;

/// <summary>From the end of the flyover through the start lights to the countdown.</summary>
public partial class GameController
{
    public static readonly Color LightRed = new(1f, 0f, 0f, 1f);
    public static readonly Color LightYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color LightGreen = new(0f, 1f, 0f, 1f);

    /// <summary>Seconds from the start of the lights to the go.</summary>
    public const float GoMoment = 4.1f;

    private const float BlinkSeconds = 0.2f;

    private int minutes;
    private int seconds;

    /// <summary>
    /// The skip button and anything else bound to the flyover's end may fire more than once; only the
    /// first, in the flyover, starts the lights, so there is never a second set of lights or countdown.
    /// </summary>
    public void OnClickSkipCamShow()
    {
        if (!flow.Ask(RaceRequest.Skip))
        {
            return;
        }

        CurrentCamShow?.SetActive(false);
        OnStartCamShowEndEvents.Invoke();
        SM?.PlayLevelStartSound();
        StartSequence(nameof(RaceStartLightsShow));
    }

    internal IEnumerator<Wait> RaceStartLightsShow()
    {
        SetLightsColour(LightRed);
        yield return Wait.Seconds(1f);
        SetLightsColour(LightYellow);
        yield return Wait.Seconds(1f);
        SetLightsColour(LightGreen);
        yield return Wait.Seconds(0.5f);

        for (int blink = 0; blink < 4; blink++)
        {
            RaceStartLights?.SetActive(false);
            yield return Wait.Seconds(BlinkSeconds);
            RaceStartLights?.SetActive(true);
            yield return Wait.Seconds(BlinkSeconds);
        }

        RaceStartLights?.SetActive(false);

        // A pause in the frame of the go still lets this frame's sequences run: the go waits for the
        // resume, so the countdown never starts under the pause panel.
        while (Phase == RacePhase.Paused)
        {
            yield return Wait.NextFrame;
        }

        if (flow.Ask(RaceRequest.Go))
        {
            StartTimer();
            OnOneTwoThreeGoEvents.Invoke();
        }

        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(BlinkSeconds);

        RaceStartLights?.SetActive(true);
        yield return Wait.Seconds(BlinkSeconds);
        RaceStartLights?.SetActive(false);
        yield return Wait.Seconds(BlinkSeconds);
        RaceStartLights?.SetActive(true);
        yield return Wait.Seconds(BlinkSeconds);
        RaceStartLights?.SetActive(false);
    }

    /// <summary>
    /// Starts the countdown; a countdown already running is replaced, never doubled. The countdown
    /// runs only in the race: started before the go it puts the run in the race at once, and after
    /// the finish, a failure or a way out it does nothing.
    /// </summary>
    internal void StartTimer()
    {
        if (!flow.Ask(RaceRequest.Countdown))
        {
            return;
        }

        StopSequence(nameof(Timer));
        StartSequence(nameof(Timer));
    }

    internal void StopTimer()
    {
        StopSequence(nameof(Timer));
    }

    /// <summary>
    /// One tick at once, then one a second: show the time left and take a second off. A tick after
    /// the first that finds less than a second left fails the level.
    /// </summary>
    internal IEnumerator<Wait> Timer()
    {
        bool first = true;
        while (true)
        {
            if (!first && GameFinishTime < 1f)
            {
                DoLevelFail();
            }

            first = false;
            minutes = CountdownText.Minutes(GameFinishTime);
            seconds = CountdownText.Seconds(GameFinishTime);
            string text = CountdownText.Format(GameFinishTime);
            GameFinishTime -= 1f;
            if (Timetxt != null)
            {
                Timetxt.Text = text;
            }

            yield return Wait.Seconds(1f);
        }
    }

    private void SetLightsColour(Color colour)
    {
        if (RaceStartLights == null)
        {
            return;
        }

        Transform lights = RaceStartLights.Transform;
        for (int i = 0; i < lights.ChildCount; i++)
        {
            UiImage? image = lights.GetChild(i).GameObject.GetComponent<UiImage>();
            if (image != null)
            {
                image.Color = colour;
            }
        }
    }
}
