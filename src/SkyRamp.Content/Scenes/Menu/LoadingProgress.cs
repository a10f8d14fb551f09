using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// The loading screen's feedback while the chosen level's load waits: the level's number and name,
/// and a bar that fills over the wait. It runs on game time, as the wait does, so a paused wait
/// (the exit dialog) stops the bar too.
/// </summary>
internal sealed class LoadingProgress : Behaviour
{
    public UiRect? Fill { get; set; }

    public float Width { get; set; } = 500f;

    public float Seconds { get; set; } = 1.5f;

    public UiText? Title { get; set; }

    /// <summary>Per level index, the title shown ("LEVEL 3  ·  Name"), made once.</summary>
    public string[] Titles { get; set; } = [];

    /// <summary>Starts building the named level's geometry, so the load after the wait finds it built.</summary>
    public Action<int>? Prepare { get; set; }

    private float elapsed;
    private int shownLevel = -1;

    protected override void OnEnable()
    {
        elapsed = 0f;
        shownLevel = -1;
    }

    protected override void OnFrame()
    {
        // The controller names the level just after it shows this panel, so it is read here.
        int level = MainMenuController.CurrentLevel;
        if (level != shownLevel && Title != null && level >= 0 && level < Titles.Length)
        {
            shownLevel = level;
            Title.Text = Titles[level];
            Prepare?.Invoke(level);
        }

        elapsed += Time.DeltaTime;
        if (Fill != null)
        {
            float t = Seconds > 0f ? Math.Clamp(elapsed / Seconds, 0f, 1f) : 1f;
            Fill.SizeDelta = new Vector2(Width * t, Fill.SizeDelta.Y);
        }
    }
}
