using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The splash logo over the menu: shown on the first menu start of a launch for 3 s with a second
/// image fading in, gone at once on every later return. Its going away brings up the banner.
/// </summary>
public class LogoScript : Behaviour
{
    public const float ShowSeconds = 3f;
    public const float ImageDelay = 1.75f;
    public const float FadeSeconds = 1f;

    /// <summary>True until the first menu start of this launch.</summary>
    public static bool FirstTime = true;

    public UiImage? ImageBack;

    protected override void OnFirstFrame()
    {
        if (!FirstTime)
        {
            GameObject.SetActive(false);
            return;
        }

        FirstTime = false;
        Invoke(nameof(DisableAfter), ShowSeconds);
        Invoke(nameof(EnableImage), ImageDelay);
    }

    public void EnableImage()
    {
        if (ImageBack == null)
        {
            return;
        }

        // Whether the scene switched the image or its object off, it shows now.
        ImageBack.GameObject.SetActive(true);
        ImageBack.Enabled = true;
        ImageBack.TweenAlpha(1f, FadeSeconds);
    }

    public void DisableAfter() => GameObject.SetActive(false);

    protected override void OnDisable() => AdManager.Current?.OnClickShowBanner();
}
