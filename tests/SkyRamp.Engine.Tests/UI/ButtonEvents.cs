/*
 * Subscribes in its constructor, so it counts only what the button reports after that and must be
 * created before the input under test.
 */
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Tests.UI;

/// <summary>Counts what one button reported through its C# events.</summary>
internal sealed class ButtonEvents
{
    public ButtonEvents(UiButton button)
    {
        button.Pressed += (_, _) => Presses++;
        button.Released += (_, _) => Releases++;
        button.Clicked += (_, _) => Clicks++;
    }

    public int Presses { get; private set; }
    public int Releases { get; private set; }
    public int Clicks { get; private set; }

    /// <summary>
    /// Ordered presses, releases, clicks: (1, 1, 0) is a press let go without a click.
    /// </summary>
    public (int, int, int) Counts => (Presses, Releases, Clicks);
}
