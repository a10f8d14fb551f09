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
            Assert.Equal((GraphicsPreset.High, true, false), (options.Options.Graphics, options.Options.Ghost, options.Options.Assist));
            Assert.False(File.Exists(folder.File(OptionsSystem.FileName)));

            Assert.Equal(GraphicsPreset.Low, options.CycleGraphics());
            options.SetGhost(false);
            options.SetAssist(true);
            Assert.Equal(3, options.Options.Version);
            options.SetAssist(true);
            Assert.Equal(3, options.Options.Version);
        }

        using (Runtime second = Game(folder))
        {
            PlayerOptions back = second.GetSystem<OptionsSystem>().Options;
            Assert.Equal((GraphicsPreset.Low, false, true), (back.Graphics, back.Ghost, back.Assist));
            Assert.DoesNotContain(second.Log.Lines, l => l.StartsWith("options:", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_graphics_button_cycles_through_every_preset_and_back()
    {
        using Runtime game = GameRuntime.Create(1f / 60f, []);
        OptionsSystem options = game.GetSystem<OptionsSystem>();
        Assert.Equal(
            [GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High],
            new[] { options.CycleGraphics(), options.CycleGraphics(), options.CycleGraphics() });
    }

    // file -> graphics, ghost, assist read back (missing fields keep their defaults, unknown ones are left)
    [Theory]
    [InlineData("{\"version\": 1}", GraphicsPreset.High, true, false)]
    [InlineData("{\"version\": 1, \"graphics\": \"MEDIUM\", \"ghost\": false, \"fov\": 90}", GraphicsPreset.Medium, false, false)]
    [InlineData("{\"version\": 1, \"graphics\": \"low\", \"assist\": true}", GraphicsPreset.Low, true, true)]
    public void Files_from_older_and_later_builds_are_read_for_what_they_hold(string contents, GraphicsPreset graphics, bool ghost, bool assist)
    {
        PlayerOptions options = OptionsJson.Parse(System.Text.Encoding.UTF8.GetBytes(contents));
        Assert.Equal((graphics, ghost, assist), (options.Graphics, options.Ghost, options.Assist));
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
    public void A_damaged_file_is_moved_aside_and_the_defaults_apply(string contents, string field)
    {
        using var folder = new TempFolder();
        string path = folder.File(OptionsSystem.FileName);
        File.WriteAllText(path, contents);

        using Runtime game = Game(folder);
        OptionsSystem options = game.GetSystem<OptionsSystem>();

        Assert.Equal(GraphicsPreset.High, options.Options.Graphics);
        string line = Assert.Single(game.Log.Lines, l => l.StartsWith("options:", StringComparison.Ordinal));
        Assert.Contains(path + ": " + field + ": ", line, StringComparison.Ordinal);
        string aside = Assert.Single(folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.Equal(contents, File.ReadAllText(aside));

        options.SetGhost(false);
        Assert.False(OptionsJson.Parse(File.ReadAllBytes(path)).Ghost);
    }

    private static Runtime Game(TempFolder folder) =>
        GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);
}
