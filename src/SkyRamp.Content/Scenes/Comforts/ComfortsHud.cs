using System.Numerics;
using SkyRamp.Content.Scenes.Hud;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Comforts;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes.Comforts;

/// <summary>The race screen's additions for desktop players: the star line under the clock.</summary>
internal static class ComfortsHud
{
    public static void Build(RaceHud hud, GameController gc)
    {
        // Just under the clock, where the eye already goes for the time left.
        GameObject box = UiKit.Node(hud.DriveHud, "StarGuide", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(440f, 34f));
        UiKit.Image(box, new Color(0.05f, 0.07f, 0.12f, 0.6f), catchesPointer: false);
        UiText label = UiKit.Text(box, "StarGuideText", StarGuidance.Format(0f), 22f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(430f, 34f));
        label.Color = UiKit.Gold;
        StarGuide guide = box.AddComponent<StarGuide>();
        guide.GC = gc;
        guide.Label = label;
    }
}
