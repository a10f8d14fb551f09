/*
 * Checks AdInputGate, which stands between the devices and the game's InputState: while Blocking
 * is set the game reads nothing, yet the gate's raw queries still report presses. The first test
 * follows keys, mouse and an axis into and out of blocking. The second checks that installing the
 * ads puts a gate around the runtime's headless input and leaves that input scriptable.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Platform;

namespace SkyRamp.Game.Tests.Ads;

public class AdInputGateTests
{
    [Fact]
    public void While_blocking_the_game_sees_nothing_and_a_key_held_across_the_end_stays_hidden_until_released()
    {
        var devices = new HeadlessInput();
        var gate = new AdInputGate(devices);
        using Runtime runtime = HeadlessRuntime.Create(HeadlessRuntime.DefaultFrameSeconds, [], o => o.InputBackend = gate);
        InputState game = runtime.Input;
        // Device changes reach InputState only when a frame runs, so each change below is followed
        // by a poll.
        void Poll() => runtime.RunFrame();

        devices.Press(Key.A);
        Poll();
        Assert.True(game.GetKey(Key.A));

        gate.Blocking = true;
        devices.Press(Key.Escape);
        devices.PressMouse();
        devices.SetGamepadAxis(GamepadAxis.LeftX, 0.8f);
        Poll();
        Assert.False(game.GetKey(Key.Escape));
        // A was already down before blocking began, so the gate has to hide held keys as well as
        // new ones.
        Assert.False(game.GetKey(Key.A));
        Assert.False(game.GetMouseButton(0));
        Assert.Equal(0f, game.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.True(gate.RawKeyDown(Key.Escape)); // the ad itself still sees the press
        Assert.True(gate.RawMouseDown(0));

        // A tap between two frames is a press like any other: the ad sees it, the game does not.
        devices.TapBetweenFrames(Key.Enter);
        Poll();
        Assert.False(game.GetKey(Key.Enter) || game.GetKeyDown(Key.Enter));
        Assert.True(gate.RawKeyDown(Key.Enter));

        gate.Blocking = false;
        devices.Press(Key.B); // pressed after the ad: the game sees it
        Poll();
        // Escape and the mouse button are still down from the blocked time and stay hidden,
        // whereas the axis has no press to wait out and reads its value at once.
        Assert.False(game.GetKey(Key.Escape));
        Assert.False(game.GetMouseButton(0));
        Assert.True(game.GetKey(Key.B));
        Assert.Equal(0.8f, game.GetGamepadAxis(GamepadAxis.LeftX));

        devices.Release(Key.Escape);
        // This frame lets the gate see the key up; only then does the next press count as new.
        Poll();
        devices.Press(Key.Escape);
        Poll();
        Assert.True(game.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_runtime_with_the_ads_installed_still_hands_out_its_scriptable_input()
    {
        var options = new RuntimeOptions { Systems = EngineSystems.Headless() };
        GameSystems.Add(options, adThread: new ManualAdThread());
        using var runtime = new Runtime(options);
        Assert.IsType<AdInputGate>(runtime.Input.Backend);
        Assert.NotNull(runtime.HeadlessInput);
        runtime.HeadlessInput!.Press(Key.Space);
        runtime.RunFrame();
        Assert.True(runtime.Input.GetKey(Key.Space));
    }
}
