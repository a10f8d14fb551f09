/*
 * Checks three small UI behaviours: an image fader, a button that locks itself after use, and the
 * toggle between wheel and button steering. The fader and button tests build a tiny scene in a
 * headless runtime, run frames or seconds of game time, then read the component's state back. The
 * steering test uses a full race scene, because the toggle acts on that scene's game controller.
 * Components are created inside the scene callback and captured in outer variables, so they can be
 * used only after the runtime exists.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

[Collection(ProcessValues.Collection)]
public class SmallUiTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset also runs before each row of a
    /// theory.
    /// </summary>
    public SmallUiTests() => ProcessValues.Reset();

    // fade rate, frame time, alpha before, target -> alpha after one frame
    [Theory]
    [InlineData(2f, 0.1f, 1f, 0f, 0.8f)]
    [InlineData(12f, 0.1f, 1f, 0f, 0f)]        // factor clamped to 1: there at once, no overshoot
    [InlineData(2f, 0.1f, 0.0001f, 0f, 0.0001f)] // within 0.0001: left alone
    [InlineData(2f, 0.1f, 0f, 1f, 0.2f)]
    public void Fade_closes_a_fraction_of_the_gap_each_frame(float rate, float frame, float before, float target, float after)
    {
        fade? fader = null;
        using Runtime runtime = GameRuntime.Create(scene =>
        {
            var o = new GameObject(scene, "Fader");
            o.AddComponent<UiImage>().Color = new Color(0.2f, 0.4f, 0.6f, before);
            fader = o.AddComponent<fade>();
            fader.FadeRate = rate;
        }, frame);
        runtime.RunFrame();   // creation and first frame: the fade-out target is in place
        // Overwrites the alpha the first frame left, so the measured frame starts from exactly the
        // row's value; the colour channels are kept.
        fader!.image!.Color = fader.image.Color with { A = before };
        // The fader already heads for 0 by itself, so only the rows with target 1 need a call.
        if (target == 1f)
        {
            fader.FadeIn();
        }

        runtime.RunFrame();

        // The step is rate × frame time × gap: 2 × 0.1 = 0.2, so 1 falls to 0.8 and 0 rises to
        // 0.2. At rate 12 the factor would be 1.2 and is held at 1.
        Assert.Equal(after, fader.image.Color.A, 5);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, after).R, fader.image.Color.R);
    }

    [Fact]
    public void A_fader_without_an_image_says_so_and_stays_idle()
    {
        using Runtime runtime = GameRuntime.Create(scene => new GameObject(scene, "Panel").AddComponent<fade>().FadeRate = 2f);
        runtime.RunFrames(3);

        Assert.Contains(new LogEntry(LogLevel.Error, "Error: No image on Panel"), runtime.Log.Entries);
    }

    // Mended: a fade asked for as the fader comes alive used to be undone by its first frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_in_asked_for_as_the_fader_appears_is_kept(bool askBeforeActivating)
    {
        fade? fader = null;
        using Runtime runtime = GameRuntime.Create(scene =>
        {
            var o = new GameObject(scene, "Fader");
            o.AddComponent<UiImage>().Color = Color.Clear;
            fader = o.AddComponent<fade>();
            fader.FadeRate = 5f;
            o.SetActive(false);
        });
        runtime.RunFrame();

        // Both orders are tried because the fader's first active frame comes after the request in
        // either case, and must not replace it with a fade-out.
        if (askBeforeActivating)
        {
            fader!.FadeIn();
            fader.GameObject.SetActive(true);
        }
        else
        {
            fader!.GameObject.SetActive(true);
            fader.FadeIn();
        }

        // At rate 5, two seconds leave far less than 0.01 of the gap, so the check below does not
        // hang on the exact frame count.
        runtime.RunSeconds(2f);

        Assert.True(fader.image!.Color.A > 0.99f);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.8f, true)]
    public void A_pressed_button_is_locked_for_its_reset_time(float later, bool usable)
    {
        UiButton? button = null;
        using Runtime runtime = GameRuntime.Create(scene =>
        {
            var o = new GameObject(scene, "Respawn");
            button = o.AddComponent<UiButton>();
            button.OnPress.Add(o.AddComponent<ResetButtonAfter>(), nameof(ResetButtonAfter.ResetBtn));
        });
        runtime.RunFrame();

        // The lock is checked before another frame runs, so it has to take hold inside the call
        // itself.
        button!.GameObject.GetComponent<ResetButtonAfter>()!.ResetBtn();
        Assert.False(button.Interactable);
        runtime.RunSeconds(later);

        Assert.Equal(usable, button.Interactable);
    }

    [Fact]
    public void A_button_pressed_while_frozen_stays_locked_until_time_runs()
    {
        UiButton? button = null;
        using Runtime runtime = GameRuntime.Create(scene =>
        {
            var o = new GameObject(scene, "Respawn");
            button = o.AddComponent<UiButton>();
            o.AddComponent<ResetButtonAfter>();
        });
        runtime.RunFrame();
        runtime.Time.TimeScale = 0f;
        button!.GameObject.GetComponent<ResetButtonAfter>()!.ResetBtn();
        // Frames pass but game time does not, which shows that the lock is measured in scaled time
        // and not in frames.
        runtime.RunFrames(120);
        Assert.False(button.Interactable);

        runtime.Time.TimeScale = 1f;
        runtime.RunSeconds(0.75f);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void ChangeControls_swaps_wheel_and_buttons()
    {
        using RaceScene race = RaceScene.Start();
        UIController ui = new GameObject(race.Runtime.Scenes.ActiveScene!, "SteerButton").AddComponent<UIController>();
        // This controller joins a scene that is already running, so its link to the game
        // controller is set by hand.
        ui.GC = race.GC;
        Assert.Equal(GameController.Steering.Buttons, race.GC.steer);

        ui.ChangeControls();
        Assert.Equal(GameController.Steering.Wheel, race.GC.steer);
        ui.ChangeControls();
        Assert.Equal(GameController.Steering.Buttons, race.GC.steer);
    }
}
