/*
 * Plays races in this process through AssistGame and compares what the assist changes: the
 * distance a gas-only player gets, the shapes on the start lights and the signs at the
 * checkpoints. Each test starts its own game, presses keys on the headless keyboard, steps frames
 * and then reads the scene's objects. The shared collection keeps these tests from running in
 * parallel with others in that collection.
 */
using SkyRamp.Content.Art;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Assist;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Assist;

/// <summary>
/// Assist mode on the real gameplay scene: a player who only holds the gas gets further with it, the
/// start lights carry a shape for their colour and the gates a sign, and all of it only with the
/// assist on.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class AssistModeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void Holding_the_gas_without_steering_passes_more_checkpoints_with_the_assist_and_finishes(int level)
    {
        GasHeldResult off = GasHeldRun.Drive(level, assist: false);
        GasHeldResult on = GasHeldRun.Drive(level, assist: true);

        // The comparison is strict, so a level where both runs pass the same number of checkpoints
        // fails, even if that is all of them.
        Assert.True(on.Passed > off.Passed, $"level {level}: {on.Passed} checkpoints with the assist, {off.Passed} without");
        Assert.True(on.Finished, $"level {level}: did not finish with the assist ({on.Passed}/{on.Of})");
        Assert.False(off.Finished);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_lights_show_a_shape_that_follows_their_colour_only_with_the_assist_on(bool assist)
    {
        using AssistGame game = AssistGame.Start(0, assist);
        // The same opening as SkipToGo, but without its wait for the go, since the lights before
        // the go are what is tested here.
        game.Runtime.RunFrames(30);
        game.Hands.Tap(Engine.Input.Key.Enter);
        StartLightShapes shapes = game.Runtime.FindComponent<StartLightShapes>()!;
        GameObject lights = game.GC.RaceStartLights!;
        var seen = new List<LightShape>();
        // 360 frames at 1/60 s cover the six seconds after the tap, which must take in the whole
        // light sequence.
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            game.Runtime.RunFrame();
            UiImage lamp = lights.Transform.GetChild(0).GameObject.GetComponent<UiImage>()!;
            UiImage mark = lights.Transform.GetChild(0).Find("Shape")!.GameObject.GetComponent<UiImage>()!;
            // The expected shape comes from the lamp's colour in this same frame, so a mark that
            // lags one frame behind the colour fails.
            LightShape wanted = assist ? LightShapes.For(lamp.Color) : LightShape.None;
            Assert.Equal(wanted, shapes.Shown);
            Assert.Equal(wanted != LightShape.None, mark.GameObject.ActiveSelf);
            if (wanted != LightShape.None)
            {
                Assert.Equal(Texture(wanted), mark.Texture);
            }

            // Only changes are kept, and only while the lights are showing: Square, Square,
            // Triangle becomes Square, Triangle. With the assist off the list must still hold one
            // None, which proves that the lights did appear.
            if (lights.ActiveInHierarchy && (seen.Count == 0 || seen[^1] != shapes.Shown))
            {
                seen.Add(shapes.Shown);
            }
        }

        Assert.Equal(assist ? [LightShape.Square, LightShape.Triangle, LightShape.Tick] : [LightShape.None], seen);
    }

    [Fact]
    public void Checkpoint_signs_show_with_the_assist_turn_to_a_tick_once_passed_and_go_when_it_is_turned_off()
    {
        using AssistGame game = AssistGame.Start(0, assist: true);
        game.SkipToGo();
        CheckpointShapes signs = game.Runtime.FindComponent<CheckpointShapes>()!;
        Assert.True(signs.Signs!.ActiveSelf);
        // Onward and Passed run parallel to the checkpoints: index 0 in both belongs to the first
        // checkpoint.
        Assert.Equal(game.Checkpoints.Length, signs.Onward.Length);
        Assert.All(signs.Onward, o => Assert.True(o!.ActiveInHierarchy));
        Assert.All(signs.Passed, o => Assert.False(o!.ActiveInHierarchy));
        Assert.NotNull(signs.Signs.Transform.Find("FinishSign"));
        // The tick is sought under SplitTime first; if either lookup gives null, the search
        // through inactive images takes over.
        GameObject tick = game.Runtime.Find("SplitTime")?.Transform.Find("PassedTick")?.GameObject ?? FindInactive(game, "PassedTick");
        Assert.True(tick.ActiveSelf);

        // The assist drives a gas-held car through the first checkpoint.
        game.Hands.Press(Engine.Input.Key.Up);
        CheckPoint first = game.Checkpoints[0]!;
        Assert.True(game.Runtime.RunUntil(() => first.Cleared, 60 * 40), "the first checkpoint was never reached");
        // One more frame lets the signs react to the cleared checkpoint before they are read.
        game.Runtime.RunFrame();
        Assert.False(signs.Onward[0]!.ActiveSelf);
        Assert.True(signs.Passed[0]!.ActiveSelf);
        Assert.True(signs.Onward[1]!.ActiveSelf);

        // Switching off and on in mid-race must keep the progress: the first checkpoint still
        // shows its passed sign afterwards. ActiveInHierarchy also requires the parents to be
        // active, where ActiveSelf reads only the object's own flag.
        game.Options.SetAssist(false);
        game.Runtime.RunFrame();
        Assert.False(signs.Signs.ActiveSelf);
        Assert.False(tick.ActiveSelf);
        game.Options.SetAssist(true);
        game.Runtime.RunFrame();
        Assert.True(signs.Signs.ActiveSelf);
        Assert.True(signs.Passed[0]!.ActiveInHierarchy);
    }

    [Fact]
    public void With_the_assist_off_no_shape_cue_is_shown()
    {
        using AssistGame game = AssistGame.Start(0, assist: false);
        game.SkipToGo();
        game.Runtime.RunFrames(2);

        Assert.False(game.Runtime.FindComponent<CheckpointShapes>()!.Signs!.ActiveSelf);
        Assert.False(FindInactive(game, "PassedTick").ActiveSelf);
    }

    /// <summary>
    /// None would fall through to the tick texture, so callers must rule it out first, as the
    /// lights test does.
    /// </summary>
    private static string Texture(LightShape shape) => shape switch
    {
        LightShape.Square => ShapeTextures.Square,
        LightShape.Triangle => ShapeTextures.Triangle,
        _ => ShapeTextures.Tick,
    };

    /// <summary>
    /// Searches by name among objects that carry a UiImage, inactive ones included. It throws when
    /// there is no match, so a renamed object fails the test instead of passing as hidden.
    /// </summary>
    private static GameObject FindInactive(AssistGame game, string name)
    {
        var images = new List<UiImage>();
        foreach (GameObject root in game.Runtime.Scenes.ActiveScene!.Roots)
        {
            root.GetComponentsInChildren(images, includeInactive: true);
        }

        return images.Find(i => i.GameObject.Name == name)?.GameObject ?? throw new InvalidOperationException("no " + name);
    }
}
