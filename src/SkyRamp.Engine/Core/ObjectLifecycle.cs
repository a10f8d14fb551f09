namespace SkyRamp.Engine.Core;

/// <summary>
/// Births and deaths of scene objects. Objects made while a scene is built or a clone is copied
/// wait, and come alive together in creation order once it is complete, so that their creation
/// steps see finished fields. Destruction marks an object gone at once and tears it down at the end
/// of the frame.
/// </summary>
internal sealed class ObjectLifecycle
{
    private readonly Runtime _runtime;
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<DelayedDestroy> _delayed = [];
    private List<GameObject>? _births;
    private int _deferDepth;

    public ObjectLifecycle(Runtime runtime)
    {
        _runtime = runtime;
    }

    public void ObjectCreated(GameObject obj)
    {
        if (_deferDepth > 0)
        {
            obj.PendingBirth = true;
            _births!.Add(obj);
        }
    }

    public void BeginDeferredBirths()
    {
        if (_deferDepth++ == 0)
        {
            _births = [];
        }
    }

    /// <summary>Ends a build or clone; at the outermost end, what was made comes alive.</summary>
    public void EndDeferredBirths()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        List<GameObject> births = _births!;
        _births = null;
        for (int i = 0; i < births.Count; i++)
        {
            births[i].PendingBirth = false;
        }

        for (int i = 0; i < births.Count; i++)
        {
            GameObject obj = births[i];
            if (!obj.IsDestroyed && obj.ActiveInHierarchy)
            {
                obj.ActivateBehaviours();
            }
        }
    }

    public void Destroy(GameObject obj, float delay)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            _delayed.Add(new DelayedDestroy(obj, _runtime.Time.PreciseTimeSinceStart + delay));
            return;
        }

        obj.MarkDestroyed();
        _destroyQueue.Add(obj);
    }

    /// <summary>Step 4: delayed destructions that are due (game time, so they wait at time scale 0).</summary>
    public void RunDelayedDestroys()
    {
        double now = _runtime.Time.PreciseTimeSinceStart;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            DelayedDestroy d = _delayed[i];
            if (d.Target.IsDestroyed)
            {
                _delayed.RemoveAt(i);
            }
            else if (now >= d.Due - 1e-6)
            {
                _delayed.RemoveAt(i);
                Destroy(d.Target, 0f);
            }
        }
    }

    /// <summary>Step 8: objects destroyed this frame run their disable and destroy steps and leave the hierarchy.</summary>
    public void FlushDestroyed()
    {
        // A destroy step may destroy more; those go in the same flush.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            GameObject obj = _destroyQueue[i];
            if (!obj.TornDown)
            {
                TearDown(obj);
            }
        }

        _destroyQueue.Clear();
    }

    public void TearDown(GameObject root)
    {
        root.Teardown();
        root.Transform.DetachForDestroy();
        _runtime.Behaviours.MarkRemoved();
    }

    private readonly record struct DelayedDestroy(GameObject Target, double Due);
}
