/*
 * Checks water that displaces the vertices of its own mesh copy each frame and can also cycle a
 * material's texture. Most tests get a rig from Water, move game time with RunTo or single frames,
 * and compare vertex heights with the tables below or with the wave formula. The shared grid stays
 * at rest throughout, so it serves both as the undisturbed reference and as proof that the water
 * works on a copy. Frames last 1/64 s, which lets a test land exactly on second one. The texture
 * tests read the material's main texture at chosen times.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Scenery;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Scenery;

public class WavesTests
{
    // The same 3 × 3 grid and hand-worked heights as the formula's own test (rest y = 0.25 z).
    private static readonly float[] AtZero = [-0.42553f, -0.38978f, 0.06846f, -0.27304f, 0.00772f, 0.28957f, -0.04999f, 0.40631f, 0.44324f];
    /// <summary>
    /// Entries follow the grid's vertex order, k = 3(z + 1) + (x + 1), so index 4 is the centre
    /// vertex, which rests at height 0.
    /// </summary>
    private static readonly float[] AtOne = [-0.54945f, -0.06362f, -0.10638f, -0.23520f, 0.29174f, -0.00634f, 0.15804f, 0.56371f, 0.09348f];

    /// <summary>
    /// Builds nine vertices row by row in z, with x running fastest. The height tables rely on this
    /// order: vertex 8 is x = 1, z = 1 with rest height 0.25.
    /// </summary>
    private static MeshData Grid()
    {
        var positions = new Vector3[9];
        int k = 0;
        for (int z = -1; z <= 1; z++)
        {
            for (int x = -1; x <= 1; x++)
            {
                positions[k++] = new Vector3(x, 0.25f * z, z);
            }
        }

        // Two triangles for each of the four cells, all wound so that the cross product of their
        // first two edges points up.
        ushort[] indices = [0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5, 3, 6, 4, 4, 6, 7, 4, 7, 5, 5, 7, 8];
        return new MeshData(positions, indices);
    }

    /// <summary>
    /// Builds a scene with the water and a second object drawing the same mesh. The two components
    /// come back as functions because the scene callback assigns them; the variables are read when
    /// a test calls the function. The optional callback sets up the water before any frame is run
    /// here.
    /// </summary>
    private static (SceneryRig Rig, Func<Waves> Waves, MeshData Shared, Func<MeshRenderer> Other) Water(Action<Waves>? configure = null, float timeScale = 1f)
    {
        MeshData shared = Grid();
        Waves? waves = null;
        MeshRenderer? other = null;
        var rig = new SceneryRig(scene =>
        {
            var water = new GameObject(scene, "water");
            water.AddComponent<MeshRenderer>().Mesh = shared;
            waves = water.AddComponent<Waves>();
            configure?.Invoke(waves);
            other = new GameObject(scene, "pond").AddComponent<MeshRenderer>();
            other.Mesh = shared;
        });
        rig.Runtime.Time.TimeScale = timeScale;
        return (rig, () => waves!, shared, () => other!);
    }

    [Fact]
    public void Heights_at_time_zero_and_one_match_the_hand_values_on_the_objects_own_copy()
    {
        var (rig, waves, shared, other) = Water(timeScale: 0f);
        using SceneryRig _ = rig;
        // Counts frames instead of calling RunTo, which throws at time scale 0.
        rig.Runtime.RunFrames(3); // time stands at 0
        MeshData own = waves().GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.NotSame(shared, own);
        for (int k = 0; k < 9; k++)
        {
            Assert.Equal(AtZero[k], own.Positions[k].Y, 4);
        }

        // Time must run again before RunTo is called; it then steps from 0 to second one.
        rig.Runtime.Time.TimeScale = 1f;
        rig.RunTo(1f);
        for (int k = 0; k < 9; k++)
        {
            Assert.Equal(AtOne[k], own.Positions[k].Y, 4);
            Assert.Equal(shared.Positions[k].X, own.Positions[k].X);
            Assert.Equal(shared.Positions[k].Z, own.Positions[k].Z);
        }

        // The shared mesh, and the other object drawing it, stay as built.
        Assert.Equal(0.25f, shared.Positions[8].Y);
        Assert.Same(shared, other().Mesh);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Water_ripples_only_where_someone_watches(bool watched)
    {
        MeshData shared = Grid();
        Waves? waves = null;
        // Builds its own runtime because the choice between watched and unwatched is made in the
        // engine systems, which the rig does not expose.
        var scenes = new List<SkyRamp.Engine.Scenes.ISceneBuilder>
        {
            new SkyRamp.Engine.Scenes.SceneBuilder(0, "water", scene =>
            {
                var water = new GameObject(scene, "water");
                water.AddComponent<MeshRenderer>().Mesh = shared;
                waves = water.AddComponent<Waves>();
            }),
        };
        using Runtime runtime = GameRuntime.Create(SceneryRig.Frame, scenes, o =>
            o.Systems = EngineSystems.Headless(watched));
        // 64 frames of 1/64 s make exactly one second, so the table for second one applies.
        runtime.RunFrames(64);

        MeshData own = waves!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        float moved = 0f;
        for (int k = 0; k < 9; k++)
        {
            // Keeps the largest vertical shift of any vertex. At second one the centre alone has
            // moved 0.29, well above the 0.05 limit.
            moved = MathF.Max(moved, MathF.Abs(own.Positions[k].Y - shared.Positions[k].Y));
        }

        // Watched, the grid is at the hand-worked heights of second one; unwatched it stays at rest.
        Assert.Equal(watched, moved > 0.05f);
        Assert.Equal(watched ? AtOne[4] : shared.Positions[4].Y, own.Positions[4].Y, 4);
    }

    [Fact]
    public void A_noise_offset_changed_by_the_scene_takes_effect_on_the_next_frame()
    {
        var (rig, waves, shared, _) = Water();
        using SceneryRig _ = rig;
        rig.RunTo(0.5f);
        // The offset changes halfway, yet the expected heights use -1 as if it had held from the
        // start: a height depends on the current time and offset, not on earlier frames.
        waves().noiseOffset = -1f;
        rig.RunTo(1f);
        MeshData own = waves().GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var random = new SkyRamp.Engine.Core.UniformRandom(0);
        for (int k = 0; k < 9; k++)
        {
            // Computed from the resting positions in the shared mesh, since the water's own copy
            // is already displaced.
            float expected = WaveFormula.Height(shared.Positions[k], 1f, 0.31f, 1.18f, 2f, 0.01f, 9f, -1f, random);
            Assert.Equal(expected, own.Positions[k].Y, 5);
        }
    }

    [Fact]
    public void Normals_follow_the_displaced_surface_and_the_mesh_is_marked_for_upload_each_frame()
    {
        var (rig, waves, _, _) = Water();
        using SceneryRig _ = rig;
        rig.Runtime.RunFrames(2);
        MeshData own = waves().GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        int version = own.Version;
        rig.Runtime.RunFrame();
        // A single frame must raise the version, as the renderer could not otherwise tell that the
        // vertices changed.
        Assert.True(own.Version > version);

        // Normals are recalculated on a clone, so the mesh under test keeps the normals the water
        // gave it.
        MeshData check = own.Clone();
        check.RecalculateNormals();
        for (int k = 0; k < 9; k++)
        {
            Assert.True(Vector3.Distance(check.Normals[k], own.Normals[k]) < 1e-5f);
        }

        Assert.True(Vector3.Distance(Vector3.UnitY, own.Normals[4]) > 1e-3f);
    }

    [Fact]
    public void An_inactive_water_stops_and_resumes_from_the_current_time()
    {
        var (rig, waves, _, _) = Water();
        using SceneryRig _ = rig;
        rig.RunTo(0.5f);
        MeshData own = waves().GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        float frozen = own.Positions[4].Y;
        waves().GameObject.SetActive(false);
        // Stops one frame short of second one, so that after reactivation exactly one frame runs.
        rig.RunTo(1f - SceneryRig.Frame);
        Assert.Equal(frozen, own.Positions[4].Y);
        waves().GameObject.SetActive(true);
        rig.RunTo(1f);
        // Game time went on while the water was inactive. One frame must bring it straight to the
        // heights of second one, not to those just after 0.5 s.
        Assert.Equal(AtOne[4], own.Positions[4].Y, 4);
    }

    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { "b", "c", "a", "b", "c" })]
    [InlineData(new[] { "a", "b" }, new[] { "b", "a", "b", "a", "b" })]
    [InlineData(new[] { "only" }, new[] { "only", "only", "only", "only", "only" })]
    public void Texture_cycle_starts_at_index_one_and_wraps_every_period(string[] sprites, string[] expected)
    {
        var material = new Material { MainTexture = "start" };
        var (rig, _, _, _) = Water(w =>
        {
            w.UseSprites = true;
            w.Sprites = [.. sprites];
            w.SpriteMaterial = material;
        });
        using SceneryRig _ = rig;
        // Periods of 0.4 s: sample in the middle of each.
        float[] at = [0.2f, 0.6f, 1.0f, 1.4f, 1.8f];
        for (int k = 0; k < at.Length; k++)
        {
            // Sample k expects index (k + 1) modulo the number of textures. With three, 0.6 s lies
            // in the second period and shows index 2, "c"; 1.0 s wraps to "a". A single texture
            // gives index 0 each time.
            rig.RunTo(at[k]);
            Assert.Equal(expected[k], material.MainTexture);
        }
    }

    [Fact]
    public void Texture_cycle_without_textures_or_material_changes_nothing_and_a_zero_period_steps_once_a_frame()
    {
        var material = new Material { MainTexture = "start" };
        var (empty, _, _, _) = Water(w =>
        {
            w.UseSprites = true;
            w.SpriteMaterial = material;
        });
        using (empty)
        {
            // One second spans more than two periods of 0.4 s, so a cycle that ran without
            // textures would have had time to show.
            empty.RunTo(1f);
            Assert.Equal("start", material.MainTexture);
        }

        var (noMaterial, noMaterialWaves, _, _) = Water(w =>
        {
            w.UseSprites = true;
            w.Sprites = ["a", "b"];
        });
        using (noMaterial)
        {
            noMaterial.RunTo(1f); // must not throw
            // Without a material the frame index must stay put as well, not just the texture.
            Assert.Equal(0, noMaterialWaves().CurrentSpriteFrame);
        }

        var (fast, _, _, _) = Water(w =>
        {
            w.UseSprites = true;
            w.Sprites = ["a", "b", "c"];
            w.SpriteMaterial = material;
            w.SpriteFPS = 0f;
        });
        using (fast)
        {
            // A period of 0 waits one frame: one texture change per frame, never a spin.
            string[] order = ["a", "b", "c"];
            fast.Runtime.RunFrame();
            // Takes whatever texture the first frame shows as the starting point, so the test
            // fixes the step and not the phase. From index 1 the next four frames must show c, a,
            // b, c.
            int index = Array.IndexOf(order, material.MainTexture);
            for (int k = 1; k <= 4; k++)
            {
                fast.Runtime.RunFrame();
                Assert.Equal(order[(index + k) % 3], material.MainTexture);
            }
        }
    }

    [Fact]
    public void Water_without_a_mesh_does_nothing()
    {
        // The object has no mesh renderer at all; the test passes if three frames run without an
        // exception.
        using var rig = new SceneryRig(scene => new GameObject(scene, "water").AddComponent<Waves>());
        rig.Runtime.RunFrames(3);
    }
}
