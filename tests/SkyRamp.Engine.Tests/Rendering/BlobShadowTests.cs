/*
 * Follows one blob shadow through a headless scene: placed on the ground, fading as its car rises,
 * hidden when the car is too high, then switched off and destroyed with it. The patch is a
 * separate object found by name, so the test keeps its own reference to watch it after the car has
 * gone.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Rendering;

public class BlobShadowTests
{
    [Fact]
    public void The_patch_lies_on_the_ground_under_the_object_fades_with_height_and_goes_with_it()
    {
        BlobShadow? shadow = null;
        using Runtime runtime = HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "S", s =>
        {
            var ground = new GameObject(s, "Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 10);
            // The box is 1 m thick and centred at y = -0.5, so its top is at y = 0 and the patch
            // is expected 0.04 above it.
            ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
            new GameObject(s, "Cam").AddComponent<Camera>();
            var car = new GameObject(s, "Car");
            car.Transform.Position = new Vector3(1, 2, 10);
            shadow = car.AddComponent<BlobShadow>();
        })], o => o.Systems = EngineSystems.With(new HeadlessRenderBackend(), new HeadlessAudioBackend()));
        runtime.RunFrames(2);

        GameObject patch = runtime.Find("Car Shadow")!;
        MeshRenderer renderer = patch.GetComponent<MeshRenderer>()!;
        Assert.True(shadow!.OnGround);
        Assert.True(renderer.Enabled);
        Assert.Equal(1f, patch.Transform.Position.X, 3);
        Assert.Equal(0.04f, patch.Transform.Position.Y, 3);
        float nearAlpha = renderer.Material!.Color.A;

        shadow.Transform.Position = new Vector3(1, 8, 10);
        runtime.RunFrame();
        Assert.True(renderer.Material.Color.A < nearAlpha);

        shadow.Transform.Position = new Vector3(1, 30, 10);
        runtime.RunFrame();
        Assert.False(renderer.Enabled);

        // Deactivation must reach the patch at once, with no frame in between, whereas destruction
        // is checked only after another frame has run.
        shadow.GameObject.SetActive(false);
        Assert.False(patch.ActiveSelf);
        runtime.Destroy(shadow.GameObject);
        runtime.RunFrame();
        Assert.True(patch.IsDestroyed);
    }
}
