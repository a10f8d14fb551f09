using System.Numerics;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Effects;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Effects;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Game.Vehicle;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// The effects on a real car in the gameplay scene: a hand-brake slide smokes and marks the road,
/// a rail hit sparks, a landing throws the level's own burst, a drop into the sea splashes; none of
/// it changes how the car moves, and once running none of it allocates.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class EffectsSceneTests
{
    private static readonly GameContent Content = GameScenes.LoadContent(null);

    [Fact]
    public void A_hand_brake_slide_smokes_from_the_locked_wheels_and_marks_the_road_while_rolling_straight_does_neither()
    {
        using Runtime runtime = Start(0, 0);
        (GameObject car, Rigidbody body, CourseFrame start) = Car(runtime);
        EffectPools pools = runtime.FindComponent<EffectPools>()!;
        body.Velocity = start.Forward * 20f;

        // Wheels set rolling at once spin up with a chirp; after that a straight roll leaves nothing.
        runtime.RunFrames(20);
        long chirp = pools.Smoke!.Emitted;
        pools.Marks!.Clear();
        runtime.RunFrames(25);
        Assert.Equal(chirp, pools.Smoke.Emitted);
        Assert.Equal(0, pools.Marks.Count);

        // A hand-brake turn: the brake on and the car thrown into a spin.
        car.GetComponent<CarControlCS>()!.HandBrakeBtnPressDown();
        body.AngularVelocity = start.Up * 1.5f;
        long rolled = pools.Smoke.Emitted;
        runtime.RunFrames(40);
        TyreEffects tyres = car.GetComponent<TyreEffects>()!;
        Assert.True(pools.Smoke.Emitted - rolled > 20, $"{pools.Smoke.Emitted - rolled} puffs");
        Assert.True(pools.Marks.Count > 4, $"{pools.Marks.Count} mark pieces");

        // The marks lie on the road, a hair above it (the first piece, left behind the car by now).
        (Vector3 end, float alpha) = pools.Marks.PieceAt(pools.Marks.Count - 1);
        Assert.True(alpha > 0.2f);
        Assert.True(runtime.GetSystem<PhysicsSystem>().World(car.Scene)!.Raycast(end + (Vector3.UnitY * 0.3f), -Vector3.UnitY, 1f, out RaycastHit hit));
        Assert.InRange(end.Y - hit.Point.Y, 0f, 0.1f);
        Assert.True(tyres.Sliding.Max() > 0f);
    }

    // From just inside the right rail: along the road and towards the rail (m/s), held there like a
    // car steered into it (else thrown once); sparks; thump.
    [Theory]
    [InlineData(4f, 0.4f, true, false, false)]
    [InlineData(25f, 0.4f, true, true, false)]
    [InlineData(20f, 35f, false, true, true)]
    public void A_hard_hit_on_the_rail_sparks_and_thumps_a_fast_scrape_sparks_and_a_slow_graze_does_neither(float along, float towards, bool held, bool sparks, bool thump)
    {
        using Runtime runtime = Start(0, 0);
        (GameObject car, Rigidbody body, CourseFrame start) = Car(runtime);
        EffectPools pools = runtime.FindComponent<EffectPools>()!;
        car.Transform.Position += start.Right * ((start.Width * 0.5f) - 1.3f);
        bool thumped = false;
        for (int i = 0; i < 150; i++)
        {
            if (i == 0 || held)
            {
                body.Velocity = (start.Forward * along) + (start.Right * towards);
            }

            runtime.RunFrame();
            thumped |= car.GetComponent<ImpactEffects>()!.Thump!.IsPlaying;
        }

        Assert.Equal(sparks, pools.Sparks!.Emitted > 0);
        Assert.Equal(thump, thumped);
    }

    [Theory]
    [InlineData(3, LandingKind.Dust)]
    [InlineData(12, LandingKind.Spray)]
    [InlineData(6, LandingKind.Snow)]
    public void A_car_dropped_onto_the_road_throws_its_level_s_burst_bigger_from_higher(int level, LandingKind kind)
    {
        int low = Drop(level, kind, 2.5f);
        int high = Drop(level, kind, 9f);
        Assert.True(high > low && low > 0, $"{low} from low, {high} from high");
        Assert.Equal(0, Drop(level, kind, 0.2f));
    }

    [Theory]
    [InlineData(12, FallKind.Splash)]
    [InlineData(15, FallKind.Flare)]
    public void A_car_that_drops_into_the_water_splashes_at_the_surface(int level, FallKind kind)
    {
        using Runtime runtime = Start(level, 0);
        (GameObject car, Rigidbody body, _) = Car(runtime);
        FallSplash? sea = null;
        foreach (FallSplash s in AllSplashes(runtime))
        {
            sea = s;
        }

        Assert.NotNull(sea);
        Assert.Equal(kind, sea.Kind);
        EffectPools pools = runtime.FindComponent<EffectPools>()!;
        BoxCollider zone = sea.GameObject.GetComponent<BoxCollider>()!;
        Vector3 above = zone.Transform.Position + new Vector3(30f, 6f, 30f);
        car.Transform.Position = above;
        body.Velocity = new Vector3(0f, -5f, 0f);
        for (int i = 0; i < 90 && sea.LastSplash is null; i++)
        {
            runtime.RunFrame();
        }

        Assert.NotNull(sea.LastSplash);
        Assert.Equal(sea.Surface, sea.LastSplash.Value.Y, 3);
        Assert.InRange(sea.LastSplash.Value.X, above.X - 3f, above.X + 3f);
        Assert.True(pools.FallFor(kind)!.Emitted > 0);
    }

    [Fact]
    public void The_effects_never_change_how_the_car_moves()
    {
        Vector3 with = SlideAlongTheRail(effects: true, out _);
        Vector3 without = SlideAlongTheRail(effects: false, out _);
        Assert.Equal(with, without);
    }

    [Fact]
    public void Once_running_smoke_marks_and_sparks_add_no_allocation_to_any_frame()
    {
        // The game itself allocates now and then (its ghost recording grows); the same run without
        // the effects is the baseline, frame by frame. The first run only warms the code up.
        Scrape(effects: true, out _);
        long[] without = Scrape(effects: false, out _);
        long[] with = Scrape(effects: true, out (long Smoke, long Sparks, int Marks) running);

        Assert.True(running.Smoke > 0 && running.Sparks > 0 && running.Marks > 0, $"smoke {running.Smoke}, sparks {running.Sparks}, marks {running.Marks}");
        for (int i = 0; i < with.Length; i++)
        {
            Assert.True(with[i] == without[i], $"frame {i}: {with[i]} bytes with the effects, {without[i]} without");
        }
    }

    // Slid into the rail again and again on a locked hand brake: smoke from the locked wheels,
    // marks on the road, sparks off the rail. Returns each measured frame's allocated bytes.
    private static long[] Scrape(bool effects, out (long Smoke, long Sparks, int Marks) running)
    {
        using Runtime runtime = Start(0, 0);
        (GameObject car, Rigidbody body, CourseFrame start) = Car(runtime);
        EffectPools pools = runtime.FindComponent<EffectPools>()!;
        car.GetComponent<TyreEffects>()!.Enabled = effects;
        car.GetComponent<ImpactEffects>()!.Enabled = effects;
        car.GetComponent<CarControlCS>()!.HandBrakeBtnPressDown();

        // The headless sound backend keeps a list of every play for tests; emptied each frame, it never grows.
        var audio = (HeadlessAudioBackend)runtime.GetSystem<AudioSystem>().Backend;

        // A source makes its voice the first time it plays, once. The thump plays only with the
        // effects on, so its voice is made up front in both runs: what is compared is the frames after.
        AudioSource thump = car.GetComponent<ImpactEffects>()!.Thump!;
        thump.Play();
        thump.Stop();
        var bytes = new long[400];
        long smoke = 0, sparks = 0;
        for (int i = -200; i < bytes.Length; i++)
        {
            if (i == 0)
            {
                smoke = pools.Smoke!.Emitted;
                sparks = pools.Sparks!.Emitted;
            }

            if ((i + 200) % 40 == 0)
            {
                body.Velocity = (start.Forward * 20f) + (start.Right * 12f);
            }

            audio.ClearPlays();
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.RunFrame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (i >= 0)
            {
                bytes[i] = after - before;
            }
        }

        running = (pools.Smoke!.Emitted - smoke, pools.Sparks!.Emitted - sparks, pools.Marks!.Count);
        return bytes;
    }

    private static Vector3 SlideAlongTheRail(bool effects, out long smoke)
    {
        using Runtime runtime = Start(0, 0);
        (GameObject car, Rigidbody body, CourseFrame start) = Car(runtime);
        car.GetComponent<TyreEffects>()!.Enabled = effects;
        car.GetComponent<ImpactEffects>()!.Enabled = effects;
        car.GetComponent<LandingEffects>()!.Enabled = effects;
        car.GetComponent<CarControlCS>()!.HandBrakeBtnPressDown();
        body.Velocity = (start.Forward * 25f) + (start.Right * 10f);
        runtime.RunFrames(150);
        smoke = runtime.FindComponent<EffectPools>()!.Smoke!.Emitted;
        Assert.Equal(effects, smoke > 0);
        return car.Transform.Position;
    }

    private static int Drop(int level, LandingKind kind, float height)
    {
        using Runtime runtime = Start(level, 0);
        (GameObject car, Rigidbody body, CourseFrame start) = Car(runtime);
        Assert.Equal(kind, runtime.FindComponent<LevelEffects>()!.Landing);
        EffectPools pools = runtime.FindComponent<EffectPools>()!;
        runtime.RunFrames(60);
        long before = pools.LandingFor(kind)!.Emitted;
        car.Transform.Position += start.Up * height;
        body.Velocity = Vector3.Zero;
        runtime.RunFrames(120);
        return (int)(pools.LandingFor(kind)!.Emitted - before);
    }

    private static List<FallSplash> AllSplashes(Runtime runtime)
    {
        var list = new List<FallSplash>();
        runtime.FindComponents(list);
        return list;
    }

    private static (GameObject Car, Rigidbody Body, CourseFrame Start) Car(Runtime runtime)
    {
        runtime.RunFrames(30);
        GameObject car = runtime.FindComponent<GameController>()!.CurrentCar!;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        CourseFrame start = RailTests.Nearest(Content.Level(LevelOf(runtime)).Course.Line, car.Transform.Position);
        return (car, body, start);
    }

    private static int LevelOf(Runtime runtime) => MainMenuController.CurrentLevel;

    private static Runtime Start(int level, int car)
    {
        ProcessValues.Reset();
        MainMenuController.CurrentLevel = level;
        MainMenuController.CurrentSelectedCar = car;
        ISceneBuilder[] scenes = [new SceneBuilder(0, "MainMenu", static _ => { }), new GameplayScene(Content)];
        Runtime runtime = GameRuntime.Create(1f / 60f, scenes, o =>
        {
            o.StartScene = 1;
            o.ThrowBehaviourExceptions = true;
        });
        runtime.GetSystem<RenderSystem>().Quality = GraphicsQuality.Of(GraphicsPreset.High);
        return runtime;
    }
}
