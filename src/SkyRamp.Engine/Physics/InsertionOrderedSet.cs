namespace SkyRamp.Engine.Physics;

/// <summary>
/// A set that hands its items back in the order they were added. The order in which bodies and
/// wheels are attached decides the solver's order, so it must not depend on hash codes that differ
/// from run to run: the same drive has to end in the same place every time.
/// </summary>
internal sealed class InsertionOrderedSet<T>
    where T : class
{
    private readonly List<T> items = new();
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public void Add(T item)
    {
        if (members.Add(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (members.Remove(item))
        {
            items.Remove(item);
        }
    }

    /// <summary>Moves every item, in order, into <paramref name="into"/> and empties the set.</summary>
    public void DrainInto(List<T> into)
    {
        into.AddRange(items);
        items.Clear();
        members.Clear();
    }
}
