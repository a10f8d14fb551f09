using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Core;

/// <summary>
/// A scene object: name, tag, active flag, a transform in a hierarchy, and components. C#
/// references outlive destruction, so a destroyed object says so through <see cref="IsDestroyed"/>.
/// </summary>
public sealed class GameObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>A new active root object of <paramref name="scene"/>.</summary>
    public GameObject(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(name);
        if (scene.IsUnloaded)
        {
            throw new InvalidOperationException($"Cannot create '{name}' in the unloaded scene '{scene.Name}'.");
        }

        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.RootTransforms.Add(Transform);
        _activeInHierarchy = true;
        Runtime.Lifecycle.ObjectCreated(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = DefaultTag;

    /// <summary>Physics and render layer; 0 by default.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public Runtime Runtime => Scene.Runtime;

    /// <summary>True from the moment of destruction (or of its scene's unload) on.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Created while a scene was being built or a clone copied: not alive until that ends.</summary>
    internal bool PendingBirth { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        UpdateHierarchyActive();
    }

    public GameObject CreateChild(string name)
    {
        var child = new GameObject(Scene, name);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    internal void AddComponentInstance(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (component is Behaviour behaviour && _activeInHierarchy && !PendingBirth)
        {
            behaviour.Activate();
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>Depth first: this object, then its children in order. Without <paramref name="includeInactive"/>, inactive and destroyed objects are passed over.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && (!_activeInHierarchy || IsDestroyed))
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && (!_activeInHierarchy || IsDestroyed))
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public override string ToString() => Name;

    /// <summary>Recomputes the hierarchy flag after a change of own flag or parent, calling the behaviours' steps.</summary>
    internal void UpdateHierarchyActive()
    {
        Transform? parent = Transform.Parent;
        bool now = _activeSelf && !IsDestroyed && (parent == null || parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        if (!PendingBirth)
        {
            if (now)
            {
                ActivateBehaviours();
            }
            else
            {
                DeactivateBehaviours();
            }
        }

        // A behaviour may have flipped this object back; that nested change already saw to the children.
        if (_activeInHierarchy != now)
        {
            return;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.UpdateHierarchyActive();
        }
    }

    internal void ActivateBehaviours()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour behaviour)
            {
                behaviour.Activate();
                if (!_activeInHierarchy || IsDestroyed)
                {
                    return;
                }
            }
        }
    }

    internal void DeactivateBehaviours()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour behaviour)
            {
                behaviour.Deactivate();
            }
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MoveToScene(scene);
        }
    }

    /// <summary>Marks the subtree as gone at once; its teardown waits for the end of the frame.</summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].MarkDestroyed();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MarkDestroyed();
        }
    }

    /// <summary>Disable steps of the whole subtree, then destroy steps.</summary>
    /// <summary>Its destroy steps have run.</summary>
    internal bool TornDown { get; private set; }

    internal void Teardown()
    {
        if (TornDown)
        {
            return;
        }

        DisableTree();
        DestroyTree();
    }

    private void DisableTree()
    {
        if (TornDown)
        {
            return;
        }

        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            DeactivateBehaviours();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.DisableTree();
        }
    }

    private void DestroyTree()
    {
        if (TornDown)
        {
            return;
        }

        TornDown = true;
        IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].TearDown();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.DestroyTree();
        }
    }

    /// <summary>
    /// Trigger enter for every running behaviour of this object, with the other collider. The physics
    /// system calls it; tests may call it to stand in for a collision.
    /// </summary>
    public void SendTriggerEnter(Component other)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && b.ReceivesSteps)
            {
                b.CallTriggerEnter(other);
            }
        }
    }

    public void SendTriggerExit(Component other)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && b.ReceivesSteps)
            {
                b.CallTriggerExit(other);
            }
        }
    }
}
