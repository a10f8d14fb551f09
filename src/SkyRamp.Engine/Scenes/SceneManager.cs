using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Scenes;

/// <summary>
/// The registered scenes and the one that is loaded. A load asked for during a frame happens at the
/// end of that frame: the old scene's objects get their disable and destroy steps, then the new
/// scene is built and its objects come alive. Objects kept across loads live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, ISceneBuilder> _builders = [];
    private readonly List<Scene> _loaded = [];
    private int? _pending;

    internal SceneManager(Runtime runtime, IEnumerable<ISceneBuilder> builders)
    {
        _runtime = runtime;
        foreach (ISceneBuilder builder in builders)
        {
            if (!_builders.TryAdd(builder.BuildIndex, builder))
            {
                throw new ArgumentException($"Two scenes have build index {builder.BuildIndex}: '{_builders[builder.BuildIndex].Name}' and '{builder.Name}'.", nameof(builders));
            }
        }

        KeptScene = new Scene(runtime, -1, "KeptAcrossLoads");
        _loaded.Add(KeptScene);
    }

    /// <summary>The scene built last; null before the first frame.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>The active scene and the kept objects' scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Scene loads done so far (the first scene counts).</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => _pending.HasValue;

    public int? PendingBuildIndex => _pending;

    public bool HasScene(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Asks for <paramref name="buildIndex"/> to be loaded at the end of this frame; a later ask in the same frame wins.</summary>
    public void Load(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        }

        _pending = buildIndex;
    }

    public void Load(string name)
    {
        foreach (ISceneBuilder builder in _builders.Values)
        {
            if (builder.Name == name)
            {
                Load(builder.BuildIndex);
                return;
            }
        }

        throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
    }

    internal bool HasBuilders => _builders.Count > 0;

    internal int FirstBuildIndex
    {
        get
        {
            int first = int.MaxValue;
            foreach (int index in _builders.Keys)
            {
                first = Math.Min(first, index);
            }

            return first;
        }
    }

    /// <summary>Runs the load asked for, if any. Returns whether one happened.</summary>
    internal bool PerformPendingLoad()
    {
        if (_pending is not int index)
        {
            return false;
        }

        _pending = null;
        if (ActiveScene != null)
        {
            Unload(ActiveScene);
        }

        ISceneBuilder builder = _builders[index];
        var scene = new Scene(_runtime, builder.BuildIndex, builder.Name);
        ActiveScene = scene;
        _loaded.Insert(0, scene);
        LoadCount++;
        _runtime.Lifecycle.BeginDeferredBirths();
        try
        {
            builder.Build(scene);
        }
        finally
        {
            _runtime.Lifecycle.EndDeferredBirths();
        }

        return true;
    }

    private void Unload(Scene scene)
    {
        // Roots may be re-parented or destroyed by disable steps; work from a copy.
        Transform[] roots = [.. scene.RootTransforms];
        foreach (Transform root in roots)
        {
            root.GameObject.MarkDestroyed();
        }

        foreach (Transform root in roots)
        {
            _runtime.Lifecycle.TearDown(root.GameObject);
        }

        scene.RootTransforms.Clear();
        scene.IsUnloaded = true;
        _loaded.Remove(scene);
        ActiveScene = null;
        _runtime.NotifySceneUnloaded(scene);
    }

    /// <summary>At the end of the game: the active scene, then the kept objects, get their disable and destroy steps.</summary>
    internal void UnloadAll()
    {
        if (ActiveScene != null)
        {
            Unload(ActiveScene);
        }

        Transform[] kept = [.. KeptScene.RootTransforms];
        foreach (Transform root in kept)
        {
            root.GameObject.MarkDestroyed();
        }

        foreach (Transform root in kept)
        {
            _runtime.Lifecycle.TearDown(root.GameObject);
        }
    }
}
