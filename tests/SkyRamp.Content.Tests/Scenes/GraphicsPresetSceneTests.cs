/*
 * Takes one running game from the menu into the race and compares the render system's quality with
 * the one GraphicsQuality.Of gives for the chosen preset. Both systems are fetched once and used
 * across the scene load, so they have to outlive the menu scene. A frame is stepped after each
 * change before the quality is read.
 */
using SkyRamp.Content.Scenes;
using SkyRamp.Content.Tests.Menu;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Options;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>The shipped menu and race scenes follow the graphics option while they run.</summary>
[Collection(ProcessValues.Collection)]
public sealed class GraphicsPresetSceneTests
{
    [Fact]
    public void A_change_of_the_graphics_option_reaches_the_render_system_in_the_menu_and_in_the_race()
    {
        using var rig = new MenuRig();
        rig.Step();
        RenderSystem render = rig.Runtime.GetSystem<RenderSystem>();
        OptionsSystem options = rig.Runtime.GetSystem<OptionsSystem>();
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.High), render.Quality);

        options.SetGraphics(GraphicsPreset.Low);
        rig.Step();
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.Low), render.Quality);

        rig.Runtime.Scenes.Load(GameScenes.GameplayBuildIndex);
        rig.Step(3);
        Assert.Equal("Gameplay", rig.Runtime.Scenes.ActiveScene!.Name);
        // Low was chosen in the menu and is not set again, so the newly loaded scene must not put
        // another preset in its place.
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.Low), render.Quality);
        options.SetGraphics(GraphicsPreset.Medium);
        rig.Step();
        Assert.Equal(GraphicsQuality.Of(GraphicsPreset.Medium), render.Quality);
    }
}
