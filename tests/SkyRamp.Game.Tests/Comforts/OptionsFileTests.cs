/*
 * Checks the options file from defaults through saving to damaged input. Tests of whole launches
 * create a runtime on a temporary folder, and a second runtime on the same folder stands for a
 * relaunch; the format itself is tested directly through OptionsJson. Damaged files must be named
 * in the log, moved aside unchanged and replaced by a good file at the next change.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Options;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Comforts;

public class OptionsFileTests
{
    [Fact]
    public void Options_start_at_their_defaults_and_every_change_survives_a_relaunch()
    {
        using var folder = new TempFolder();
        using (Runtime first = Game(folder))
        {
            OptionsSystem options = first.GetSystem<OptionsSystem>();
            Assert.Equal((GraphicsPreset.High, true, false, TouchControlsMode.Auto), (options.Options.Graphics, options.Options.Ghost, options.Options.Assist, options.Options.TouchControls));
            // Starting up with defaults writes nothing; a file appears once there is a change to
            // keep.
            Assert.False(File.Exists(folder.File(OptionsSystem.FileName)));

            // High is the last preset, so one step from the default wraps round to Low.
            Assert.Equal(GraphicsPreset.Low, options.CycleGraphics());
            options.SetGhost(false);
            options.SetAssist(true);
            Assert.Equal(TouchControlsMode.Always, options.CycleTouchControls());
            // Four changes so far, two by cycling and two by setting, give 4. This counts changes
            // in memory and is not the version field of the file, which is 1.
            Assert.Equal(4, options.Options.Version);
            // Setting a value that is already held is no change, so the count stays at 4 after
            // both calls.
            options.SetAssist(true);
            options.SetTouchControls(TouchControlsMode.Always);
            Assert.Equal(4, options.Options.Version);
        }

        // The first runtime is disposed by now, so the values can come from nowhere but the
        // folder.
        using (Runtime second = Game(folder))
        {
            PlayerOptions back = second.GetSystem<OptionsSystem>().Options;
            Assert.Equal((GraphicsPreset.Low, false, true, TouchControlsMode.Always), (back.Graphics, back.Ghost, back.Assist, back.TouchControls));
            // A file the game wrote itself must load without any complaint.
            Assert.DoesNotContain(second.Log.Lines, l => l.StartsWith("options:", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_graphics_and_touch_controls_buttons_cycle_through_every_choice_and_back()
    {
        using Runtime game = GameRuntime.Create(1f / 60f, []);
        OptionsSystem options = game.GetSystem<OptionsSystem>();
        // Array elements are evaluated from left to right, so this is the order of three presses.
        // It starts after the default High and ends on it again.
        Assert.Equal(
            [GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High],
            new[] { options.CycleGraphics(), options.CycleGraphics(), options.CycleGraphics() });
        // Auto is the default, so the cycle leaves it first and is back at it on the third press.
        Assert.Equal(
            [TouchControlsMode.Always, TouchControlsMode.Never, TouchControlsMode.Auto],
            new[] { options.CycleTouchControls(), options.CycleTouchControls(), options.CycleTouchControls() });
    }

    // file -> graphics, ghost, assist, touch controls read back (missing fields keep their defaults, unknown ones are left)
    [Theory]
    [InlineData("{\"version\": 1}", GraphicsPreset.High, true, false, TouchControlsMode.Auto)]
    [InlineData("{\"version\": 1, \"graphics\": \"MEDIUM\", \"ghost\": false, \"fov\": 90}", GraphicsPreset.Medium, false, false, TouchControlsMode.Auto)]
    [InlineData("{\"version\": 1, \"graphics\": \"low\", \"assist\": true}", GraphicsPreset.Low, true, true, TouchControlsMode.Auto)]
    [InlineData("{\"version\": 1, \"touchControls\": \"Never\"}", GraphicsPreset.High, true, false, TouchControlsMode.Never)]
    [InlineData("{\"version\": 1, \"touchControls\": \"always\"}", GraphicsPreset.High, true, false, TouchControlsMode.Always)]
    public void Files_from_older_and_later_builds_are_read_for_what_they_hold(string contents, GraphicsPreset graphics, bool ghost, bool assist, TouchControlsMode touch)
    {
        // Parsed directly, without a runtime, so a refused file would fail the test instead of
        // being moved aside. The rows also show that the names of choices are read in any letter
        // case.
        PlayerOptions options = OptionsJson.Parse(System.Text.Encoding.UTF8.GetBytes(contents));
        Assert.Equal((graphics, ghost, assist, touch), (options.Graphics, options.Ghost, options.Assist, options.TouchControls));
        // Writing and reading once more must lose nothing, including defaults that the first file
        // did not mention.
        PlayerOptions again = OptionsJson.Parse(OptionsJson.Write(options));
        Assert.Equal((graphics, ghost, assist, touch), (again.Graphics, again.Ghost, again.Assist, again.TouchControls));
    }

    // damaged file -> the field the log line names
    [Theory]
    [InlineData("{\"version\": 1, \"graphics\":", "$")]
    [InlineData("{\"graphics\": \"low\"}", "$.version")]
    [InlineData("{\"version\": 1, \"graphics\": \"ultra\"}", "$.graphics")]
    [InlineData("{\"version\": 1, \"graphics\": 2}", "$.graphics")]
    [InlineData("{\"version\": 1, \"ghost\": \"yes\"}", "$.ghost")]
    [InlineData("{\"version\": 1, \"assist\": 1}", "$.assist")]
    [InlineData("{\"version\": 1, \"ghost\": true, \"ghost\": false}", "$.ghost")]
    [InlineData("{\"version\": 1, \"touchControls\": \"sometimes\"}", "$.touchControls")]
    [InlineData("{\"version\": 1, \"touchControls\": 2}", "$.touchControls")]
    [InlineData("{\"version\": 1, \"touchControls\": null}", "$.touchControls")]
    public void A_damaged_file_is_moved_aside_and_the_defaults_apply(string contents, string field)
    {
        using var folder = new TempFolder();
        string path = folder.File(OptionsSystem.FileName);
        File.WriteAllText(path, contents);

        using Runtime game = Game(folder);
        OptionsSystem options = game.GetSystem<OptionsSystem>();

        // In several rows the graphics value or the version is fine and another field is bad; the
        // file is still refused as a whole.
        Assert.Equal((GraphicsPreset.High, TouchControlsMode.Auto), (options.Options.Graphics, options.Options.TouchControls));
        string line = Assert.Single(game.Log.Lines, l => l.StartsWith("options:", StringComparison.Ordinal));
        // The line gives the path, then the field. A duplicated name is reported at that name, and
        // text that breaks off at the root, $.
        Assert.Contains(path + ": " + field + ": ", line, StringComparison.Ordinal);
        string aside = Assert.Single(folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        // The player's text must survive word for word, so that it can be repaired by hand.
        Assert.Equal(contents, File.ReadAllText(aside));

        // Ghost is on by default, so this is a real change and makes the system save; setting it
        // to true would change nothing.
        options.SetGhost(false);
        Assert.False(OptionsJson.Parse(File.ReadAllBytes(path)).Ghost);
    }

    /// <summary>
    /// No scenes are needed, as the options system works without one. Call it twice on one folder
    /// to imitate a relaunch.
    /// </summary>
    private static Runtime Game(TempFolder folder) =>
        GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);
}
