/*
 * Covers changing bindings while the game runs: which keys and buttons are refused, what each
 * message says, and how an accepted change reaches the input table. Each change goes through
 * ControlsSystem, which updates its map, raises Version, refreshes the UiSystem bindings and saves
 * the file. The tests compare those results with one another, so a refusal must leave them all
 * untouched.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Tests.Comforts;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Controls;

public class ControlsRebindTests
{
    // a key another action (or the game) holds is refused, the map and the file stay as they were
    [Theory]
    [InlineData(ControlAction.Gas, 0, Key.R, "RESPAWN")]
    [InlineData(ControlAction.Gas, 1, Key.Up, "GAS")]
    [InlineData(ControlAction.Camera, 0, Key.Escape, "going back")]
    [InlineData(ControlAction.Camera, 0, Key.Enter, "choosing")]
    [InlineData(ControlAction.Camera, 0, Key.Backspace, "going back")]
    [InlineData(ControlAction.Camera, 0, Key.F11, "full screen")]
    public void A_key_already_in_use_is_refused_with_a_message_naming_its_use(ControlAction action, int slot, Key key, string named)
    {
        using var folder = new TempFolder();
        using Runtime game = GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);
        ControlsSystem controls = game.GetSystem<ControlsSystem>();
        // One accepted change first, so that a file exists to compare with. It also brings Version
        // to 1, the value that must still stand after the refusal.
        Assert.True(controls.TrySetKey(ControlAction.Pause, 1, Key.O, out _));
        byte[] saved = File.ReadAllBytes(folder.File(ControlsSystem.FileName));
        // A separate copy, since comparing the live map with itself would prove nothing.
        var before = new ControlMap();
        before.CopyFrom(controls.Map);

        // The Gas slot 1 case offers Up, which Gas already holds in slot 0: a key can't fill two
        // slots even within one action.
        Assert.False(controls.TrySetKey(action, slot, key, out string message));

        Assert.Contains(named, message, StringComparison.Ordinal);
        Assert.True(controls.Map.SameAs(before));
        Assert.Equal(1, controls.Version);
        Assert.Equal(saved, File.ReadAllBytes(folder.File(ControlsSystem.FileName)));
    }

    [Theory]
    [InlineData(ControlAction.Gas, 0, GamepadButton.North, "RESPAWN", false)]
    [InlineData(ControlAction.Gas, 0, GamepadButton.East, "going back", false)]
    [InlineData(ControlAction.Gas, 0, GamepadButton.South, "kept", true)]
    public void A_pad_button_in_use_is_refused_and_its_own_button_keeps_it(ControlAction action, int slot, GamepadButton button, string named, bool kept)
    {
        using Runtime game = GameRuntime.Create(1f / 60f, []);
        ControlsSystem controls = game.GetSystem<ControlsSystem>();

        // South is already the button of Gas slot 0, so setting it again succeeds with "kept".
        // Nothing has changed, so Version stays 0 just as it does for the two refusals.
        Assert.Equal(kept, controls.TrySetPad(action, slot, button, out string message));

        Assert.Contains(named, message, StringComparison.Ordinal);
        Assert.True(controls.Map.SameAs(ControlMap.Defaults()));
        Assert.Equal(0, controls.Version);
    }

    [Fact]
    public void A_rebind_moves_the_control_to_the_new_key_at_once_and_reset_brings_the_old_one_back()
    {
        using Runtime game = GameRuntime.Create(1f / 60f, []);
        InputBindings table = game.GetSystem<UiSystem>().Bindings;
        ControlsSystem controls = game.GetSystem<ControlsSystem>();

        Assert.True(controls.TrySetKey(ControlAction.Respawn, 0, Key.T, out string message));
        Assert.Equal("RESPAWN is now T", message);
        // Slot 0 keeps its pad button: only the key half of the binding moves from R to T.
        Assert.Contains(new InputBinding("RespawnButton", Key.T, GamepadButton.North), table.All);
        Assert.DoesNotContain(table.All, b => b.Key == Key.R);

        controls.ResetDefaults();
        Assert.True(controls.Map.SameAs(ControlMap.Defaults()));
        Assert.Contains(new InputBinding("RespawnButton", Key.R, GamepadButton.North), table.All);
        Assert.DoesNotContain(table.All, b => b.Key == Key.T);
        // The rebind counted once and the reset once.
        Assert.Equal(2, controls.Version);

        // A second reset finds the defaults already in place and doesn't raise Version.
        controls.ResetDefaults();
        Assert.Equal(2, controls.Version);
    }

    [Fact]
    public void Clearing_a_cell_moves_the_other_key_up_keeps_the_last_key_and_reads_back_the_same()
    {
        using var folder = new TempFolder();
        using Runtime game = GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);
        ControlsSystem controls = game.GetSystem<ControlsSystem>();

        // Gas starts with Up and W. Clearing slot 0 moves W up into it and leaves slot 1 empty, so
        // there is no gap before a bound key.
        Assert.True(controls.TryClearKey(ControlAction.Gas, 0, out string message));
        Assert.Equal("UP no longer GAS", message);
        Assert.Equal((Key.W, Key.None), (controls.Map.GetKey(ControlAction.Gas, 0), controls.Map.GetKey(ControlAction.Gas, 1)));
        Assert.DoesNotContain(game.GetSystem<UiSystem>().Bindings.All, b => b.Key == Key.Up);

        // W is now the only key, and an action must keep one, so the clear is refused and W stays.
        Assert.False(controls.TryClearKey(ControlAction.Gas, 0, out message));
        Assert.Contains("last key", message, StringComparison.Ordinal);
        Assert.Equal(Key.W, controls.Map.GetKey(ControlAction.Gas, 0));

        // A key given to the empty second slot, and a pad button cleared from the first.
        Assert.True(controls.TrySetKey(ControlAction.Gas, 1, Key.Up, out _));
        // Pad buttons close up the same way: South goes and DPadUp moves from slot 1 to slot 0.
        Assert.True(controls.TryClearPad(ControlAction.Gas, 0, out _));
        Assert.Equal((GamepadButton?)GamepadButton.DPadUp, controls.Map.GetPad(ControlAction.Gas, 0));
        Assert.Null(controls.Map.GetPad(ControlAction.Gas, 1));
        // Unlike keys, the last pad button may be cleared, because the action can still be reached
        // from the keyboard.
        Assert.True(controls.TryClearPad(ControlAction.Gas, 0, out _));
        Assert.Null(controls.Map.GetPad(ControlAction.Gas, 0));

        // Gas now has keys but no buttons. Reading the file back must keep that empty list and not
        // fill in the default buttons.
        ControlMap saved = ControlsJson.Parse(File.ReadAllBytes(folder.File(ControlsSystem.FileName)));
        Assert.True(saved.SameAs(controls.Map));
        Assert.Equal((Key.W, Key.Up), (saved.GetKey(ControlAction.Gas, 0), saved.GetKey(ControlAction.Gas, 1)));
    }
}
