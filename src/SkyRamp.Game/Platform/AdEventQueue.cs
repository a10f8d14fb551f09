namespace SkyRamp.Game.Platform;

/// <summary>
/// The pending events of an ad thread, earliest first and in posting order on a tie. It takes no
/// lock itself: each thread guards it with its own.
/// </summary>
internal sealed class AdEventQueue
{
    private readonly List<(double Due, long Order, Action Action)> _items = [];
    private long _order;

    public int Count => _items.Count;

    /// <summary>When the earliest event is due; infinity when none waits.</summary>
    public double NextDue => Earliest() is int k and >= 0 ? _items[k].Due : double.PositiveInfinity;

    public void Add(double due, Action action) => _items.Add((due, _order++, action));

    public void Clear() => _items.Clear();

    /// <summary>Takes the earliest event if it is due by <paramref name="by"/>.</summary>
    public bool TryTake(double by, out double due, out Action action)
    {
        int k = Earliest();
        if (k < 0 || _items[k].Due > by)
        {
            due = 0;
            action = null!;
            return false;
        }

        (due, _, action) = _items[k];
        _items.RemoveAt(k);
        return true;
    }

    /// <summary>Runs an event's handler; a fault is handed back, so it stops none of the other events.</summary>
    public static Exception? RunGuarded(Action action)
    {
        try
        {
            action();
            return null;
        }
#pragma warning disable CA1031 // a faulty handler must not stop the other ads' events
        catch (Exception e)
#pragma warning restore CA1031
        {
            return e;
        }
    }

    private int Earliest()
    {
        int best = -1;
        for (int k = 0; k < _items.Count; k++)
        {
            if (best < 0 || _items[k].Due < _items[best].Due
                || (_items[k].Due == _items[best].Due && _items[k].Order < _items[best].Order))
            {
                best = k;
            }
        }

        return best;
    }
}
