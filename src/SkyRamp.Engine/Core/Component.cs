using SkyRamp.Engine.Input;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Timing;

namespace SkyRamp.Engine.Core;

/// <summary>A part of a scene object. Components are made by <see cref="GameObject.AddComponent{T}"/> only.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object yet; use GameObject.AddComponent.");

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public Time Time => Runtime.Time;

    public InputState Input => Runtime.Input;

    public SettingsStore Store => Runtime.Store;

    public Log Log => Runtime.Log;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>True once the object is destroyed (or its scene unloaded).</summary>
    public bool IsDestroyed => _gameObject == null || _gameObject.IsDestroyed;

    /// <summary>Destroys <paramref name="target"/> at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    protected void Destroy(GameObject target, float delay = 0f) => Runtime.Destroy(target, delay);

    /// <summary>
    /// Clone support: copies this component's settings from <paramref name="source"/>, the same
    /// component on the template. The default copies public fields, fields marked
    /// <see cref="SerializeFieldAttribute"/> and the backing fields of public auto-properties, with
    /// references into the cloned tree remapped; override to copy more (call the base first).
    /// </summary>
    protected internal virtual void CopyFieldsFrom(Component source, CloneMap map) => ComponentFields.Copy(source, this, map);

    /// <summary>Called once, right after the component is added to its object (before any step).</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called once when the object goes (destroyed or its scene unloaded), after the behaviours' destroy steps.</summary>
    protected internal virtual void OnDetached()
    {
    }

    internal void Attach(GameObject gameObject)
    {
        if (_gameObject != null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on '{_gameObject.Name}'.");
        }

        _gameObject = gameObject;
    }

    internal virtual void MarkDestroyed()
    {
    }

    internal virtual void TearDown()
    {
        try
        {
            OnDetached();
        }
        catch (Exception e) when (Runtime.Swallow(e, this, nameof(OnDetached)))
        {
        }
    }
}
