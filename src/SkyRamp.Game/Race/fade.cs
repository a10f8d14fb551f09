using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

// The class keeps the lower-case name the scenes bind to.
#pragma warning disable CS8981

namespace SkyRamp.Game.Race;

/// <summary>
/// Eases an image's opacity toward a target: each frame closes the fraction FadeRate × frame time
/// of what is left, so it never overshoots. Starts fading out.
/// </summary>
public class fade : Behaviour
{
    /// <summary>How fast the opacity approaches its target, per second.</summary>
    public float FadeRate;

    public UiImage? image;

    public float targetAlpha;

    // A FadeIn asked for before this object came alive (the same event list that shows it, say)
    // must not be undone by the start-up's fade-out.
    private bool targetAsked;

    protected override void OnCreate()
    {
        image = GameObject.GetComponent<UiImage>();
        if (image == null)
        {
            Log.Error("Error: No image on " + Name);
        }

        if (!targetAsked)
        {
            targetAlpha = 0f;
        }
    }

    public void FadeIn()
    {
        targetAlpha = 1f;
        targetAsked = true;
    }

    public void FadeOut()
    {
        targetAlpha = 0f;
        targetAsked = true;
    }

    protected override void OnFrame()
    {
        if (image == null)
        {
            return;
        }

        float a = image.Color.A;
        if (MathF.Abs(a - targetAlpha) > 0.0001f)
        {
            float t = Math.Clamp(FadeRate * Time.DeltaTime, 0f, 1f);
            image.Color = image.Color with { A = a + ((targetAlpha - a) * t) };
        }
    }
}
