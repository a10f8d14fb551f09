/*
 * Pins down when a behaviour gets each lifecycle step: creation, enabling, first frame, frame
 * steps, disabling and teardown. Scenes are filled by a builder that runs inside the first
 * RunFrame, and the probes in them write to a shared CallLog. The tests then compare that log,
 * often after clearing it so that only the frames of interest count. Actions hung on a probe's
 * steps make changes in the middle of a frame, where the order matters most.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The active state is set before the probe is added, so an inactive object's probe is not
    /// created until the object is activated. The log is assigned after AddComponent and still
    /// receives OnCreate, because inside a scene builder the creation step comes later. Callers
    /// rely on the same delay when they set AtCreate on the returned probe.
    /// </summary>
    private static Probe AddProbe(Scene scene, string name, CallLog log, bool active = true)
    {
        var obj = new GameObject(scene, name);
        obj.SetActive(active);
        Probe p = obj.AddComponent<Probe>();
        p.CallLog = log;
        return p;
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_engine_order()
    {
        var log = new CallLog();
        // 1/25 s: two physics steps in the second frame at most; 0.04 gives exactly 2 per frame.
        using Runtime runtime = HeadlessRuntime.Create(s => AddProbe(s, "a", log), 0.04f);

        runtime.RunFrame();
        // No physics step shows here although the frame is 0.04 s long, since a behaviour gets
        // none before its first frame.
        Assert.Equal(["a.OnCreate", "a.OnEnable", "a.OnFirstFrame", "a.OnFrame", "a.OnLateFrame"], log.Calls);

        log.Clear();
        runtime.RunFrame();
        Assert.Equal(["a.OnPhysicsStep", "a.OnPhysicsStep", "a.OnFrame", "a.OnLateFrame"], log.Calls);
    }

    [Fact]
    public void Every_creation_runs_before_any_first_frame_even_for_objects_activated_during_creation()
    {
        var log = new CallLog();
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            Probe level = AddProbe(s, "level", log, active: false);
            Probe controller = AddProbe(s, "controller", log);
            // Activates level from inside another object's creation, so level is created right
            // after controller, as the second of the three.
            controller.AtCreate = _ => level.GameObject.SetActive(true);
            AddProbe(s, "sound", log);
        });

        runtime.RunFrame();

        // A search without a match gives -1, which this comparison alone could let through; the
        // exact names and the count checked afterwards rule that out.
        int lastCreate = log.Calls.FindLastIndex(c => c.EndsWith(".OnCreate", StringComparison.Ordinal));
        int firstStart = log.Calls.FindIndex(c => c.EndsWith(".OnFirstFrame", StringComparison.Ordinal));
        Assert.True(lastCreate < firstStart, string.Join(", ", log.Calls));
        Assert.Equal(["controller.OnCreate", "level.OnCreate"], log.Calls.Where(c => c.EndsWith("OnCreate", StringComparison.Ordinal)).Take(2));
        Assert.Equal(3, log.Calls.Count(c => c.EndsWith(".OnFirstFrame", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_activated_during_a_frame_step_is_created_at_once_and_starts_next_frame()
    {
        var log = new CallLog();
        Probe? late = null;
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            late = AddProbe(s, "late", log, active: false);
            Probe trigger = AddProbe(s, "trigger", log);
            trigger.AtFrame = p =>
            {
                // The trigger acts in the second frame, when it has already started, so late is
                // activated in the middle of running frame steps.
                if (p.Time.FrameCount == 2)
                {
                    late!.GameObject.SetActive(true);
                }
            };
        });

        runtime.RunFrames(2);
        Assert.Contains("late.OnCreate", log.Calls);
        Assert.DoesNotContain("late.OnFirstFrame", log.Calls);
        Assert.DoesNotContain("late.OnFrame", log.Calls);
        Assert.DoesNotContain("late.OnLateFrame", log.Calls);

        // late has been created but has not had its first frame, so the trigger event is dropped
        // rather than kept for later.
        late!.GameObject.SendTriggerEnter(late);
        Assert.DoesNotContain("late.OnTriggerEnter", log.Calls);

        log.Clear();
        runtime.RunFrame();
        Assert.True(log.IndexOf("late.OnFirstFrame") < log.IndexOf("late.OnFrame"));
    }

    [Fact]
    public void No_physics_or_trigger_step_reaches_a_behaviour_before_its_first_frame()
    {
        var log = new CallLog();
        // A frame of 0.1 s has room for five physics steps of 0.02 s, so their absence is due to
        // the missing first frame and not to a lack of time.
        Probe? p = null;
        using Runtime runtime = HeadlessRuntime.Create(s => p = AddProbe(s, "p", log), 0.1f);
        runtime.RunFrame();

        Assert.DoesNotContain("p.OnPhysicsStep", log.Calls);
        // The same call is delivered now that the first frame is over. The probe passes itself as
        // the other component, which its handler ignores.
        p!.GameObject.SendTriggerEnter(p);
        Assert.Contains("p.OnTriggerEnter", log.Calls);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_steps_and_is_enabled_again_without_a_second_creation()
    {
        var log = new CallLog();
        Probe? p = null;
        using Runtime runtime = HeadlessRuntime.Create(s => p = AddProbe(s, "p", log), 0.05f);
        runtime.RunFrame();

        log.Clear();
        p!.Enabled = false;
        runtime.RunFrames(3);
        // One OnDisable and nothing else: three frames passed without a single step for the probe.
        Assert.Equal(["p.OnDisable"], log.Calls);

        p.Enabled = true;
        runtime.RunFrame();
        // The log was last cleared before disabling, so the zero for OnCreate covers the whole
        // disable and enable cycle.
        Assert.Equal(1, log.CountOf("p.OnEnable"));
        Assert.Equal(0, log.CountOf("p.OnCreate"));
        Assert.Contains("p.OnFrame", log.Calls);
    }

    [Fact]
    public void A_destroyed_object_tests_as_gone_at_once_and_is_torn_down_at_the_end_of_the_frame()
    {
        var log = new CallLog();
        Probe? victim = null;
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            victim = AddProbe(s, "victim", log);
            victim.GameObject.CreateChild("child").AddComponent<Probe>().CallLog = log;
            Probe killer = AddProbe(s, "killer", log);
            killer.AtFrame = k =>
            {
                if (k.Time.FrameCount == 2)
                {
                    k.Runtime.Destroy(victim.GameObject);
                    // The object counts as destroyed and can't be found by name right after the
                    // call, although its callbacks have not run yet.
                    Assert.True(victim.IsDestroyed);
                    Assert.Null(k.Runtime.Find("victim"));
                }
            };
        });

        runtime.RunFrames(2);
        // Both disables come before both destroys, and in each pair the parent goes before its
        // child.
        Assert.Equal(["victim.OnDisable", "child.OnDisable", "victim.OnDestroy", "child.OnDestroy"],
            log.Calls.Where(c => c.EndsWith("OnDisable", StringComparison.Ordinal) || c.EndsWith("OnDestroy", StringComparison.Ordinal)));
        Assert.DoesNotContain(runtime.Scenes.ActiveScene!.Roots, r => r.Name == "victim");
        // killer runs its late step after asking for the destroy, so the teardown must come after
        // the frame steps of the second frame.
        Assert.True(log.Calls.IndexOf("victim.OnDisable") > log.Calls.LastIndexOf("killer.OnLateFrame"));
    }

    [Fact]
    public void An_object_destroyed_during_its_creation_gets_no_first_frame()
    {
        var log = new CallLog();
        using Runtime runtime = HeadlessRuntime.Create(s =>
        {
            Probe p = AddProbe(s, "short", log);
            p.AtCreate = me => me.Runtime.Destroy(me.GameObject);
        });

        runtime.RunFrames(2);
        // Gone before it was ever enabled: no enable, no disable, and no frame steps.
        Assert.Equal(["short.OnCreate", "short.OnDestroy"], log.Calls);
    }

    [Fact]
    public void A_delayed_destroy_waits_in_game_time()
    {
        GameObject? obj = null;
        using Runtime runtime = HeadlessRuntime.Create(s => obj = new GameObject(s, "x"), 0.1f);
        runtime.RunFrame();
        // With frames of 0.1 s the delay needs three frames of running game time. The ten frames
        // at time scale 0 add nothing, two more reach 0.2 s, and the third reaches 0.3 s and
        // destroys the object.
        runtime.Destroy(obj!, 0.3f);

        runtime.Time.TimeScale = 0f;
        runtime.RunFrames(10);
        Assert.False(obj!.IsDestroyed);

        runtime.Time.TimeScale = 1f;
        runtime.RunFrames(2);
        Assert.False(obj.IsDestroyed);
        runtime.RunFrame();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Faults_in_a_step_are_logged_and_the_frame_goes_on_when_the_runtime_does_not_throw()
    {
        var log = new CallLog();
        // Built directly with default options instead of through HeadlessRuntime.Create; with
        // these, an exception in a step is logged and does not leave RunFrame.
        using var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = [new SceneBuilder(0, "s", s =>
            {
                AddProbe(s, "bad", log).AtFrame = _ => throw new InvalidOperationException("boom");
                AddProbe(s, "good", log);
            })],
        });

        runtime.RunFrames(2);
        // "bad" was added first and throws in both frames, so two entries for "good" show that
        // neither frame was cut short.
        Assert.Equal(2, log.CountOf("good.OnFrame"));
        Assert.Contains(runtime.Log.Lines, l => l.Contains("OnFrame of Probe on 'bad' failed", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }
}
