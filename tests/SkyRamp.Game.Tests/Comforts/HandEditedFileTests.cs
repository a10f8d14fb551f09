using System.Text;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Options;
using SkyRamp.Game.Records;

namespace SkyRamp.Game.Tests.Comforts;

public class HandEditedFileTests
{
    [Fact]
    public void Files_an_editor_saved_with_a_byte_order_mark_are_read_as_written_and_left_in_place()
    {
        using var folder = new TempFolder();
        var marked = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
        File.WriteAllText(folder.File(OptionsSystem.FileName), "{\"version\": 1, \"graphics\": \"low\", \"assist\": true}", marked);
        File.WriteAllText(folder.File(ControlsSystem.FileName), "{\"version\": 1, \"bindings\": {\"camera\": {\"keys\": [\"V\"]}}}", marked);
        File.WriteAllText(folder.File(RecordsSystem.FileName), "{\"version\": 1, \"levels\": {\"3\": {\"time\": 65.5, \"checkpoints\": [12.25]}}}", marked);
        Assert.Equal(0xEF, File.ReadAllBytes(folder.File(OptionsSystem.FileName))[0]);

        using Runtime game = HeadlessRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);

        PlayerOptions options = OptionsSystem.Of(game).Options;
        Assert.Equal((GraphicsPreset.Low, true), (options.Graphics, options.Assist));
        Assert.Equal(Key.V, ControlsSystem.Of(game).Map.GetKey(ControlAction.Camera, 0));
        Assert.Equal(6550, RecordsSystem.Of(game).Book.Best(3)?.FinishCentis);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("moved to", StringComparison.Ordinal));
        Assert.DoesNotContain(folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }
}
