using SkyRamp.Content.Scenes.Editor;
using SkyRamp.Game.Platform;

namespace SkyRamp.Tests.Shared;

/// <summary>The real game headless with a data folder of its own, reached the editor the way a player does: EDITOR on the main menu.</summary>
internal sealed class EditorRig : GameRig
{
    public EditorRig(string dataDirectory, Func<SkyRamp.Engine.Scenes.ISceneBuilder[], SkyRamp.Engine.Scenes.ISceneBuilder[]>? wrap = null)
        : base(Quiet(), soundsInBackground: false, wrap: wrap, configure: o => o.DataDirectory = dataDirectory)
    {
        PastSplash();
        CloseAds();
    }

    public EditorController Editor => Runtime.FindComponent<EditorController>() ?? throw new InvalidOperationException("the editor is not open");

    public EditorRig Opened()
    {
        Click("EditorButton");
        Step(3);
        return this;
    }

    /// <summary>Closes any full-screen ad the way the player does, with its button.</summary>
    public void CloseAds()
    {
        for (int guard = 0; guard < 4 && Networks.Screen.IsFullScreenShowing; guard++)
        {
            Networks.Screen.Press();
            Step(2);
        }
    }

    private static SimulatedAdSettings Quiet() => new();
}
