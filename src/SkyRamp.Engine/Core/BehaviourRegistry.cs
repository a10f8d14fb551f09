namespace SkyRamp.Engine.Core;

/// <summary>
/// Every created behaviour of the runtime, in creation order, and the queue of first frames. The
/// step loops walk plain lists by index: behaviours created during a loop wait for the next one,
/// and removals are compacted at the end of the frame, so nothing allocates per frame.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _all = [];
    private readonly List<Behaviour> _firstFrames = [];
    private bool _needsCompaction;

    public int Count => _all.Count;

    public void Register(Behaviour behaviour)
    {
        behaviour.Hooks = BehaviourHookCache.For(behaviour.GetType());
        _all.Add(behaviour);
    }

    public void QueueFirstFrame(Behaviour behaviour) => _firstFrames.Add(behaviour);

    public void MarkRemoved() => _needsCompaction = true;

    /// <summary>First frames of everything that became active; ones queued meanwhile run in the same pass.</summary>
    public void RunFirstFrames()
    {
        for (int i = 0; i < _firstFrames.Count; i++)
        {
            _firstFrames[i].RunFirstFrame();
        }

        _firstFrames.Clear();
    }

    public void RunFrame()
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = _all[i];
            if ((b.Hooks & BehaviourHooks.Frame) != 0 && b.ReceivesSteps)
            {
                b.CallFrame();
            }
        }
    }

    public void RunPhysicsStep()
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = _all[i];
            if ((b.Hooks & BehaviourHooks.PhysicsStep) != 0 && b.ReceivesSteps)
            {
                b.CallPhysicsStep();
            }
        }
    }

    public void RunLateFrame()
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = _all[i];
            if ((b.Hooks & BehaviourHooks.LateFrame) != 0 && b.ReceivesSteps)
            {
                b.CallLateFrame();
            }
        }
    }

    public void RunGui(IImmediateGui gui)
    {
        int count = _all.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = _all[i];
            if ((b.Hooks & BehaviourHooks.Gui) != 0 && b.ReceivesSteps)
            {
                b.CallGui(gui);
            }
        }
    }

    public void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _all.RemoveAll(static b => b.IsDestroyed);
    }
}
