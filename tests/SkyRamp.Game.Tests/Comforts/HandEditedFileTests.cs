/*
 * Checks how the options, controls and records files are read when someone has edited them by
 * hand. Each test writes raw files into a temporary folder, starts a runtime on that folder and
 * looks at the loaded values, the log and the files left behind. A byte order mark must be
 * harmless, while invalid UTF-8 must cost no more than the file, which is kept under another name.
 */
using System.Text;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Options;
using SkyRamp.Game.Records;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Comforts;

public class HandEditedFileTests
{
    [Fact]
    public void Files_an_editor_saved_with_a_byte_order_mark_are_read_as_written_and_left_in_place()
    {
        using var folder = new TempFolder();
        // File.WriteAllText puts this encoding's three-byte mark in front of the text; the default
        // encoding would write none.
        var marked = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
        File.WriteAllText(folder.File(OptionsSystem.FileName), "{\"version\": 1, \"graphics\": \"low\", \"assist\": true}", marked);
        File.WriteAllText(folder.File(ControlsSystem.FileName), "{\"version\": 1, \"bindings\": {\"camera\": {\"keys\": [\"V\"]}}}", marked);
        File.WriteAllText(folder.File(RecordsSystem.FileName), "{\"version\": 1, \"levels\": {\"3\": {\"time\": 65.5, \"checkpoints\": [12.25]}}}", marked);
        // Guards the test itself: without the mark at the start, the rest would pass without
        // proving anything.
        Assert.Equal(0xEF, File.ReadAllBytes(folder.File(OptionsSystem.FileName))[0]);

        using Runtime game = GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);

        PlayerOptions options = game.GetSystem<OptionsSystem>().Options;
        Assert.Equal((GraphicsPreset.Low, true), (options.Graphics, options.Assist));
        Assert.Equal(Key.V, game.GetSystem<ControlsSystem>().Map.GetKey(ControlAction.Camera, 0));
        // The file holds seconds and the book hundredths, so 65.5 is read as 6550.
        Assert.Equal(6550, game.GetSystem<RecordsSystem>().Book.Best(3)?.FinishCentis);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("moved to", StringComparison.Ordinal));
        Assert.DoesNotContain(folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(OptionsSystem.FileName, "options")]
    [InlineData(ControlsSystem.FileName, "controls")]
    [InlineData(RecordsSystem.FileName, "records")]
    public void A_file_with_a_broken_character_in_a_name_is_moved_aside_and_the_game_goes_on(string name, string label)
    {
        using var folder = new TempFolder();
        // One stray byte sits inside a name meant for each of the three formats, so the same
        // content serves every row. It is built as bytes because a C# string could not carry them
        // through encoding unchanged.
        byte[] broken = [.. "{\"version\": 1, \"gr"u8, 0xDD, .. "\": \"low\", \"bindings\": {\"ca"u8, 0x86, .. "\": {}}, \"levels\": {\"1"u8, 0xFF, .. "\": {}}}"u8];
        File.WriteAllBytes(folder.File(name), broken);

        using Runtime game = GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);
        // All three systems are fetched, the two without a file as well, to show that one bad file
        // does not stop the others.
        _ = game.GetSystem<OptionsSystem>();
        _ = game.GetSystem<ControlsSystem>();
        _ = game.GetSystem<RecordsSystem>();

        string line = Assert.Single(game.Log.Lines, l => l.StartsWith(label + ":", StringComparison.Ordinal));
        Assert.Contains(folder.File(name) + ": $: not valid UTF-8", line, StringComparison.Ordinal);
        string aside = Assert.Single(folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        // Compared as bytes, since decoding to text would replace the broken characters and hide a
        // change.
        Assert.Equal(broken, File.ReadAllBytes(aside));
    }
}
