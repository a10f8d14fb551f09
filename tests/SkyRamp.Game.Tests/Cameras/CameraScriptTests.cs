/*
 * Drives the orbit camera through a headless runtime with scripted mouse, key and gamepad input,
 * then reads back where the camera stands. OrbitScene builds a target with a camera ten metres
 * from it, and Heading turns the camera's place into an angle that starts at 0. Input is set
 * before a frame is run, so it counts in the frame that follows.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Cameras;

public class CameraScriptTests
{
    [Fact]
    public void It_orbits_only_while_the_button_is_held_from_the_press_frame_to_before_the_release_frame()
    {
        var (runtime, orbit) = OrbitScene(HeadlessRuntime.DefaultFrameSeconds);
        using var _ = runtime;
        var input = runtime.HeadlessInput!;
        runtime.RunFrames(2);
        var cam = orbit.Value.Transform;

        input.MoveMouse(new Vector2(20f, 0f));
        runtime.RunFrame();
        Assert.Equal(0f, Heading(cam), 3); // moving without the button does nothing

        // The turn is pixels × axis scale × 5. If 1280 px make 360°, 20 px make 5.625°; the later
        // -10 px leave a sum of 10 px, or 2.8125°, which must survive the release.
        input.PressMouse();
        input.MoveMouse(new Vector2(20f, 0f));
        runtime.RunFrame();
        Assert.Equal(20f * InputState.MouseAxisScale * 5f, Heading(cam), 2); // turns in the press frame already

        input.MoveMouse(new Vector2(-10f, 0f));
        runtime.RunFrame();
        var held = 10f * InputState.MouseAxisScale * 5f;
        Assert.Equal(held, Heading(cam), 2);

        // One move falls in the release frame and one after it, so both a late stop and a leftover
        // drag would show.
        input.ReleaseMouse();
        input.MoveMouse(new Vector2(30f, 0f));
        runtime.RunFrame();
        input.MoveMouse(new Vector2(30f, 0f));
        runtime.RunFrame();
        Assert.Equal(held, Heading(cam), 2);

        // The orbit keeps its distance and height from the target.
        Assert.Equal(10f, Vector2.Distance(new Vector2(cam.Position.X, cam.Position.Z), new Vector2(5f, 5f)), 3);
        Assert.Equal(2f, cam.Position.Y, 4);
    }

    /// The orbit camera 10 m behind a target at (5, 0, 5), 2 m up.
    private static (Runtime Runtime, Slot<CameraScript> Orbit) OrbitScene(float frameSeconds)
    {
        var orbit = new Slot<CameraScript>();
        var runtime = GameRuntime.Create(scene =>
        {
            var target = new GameObject(scene, "Car");
            target.Transform.Position = new Vector3(5f, 0f, 5f);
            var cam = new GameObject(scene, "Cam");
            cam.Transform.Position = new Vector3(5f, 2f, -5f);
            orbit.Value = cam.AddComponent<CameraScript>();
            orbit.Value.RotateTarget = target;
        }, frameSeconds);
        return (runtime, orbit);
    }

    /// The camera's place around the target, as a heading from the target's -z side.
    private static float Heading(Transform cam)
    {
        // Both signs are flipped so that the starting offset (0, 2, -10) gives Atan2(0, 10) = 0;
        // an offset of (-10, 2, 0) gives 90°. The result lies within ±180°.
        var offset = cam.Position - new Vector3(5f, 0f, 5f);
        var degrees = MathF.Atan2(-offset.X, -offset.Z) * 180f / MathF.PI;
        return degrees;
    }

    [Fact]
    public void A_drag_across_the_window_turns_the_orbit_once_round()
    {
        Assert.Equal(360f, 1280f * InputState.MouseAxisScale * new CameraScript().cameraRotateSpeed, 3);
    }

    [Fact]
    public void The_right_stick_and_the_comma_and_period_keys_orbit_too()
    {
        var (runtime, orbit) = OrbitScene(0.05f);
        using var _ = runtime;
        var input = runtime.HeadlessInput!;
        runtime.RunFrame();
        // Half a second reaches 45°, a rate of 90° a second. Half stick the other way for one
        // second then takes the same 45° off again.
        input.Press(Key.Period);
        runtime.RunSeconds(0.5f);
        Assert.Equal(45f, Heading(orbit.Value.Transform), 1);
        input.Release(Key.Period);
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.RightX, -0.5f);
        runtime.RunSeconds(1f);
        Assert.Equal(0f, Heading(orbit.Value.Transform), 1);
    }
}
