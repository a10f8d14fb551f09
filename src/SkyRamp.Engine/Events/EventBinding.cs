/*
 * Holds one action of an event list, in one of four forms fixed by the constructor: set-active,
 * set-enabled, a plain call or a call with an argument. EventList runs it through Fire and, when a
 * list is cloned, asks Remapped for a copy aimed at the cloned targets. Both methods test the
 * forms in the same order, so a new form needs a branch in each.
 */
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Events;

/// <summary>One binding of an event list: an operation of a target component (with an optional fixed argument), or an object's set-active.</summary>
public sealed class EventBinding
{
    /// <summary>
    /// For a named operation exactly one of the two delegates is set; for set-active and
    /// set-enabled both stay null.
    /// </summary>
    private readonly Action<Component>? _call;
    private readonly Action<Component, object?>? _callWithArgument;
    /// <summary>
    /// Marks the set-enabled form, which has a Target like a named operation but no delegate to
    /// call.
    /// </summary>
    private readonly bool _setsEnabled;

    internal EventBinding(Component target, string operation, Action<Component> call)
    {
        Target = target;
        Operation = operation;
        _call = call;
    }

    internal EventBinding(Component target, string operation, object? argument, Action<Component, object?> call)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
        HasArgument = true;
        _callWithArgument = call;
    }

    internal EventBinding(GameObject objectTarget, bool active)
    {
        ObjectTarget = objectTarget;
        Operation = nameof(GameObject.SetActive);
        Argument = active;
        HasArgument = true;
        SetActiveValue = active;
    }

    internal EventBinding(Behaviour target, bool enabled)
    {
        Target = target;
        Operation = nameof(Behaviour.Enabled);
        Argument = enabled;
        HasArgument = true;
        SetActiveValue = enabled;
        _setsEnabled = true;
    }

    public Component? Target { get; }

    /// <summary>For a set-active binding.</summary>
    public GameObject? ObjectTarget { get; }

    public string Operation { get; }

    public object? Argument { get; }

    /// <summary>
    /// Tells a bound null from no argument, since Argument is null in both cases.
    /// </summary>
    public bool HasArgument { get; }

    private bool SetActiveValue { get; }

    /// <summary>
    /// Target is set whenever ObjectTarget is null; EventList.Invoke uses this to reach the runtime
    /// when a binding throws.
    /// </summary>
    public GameObject Object => ObjectTarget ?? Target!.GameObject;

    internal void Fire()
    {
        if (ObjectTarget != null)
        {
            ObjectTarget.SetActive(SetActiveValue);
            return;
        }

        Component target = Target!;
        // A destroyed component is skipped without an error, so the list goes on to its next
        // binding.
        if (target.IsDestroyed)
        {
            return;
        }

        if (_setsEnabled)
        {
            ((Behaviour)target).Enabled = SetActiveValue;
            return;
        }

        if (_call != null)
        {
            _call(target);
        }
        else
        {
            _callWithArgument!(target, Argument);
        }
    }

    internal EventBinding Remapped(CloneMap map)
    {
        if (ObjectTarget != null)
        {
            return new EventBinding(map.Remap(ObjectTarget), SetActiveValue);
        }

        Component target = map.Remap(Target!);
        if (_setsEnabled)
        {
            return new EventBinding((Behaviour)target, SetActiveValue);
        }

        // The delegates take the target as a parameter, so the copy reuses them without another
        // lookup by name.
        return _call != null
            ? new EventBinding(target, Operation, _call)
            : new EventBinding(target, Operation, Argument, _callWithArgument!);
    }
}
