/*
 * Checks particle emitters through a headless render backend that counts the quads and draw calls
 * it is given. Make builds a scene with a camera, an emitter of the wanted look and skid marks,
 * and runs the first frame. A test then emits particles, runs frames to age, cull and draw them,
 * and compares the emitter's Live and Drawn with the backend's counters. Make hands the runtime
 * over to its caller, so each test wraps it in a using block.
 */
using System.Numerics;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Effects;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Effects;

/// <summary>Particle pools: the preset's cap, ageing in game time, culling, the screen cover limit and no garbage.</summary>
public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The frame counts below depend on this step: a life of 0.5 s is 30 frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static (Runtime Runtime, HeadlessRenderBackend Backend, ParticleEmitter Emitter) Make(ParticleLook look)
    {
        var backend = new HeadlessRenderBackend();
        Runtime runtime = HeadlessRuntime.Create(Frame, [new SceneBuilder(0, "P", s =>
        {
            // The camera at the origin looks along +z.
            new GameObject(s, "Cam").AddComponent<Camera>();
            new GameObject(s, "Smoke").AddComponent<ParticleEmitter>().Look = look;
            new GameObject(s, "Marks").AddComponent<SkidMarks>();
        })], o => o.Systems = EngineSystems.With(backend, new HeadlessAudioBackend()));
        // The scene is built by the first frame.
        runtime.RunFrame();
        return (runtime, backend, runtime.FindComponent<ParticleEmitter>()!);
    }

    [Theory]
    [InlineData(GraphicsPreset.High, 200)]
    [InlineData(GraphicsPreset.Medium, 100)]
    [InlineData(GraphicsPreset.Low, 0)]
    public void The_preset_caps_how_many_live_and_all_of_them_go_out_in_one_call(GraphicsPreset preset, int live)
    {
        (Runtime runtime, HeadlessRenderBackend backend, ParticleEmitter emitter) = Make(new ParticleLook { Capacity = 200, Life = 5f, Spread = 0.1f, StartSize = 0.1f, EndSize = 0.1f });
        using (runtime)
        {
            runtime.GetSystem<RenderSystem>().Quality = GraphicsQuality.Of(preset);
            // Run with the new preset before anything is emitted, so its cap is already in force
            // at the first Emit.
            runtime.RunFrame();
            // Emit returns how many particles it really started. The two calls ask for 300 in all:
            // on high the second finds only 50 of the 200 slots free, on medium the sum stops at
            // 100, and on low nothing starts.
            Assert.Equal(live, emitter.Emit(new Vector3(0f, 0f, 20f), Vector3.Zero, 150) + emitter.Emit(new Vector3(0f, 0f, 20f), Vector3.Zero, 150));
            runtime.RunFrame();

            Assert.Equal(live, emitter.Live);
            Assert.Equal(live, emitter.Drawn);
            // No skid marks are laid in this test, so the quads counted are the particles alone.
            Assert.Equal(live, backend.QuadsDrawn);
            // With nothing alive there is no draw call at all, not an empty one.
            Assert.Equal(live > 0 ? 1 : 0, backend.QuadCalls);
        }
    }

    [Fact]
    public void Particles_die_after_their_life_in_game_time_stand_still_at_time_scale_zero_and_their_slots_are_reused()
    {
        (Runtime runtime, _, ParticleEmitter emitter) = Make(new ParticleLook { Capacity = 50, Life = 0.5f, LifeJitter = 0f });
        using (runtime)
        {
            runtime.RunFrame();
            emitter.Emit(new Vector3(0f, 0f, 10f), Vector3.Zero, 50);
            // All 50 slots are taken, so one more is refused and does not push out an older
            // particle.
            Assert.Equal(0, emitter.Emit(Vector3.Zero, Vector3.Zero, 1));

            runtime.Time.TimeScale = 0f;
            // At normal speed these 60 frames would be 1 s, twice the particles' life.
            for (int i = 0; i < 60; i++)
            {
                runtime.RunFrame();
            }

            Assert.Equal(50, emitter.Live);
            runtime.Time.TimeScale = 1f;
            // 29 frames are about 0.483 s, just short of the 0.5 s life.
            for (int i = 0; i < 29; i++)
            {
                runtime.RunFrame();
            }

            Assert.Equal(50, emitter.Live);
            runtime.RunFrame();
            // The frame before this one brings the age to 0.5 s. This one leaves room for rounding
            // in the summed frame times.
            runtime.RunFrame();
            Assert.Equal(0, emitter.Live);
            // Getting the full 50 again shows that every slot was freed, not just some of them.
            Assert.Equal(50, emitter.Emit(new Vector3(0f, 0f, 10f), Vector3.Zero, 50));
        }
    }

    // Straight ahead, behind the camera, far off to the side, and beyond the medium preset's 500 m.
    [Theory]
    [InlineData(0f, 0f, 20f, GraphicsPreset.Medium, true)]
    [InlineData(0f, 0f, -20f, GraphicsPreset.High, false)]
    [InlineData(80f, 0f, 20f, GraphicsPreset.High, false)]
    [InlineData(0f, 0f, 700f, GraphicsPreset.Medium, false)]
    [InlineData(0f, 0f, 700f, GraphicsPreset.High, true)]
    public void Only_particles_in_view_and_within_the_draw_distance_are_drawn(float x, float y, float z, GraphicsPreset preset, bool drawn)
    {
        (Runtime runtime, HeadlessRenderBackend backend, ParticleEmitter emitter) = Make(new ParticleLook { Capacity = 10, Life = 5f, Spread = 0f, StartSize = 0.5f, EndSize = 0.5f });
        using (runtime)
        {
            runtime.GetSystem<RenderSystem>().Quality = GraphicsQuality.Of(preset);
            runtime.RunFrame();
            // No spread and no velocity keep all four on the given point, so either all are drawn
            // or none. The point 80 m to the side and 20 m ahead lies about 76 degrees off the
            // view axis.
            emitter.Emit(new Vector3(x, y, z), Vector3.Zero, 4);
            runtime.RunFrame();
            Assert.Equal(drawn ? 4 : 0, backend.QuadsDrawn);
            // Culling touches drawing only: particles out of view stay alive and keep their slots.
            Assert.Equal(4, emitter.Live);
        }
    }

    [Theory]
    [InlineData(1.5f, 100)]
    [InlineData(60f, 100)]
    public void Big_smoke_near_the_camera_stops_at_its_share_of_the_screen_while_far_smoke_all_shows(float distance, int live)
    {
        // With no spread the particles lie on top of each other, yet each one's area counts in
        // full towards the cover. Counted as pixels really covered, the near pile would be a
        // single square and all 100 would fit.
        var look = new ParticleLook { Capacity = 100, Life = 5f, Spread = 0f, StartSize = 3f, EndSize = 3f, MaxScreenCover = 0.5f, MaxScreenHeight = 0.3f };
        (Runtime runtime, HeadlessRenderBackend backend, ParticleEmitter emitter) = Make(look);
        using (runtime)
        {
            runtime.RunFrame();
            emitter.Emit(new Vector3(0f, 0f, distance), Vector3.Zero, live);
            runtime.RunFrame();

            // Each near particle is cut to 30 % of the frame's height (216 px square, 46,656 px²);
            // half of the 921,600 px frame holds 9 of them.
            int expected = distance < 10f ? 9 : live;
            // Half the frame is 460,800 px², and divided by 46,656 that gives 9.9, so a tenth
            // particle would go over the limit.
            Assert.Equal(expected, backend.QuadsDrawn);
        }
    }

    [Fact]
    public void Emitting_moving_and_drawing_allocate_nothing_once_running()
    {
        (Runtime runtime, _, ParticleEmitter emitter) = Make(new ParticleLook { Capacity = 300, Life = 0.8f });
        using (runtime)
        {
            SkidMarks marks = runtime.FindComponent<SkidMarks>()!;
            // 120 frames are 2 s, longer than the 0.8 s life, so particles have already died and
            // slots been reused before the measuring begins.
            for (int i = 0; i < 120; i++)
            {
                Run(runtime, emitter, marks, i);
            }

            // The counter only grows and covers this thread alone, so the difference is what the
            // measured frames allocated on it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 120; i < 600; i++)
            {
                Run(runtime, emitter, marks, i);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Guards against an empty pass: zero bytes would prove little if nothing had been
            // emitted or laid.
            Assert.True(marks.Count > 0 && emitter.Live > 0);
        }
    }

    private static void Run(Runtime runtime, ParticleEmitter emitter, SkidMarks marks, int frame)
    {
        // Six a frame over a life of 48 frames asks for about 288 at a time, which keeps the pool
        // of 300 nearly full.
        emitter.Emit(new Vector3(0f, 0f, 15f), Vector3.UnitY, 6);
        // Even and odd frames lay for two wheels one metre apart, so each wheel moves 1 m between
        // its turns. The distance wraps after 400 frames: frame 399 is at z 204.5 and frame 400 is
        // back at z 5.
        marks.Lay(frame % 2, new Vector3(frame % 2, -1f, 5f + (frame * 0.5f % 200f)), Vector3.UnitY, Vector3.UnitZ, 0.3f, 1f);
        runtime.RunFrame();
    }
}
