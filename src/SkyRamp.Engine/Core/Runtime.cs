using System.Diagnostics;
using System.Runtime.InteropServices;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.Timing;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Engine.Core;

/// <summary>
/// One running game: the clock, the time scale, the loaded scenes and kept objects, the store, the
/// log, input and the engine systems. Nothing in the engine is static, so tests can run many.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly IClock _clock;
    private readonly List<IEngineSystem> _systems = [];
    private readonly bool _throwBehaviourExceptions;
    private readonly int? _startScene;
    private bool _started;
    private bool _disposed;

    public Runtime(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _clock = options.Clock ?? throw new ArgumentException("A runtime needs a clock.", nameof(options));
        _throwBehaviourExceptions = options.ThrowBehaviourExceptions;
        _startScene = options.StartScene;
        Log = new Log(options.LogMirror, options.DataDirectory);
        if (options.Version is not null)
        {
            Log.Info(StartLine(options.Version));
        }

        Store = SettingsStore.Open(options.DataDirectory, Log);
        Time = new Time();
        Input = new InputState(options.InputBackend ?? new HeadlessInput());
        Application = new RuntimeApplication(Time, Log, options.UrlOpener ?? new RecordingUrlOpener(), options.DevMode ? RuntimePlatform.Editor : RuntimePlatform.Phone, options.Version);
        MainThread = new MainThreadQueue();
        Stats = new FrameStats();
        Lifecycle = new ObjectLifecycle(this);
        Behaviours = new BehaviourRegistry();
        Sequences = new SequenceScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Tweens = new TweenRunner();
        Scenes = new SceneManager(this, options.Scenes ?? []);
        NamedOperations.Prepare();
        foreach (Func<Runtime, IEngineSystem> make in options.Systems ?? [])
        {
            AddSystem(make(this));
        }
    }

    public Time Time { get; }

    public SceneManager Scenes { get; }

    public SettingsStore Store { get; }

    public Log Log { get; }

    public InputState Input { get; }

    /// <summary>The scriptable input, when the runtime reads no real device (also behind wrappers).</summary>
    public HeadlessInput? HeadlessInput
    {
        get
        {
            IInputBackend backend = Input.Backend;
            while (backend is IInputBackendWrapper wrapper)
            {
                backend = wrapper.Inner;
            }

            return backend as HeadlessInput;
        }
    }

    public IApplication Application { get; }

    public MainThreadQueue MainThread { get; }

    public FrameStats Stats { get; }

    public bool QuitRequested => Application.QuitRequested;

    internal ObjectLifecycle Lifecycle { get; }

    internal BehaviourRegistry Behaviours { get; }

    internal SequenceScheduler Sequences { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal TweenRunner Tweens { get; }

    /// <summary>The whole frame, in the engine's order.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        long frameStart = Stopwatch.GetTimestamp();
        BeginFrame();            // the clock; on the very first frame, the first scene
        ReadInput();             // 1. input poll, UI hit tests (systems), main-thread queue
        long simStart = Stopwatch.GetTimestamp();
        RunPhysicsSteps();       // 2. fixed steps: behaviours, then wheels, world and triggers (systems); drawn poses
        RunFrameSteps();         // 3. first frames of what became active, then every frame step
        RunTimedWork();          // 4. sequences, delayed calls, tweens
        RunLateFrameSteps();     // 5. late frame steps, then systems' frame end (moving scenery sampled)
        long simEnd = Stopwatch.GetTimestamp();
        WriteStore();            // 6. what this frame changed is on disk before it is shown
        Draw();                  // 7. 3D, UI, immediate-mode GUI, overlays (systems)
        EndFrame();              // 8. destroyed objects go; a requested scene load happens
        RecordStats(frameStart, simStart, simEnd);
    }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game asks to quit.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++)
        {
            RunFrame();
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="gameSeconds"/> of game time have passed (a frame at time
    /// scale 0 counts with its unscaled length, so this always ends), or the game asks to quit.
    /// </summary>
    public void RunSeconds(float gameSeconds)
    {
        double elapsed = 0;
        while (elapsed < gameSeconds - 1e-5 && !QuitRequested)
        {
            RunFrame();
            elapsed += Time.TimeScale > 0f ? Time.FrameDeltaTime : MathF.Min(Time.UnscaledDeltaTime, Time.MaxFrameSeconds);
            if (Time.UnscaledDeltaTime <= 0f)
            {
                throw new InvalidOperationException("RunSeconds needs a clock whose frames take time.");
            }
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames && !QuitRequested; i++)
        {
            RunFrame();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Loads the scene the runtime starts on now, instead of at the start of the first frame (which
    /// then finds it loaded). A host may call it once, before the first frame, on the thread that
    /// made the runtime: the window's host does while its window opens on the main thread.
    /// </summary>
    public void LoadStartScene()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_started)
        {
            return;
        }

        _started = true;
        if (!Scenes.IsLoadPending && Scenes.HasBuilders)
        {
            Scenes.Load(_startScene ?? Scenes.FirstBuildIndex);
        }

        LoadPendingScene();
    }

    private void BeginFrame()
    {
        LoadStartScene();
        Time.BeginFrame(_clock.NextFrameSeconds());
    }

    private void ReadInput()
    {
        Input.Poll();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnInput(this);
        }

        MainThread.Drain(this);
    }

    private void RunPhysicsSteps()
    {
        int steps = Time.TakeFixedSteps();
        for (int step = 0; step < steps; step++)
        {
            Time.EnterFixedStep();
            try
            {
                Behaviours.RunPhysicsStep();
                for (int i = 0; i < _systems.Count; i++)
                {
                    _systems[i].OnFixedStep(this, Time.FixedDeltaTime);
                }
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }

        Stats.PhysicsSteps += steps;
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnFixedStepsDone(this);
        }
    }

    private void RunFrameSteps()
    {
        Behaviours.RunFirstFrames();
        Behaviours.RunFrame();
    }

    private void RunTimedWork()
    {
        Sequences.Resume();
        DelayedCalls.Fire();
        Lifecycle.RunDelayedDestroys();
        Tweens.Advance(Time.FrameDeltaTime);
    }

    private void RunLateFrameSteps()
    {
        Behaviours.RunLateFrame();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnFrameEnd(this);
        }
    }

    private void WriteStore() => Store.WriteIfDirty();

    private void Draw()
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnDraw(this);
        }
    }

    private void EndFrame()
    {
        Lifecycle.FlushDestroyed();
        LoadPendingScene();
        Behaviours.Compact();
    }

    private void LoadPendingScene()
    {
        if (Scenes.PerformPendingLoad())
        {
            // Destroys asked for by the unload or the new scene's creation steps go now, too.
            Lifecycle.FlushDestroyed();
            Store.WriteIfDirty();

            // The load's garbage goes now, behind the scene change, so that the young generation
            // starts the level empty and what little a race makes (a label's text at a
            // checkpoint) never fills it before the result panel: a collection mid-race is a hitch.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }
    }

    private void RecordStats(long frameStart, long simStart, long simEnd)
    {
        long end = Stopwatch.GetTimestamp();
        Stats.Frames++;
        Stats.GameSeconds = Time.PreciseTimeSinceStart;
        Stats.LastSimMilliseconds = (simEnd - simStart) * 1000.0 / Stopwatch.Frequency;
        Stats.TotalSimMilliseconds += Stats.LastSimMilliseconds;
        Stats.LastFrameMilliseconds = (end - frameStart) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Counts what the game holds now (for long-run checks; walks no scene, allocates nothing).</summary>
    public LiveWork CountLiveWork() => new(
        Behaviours.Count,
        Sequences.Count,
        DelayedCalls.Count,
        Tweens.Count,
        MainThread.Pending,
        Scenes.KeptScene.Roots.Count);

    /// <summary>The immediate-mode pass: every running behaviour's OnGui (the UI system calls this in step 7).</summary>
    public void RunGuiPass(IImmediateGui gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        Behaviours.RunGui(gui);
    }

    /// <summary>
    /// The installed system of that type. Hosts list their systems when they make the runtime; one
    /// that is missing is a wiring fault of the host, reported by name rather than made up here.
    /// </summary>
    public T GetSystem<T>()
        where T : class, IEngineSystem =>
        InstalledSystem<T>() ?? throw new MissingSystemException(typeof(T));

    /// <summary>
    /// The system, or null: only for the engine's own let-go paths (a component leaving the system
    /// it joined), so that a runtime whose host forgot one still closes cleanly after the error.
    /// </summary>
    internal T? InstalledSystem<T>()
        where T : class, IEngineSystem
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T system)
            {
                return system;
            }
        }

        return null;
    }

    // Only the constructor adds systems: the host's list fixes the hook and draw order once.
    private void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].GetType() == system.GetType())
            {
                throw new ArgumentException($"{system.GetType().Name} is listed twice in the runtime's systems.", nameof(system));
            }
        }

        _systems.Add(system);
    }

    /// <summary>The installed systems, in the order their hooks run.</summary>
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>Destroys <paramref name="target"/> (and its children) at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f) => Lifecycle.Destroy(target, delay);

    /// <summary>Moves a root object (with its children) out of its scene so that scene loads leave it alone.</summary>
    public void KeepAcrossLoads(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Transform.Parent != null)
        {
            throw new ArgumentException($"Only a root object can be kept across loads; '{root.Name}' has the parent '{root.Transform.Parent.GameObject.Name}'.", nameof(root));
        }

        if (root.IsDestroyed || root.Scene == Scenes.KeptScene)
        {
            return;
        }

        root.Scene.RootTransforms.Remove(root.Transform);
        root.MoveToScene(Scenes.KeptScene);
        Scenes.KeptScene.RootTransforms.Add(root.Transform);
    }

    /// <summary>
    /// Copies <paramref name="template"/>, its children and their components' fields under
    /// <paramref name="parent"/> (its local pose kept relative to the parent). References inside the
    /// copied tree point into the copy. The copy comes alive, if active, once it is complete.
    /// </summary>
    public GameObject Clone(GameObject template, Transform? parent) => ObjectCloner.Clone(this, template, parent);

    /// <summary>The first active object of that name in the loaded scenes (kept objects included), or null.</summary>
    public GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return FindFirst(name, byTag: false);
    }

    public GameObject? FindWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return FindFirst(tag, byTag: true);
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(results);
        IReadOnlyList<Scene> scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            List<Transform> roots = scenes[s].RootTransforms;
            for (int i = 0; i < roots.Count; i++)
            {
                CollectByTag(roots[i], tag, results);
            }
        }
    }

    /// <summary>The first component of that type on an active object of the loaded scenes, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        IReadOnlyList<Scene> scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            List<Transform> roots = scenes[s].RootTransforms;
            for (int i = 0; i < roots.Count; i++)
            {
                GameObject root = roots[i].GameObject;
                if (root.IsDestroyed)
                {
                    continue;
                }

                T? found = root.GetComponentInChildren<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        IReadOnlyList<Scene> scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            List<Transform> roots = scenes[s].RootTransforms;
            for (int i = 0; i < roots.Count; i++)
            {
                if (!roots[i].GameObject.IsDestroyed)
                {
                    roots[i].GameObject.GetComponentsInChildren(results);
                }
            }
        }
    }

    private GameObject? FindFirst(string value, bool byTag)
    {
        IReadOnlyList<Scene> scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            List<Transform> roots = scenes[s].RootTransforms;
            for (int i = 0; i < roots.Count; i++)
            {
                GameObject? found = FindFirst(roots[i], value, byTag);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Depth first, parents before children: the first active object whose name (or tag) is <paramref name="value"/>.</summary>
    private static GameObject? FindFirst(Transform t, string value, bool byTag)
    {
        GameObject obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }

        if ((byTag ? obj.Tag : obj.Name) == value)
        {
            return obj;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject? found = FindFirst(t.GetChild(i), value, byTag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectByTag(Transform t, string tag, List<GameObject> results)
    {
        GameObject obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        if (obj.Tag == tag)
        {
            results.Add(obj);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectByTag(t.GetChild(i), tag, results);
        }
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        Tweens.SceneUnloaded(scene);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnSceneUnloaded(scene);
        }
    }

    /// <summary>
    /// Exception filter of every behaviour step: logs the fault, and keeps the frame going unless the
    /// runtime was made to throw (tests).
    /// </summary>
    internal bool Swallow(Exception e, Component? source, string step)
    {
        string where = source == null ? step : $"{step} of {source.GetType().Name} on '{SafeName(source)}'";
        Log.Error($"{where} failed: {e}");
        return !_throwBehaviourExceptions;
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    /// <summary>The log's first line of a run: the version, then the system it runs on.</summary>
    public static string StartLine(string version) =>
        $"SkyRamp {version} started on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";

    /// <summary>Ends the game: the scene's objects get their disable and destroy steps, the store is written, the systems and log close.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Scenes.UnloadAll();
            Lifecycle.FlushDestroyed();
            Store.WriteIfDirty();

            // The load's garbage goes now, behind the scene change, so that the young generation
            // starts the level empty and what little a race makes (a label's text at a
            // checkpoint) never fills it before the result panel: a collection mid-race is a hitch.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }
        finally
        {
            for (int i = _systems.Count - 1; i >= 0; i--)
            {
                _systems[i].Dispose();
            }

            Log.Dispose();
        }
    }
}
