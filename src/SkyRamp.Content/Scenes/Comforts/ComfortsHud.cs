using System.Numerics;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Comforts;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;

namespace SkyRamp.Content.Scenes.Comforts;

/// <summary>
/// The race screen's additions for desktop players: the star line under the clock, the live
/// checkpoint time against the best run, the run's time on the result panel, the pause when the
/// window loses focus and the restart key.
/// </summary>
internal static class ComfortsHud
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    /// <returns>the run recorder, which the ghost's recorder follows</returns>
    public static RunRecorder Build(RaceHud hud, GameController gc)
    {
        // Just under the clock, where the eye already goes for the time left.
        GameObject starBox = UiKit.Node(hud.DriveHud, "StarGuide", Top, Top, new Vector2(0f, HudBuilder.BelowClock), new Vector2(440f, 34f));
        UiKit.PlateImage(starBox);
        UiText stars = UiKit.Text(starBox, "StarGuideText", StarGuidance.Format(0f), 22f, Centre, Vector2.Zero, new Vector2(430f, 34f));
        stars.Color = UiKit.Gold;
        StarGuide guide = starBox.AddComponent<StarGuide>();
        guide.GC = gc;
        guide.Label = stars;

        // A player's own course pays no stars, so nothing guides the player to them.
        starBox.SetActive(!gc.CustomCourse);

        GameObject splitBox = UiKit.Node(hud.DriveHud, "SplitTime", Top, Top, new Vector2(0f, HudBuilder.BelowClock + 40f), new Vector2(440f, 40f));
        UiKit.PlateImage(splitBox);
        UiText split = UiKit.Text(splitBox, "SplitTimeText", "", 26f, Centre, Vector2.Zero, new Vector2(430f, 40f), bold: true);
        splitBox.SetActive(false);

        // Between the coins and the next-level button of the result panel.
        GameObject completeBox = hud.CompletePanel.Transform.Find("Box")!.GameObject;
        UiText result = UiKit.Text(completeBox, "RunTime", "", 22f, Centre, new Vector2(0f, 41f), new Vector2(580f, 28f), bold: true);

        // On a root of its own: the drive HUD goes away at the finish, the clock must not.
        var comforts = new GameObject(hud.Canvas.Scene, "Comforts");
        RunRecorder recorder = comforts.AddComponent<RunRecorder>();
        recorder.GC = gc;
        recorder.SplitLabel = split;
        recorder.SplitBox = splitBox;
        recorder.ResultLabel = result;
        gc.OnOneTwoThreeGoEvents.Add(recorder, nameof(RunRecorder.OnGo));
        gc.OnLevelCompleteEvents.Add(recorder, nameof(RunRecorder.OnFinish));

        FocusPause focus = comforts.AddComponent<FocusPause>();
        focus.GC = gc;
        focus.DriveHud = hud.DriveHud;
        focus.PausePanel = hud.PausePanel;

        // The restart key is told where a player looks for a restart: on the pause panel.
        GameObject pauseBox = hud.PausePanel.Transform.Find("Box")!.GameObject;
        UiText restartHint = UiKit.Text(pauseBox, "RestartKeyHint", "", 18f, Centre, new Vector2(0f, 212f), new Vector2(520f, 26f));
        restartHint.Color = new Color(0.75f, 0.78f, 0.85f);
        KeyHints.Follow(restartHint, KeyHints.Restart);

        RestartKey restart = comforts.AddComponent<RestartKey>();
        restart.GC = gc;
        restart.DriveHud = hud.DriveHud;
        restart.PausePanel = hud.PausePanel;
        restart.Map = hud.Canvas.Scene.Runtime.GetSystem<ControlsSystem>().Map;
        return recorder;
    }
}
