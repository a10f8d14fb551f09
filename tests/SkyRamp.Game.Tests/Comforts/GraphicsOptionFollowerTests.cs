/*
 * Checks that the render system's quality follows the saved graphics option, at launch, after
 * changes and across a scene load. One runtime with two scenes, each holding its own follower, is
 * stepped by hand, and the quality is compared after the frames that should have applied it.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Options;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Comforts;

public class GraphicsOptionFollowerTests
{
    [Fact]
    public void The_saved_preset_applies_from_the_first_frame_and_each_change_in_the_next()
    {
        using var folder = new TempFolder();
        // Written before the runtime is created, so that the preset is there to be read at launch.
        File.WriteAllText(folder.File(OptionsSystem.FileName), "{\"version\":1,\"graphics\":\"low\"}");
        using Runtime game = GameRuntime.Create(1f / 60f, [Scene(0), Scene(1)], o => o.DataDirectory = folder.Path);
        RenderSystem render = game.GetSystem<RenderSystem>();
        OptionsSystem options = game.GetSystem<OptionsSystem>();
        game.RunFrame();
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.Low), render.Quality);

        options.SetGraphics(GraphicsPreset.Medium);
        game.RunFrame();
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.Medium), render.Quality);

        // Whatever else changes the render system's quality, the next option change wins again.
        render.Quality = GraphicsQuality.Of(GraphicsPreset.Low);
        // Cycling steps on from the stored option, Medium, and gives High; had it started from the
        // renderer's Low it would give Medium.
        options.CycleGraphics();
        game.RunFrame();
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.High), render.Quality);

        // Into the next scene with its own follower, and changed there too.
        game.Scenes.Load(1);
        // The load is given two frames to finish before the new scene's follower is judged.
        game.RunFrames(2);
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.High), render.Quality);
        options.SetGraphics(GraphicsPreset.Low);
        game.RunFrame();
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.Low), render.Quality);
    }

    private static SceneBuilder Scene(int index) =>
        new(index, "S" + index, s => new GameObject(s, "Follower").AddComponent<GraphicsOptionFollower>());
}
