using SkyRamp.Engine.Sequences;

namespace SkyRamp.Engine.Core;

/// <summary>
/// A component whose steps the engine calls. Within a frame (see <see cref="Runtime.RunFrame"/>):
/// <list type="number">
/// <item>Input: UI events and main-thread work may call public operations.</item>
/// <item>Physics: <see cref="OnPhysicsStep"/> once per fixed step (0 to 5 a frame), then the physics
/// system's <see cref="OnTriggerEnter"/> / <see cref="OnTriggerExit"/>.</item>
/// <item><see cref="OnFirstFrame"/> of behaviours that became active and enabled since the last
/// frame, then <see cref="OnFrame"/> of every running behaviour.</item>
/// <item>Sequences resume, delayed calls (<see cref="Invoke"/>) fire, tweens advance.</item>
/// <item><see cref="OnLateFrame"/>.</item>
/// <item>Drawing: <see cref="OnGui"/> in the immediate-mode pass.</item>
/// <item>End of frame: destroyed objects run <see cref="OnDisable"/> and <see cref="OnDestroy"/>; a scene load happens.</item>
/// </list>
/// <see cref="OnCreate"/> and <see cref="OnEnable"/> are not frame steps: they run at once when the
/// object becomes active (for objects built with a scene or copied by a clone, once the whole scene
/// or copy exists, in creation order). Every creation therefore precedes every first frame, and no
/// frame, physics or trigger step reaches a behaviour before its <see cref="OnFirstFrame"/>.
/// A disabled behaviour gets no steps. Deactivating the object stops its sequences for good;
/// disabling just the behaviour does not, and neither cancels delayed calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created { get; private set; }

    /// <summary>OnEnable ran and no OnDisable since.</summary>
    internal bool EnabledActive { get; private set; }

    internal bool Started { get; private set; }

    internal bool FirstFrameQueued { get; set; }

    /// <summary>Destroyed (or about to be torn down): no more steps.</summary>
    internal bool Gone { get; private set; }

    internal BehaviourHooks Hooks { get; set; }

    /// <summary>Running sequences and pending delayed calls, so that teardown skips the search when there are none.</summary>
    internal int SequenceCount { get; set; }

    internal int DelayedCallCount { get; set; }

    internal bool ReceivesSteps => Started && EnabledActive && !Gone;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!Created || Gone || !GameObject.ActiveInHierarchy || GameObject.PendingBirth)
            {
                return;
            }

            if (value)
            {
                Enable();
            }
            else if (EnabledActive)
            {
                EnabledActive = false;
                CallDisable();
            }
        }
    }

    /// <summary>Enabled, on an active object, and alive.</summary>
    public bool IsActiveAndEnabled => EnabledActive && !Gone;

    /// <summary>Once, when the object is first active (even while this behaviour is disabled).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the behaviour starts running: enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, in the frame step phase, before the first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Every frame; <c>Time.DeltaTime</c> is the scaled frame time (0 at time scale 0).</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Every fixed step; <c>Time.DeltaTime</c> is <c>Time.FixedDeltaTime</c> here.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Every frame after sequences, delayed calls and tweens: for followers of what moved.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>A collider entered a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Component other)
    {
    }

    protected internal virtual void OnTriggerExit(Component other)
    {
    }

    /// <summary>Each time the behaviour stops running: disabled, deactivated, destroyed or unloaded.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, when the object goes, if it was ever created.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Immediate-mode GUI pass, drawn after the UI canvas.</summary>
    protected internal virtual void OnGui(IImmediateGui gui)
    {
    }

    /// <summary>
    /// Starts <c>IEnumerator&lt;Wait&gt; methodName()</c>; its first step runs inside this call. A
    /// sequence of an inactive object does not start (an error line says so).
    /// </summary>
    public void StartSequence(string methodName) => Runtime.Sequences.Start(this, methodName, false, null);

    /// <summary>Starts <c>IEnumerator&lt;Wait&gt; methodName(T argument)</c>.</summary>
    public void StartSequence(string methodName, object? argument) => Runtime.Sequences.Start(this, methodName, true, argument);

    /// <summary>Stops every running copy of that routine on this behaviour.</summary>
    public void StopSequence(string methodName) => Runtime.Sequences.Stop(this, methodName);

    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    /// <summary>Whether a copy of that routine is running on this behaviour.</summary>
    public bool IsSequenceRunning(string methodName) => Runtime.Sequences.IsRunning(this, methodName);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> after <paramref name="delaySeconds"/> of game time (0: next frame).</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds);

    public void CancelInvoke(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Runtime.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    internal void Activate()
    {
        if (Gone)
        {
            return;
        }

        if (!Created)
        {
            Created = true;
            Runtime.Behaviours.Register(this);
            CallCreate();
            if (Gone || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled)
        {
            Enable();
        }
    }

    internal void Deactivate()
    {
        if (EnabledActive)
        {
            EnabledActive = false;
            CallDisable();
        }

        if (Created)
        {
            Runtime.Sequences.StopAll(this);
        }
    }

    private void Enable()
    {
        if (EnabledActive)
        {
            return;
        }

        EnabledActive = true;
        CallEnable();
        if (!Started && EnabledActive && !FirstFrameQueued && !Gone)
        {
            FirstFrameQueued = true;
            Runtime.Behaviours.QueueFirstFrame(this);
        }
    }

    internal override void MarkDestroyed() => Gone = true;

    internal override void TearDown()
    {
        Gone = true;
        if (Created)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnDestroy)))
            {
            }
        }

        Runtime.Sequences.StopAll(this);
        Runtime.DelayedCalls.CancelAll(this);
        base.TearDown();
    }

    /// <summary>Copies the enabled flag along with the fields.</summary>
    protected internal override void CopyFieldsFrom(Component source, CloneMap map)
    {
        base.CopyFieldsFrom(source, map);
        _enabled = ((Behaviour)source)._enabled;
    }

    internal void RunFirstFrame()
    {
        FirstFrameQueued = false;
        if (Started || Gone || !EnabledActive)
        {
            return;
        }

        Started = true;
        try
        {
            OnFirstFrame();
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnFirstFrame)))
        {
        }
    }

    private void CallCreate()
    {
        try
        {
            OnCreate();
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnCreate)))
        {
        }
    }

    private void CallEnable()
    {
        try
        {
            OnEnable();
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnEnable)))
        {
        }
    }

    private void CallDisable()
    {
        try
        {
            OnDisable();
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnDisable)))
        {
        }
    }

    internal void CallFrame()
    {
        try
        {
            OnFrame();
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnFrame)))
        {
        }
    }

    internal void CallPhysicsStep()
    {
        try
        {
            OnPhysicsStep();
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnPhysicsStep)))
        {
        }
    }

    internal void CallLateFrame()
    {
        try
        {
            OnLateFrame();
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnLateFrame)))
        {
        }
    }

    internal void CallGui(IImmediateGui gui)
    {
        try
        {
            OnGui(gui);
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnGui)))
        {
        }
    }

    internal void CallTriggerEnter(Component other)
    {
        try
        {
            OnTriggerEnter(other);
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnTriggerEnter)))
        {
        }
    }

    internal void CallTriggerExit(Component other)
    {
        try
        {
            OnTriggerExit(other);
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnTriggerExit)))
        {
        }
    }
}
