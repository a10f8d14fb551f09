using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Race;

/// <summary>
/// A short flash of light over a checkpoint's gate as the car passes it: a see-through glow the
/// shape of the gate, shown at once, fading out and swelling a little over <see cref="Seconds"/> of
/// game time, then hidden. It only shows what the race did; nothing in the race reads it.
/// </summary>
public sealed class GateFlash : Behaviour
{
    public const float Seconds = 0.5f;

    /// <summary>The glow's opacity at the start of the flash.</summary>
    public const float Peak = 0.8f;

    /// <summary>How much larger than the gate the glow is at the end of the flash.</summary>
    public const float Swell = 0.08f;

    private float left;

    /// <summary>The glow's object, hidden between flashes.</summary>
    public GameObject? Glow;

    /// <summary>The glow's own material, whose opacity the flash fades.</summary>
    public Material? Material;

    public Color Colour = Color.White;

    public bool Flashing => left > 0f;

    /// <summary>Starts the flash over (a gate passed again mid-flash lights up again).</summary>
    public void Play()
    {
        left = Seconds;
        Glow?.SetActive(true);
        Apply();
    }

    protected override void OnFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            Glow?.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        float t = 1f - (left / Seconds);
        float fade = 1f - t;
        if (Material != null)
        {
            Material.Color = Colour.WithAlpha(Peak * fade * fade);
        }

        if (Glow != null)
        {
            Glow.Transform.LocalScale = new Vector3(1f + (Swell * t));
        }
    }
}
