/*
 * Checks the path from pointer to button events, and what blocks or alters it: window size,
 * sliding off, disabled or covered buttons, a stopped clock and failing handlers. Tests build a
 * UiFixture, often through TwoButtons, attach ButtonEvents before the pointer acts, and then
 * compare counts of presses, releases and clicks. Positions are given in canvas units, not window
 * pixels. The last two tests cover fades, one on real time and one through a tween.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.UI;

public class ButtonClickTests
{
    /// <summary>
    /// Button A covers (100, 100) to (300, 200) and B covers (400, 100) to (600, 200), so these are
    /// their centres and a point on neither.
    /// </summary>
    private static readonly Vector2 s_inA = new(200, 150);
    private static readonly Vector2 s_inB = new(500, 150);
    private static readonly Vector2 s_outside = new(900, 600);

    /// <summary>
    /// The 1280 by 720 canvas is fitted whole into each window. At 1000 by 1000 the scale is 1000 /
    /// 1280, about 0.78, and the rest becomes bars, so a pointer position must be both shifted and
    /// scaled.
    /// </summary>
    public static TheoryData<float, float> Windows => new()
    {
        { 1280, 720 },
        { 1920, 1080 },   // scaled up
        { 1000, 1000 },   // bars above and below
        { 2560, 720 },    // bars left and right
    };

    private static UiFixture TwoButtons(Vector2 screen, out UiButton a, out UiButton b)
    {
        // A lambda cannot capture out parameters, so locals take the buttons. The fixture has to
        // run the callback before its constructor returns, or the results would be null.
        UiButton? made1 = null, made2 = null;
        var f = new UiFixture(screen, (_, canvas) =>
        {
            made1 = UiFixture.AddButton(canvas, "A", new Vector2(100, 100), new Vector2(200, 100));
            made2 = UiFixture.AddButton(canvas, "B", new Vector2(400, 100), new Vector2(200, 100));
        });
        a = made1!;
        b = made2!;
        return f;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Press_and_release_over_a_button_clicks_it_whatever_the_window_size(float w, float h)
    {
        using UiFixture f = TwoButtons(new Vector2(w, h), out UiButton a, out UiButton b);
        var ea = new ButtonEvents(a);
        var eb = new ButtonEvents(b);

        f.PointAt(s_inA);
        f.Press();
        Assert.True(a.IsPressed);
        f.Release();

        Assert.Equal((1, 1, 1), ea.Counts);
        Assert.Equal((0, 0, 0), eb.Counts);
        Assert.False(a.IsPressed);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Pressing_near_the_edge_hits_only_inside_the_scaled_rectangle(float w, float h)
    {
        using UiFixture f = TwoButtons(new Vector2(w, h), out UiButton a, out _);

        // One unit inside the corners must hit and one unit outside must miss, so an error in
        // scaling or in the bar offset shows at once.
        Assert.Same(a, f.Ui.ButtonAt(new Vector2(101, 101)));
        Assert.Same(a, f.Ui.ButtonAt(new Vector2(299, 199)));
        Assert.Null(f.Ui.ButtonAt(new Vector2(99, 150)));
        Assert.Null(f.Ui.ButtonAt(new Vector2(200, 201)));
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_is_no_click_but_the_first_is_released()
    {
        using UiFixture f = TwoButtons(new Vector2(1920, 1080), out UiButton a, out UiButton b);
        var ea = new ButtonEvents(a);
        var eb = new ButtonEvents(b);

        f.PointAt(s_inA);
        f.Press();
        f.PointAt(s_inB);
        f.Release();

        // The release goes to the button that took the press, wherever the pointer is by then; B
        // saw no press, so it reports nothing.
        Assert.Equal((1, 1, 0), ea.Counts);
        Assert.Equal((0, 0, 0), eb.Counts);
    }

    [Fact]
    public void A_press_released_off_every_button_still_lets_go()
    {
        using UiFixture f = TwoButtons(new Vector2(1280, 720), out UiButton a, out _);
        var ea = new ButtonEvents(a);

        f.PointAt(s_inA);
        f.Press();
        f.PointAt(s_outside);
        Assert.True(a.IsPressed); // a held pedal stays held while the finger slides off
        // Letting go off the button must still release it, or a held control would stay on.
        f.Release();

        Assert.Equal((1, 1, 0), ea.Counts);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_nothing_and_looks_disabled()
    {
        using UiFixture f = TwoButtons(new Vector2(1280, 720), out UiButton a, out _);
        var ea = new ButtonEvents(a);
        a.Interactable = false;

        f.ClickAt(s_inA);

        Assert.Equal((0, 0, 0), ea.Counts);
        // Besides ignoring the pointer, the button shows its state through its tint.
        Assert.Equal(a.DisabledTint, a.CurrentTint);
    }

    [Fact]
    public void A_button_made_not_interactable_while_held_is_released_without_a_click()
    {
        using UiFixture f = TwoButtons(new Vector2(1280, 720), out UiButton a, out _);
        var ea = new ButtonEvents(a);

        f.PointAt(s_inA);
        f.Press();
        a.Interactable = false;
        f.Release();

        // Exactly one release and no click are required; whether the release comes with the change
        // or with the pointer's release is left open.
        Assert.Equal((1, 1, 0), ea.Counts);
    }

    [Fact]
    public void A_panel_on_top_shields_the_button_under_it_but_a_label_on_a_button_passes_the_click()
    {
        UiButton? under = null, labelled = null;
        using var f = new UiFixture(new Vector2(1280, 720), (_, canvas) =>
        {
            under = UiFixture.AddButton(canvas, "Under", new Vector2(100, 100), new Vector2(200, 100));
            labelled = UiFixture.AddButton(canvas, "Labelled", new Vector2(400, 100), new Vector2(200, 100));
            GameObject label = labelled.GameObject.CreateChild("Label");
            // Stretched over the whole button, the label takes the hit first, and the click must
            // pass up to the button it belongs to.
            label.AddComponent<UiRect>().Stretch();
            label.AddComponent<UiText>().Text = "Play";
            label.AddComponent<UiImage>(); // a backing image on the label itself still counts as the button's

            // Created after the buttons, so it lies on top. It covers (50, 50) to (350, 350): the
            // centre of Under, but nothing of Labelled, which starts at x = 400. Being half
            // transparent does not let the click through.
            GameObject panel = canvas.GameObject.CreateChild("Dialog");
            panel.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(50, 50), new Vector2(300, 300));
            panel.AddComponent<UiImage>().Color = new SkyRamp.Engine.Rendering.Color(0, 0, 0, 0.5f);
        });
        var eu = new ButtonEvents(under!);
        var el = new ButtonEvents(labelled!);

        f.ClickAt(s_inA);
        f.ClickAt(s_inB);

        Assert.Equal((0, 0, 0), eu.Counts);
        Assert.Equal((1, 1, 1), el.Counts);
    }

    [Fact]
    public void Buttons_click_at_time_scale_zero_and_fire_their_event_lists()
    {
        ClickTarget? target = null;
        using UiFixture f = new(new Vector2(1280, 720), (scene, canvas) =>
        {
            UiButton b = UiFixture.AddButton(canvas, "A", new Vector2(100, 100), new Vector2(200, 100));
            target = new GameObject(scene, "Menu").AddComponent<ClickTarget>();
            // The lists find their operations by name, and nameof keeps those names right when a
            // method is renamed.
            b.OnClick.Add(target, nameof(ClickTarget.OnClickPlay));
            b.OnPress.Add(target, nameof(ClickTarget.Gas_Down));
            b.OnRelease.Add(target, nameof(ClickTarget.Gas_Up));
        });
        // Stopped before the click, so press, release and click must not depend on game time.
        f.Runtime.Time.TimeScale = 0f;

        f.ClickAt(s_inA);

        Assert.Equal((1, 1, 1), (target!.Downs, target.Ups, target.Clicks));
    }

    [Fact]
    public void A_faulty_click_handler_is_logged_and_the_game_goes_on()
    {
        UiButton? made = null;
        // With throwFaults off, the handler's exception goes to the runtime's log and does not end
        // the test.
        using var f = new UiFixture(new Vector2(1280, 720), (_, canvas) =>
            made = UiFixture.AddButton(canvas, "A", new Vector2(100, 100), new Vector2(200, 100)), throwFaults: false);
        UiButton a = made!;
        // Subscribed before the faulty handler; handlers run in the order they were added, so the
        // click is counted before the exception.
        var events = new ButtonEvents(a);
        a.Clicked += (_, _) => throw new InvalidOperationException("broken handler");

        f.ClickAt(s_inA);
        f.Runtime.RunFrame();

        Assert.Equal((1, 1, 1), events.Counts);
        // The line must name the event, the component type and the object besides the message, so
        // that a fault can be traced to its button.
        Assert.Contains(f.Runtime.Log.Lines, l => l.Contains("Clicked of UiButton on 'A' failed", StringComparison.Ordinal) && l.Contains("broken handler", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_button_component_or_an_inactive_object_takes_no_press()
    {
        using UiFixture f = TwoButtons(new Vector2(1280, 720), out UiButton a, out UiButton b);
        var ea = new ButtonEvents(a);
        var eb = new ButtonEvents(b);
        // Two separate ways to switch a button off: A loses only its component, B its whole
        // object.
        a.Enabled = false;
        b.GameObject.SetActive(false);

        f.ClickAt(s_inA);
        f.ClickAt(s_inB);

        Assert.Equal((0, 0, 0), ea.Counts);
        Assert.Equal((0, 0, 0), eb.Counts);
    }

    [Fact]
    public void Hover_and_press_change_the_look()
    {
        using UiFixture f = TwoButtons(new Vector2(1280, 720), out UiButton a, out _);

        f.PointAt(s_outside);
        Assert.Equal(a.NormalTint, a.CurrentTint);
        f.PointAt(s_inA);
        Assert.Equal(a.HoverTint, a.CurrentTint);
        f.Press();
        Assert.Equal(a.PressedTint, a.CurrentTint);
    }

    [Fact]
    public void A_full_screen_fade_runs_on_real_time_even_when_the_game_is_paused()
    {
        using UiFixture f = TwoButtons(new Vector2(1280, 720), out _, out _);
        f.Runtime.Time.TimeScale = 0f;

        f.Ui.Fade.FadeTo(1f, 0.5f);
        // 15 frames bring a 0.5 s fade to one half, which makes a frame 1/60 s of real time. On
        // game time the fade would not have moved.
        f.Runtime.RunFrames(15);

        Assert.Equal(0.5f, f.Ui.Fade.Alpha, 3);
        // Runs well past the end, where alpha must stay at exactly 1.
        f.Runtime.RunFrames(30);
        Assert.Equal(1f, f.Ui.Fade.Alpha);
        Assert.False(f.Ui.Fade.IsFading);
    }

    [Fact]
    public void An_image_fades_through_the_tween_library()
    {
        UiImage? image = null;
        using var f = new UiFixture(new Vector2(1280, 720), (_, canvas) =>
        {
            GameObject go = canvas.GameObject.CreateChild("Logo");
            go.AddComponent<UiRect>().Stretch();
            image = go.AddComponent<UiImage>();
            image.Alpha = 0f;
        });

        UiImage logo = image!;
        logo.TweenAlpha(1f, 1f).SetEase(Ease.Linear);
        f.Runtime.RunSeconds(0.5f);

        // A linear fade is half done after 0.5 s; the range allows for a frame more or less.
        Assert.InRange(logo.Alpha, 0.45f, 0.55f);
        // The fade must change alpha alone and leave the colour channels as they were.
        Assert.Equal(1f, logo.Color.R);
    }
}
