using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.UI;

namespace SkyRamp.Content.Tests.Screens;

/// <summary>
/// Everything the UI draws this frame that a player can see, with its rectangle as last laid out:
/// images with some colour, texts with some words, on every active canvas of every loaded scene.
/// A backdrop that fills the whole canvas (a panel's dimming, the splash) is left out: it is meant
/// to lie under everything, the banner included.
/// </summary>
internal static class DrawnElements
{
    public static List<(string Path, UiRectangle Rect)> Of(Runtime runtime)
    {
        var found = new List<(string, UiRectangle)>();
        foreach (Scene scene in runtime.Scenes.LoadedScenes)
        {
            foreach (GameObject root in scene.Roots)
            {
                if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { Enabled: true })
                {
                    Walk(root.Transform, root.Name, 1f, found);
                }
            }
        }

        return found;
    }

    private static void Walk(Transform parent, string path, float alpha, List<(string, UiRectangle)> found)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform t = parent.GetChild(i);
            GameObject go = t.GameObject;
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            string here = path + "/" + go.Name;
            float shown = alpha * (go.GetComponent<UiGroup>() is { Enabled: true } group ? group.Alpha : 1f);
            if (go.GetComponent<UiRect>() is { } rect && shown > 0.001f && Draws(go))
            {
                UiRectangle r = rect.CanvasRect;
                bool backdrop = r.X <= 0f && r.Y <= 0f && r.X + r.Width >= Letterbox.CanvasWidth && r.Y + r.Height >= Letterbox.CanvasHeight;
                if (!backdrop)
                {
                    found.Add((here, r));
                }
            }

            Walk(t, here, shown, found);
        }
    }

    private static bool Draws(GameObject go) =>
        (go.GetComponent<UiImage>() is { Enabled: true } image && image.Color.A > 0.001f)
        || (go.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0 && text.Color.A > 0.001f);
}
