using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

namespace SkyRamp.Game.Menu;

/// <summary>
/// One level button of the grid: its lock, its star marks and its number label. The button and its
/// image sit on the same object; locking switches both off so taps are ignored.
/// </summary>
public class ButtonRef : Behaviour
{
    public GameObject? LevelLock;
    public List<GameObject> StarsOff = [];
    public List<GameObject> StarsOn = [];
    public UiText? Leveltxt;

    public void setText(string t)
    {
        if (Leveltxt != null)
        {
            Leveltxt.Text = t;
        }
    }

    public void Set0Star()
    {
    }

    public void Set1Star() => ShowStars(1);

    public void Set2Star() => ShowStars(2);

    public void Set3Star() => ShowStars(3);

    public void SetNoStar()
    {
        LevelLock?.SetActive(false);
        for (int k = 0; k < StarsOff.Count; k++)
        {
            StarsOff[k]?.SetActive(true);
        }
    }

    public void LockLevel()
    {
        SetClickable(false);
        LevelLock?.SetActive(true);
    }

    public void UnLockLevel()
    {
        SetClickable(true);
        LevelLock?.SetActive(false);
    }

    private void ShowStars(int count)
    {
        SetClickable(true);
        for (int k = 0; k < count && k < StarsOn.Count; k++)
        {
            StarsOn[k]?.SetActive(true);
        }
    }

    private void SetClickable(bool on)
    {
        var button = GameObject.GetComponent<UiButton>();
        if (button != null)
        {
            button.Enabled = on;
        }

        var image = GameObject.GetComponent<UiImage>();
        if (image != null)
        {
            image.Enabled = on;
        }
    }
}
