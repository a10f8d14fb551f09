using BenchmarkDotNet.Attributes;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;

namespace SkyRamp.Bench.Game;

/// <summary>
/// Loading the game's scenes as the player does once the process runs: the gameplay scene on the
/// heaviest level (the raced level and every car made as objects, the chosen pair brought up; the
/// level's geometry and the sounds are built once and already done here), and the main menu.
/// Each load includes the unload of the scene before it and the frame it happens in.
/// The first load of a process (geometry, sounds, JIT) shows in the stats line's first_frame_s.
/// </summary>
[MemoryDiagnoser]
public class GameSceneLoadBench
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = LevelRace.Start(LevelRace.HeaviestLevel);
        LoadMenu();
        LoadGameplay();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void LoadGameplay()
    {
        _runtime.Scenes.Load(GameScenes.GameplayBuildIndex);
        _runtime.RunFrame();
    }

    [Benchmark]
    public void LoadMenu()
    {
        _runtime.Scenes.Load(GameScenes.MenuBuildIndex);
        _runtime.RunFrame();
    }
}
