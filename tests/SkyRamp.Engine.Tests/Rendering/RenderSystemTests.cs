/*
 * Steps a headless runtime frame by frame and checks which camera the render system picks and what
 * it sends out to be drawn. A test describes its scene in a delegate, runs frames, then reads
 * counters from the headless backend, from the RenderSystem, or from both. The test creates the
 * backend itself and hands it to the runtime, so it still holds the object whose counters it must
 * read. Locals filled inside the scene delegate are usable only once the scene has been built,
 * which is why the assertions follow a first frame.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Rendering;

public class RenderSystemTests
{
    /// <summary>
    /// Shared by the boxes so that only the material tells them apart: equal mesh and material is
    /// what lets the ten grey boxes below go out as one instanced call.
    /// </summary>
    private static readonly MeshData s_box = Primitives.Box(Vector3.One, Color.White);

    /// <summary>
    /// Leaves out the "watched" argument of EngineSystems.With, so the tests that expect drawing
    /// rely on its default being to draw the world.
    /// </summary>
    private static Runtime Make(HeadlessRenderBackend backend, Action<Scene> build) =>
        HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "R", build)], o => o.Systems = EngineSystems.With(backend, new HeadlessAudioBackend()));

    /// <summary>
    /// The rotation stays at its default, which looks along +Z: a box at z = 10 is in front of a
    /// camera at the origin, one at z = -10 behind it.
    /// </summary>
    private static Camera AddCamera(Scene s, string name, float depth, Vector3 at)
    {
        var go = new GameObject(s, name);
        go.Transform.Position = at;
        Camera c = go.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    /// <summary>
    /// The material is the caller's to share or not; passing one instance to several boxes is what
    /// allows them to be batched.
    /// </summary>
    private static MeshRenderer AddBox(Scene s, Vector3 at, Material material)
    {
        var go = new GameObject(s, "Box");
        go.Transform.Position = at;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = s_box;
        r.Material = material;
        return r;
    }

    [Fact]
    public void The_enabled_camera_of_highest_depth_draws_the_world()
    {
        Camera? low = null, high = null, off = null;
        var backend = new HeadlessRenderBackend();
        using Runtime runtime = Make(backend, s =>
        {
            low = AddCamera(s, "Chase", 0, Vector3.Zero);
            high = AddCamera(s, "Flyover", 5, Vector3.Zero);
            // The highest depth of the three, but disabled, so a choice made by depth alone would
            // wrongly land here.
            off = AddCamera(s, "Finish", 9, Vector3.Zero);
            off.Enabled = false;
        });
        runtime.RunFrame();
        RenderSystem render = runtime.GetSystem<RenderSystem>()!;

        Assert.Same(high, render.ActiveCamera);
        // Switches the object off rather than the component: a camera on an inactive object must
        // drop out as well, which leaves depth 0 as the best. The choice is read again only after
        // another frame.
        high!.GameObject.SetActive(false);
        runtime.RunFrame();
        Assert.Same(low, render.ActiveCamera);
        off!.Enabled = true;
        runtime.RunFrame();
        Assert.Same(off, render.ActiveCamera);
    }

    // The game's headless runs are watched by no one: the world costs them nothing to draw, while
    // the camera is still chosen as in the window.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_world_is_drawn_only_where_someone_watches(bool watched)
    {
        var backend = new HeadlessRenderBackend();
        Camera? camera = null;
        using Runtime runtime = HeadlessRuntime.Create(1f / 60f, [new SceneBuilder(0, "R", s =>
        {
            camera = AddCamera(s, "Cam", 0, Vector3.Zero);
            AddBox(s, new Vector3(0, 0, 10), new Material());
            AddBox(s, new Vector3(0, 0, 20), new Material { Color = Color.Red });
        })], o => o.Systems = EngineSystems.With(backend, new HeadlessAudioBackend(), watched));
        runtime.RunFrames(2);
        RenderSystem render = runtime.GetSystem<RenderSystem>()!;

        Assert.Same(camera, render.ActiveCamera);
        // Zero here shows that the render system itself skips the boxes when unwatched, not just
        // the backend.
        Assert.Equal(watched ? 2 : 0, render.VisibleRenderers);
        Assert.Equal(watched ? 2 : 0, backend.MeshesDrawn);
        // Stricter than the mesh count: the sky is a draw call too, so unwatched runs must skip
        // that as well.
        Assert.Equal(watched, backend.DrawCalls > 0);
    }

    [Fact]
    public void What_lies_outside_the_view_is_not_drawn_and_repeated_copies_go_out_as_one_call()
    {
        var backend = new HeadlessRenderBackend();
        var grey = new Material();
        var red = new Material { Color = Color.Red };
        using Runtime runtime = Make(backend, s =>
        {
            AddCamera(s, "Cam", 0, Vector3.Zero);
            // x runs from -5 to 4 at a distance of 20, which keeps all ten inside the view.
            for (int i = 0; i < 10; i++)
            {
                AddBox(s, new Vector3(i - 5, 0, 20), grey);    // ahead: one instanced call
            }

            AddBox(s, new Vector3(0, 0, 10), red);             // ahead, alone: one call
            AddBox(s, new Vector3(0, 0, -10), red);            // behind
            AddBox(s, new Vector3(0, 0, 5000), red);           // past the far plane
        });
        runtime.RunFrame();
        RenderSystem render = runtime.GetSystem<RenderSystem>()!;

        // Ten grey and one red are visible; the two other red ones are culled. The calls are one
        // for the grey batch and one for the lone red box, while MeshesDrawn counts instances,
        // hence 11.
        Assert.Equal(11, render.VisibleRenderers);
        Assert.Equal(2, render.CulledRenderers);
        Assert.Equal(2, render.WorldDrawCalls);
        Assert.Equal(1, backend.InstancedCalls);
        Assert.Equal(11, backend.MeshesDrawn);
    }

    [Fact]
    public void A_renderer_is_drawn_at_its_draw_pose_so_an_interpolated_body_culls_where_it_is_shown()
    {
        var backend = new HeadlessRenderBackend();
        MeshRenderer? box = null;
        using Runtime runtime = Make(backend, s =>
        {
            AddCamera(s, "Cam", 0, Vector3.Zero);
            box = AddBox(s, new Vector3(0, 0, -10), new Material());
        });
        runtime.RunFrame();
        Assert.Equal(0, backend.MeshesDrawn);

        // Transform.Position stays at z = -10, so the box can only become visible if culling reads
        // the draw pose.
        box!.Transform.DrawPose = new Pose(new Vector3(0, 0, 10), Quaternion.Identity);
        runtime.RunFrame();
        Assert.Equal(1, backend.MeshesDrawn);
    }

    [Fact]
    public void Without_a_camera_only_the_sky_is_drawn()
    {
        // The box would be in view of a camera at the origin, so it goes undrawn for want of a
        // camera, not through culling.
        var backend = new HeadlessRenderBackend();
        using Runtime runtime = Make(backend, s => AddBox(s, new Vector3(0, 0, 10), new Material()));
        runtime.RunFrame();

        Assert.Equal(1, backend.DrawCalls);
        Assert.Equal(0, backend.MeshesDrawn);
    }
}
