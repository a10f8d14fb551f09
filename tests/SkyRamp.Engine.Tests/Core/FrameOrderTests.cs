/*
 * Pins the order of work inside one frame. An engine system, a behaviour, a sequence, a delayed
 * call, a tween and posted main-thread work all write to one CallLog. The test runs two frames to
 * settle the scene, sets up each kind of work, then runs a single frame and compares the whole log
 * with the expected list. StepSystem also starts the immediate-mode GUI pass from its draw hook
 * and notes whether the store was still dirty at that point.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.Tests.Persistence;
using SkyRamp.Engine.Tweens;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class StepSystem(CallLog log) : IEngineSystem
    {
        /// <summary>
        /// Starts as true, so the final check fails if OnDraw never runs.
        /// </summary>
        public bool StoreDirtyAtDraw { get; private set; } = true;

        public void OnInput(Runtime runtime) => log.Add("system.OnInput");

        public void OnFixedStep(Runtime runtime, float dt) => log.Add("system.OnFixedStep");

        public void OnFrameEnd(Runtime runtime) => log.Add("system.OnFrameEnd");

        public void OnDraw(Runtime runtime)
        {
            log.Add("system.OnDraw");
            // Stepper writes to the store in OnLateFrame, so a clean store here means the change
            // was dealt with between the late step and drawing.
            StoreDirtyAtDraw = runtime.Store.IsDirty;
            // Brings about b.OnGui from inside the draw hook, which is why that entry directly
            // follows system.OnDraw.
            runtime.RunGuiPass(new NullGui());
        }
    }

    private sealed class NullGui : IImmediateGui
    {
        public void Box(Rect rect, string text)
        {
        }

        public void Label(Rect rect, string text)
        {
        }
    }

    private sealed class Stepper : Behaviour
    {
        public CallLog? CallLog;
        public bool DestroyAtGui;

        protected internal override void OnPhysicsStep() => CallLog!.Add("b.OnPhysicsStep");

        protected internal override void OnFrame() => CallLog!.Add("b.OnFrame");

        protected internal override void OnLateFrame()
        {
            CallLog!.Add("b.OnLateFrame");
            // The frame count differs from frame to frame, so each write is a real change to the
            // stored value.
            Store.SetInt("k", Time.FrameCount);
        }

        protected internal override void OnGui(IImmediateGui gui)
        {
            CallLog!.Add("b.OnGui");
            if (DestroyAtGui)
            {
                // Asked for in the last hook the behaviour takes part in, so OnDestroy can only
                // come at the very end of the log.
                Destroy(GameObject);
            }
        }

        protected internal override void OnDestroy() => CallLog!.Add("b.OnDestroy");

        public IEnumerator<Wait> Each()
        {
            while (true)
            {
                CallLog!.Add("b.sequence");
                yield return Wait.NextFrame;
            }
        }

        public void Later() => CallLog!.Add("b.delayed");
    }

    [Fact]
    public void Every_step_of_a_frame_comes_in_the_documented_order()
    {
        var log = new CallLog();
        var system = new StepSystem(log);
        // Declared before the runtime, so it is disposed after it: the folder outlives anything
        // the runtime does on closing.
        using var folder = new TempFolder();
        Stepper? b = null;
        using Runtime runtime = HeadlessRuntime.Create(0.02f, [new SceneBuilder(0, "s", s =>
        {
            b = new GameObject(s, "b").AddComponent<Stepper>();
            b.CallLog = log;
        })], o =>
        {
            // Ahead of the engine's own, so its draw hook comes before the UI's immediate-mode pass.
            o.Systems.Insert(0, _ => system);
            o.DataDirectory = folder.Path;
        });
        runtime.RunFrames(2);
        b!.StartSequence(nameof(Stepper.Each));
        b.Transform.TweenPositionX(1f, 1f).OnComplete(() => log.Add("b.tween"));
        // Drops the entries of the first two frames and any that starting the sequence made, so
        // each entry compared below belongs to the measured frame.
        log.Clear();
        // A delay of 0 does not call at once: the entry is expected after b.OnFrame and the
        // sequence, in the frame that follows.
        b.Invoke(nameof(Stepper.Later), 0f);
        runtime.MainThread.Post(() => log.Add("main-thread work"));
        b.DestroyAtGui = true;
        runtime.Time.TimeScale = 50f;     // one frame of 1 s of game time: the tween ends, 5 capped steps

        runtime.RunFrame();

        // Within each of the five physics steps the behaviour comes before the system. All five
        // are over before the one OnFrame.
        Assert.Equal(
        [
            "system.OnInput", "main-thread work",
            "b.OnPhysicsStep", "system.OnFixedStep", "b.OnPhysicsStep", "system.OnFixedStep",
            "b.OnPhysicsStep", "system.OnFixedStep", "b.OnPhysicsStep", "system.OnFixedStep",
            "b.OnPhysicsStep", "system.OnFixedStep",
            "b.OnFrame",
            "b.sequence", "b.delayed", "b.tween",
            "b.OnLateFrame", "system.OnFrameEnd",
            "system.OnDraw", "b.OnGui",
            "b.OnDestroy",
        ], log.Calls);
        Assert.False(system.StoreDirtyAtDraw);
    }
}
