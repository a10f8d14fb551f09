/*
 * Starts a race, holds the gas key until the on-screen controls have faded, then moves the mouse
 * and expects them back at full strength. The alpha is read from the TouchControls component on
 * the DriveHud, and at the end from each of its groups too.
 */
using System.Numerics;
using SkyRamp.Content.Tests.Menu;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Screens;

/// <summary>The race screen's pedals, arrows and wheel step aside for a keyboard driver and come back for the mouse.</summary>
[Collection(ProcessValues.Collection)]
public sealed class RaceTouchControlsTests
{
    [Fact]
    public void Keyboard_driving_fades_the_pedals_out_within_half_a_second_and_a_mouse_move_brings_them_back()
    {
        using var rig = new MenuRig().Started();
        rig.RaceFromMenu();
        rig.Click("SkipButton");
        rig.Step(2);
        TouchControls touch = rig.Object("DriveHud").GetComponent<TouchControls>()!;
        Assert.Equal(1f, touch.Alpha);
        Assert.Equal(6, touch.Groups.Length);

        GameController gc = rig.Runtime.FindComponent<GameController>()!;
        // Waits for the go, at most 600 steps, so that the held key can really move the car.
        rig.Runtime.RunUntil(() => gc.GoGiven, 60 * 10);
        UiButton gas = rig.Button("GasPedal");
        rig.Input.Press(Key.Up);
        rig.StepSeconds(0.5f);
        Assert.Equal(0f, touch.Alpha);
        // The faded pedal still follows the key: hiding changes its look, not its state.
        Assert.True(gas.IsPressed);
        rig.StepSeconds(2f);
        Assert.True(gc.CurrentCar!.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Length() > 3f);
        rig.Input.Release(Key.Up);

        rig.Input.MoveMouse(new Vector2(-30f, 12f));
        rig.StepSeconds(0.5f);
        Assert.Equal(1f, touch.Alpha);
        Assert.All(touch.Groups, g => Assert.Equal(1f, g.Alpha));
    }
}
