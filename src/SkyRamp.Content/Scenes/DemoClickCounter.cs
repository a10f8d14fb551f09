using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Scenes;

/// <summary>Counts clicks of the demo button on a label and plays a blip for each.</summary>
public sealed class DemoClickCounter : Behaviour
{
    public UiText? Label { get; set; }
    public AudioSource? Blip { get; set; }
    public int Clicks { get; private set; }

    public void OnClickDemoButton()
    {
        Clicks++;
        if (Label is not null)
        {
            Label.Text = "Clicks: " + Clicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Blip?.Play();
    }
}
