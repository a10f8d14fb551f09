namespace SkyRamp.Engine.Core;

/// <summary>
/// While a clone is copied: which object, transform and component of the template became which
/// of the copy, so that references inside the copied tree point into the copy.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it lies in the cloned tree, else <paramref name="original"/> itself.</summary>
    public T Remap<T>(T original)
        where T : class?
    {
        if (original != null && _map.TryGetValue(original, out object? copy))
        {
            return (T)copy;
        }

        return original;
    }

    /// <summary>A value remapped if it is a reference into the tree; lists and arrays become new, remapped collections.</summary>
    public object? RemapValue(object? value) => ComponentFields.CopyValue(value, this);
}
