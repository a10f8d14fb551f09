using System.Globalization;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Scenes;
using SkyRamp.Content.Scenes.Editor;
using SkyRamp.Content.Scenes.Menu;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Menu;

namespace SkyRamp.Bench.Game;

/// <summary>
/// What a race keeps in managed memory: the gameplay scene loaded headless on a level and a second
/// of it run, then the heap after a full collection; then the same with every level's geometry held
/// as well (what a race held when every level was built with it), so the difference is what
/// keeping only the raced level saves. Prints one line.
/// </summary>
internal static class RetainedMemoryRun
{
    public static int Run(int level)
    {
        GameContent content = GameScenes.LoadContent(null, soundsInBackground: false, opening: level);
        ISceneBuilder[] builders = [new MenuScene(content, WebLinks.LoadShipped()), new GameplayScene(content), new EditorScene(content)];
        MainMenuController.CurrentLevel = level;
        using Runtime runtime = HeadlessRuntime.Create(1f / 60f, builders, o =>
        {
            o.StartScene = GameScenes.GameplayBuildIndex;
            GameSystems.Add(o);
        });
        runtime.RunSeconds(1f);
        double raced = GC.GetTotalMemory(forceFullCollection: true) / 1e6;

        var every = new List<LevelAssets>(content.Library.Levels.Count);
        for (int i = 0; i < content.Library.Levels.Count; i++)
        {
            every.Add(content.Level(i));
        }

        double all = GC.GetTotalMemory(forceFullCollection: true) / 1e6;
        GC.KeepAlive(every);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"retained level={level} raced_mb={raced:F1} with_every_level_mb={all:F1} saved_mb={all - raced:F1}"));
        return 0;
    }
}
