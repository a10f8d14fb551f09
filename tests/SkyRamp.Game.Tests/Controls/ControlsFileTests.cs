/*
 * Follows control bindings through their JSON file: written on a change, read at the next start,
 * and refused when damaged. Game starts a runtime on a temporary data folder, so two runtimes on
 * the same folder stand for a relaunch, and a file put there beforehand is what the game finds at
 * start. Other tests call ControlsJson directly to pin how unknown or absent actions are read. The
 * last one covers a folder where the files can't be written.
 */
using System.Text;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Tests.Comforts;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Controls;

public class ControlsFileTests
{
    [Fact]
    public void Rebound_keys_and_pad_buttons_come_back_exactly_after_a_relaunch()
    {
        using var folder = new TempFolder();
        var expected = new ControlMap();
        // The first runtime is disposed before the second starts, so the bindings can only come
        // back through the file in the shared folder.
        using (Runtime first = Game(folder))
        {
            ControlsSystem controls = first.GetSystem<ControlsSystem>();
            Assert.True(controls.Map.SameAs(ControlMap.Defaults()));
            // Starting with defaults writes nothing; the file appears only once a binding has
            // changed.
            Assert.False(File.Exists(folder.File(ControlsSystem.FileName)));

            Assert.True(controls.TrySetKey(ControlAction.Gas, 0, Key.I, out _));
            Assert.True(controls.TrySetKey(ControlAction.SteerLeft, 1, Key.J, out _));
            Assert.True(controls.TrySetKey(ControlAction.Restart, 1, Key.F6, out _));
            Assert.True(controls.TrySetPad(ControlAction.SteerLeft, 1, GamepadButton.LeftStick, out _));
            Assert.True(controls.TrySetPad(ControlAction.Pause, 0, GamepadButton.Guide, out _));
            // Version goes up by one for each accepted change, and five were made above.
            Assert.Equal(5, controls.Version);
            // Copied out because the comparison happens after this runtime and its map are gone.
            expected.CopyFrom(controls.Map);
        }

        using Runtime second = Game(folder);
        ControlMap back = second.GetSystem<ControlsSystem>().Map;
        Assert.True(back.SameAs(expected));
        // Only slot 0 was rebound from Up to I, so W must still stand in slot 1.
        Assert.Equal((Key.I, Key.W), (back.GetKey(ControlAction.Gas, 0), back.GetKey(ControlAction.Gas, 1)));
        Assert.Equal(GamepadButton.LeftStick, back.GetPad(ControlAction.SteerLeft, 1));
        // A refused file leaves a log line starting with "controls:", so having none shows the
        // file was accepted and the match above isn't a fallback.
        Assert.DoesNotContain(second.Log.Lines, l => l.StartsWith("controls:", StringComparison.Ordinal));

        // Written and read again, the map is the same map (no slot moves, nothing added).
        Assert.True(ControlsJson.Parse(ControlsJson.Write(back)).SameAs(back));
    }

    [Fact]
    public void The_default_bindings_press_each_race_control_with_the_keys_and_buttons_it_always_had()
    {
        (string, Key, GamepadButton?)[] always =
        [
            ("GasPedal", Key.Up, GamepadButton.South), ("GasPedal", Key.W, GamepadButton.DPadUp),
            ("BrakePedal", Key.Down, GamepadButton.West), ("BrakePedal", Key.S, GamepadButton.DPadDown),
            ("LeftPedal", Key.Left, GamepadButton.DPadLeft), ("LeftPedal", Key.A, null),
            ("RightPedal", Key.Right, GamepadButton.DPadRight), ("RightPedal", Key.D, null),
            ("HandBrakePedal", Key.Space, GamepadButton.RightBumper),
            ("RespawnButton", Key.R, GamepadButton.North),
            ("CameraButton", Key.C, GamepadButton.LeftBumper),
            ("PauseButton", Key.P, GamepadButton.Start),
            ("ToWheel", Key.Tab, GamepadButton.RightStick), ("ToButtons", Key.Tab, GamepadButton.RightStick),
        ];
        var bindings = new InputBindings();
        ControlMap defaults = ControlMap.Defaults();
        using Runtime game = GameRuntime.Create(1f / 60f, []);
        // Apply fills the table passed in, so a fresh InputBindings holds just what the control
        // map puts there.
        game.GetSystem<ControlsSystem>().Apply(bindings);

        // Both sides are sorted by their text because only the set of bindings matters, not the
        // order in which Apply adds them. Each slot gives one binding that pairs its key with its
        // pad button, with null where the second slot has no button. The steering-mode switch
        // gives two, ToWheel and ToButtons, on the same Tab and RightStick.
        Assert.Equal(
            always.Select(b => new InputBinding(b.Item1, b.Item2, b.Item3)).OrderBy(b => b.ToString()),
            bindings.All.OrderBy(b => b.ToString()));
        // Restart has no entry in the table above, so its defaults are checked on the map instead.
        Assert.Equal((Key.F5, GamepadButton.Back), (defaults.GetKey(ControlAction.Restart, 0), defaults.GetPad(ControlAction.Restart, 0)));
    }

    // damaged file -> the field its log line names
    [Theory]
    [InlineData("{\"version\": 1, \"bindings\":", "$")]
    [InlineData("[]", "$")]
    [InlineData("{\"bindings\": {}}", "$.version")]
    [InlineData("{\"version\": 2, \"bindings\": {}}", "$.version")]
    [InlineData("{\"version\": 1}", "$.bindings")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [\"Up\", \"Shift\"]}}}", "$.bindings.gas.keys[1]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [\"None\"]}}}", "$.bindings.gas.keys[0]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [\"38\"]}}}", "$.bindings.gas.keys[0]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [7]}}}", "$.bindings.gas.keys[0]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [\"Escape\"]}}}", "$.bindings.gas.keys[0]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [\"Up\", \"W\", \"I\"]}}}", "$.bindings.gas.keys")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": \"Up\"}}}", "$.bindings.gas.keys")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"pad\": [\"Triangle\"]}}}", "$.bindings.gas.pad[0]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"pad\": [\"East\"]}}}", "$.bindings.gas.pad[0]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [\"R\"]}, \"respawn\": {\"keys\": [\"R\"]}}}", "$.bindings.respawn.keys[0]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [\"Up\"], \"pad\": [\"North\"]}, \"respawn\": {\"pad\": [\"North\"]}}}", "$.bindings.respawn.pad[0]")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": 3}}", "$.bindings.gas")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"keys\": [\"Up\"]}, \"gas\": {\"keys\": [\"W\"]}}}", "$.bindings.gas")]
    [InlineData("{\"version\": 1, \"bindings\": {\"respawn\": {\"keys\": [], \"pad\": [\"North\"]}}}", "$.bindings.respawn.keys")]
    [InlineData("{\"version\": 1, \"bindings\": {\"gas\": {\"pad\": [\"South\"]}}}", "$.bindings.gas.keys")]
    public void A_damaged_file_is_moved_aside_and_the_default_bindings_apply(string contents, string field)
    {
        using var folder = new TempFolder();
        string path = folder.File(ControlsSystem.FileName);
        // The file has to be in place before Game runs, because the bindings are read at start.
        File.WriteAllText(path, contents);

        using Runtime game = Game(folder);
        ControlsSystem controls = game.GetSystem<ControlsSystem>();

        Assert.True(controls.Map.SameAs(ControlMap.Defaults()));
        // Exactly one line: the problem is reported once, and the game still starts.
        string line = Assert.Single(game.Log.Lines, l => l.StartsWith("controls:", StringComparison.Ordinal));
        // The line gives the path, then the field, then the reason. For the contents "[]" it holds
        // the path followed by ": $: ", the root itself being the wrong kind.
        Assert.Contains(path + ": " + field + ": ", line, StringComparison.Ordinal);
        string aside = Assert.Single(folder.Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        // The player's file is kept byte for byte under the new name, so hand-made bindings can
        // still be rescued from it.
        Assert.Equal(contents, File.ReadAllText(aside));

        // The next change writes a good file in its place.
        Assert.True(controls.TrySetKey(ControlAction.Camera, 1, Key.V, out _));
        Assert.Equal(Key.V, ControlsJson.Parse(File.ReadAllBytes(path)).GetKey(ControlAction.Camera, 1));
    }

    [Fact]
    public void A_file_from_a_later_build_keeps_every_binding_this_build_knows()
    {
        // A later build with a jump action and a dead zone per binding; this build knows neither.
        string contents = "{\"version\": 1, \"deadZone\": 0.2, \"bindings\": {\"jump\": {\"keys\": [\"J\"]}, \"camera\": {\"keys\": [\"V\"], \"pad\": [\"LeftBumper\"], \"hold\": true}}}";
        // Unknown actions and unknown properties are skipped rather than refused, so going back to
        // an older build doesn't cost the player their bindings. Only a different version number
        // makes the file unreadable, as the "version": 2 case above shows.
        ControlMap map = ControlsJson.Parse(Encoding.UTF8.GetBytes(contents));

        // An action the file does list is taken as listed: camera has one key there, so slot 1 is
        // empty and the default C is gone.
        Assert.Equal((Key.V, Key.None), (map.GetKey(ControlAction.Camera, 0), map.GetKey(ControlAction.Camera, 1)));
        // J belonged only to the unknown action, so it stays free for another binding.
        Assert.False(map.TryFindKey(Key.J, out _, out _));
        Assert.Equal((Key.Up, Key.W), (map.GetKey(ControlAction.Gas, 0), map.GetKey(ControlAction.Gas, 1)));
    }

    [Fact]
    public void An_action_the_file_lacks_keeps_its_defaults_less_the_keys_the_file_gave_away()
    {
        // Written before the steering-mode switch could be rebound, with Tab on the hand brake.
        string contents = "{\"version\": 1, \"bindings\": {\"hand_brake\": {\"keys\": [\"Tab\"], \"pad\": [\"RightStick\"]}}}";
        // Tab and RightStick are the defaults of SteeringMode, which this file doesn't mention.
        // What the file says wins, and the absent action gives up its clashing defaults, so no key
        // ends up on two actions.
        ControlMap map = ControlsJson.Parse(Encoding.UTF8.GetBytes(contents));

        Assert.Equal((Key.Tab, Key.None), (map.GetKey(ControlAction.HandBrake, 0), map.GetKey(ControlAction.HandBrake, 1)));
        // This leaves SteeringMode without a key. Reading accepts that for an absent action,
        // whereas a listed action with no keys is refused, as the respawn case with "keys": []
        // shows.
        Assert.Equal((Key.None, (GamepadButton?)null), (map.GetKey(ControlAction.SteeringMode, 0), map.GetPad(ControlAction.SteeringMode, 0)));
        Assert.Equal((Key.Up, Key.W), (map.GetKey(ControlAction.Gas, 0), map.GetKey(ControlAction.Gas, 1)));
        Assert.Equal(GamepadButton.North, map.GetPad(ControlAction.Respawn, 0));
    }

    // Where the file cannot be written, the change still applies for the session and its message says it is not kept.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_that_cannot_be_saved_says_so_in_its_message(bool blocked)
    {
        using var folder = new TempFolder();
        if (blocked)
        {
            // A directory bearing the file's name makes the write fail without needing special
            // file permissions.
            Directory.CreateDirectory(folder.File(ControlsSystem.FileName));
            Directory.CreateDirectory(folder.File(SkyRamp.Game.Options.OptionsSystem.FileName));
        }

        using Runtime game = Game(folder);
        ControlsSystem controls = game.GetSystem<ControlsSystem>();
        var options = game.GetSystem<SkyRamp.Game.Options.OptionsSystem>();

        // Both calls return true even when blocked: the result tells whether the binding changed,
        // while LastChangeSaved and the message tell whether it was kept.
        Assert.True(controls.TrySetKey(ControlAction.Camera, 1, Key.V, out string set));
        Assert.True(controls.TryClearKey(ControlAction.Camera, 1, out string cleared));
        options.SetGhost(false);

        // V went into the empty second slot and was cleared again, so None shows that both changes
        // took effect in memory.
        Assert.Equal(Key.None, controls.Map.GetKey(ControlAction.Camera, 1));
        Assert.False(options.Options.Ghost);
        Assert.Equal(!blocked, controls.LastChangeSaved);
        Assert.Equal(!blocked, options.LastChangeSaved);
        // The NotSaved notice comes at the end of the usual message, which is why the wording
        // below is checked by its start only.
        Assert.Equal(blocked, set.EndsWith(ControlsSystem.NotSaved, StringComparison.Ordinal));
        Assert.Equal(blocked, cleared.EndsWith(ControlsSystem.NotSaved, StringComparison.Ordinal));
        Assert.StartsWith("CAMERA is now V", set, StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates a runtime with no scenes, stepping at 60 frames a second, whose data files all go to
    /// the given folder. The caller disposes it.
    /// </summary>
    private static Runtime Game(TempFolder folder) =>
        GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);
}
