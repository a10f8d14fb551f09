using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Events;

/// <summary>
/// An ordered list of bindings set in scene code, fired as one event. Each binding is checked as it
/// is added (while the scene is built), so a misspelt operation or a wrong argument stops the build
/// with the object and operation named instead of failing later in play. Firing walks a snapshot,
/// so a binding that deactivates objects or asks for a scene load does not cut the list short.
/// </summary>
public class EventList : ICloneWithMap
{
    private static readonly EventBinding[] None = [];

    private List<EventBinding> _bindings = [];
    private EventBinding[] _snapshot = None;

    public int Count => _bindings.Count;

    public IReadOnlyList<EventBinding> Bindings => _bindings;

    /// <summary>Binds a parameterless operation of <paramref name="target"/>.</summary>
    public void Add(Component target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(operation);
        Action<Component> call = NamedOperations.FindOperation(target.GetType(), operation)
            ?? throw new SceneBuildException(Describe(target, operation, NamedOperations.HasAnyMember(target.GetType(), operation)
                ? "takes arguments or returns a value; an event binding needs a parameterless operation returning nothing"
                : "does not exist"));
        Append(new EventBinding(target, operation, call));
    }

    /// <summary>Binds a one-parameter operation of <paramref name="target"/>, always called with <paramref name="argument"/>.</summary>
    public void Add(Component target, string operation, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(operation);
        Type? argumentType = argument?.GetType();
        Action<Component, object?> call = NamedOperations.FindOperation(target.GetType(), operation, argumentType)
            ?? throw new SceneBuildException(Describe(target, operation, NamedOperations.HasAnyMember(target.GetType(), operation)
                ? $"has no one-parameter form returning nothing that takes {(argumentType == null ? "null" : "a " + argumentType.Name)}"
                : "does not exist"));
        Append(new EventBinding(target, operation, argument, call));
    }

    /// <summary>Binds the engine's own set-active of an object.</summary>
    public void AddSetActive(GameObject target, bool value)
    {
        ArgumentNullException.ThrowIfNull(target);
        Append(new EventBinding(target, value));
    }

    /// <summary>Binds the engine's own enabled flag of a behaviour.</summary>
    public void AddSetEnabled(Behaviour target, bool value)
    {
        ArgumentNullException.ThrowIfNull(target);
        Append(new EventBinding(target, value));
    }

    /// <summary>Calls every binding once, in order.</summary>
    public void Invoke()
    {
        EventBinding[] snapshot = _snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            EventBinding binding = snapshot[i];
            try
            {
                binding.Fire();
            }
            catch (Exception e) when (binding.Object.Runtime.Swallow(e, binding.Target, binding.Operation))
            {
            }
        }
    }

    public object CloneWith(CloneMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var copy = (EventList)MemberwiseClone();
        copy.CopyBindingsFrom(this, map);
        return copy;
    }

    private void CopyBindingsFrom(EventList source, CloneMap map)
    {
        // MemberwiseClone shared the list; give the copy its own.
        _bindings = new List<EventBinding>(source._bindings.Count);
        _snapshot = None;
        foreach (EventBinding binding in source._bindings)
        {
            Append(binding.Remapped(map));
        }
    }

    private void Append(EventBinding binding)
    {
        _bindings.Add(binding);
        _snapshot = [.. _bindings];
    }

    private static string Describe(Component target, string operation, string problem) =>
        $"Event binding on object '{target.Name}': operation '{operation}' of {target.GetType().Name} {problem}.";
}
