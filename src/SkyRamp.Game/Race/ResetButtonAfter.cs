using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Race;

/// <summary>
/// Locks its button for a moment after a press, so a double tap (respawn, skip) acts once. The lock
/// runs on game time: a button pressed while the game is paused stays locked until time runs again.
/// </summary>
public class ResetButtonAfter : Behaviour
{
    /// <summary>Seconds of game time the button stays locked.</summary>
    public float resetTime = 0.7f;

    public void ResetBtn()
    {
        UiButton? button = GameObject.GetComponent<UiButton>();
        if (button != null)
        {
            button.Interactable = false;
        }

        Invoke(nameof(ResetInteractible), resetTime);
    }

    public void ResetInteractible()
    {
        UiButton? button = GameObject.GetComponent<UiButton>();
        if (button != null)
        {
            button.Interactable = true;
        }
    }
}
