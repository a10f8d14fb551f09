/*
 * Turns engine callbacks into "name.step" lines in a CallLog that several probes can share, so
 * tests can compare order across objects. A step is recorded before its optional action runs, so
 * it is in the log even when the action throws.
 */
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tests.Core;

/// <summary>A behaviour that writes every step it gets into a call log, and runs optional actions at its steps.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// While this is null, steps are dropped silently, so anything that runs before a test assigns
    /// it leaves no trace.
    /// </summary>
    public CallLog? CallLog;
    public Action<Probe>? AtCreate;
    public Action<Probe>? AtFirstFrame;
    public Action<Probe>? AtFrame;

    private void Record(string step) => CallLog?.Add($"{Name}.{step}");

    protected internal override void OnCreate()
    {
        Record(nameof(OnCreate));
        AtCreate?.Invoke(this);
    }

    protected internal override void OnEnable() => Record(nameof(OnEnable));

    protected internal override void OnFirstFrame()
    {
        Record(nameof(OnFirstFrame));
        AtFirstFrame?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Record(nameof(OnFrame));
        AtFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep() => Record(nameof(OnPhysicsStep));

    protected internal override void OnLateFrame() => Record(nameof(OnLateFrame));

    protected internal override void OnDisable() => Record(nameof(OnDisable));

    protected internal override void OnDestroy() => Record(nameof(OnDestroy));

    protected internal override void OnTriggerEnter(Component other) => Record(nameof(OnTriggerEnter));

    /// <summary>
    /// Ping and Say are bound by name in the event list tests: one takes no argument, the other
    /// records its argument as the step.
    /// </summary>
    public void Ping() => Record(nameof(Ping));

    public void Say(string word) => Record(word);
}
