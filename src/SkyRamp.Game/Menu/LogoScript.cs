using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The splash logo over the menu: shown on the first menu start of a launch for 3 s with a second
/// image fading in, gone at once on every later return. Its going away brings up the banner.
/// </summary>
/// <remarks>
/// The splash counts the seconds the player has had it on screen, not game time: game time stands
/// still at a time scale of 0 (the quit dialog) and takes at most a tenth of a second from a slow
/// frame, so on game time the splash could hang on or drag for far longer than it should.
/// </remarks>
public class LogoScript : Behaviour
{
    public const float ShowSeconds = 3f;
    public const float ImageDelay = 1.75f;
    public const float FadeSeconds = 1f;

    /// <summary>True until the first menu start of this launch.</summary>
    public static bool FirstTime = true;

    public UiImage? ImageBack;

    private float shownSeconds;
    private int frames;
    private bool imageShown;

    protected override void OnFirstFrame()
    {
        if (!FirstTime)
        {
            GameObject.SetActive(false);
            return;
        }

        FirstTime = false;
        shownSeconds = 0f;
        frames = 0;
        imageShown = false;
    }

    protected override void OnFrame()
    {
        // A frame's time is read at the start of the next one. The time read in this first frame went
        // on loading the menu, and the next frame's is the time it took to draw the splash the first
        // time (slow on a cold start), before the player could see it: the splash counts from the third.
        frames++;
        if (frames <= 2)
        {
            return;
        }

        shownSeconds += Time.UnscaledDeltaTime;
        if (!imageShown && shownSeconds >= ImageDelay)
        {
            EnableImage();
        }

        if (imageShown && ImageBack != null)
        {
            ImageBack.Alpha = Easing.Evaluate(Ease.OutQuad, (shownSeconds - ImageDelay) / FadeSeconds);
        }

        // The picture drawn last frame stays up while this one runs, about as long as the last one
        // took: the splash goes when that brings it to its time, not a frame or two after.
        var upUntilNextPicture = shownSeconds + MathF.Min(Time.UnscaledDeltaTime, Engine.Timing.Time.MaxFrameSeconds);
        if (upUntilNextPicture >= ShowSeconds - 1e-4f)
        {
            DisableAfter();
        }
    }

    public void EnableImage()
    {
        imageShown = true;
        if (ImageBack == null)
        {
            return;
        }

        // Whether the scene switched the image or its object off, it shows now.
        ImageBack.GameObject.SetActive(true);
        ImageBack.Enabled = true;
    }

    public void DisableAfter() => GameObject.SetActive(false);

    protected override void OnDisable() => AdManager.Current?.OnClickShowBanner();
}
