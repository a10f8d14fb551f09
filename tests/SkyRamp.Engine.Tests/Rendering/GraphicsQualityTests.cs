/*
 * Runs small scenes on a headless backend and reads back what reached it: how many meshes were
 * drawn and the last world view, with its matrices, fog and resolution scale. Most tests build a
 * runtime through Make, set a quality on its RenderSystem and run a frame before looking, since
 * the backend's figures change only when a frame is drawn. The remaining ones need no scene: they
 * check that an impossible quality is refused, and how a frame size and scale become a picture
 * size of at least one pixel each way.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Rendering;

/// <summary>What the render system does with each preset's shadows, draw distance and resolution scale.</summary>
public class GraphicsQualityTests
{
    private static readonly MeshData s_box = Primitives.Box(Vector3.One, Color.White);

    /// <summary>
    /// The caller creates the backend and keeps it, because that is where the drawn results are
    /// read. The scene is built by the given action, and the caller disposes the runtime.
    /// </summary>
    private static Runtime Make(HeadlessRenderBackend backend, Action<Scene> build) =>
        HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "Q", build)], o => o.Systems = EngineSystems.With(backend, new HeadlessAudioBackend()));

    private static void AddBox(Scene s, Vector3 at, Material material)
    {
        var go = new GameObject(s, "Box");
        go.Transform.Position = at;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = s_box;
        r.Material = material;
    }

    // Boxes straight ahead at 100, 240, 300, 480, 900 m, and one 60° off to the side at 283 m
    // (inside the picture's corner, nearer than 250 m in depth, farther in straight distance).
    [Theory]
    [InlineData(GraphicsPreset.High, 6)]
    [InlineData(GraphicsPreset.Medium, 5)]
    [InlineData(GraphicsPreset.Low, 2)]
    public void Nothing_beyond_the_draw_distance_is_drawn(GraphicsPreset preset, int drawn)
    {
        var backend = new HeadlessRenderBackend();
        var grey = new Material();
        using Runtime runtime = Make(backend, s =>
        {
            new GameObject(s, "Cam").AddComponent<Camera>();
            foreach (float z in new[] { 100f, 240f, 300f, 480f, 900f })
            {
                AddBox(s, new Vector3(0, 0, z), grey);
            }

            AddBox(s, new Vector3(200, 0, 200), grey);
        });
        RenderSystem render = runtime.GetSystem<RenderSystem>()!;
        render.Quality = GraphicsQuality.Of(preset);
        runtime.RunFrame();

        // Low reaches 250 m and draws only the boxes at 100 and 240. The side box at (200, 0, 200)
        // is just 200 m deep but 283 m away, so culling by depth would give three.
        Assert.Equal(drawn, render.VisibleRenderers);
        Assert.Equal(6 - drawn, render.CulledRenderers);
        Assert.Equal(drawn, backend.MeshesDrawn);
    }

    /// <summary>
    /// The scene's fog runs from 120 to 600. High leaves it alone, as 600 is already inside 1000.
    /// Medium and Low bring the end in to nine tenths of the draw distance, 450 and 225, and these
    /// are the cases where the fog goes to the sky. The start moves only for Low, to 112.5, half of
    /// 225.
    /// </summary>
    [Theory]
    [InlineData(GraphicsPreset.High, 1000f, 120f, 600f, false)]
    [InlineData(GraphicsPreset.Medium, 500f, 120f, 450f, true)]
    [InlineData(GraphicsPreset.Low, 250f, 112.5f, 225f, true)]
    public void The_far_plane_sits_at_the_draw_distance_and_the_fog_is_total_before_it(GraphicsPreset preset, float far, float fogStart, float fogEnd, bool fogToSky)
    {
        var backend = new HeadlessRenderBackend();
        using Runtime runtime = Make(backend, s => new GameObject(s, "Cam").AddComponent<Camera>());
        RenderSystem render = runtime.GetSystem<RenderSystem>()!;
        render.Quality = GraphicsQuality.Of(preset);
        runtime.RunFrame();

        WorldView seen = backend.LastWorld;
        // The view carries matrices rather than a far distance, so the distance is searched for
        // and compared to the nearest metre.
        Assert.Equal(far, DepthWhereClipped(seen), 0);
        Assert.Equal(fogStart, seen.Lighting.FogStart, 2);
        Assert.Equal(fogEnd, seen.Lighting.FogEnd, 2);
        Assert.True(seen.Lighting.FogEnd < far);
        Assert.Equal(fogToSky, seen.FogToSky);

        // The scene's own fog is left as the level made it, for the next preset.
        Assert.Equal((120f, 600f), (render.Lighting.FogStart, render.Lighting.FogEnd));
        Assert.Equal(GraphicsQuality.Of(preset).ResolutionScale, seen.ResolutionScale);
    }

    [Fact]
    public void A_level_whose_fog_already_ends_near_keeps_it()
    {
        var backend = new HeadlessRenderBackend();
        using Runtime runtime = Make(backend, s =>
        {
            new GameObject(s, "Cam").AddComponent<Camera>();
            // This fog ends at 200, nearer than the 225 that Low would otherwise impose, so
            // neither end may move.
            new GameObject(s, "Light").AddComponent<SceneLighting>().Settings = new LightingSettings { FogStart = 30f, FogEnd = 200f };
        });
        RenderSystem render = runtime.GetSystem<RenderSystem>()!;
        render.Quality = GraphicsQuality.Of(GraphicsPreset.Low);
        runtime.RunFrame();

        Assert.Equal((30f, 200f), (backend.LastWorld.Lighting.FogStart, backend.LastWorld.Lighting.FogEnd));
    }

    [Fact]
    public void With_shadows_off_no_shadow_is_drawn_and_they_come_back_when_turned_on()
    {
        var backend = new HeadlessRenderBackend();
        BlobShadow? shadow = null;
        using Runtime runtime = Make(backend, s =>
        {
            var ground = new GameObject(s, "Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 10);
            ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
            new GameObject(s, "Cam").AddComponent<Camera>();
            var car = new GameObject(s, "Car");
            car.Transform.Position = new Vector3(0, 1, 10);
            shadow = car.AddComponent<BlobShadow>();
        });
        RenderSystem render = runtime.GetSystem<RenderSystem>()!;
        runtime.RunFrames(2);
        Assert.True(shadow!.OnGround);
        // The ground has only a collider and the car has no mesh renderer, so the single mesh
        // counted is the shadow patch.
        Assert.Equal(1, backend.MeshesDrawn);

        render.Quality = GraphicsQuality.Of(GraphicsPreset.Low);
        runtime.RunFrames(2);
        Assert.False(shadow.OnGround);
        Assert.Equal(0, backend.MeshesDrawn);
        // The patch object outlives the change with its renderer disabled, which lets the same
        // shadow return under the next preset.
        Assert.False(runtime.Find("Car Shadow")!.GetComponent<MeshRenderer>()!.Enabled);

        render.Quality = GraphicsQuality.Of(GraphicsPreset.Medium);
        runtime.RunFrames(2);
        Assert.True(shadow.OnGround);
        Assert.Equal(1, backend.MeshesDrawn);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(100f, 0f)]
    [InlineData(100f, 1.5f)]
    [InlineData(100f, float.NaN)]
    public void A_quality_that_cannot_be_drawn_is_refused_and_the_last_one_kept(float drawDistance, float scale)
    {
        var render = new RenderSystem(new HeadlessRenderBackend());
        GraphicsQuality before = GraphicsQuality.Of(GraphicsPreset.Medium);
        render.Quality = before;
        // The draw distance must be above zero, and the scale above zero and no more than one; NaN
        // fails both. The assignment must not take effect when this throws, so the earlier quality
        // is still there afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => render.Quality = new GraphicsQuality(true, drawDistance, scale));
        Assert.Equal(before, render.Quality);
    }

    // frame width, height, scale -> picture width, height
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    [InlineData(1281, 721, 0.5f, 641, 361)]
    [InlineData(333, 197, 0.75f, 250, 148)]
    [InlineData(3, 2, 0.1f, 1, 1)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    [InlineData(0, -4, 0.5f, 1, 1)]
    [InlineData(1280, 720, 2f, 1280, 720)]
    [InlineData(1280, 720, float.NaN, 1280, 720)]
    [InlineData(1280, 720, 0f, 1, 1)]
    public void The_world_picture_is_the_scaled_frame_rounded_to_whole_pixels_and_never_empty(int width, int height, float scale, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), SceneTargetSize.For(width, height, scale));

    // Straight ahead, the depth at which a point leaves the far side of the clip volume.
    private static float DepthWhereClipped(in WorldView view)
    {
        // System.Numerics multiplies row vectors, so the view comes before the projection. The
        // probe point lies on the world's z axis, which makes z equal to depth only for a camera
        // at the origin facing +z, as the untouched camera here does.
        Matrix4x4 viewProjection = view.View * view.Projection;
        // The far plane must lie between these bounds, or the search just closes in on one of
        // them. Forty halvings of 4999 m go below what a float can tell apart.
        float lo = 1f, hi = 5000f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) / 2f;
            Vector4 clip = Vector4.Transform(new Vector4(0, 0, mid, 1), viewProjection);
            // Past the far plane clip Z exceeds W. With a far plane at 250, the probes at 2500.5,
            // 1250.75, 625.9 and 313.4 each lower hi, then 157.2 is inside and raises lo.
            if (clip.Z > clip.W)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }

        return lo;
    }
}
