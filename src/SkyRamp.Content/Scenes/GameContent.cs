using SkyRamp.Content.Art;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Custom;
using SkyRamp.Content.Sounds;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// Everything the scenes are made from, read and built once per process: the level and car data,
/// each car's model, the sounds and the shared materials; and the geometry of the levels about to
/// be raced (<see cref="LevelGeometryCache"/>). Loads of the gameplay scene then only make objects.
/// </summary>
public sealed class GameContent
{
    private readonly LevelGeometryCache levels;
    private readonly Lazy<CarModel>[] cars;
    private readonly Lazy<SoundBank> sounds;
    private readonly Lazy<AudioClip> menuMusic = new(global::SkyRamp.Content.Sounds.MenuMusic.Make, LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Lazy<IReadOnlyList<KeyValuePair<string, TextureData>>> menuArt = new(Art.MenuArt.Paint, LazyThreadSafetyMode.ExecutionAndPublication);
    private int backgroundStarted;
    private Task? soundsBuild;
    private (CustomCourse Course, LevelAssets Assets)? customAssets;

    public GameContent(ContentLibrary library)
        : this(library, SoundBank.Create)
    {
    }

    /// <summary>With the sounds made by <paramref name="makeSounds"/> (tests: one that fails).</summary>
    internal GameContent(ContentLibrary library, Func<SoundBank> makeSounds)
    {
        ArgumentNullException.ThrowIfNull(library);
        Library = library;
        sounds = new Lazy<SoundBank>(makeSounds, LazyThreadSafetyMode.ExecutionAndPublication);
        levels = new LevelGeometryCache(library.Levels, Materials);
        cars = new Lazy<CarModel>[library.Cars.Count];
        for (int i = 0; i < cars.Length; i++)
        {
            CarData car = library.Cars[i];
            cars[i] = new Lazy<CarModel>(() => CarModel.Build(car), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public ContentLibrary Library { get; }

    public SharedMaterials Materials { get; } = new();

    public SoundBank Sounds => sounds.Value;

    /// <summary>The main menu's pictures by name, painted once per process.</summary>
    public IReadOnlyList<KeyValuePair<string, TextureData>> MenuArt => menuArt.Value;

    /// <summary>The main menu's music loop.</summary>
    public AudioClip MenuMusic => menuMusic.Value;

    /// <summary>
    /// In the window, the sounds are synthesised on a worker thread while the menu already shows
    /// (see <see cref="WhenSoundsReady"/>); off (the default, and headless) they are made on first
    /// use, so tests and headless runs hear the same thing on the same frame every time.
    /// </summary>
    public bool SoundsInBackground { get; init; }

    /// <summary>The last hand-over of background sounds to the main-thread queue (tests wait on it).</summary>
    internal Task? SoundsHandOff { get; private set; }

    /// <summary>Level <paramref name="index"/>'s geometry, built now unless it is held or being built (see <see cref="LevelGeometryCache"/>).</summary>
    public LevelAssets Level(int index) => levels.Get(index);

    /// <summary>Whether level <paramref name="index"/>'s geometry is held, so a load of it builds nothing.</summary>
    public bool HoldsLevel(int index) => levels.Holds(index);

    /// <summary>
    /// The course the next load of the gameplay scene races instead of a shipped level (a player's
    /// course, or the file given on the command line); null races the level chosen in the menu.
    /// </summary>
    public CustomCourse? ChosenCustom { get; set; }

    /// <summary>The checkpoint (by its order on the course) a test drive of <see cref="ChosenCustom"/> starts at; null starts on the grid.</summary>
    public int? DriveFrom { get; set; }

    /// <summary>The scene a race of <see cref="ChosenCustom"/> goes back to instead of the menu (the editor, after a test drive); null for the menu.</summary>
    public int? RaceReturnsTo { get; set; }

    /// <summary>The race of <see cref="ChosenCustom"/> keeps the course's best run (a race from the CUSTOM page, not a test drive).</summary>
    public bool RecordChosen { get; set; }

    /// <summary>The course in the editor, kept while the player goes to the menu or races and comes back.</summary>
    public Content.Editor.CourseEditor? Editing { get; set; }

    /// <summary>What the editor says first when it opens next (the course just opened from its list); null for nothing.</summary>
    public string? EditorNote { get; set; }

    /// <summary>The geometry of a course from its own file, built once for as long as it stays the same course.</summary>
    public LevelAssets Custom(CustomCourse course)
    {
        ArgumentNullException.ThrowIfNull(course);
        if (customAssets is { } built && ReferenceEquals(built.Course, course))
        {
            return built.Assets;
        }

        LevelAssets assets = LevelAssets.Build(course.Level, course.Course, Materials);
        customAssets = (course, assets);
        return assets;
    }

    /// <summary>Car <paramref name="index"/>'s model, built once (a build in progress on a worker is waited for).</summary>
    public CarModel Car(int index) => cars[index].Value;

    /// <summary>
    /// Lays out every level the content folder's record does not list as checked when the game was
    /// built (on worker threads, a level each), so a level whose road runs into itself or whose
    /// scenery cannot work is refused before the game runs rather than mid-load. Throws the
    /// <see cref="DataFileException"/> of the first such level in level order. <paramref name="opening"/>
    /// (the level the run starts on) is always laid out, and only its layout is kept, for its build.
    /// </summary>
    public void CheckLevelLayouts(int? opening = null) => LaidOutAtStart = levels.LayOutAll(opening, Library.CheckedWhenBuilt);

    /// <summary>The levels <see cref="CheckLevelLayouts"/> laid out, by index (tests: which ones the record spared).</summary>
    internal IReadOnlyList<int> LaidOutAtStart { get; private set; } = [];

    /// <summary>
    /// Starts painting the menu's pictures and building the cars' models on worker threads (the
    /// window opens meanwhile, and the runtime is made); the menu's build waits for any still in
    /// progress, or makes them itself if no worker has started.
    /// </summary>
    public void PrepareMenuInBackground()
    {
        _ = Task.Run(() => _ = menuArt.Value);
        foreach (Lazy<CarModel> car in cars)
        {
            _ = Task.Run(() => _ = car.Value);
        }
    }

    /// <summary>
    /// Starts building the sounds and the geometry of level <paramref name="firstLevel"/> on worker
    /// threads, so that the gameplay scene's load finds them done. A level or the sounds asked for
    /// while still being built are waited for (and built on the asking thread if no worker has
    /// started them); each is built once either way. Building is pure data (meshes, colliders,
    /// samples), so the threads share nothing but the read-only level data and materials. Only the
    /// first call starts anything; other levels are built when they are about to be raced (<see cref="Prepare"/>).
    /// </summary>
    public void BuildInBackground(int firstLevel = 0)
    {
        if (Interlocked.Exchange(ref backgroundStarted, 1) != 0)
        {
            return;
        }

        _ = Task.Run(() => _ = sounds.Value);
        Prepare(Math.Clamp(firstLevel, 0, levels.Count - 1));
    }

    /// <summary>
    /// Starts building level <paramref name="index"/>'s geometry on a worker thread (the level the
    /// loading screen names, or the one after a finished race), unless it is held already; an index
    /// past the levels does nothing.
    /// </summary>
    public void Prepare(int index)
    {
        if (index >= 0 && index < levels.Count)
        {
            levels.BuildInBackground(index);
        }
    }

    /// <summary>
    /// Hands the sound bank and the menu music to <paramref name="ready"/> on the main thread: at
    /// once when they are made or made synchronously, else from the runtime's main-thread queue
    /// when the workers that synthesise them are done. A synthesis that fails is logged as an error
    /// on the main thread and <paramref name="ready"/> is not called (the menu stays silent).
    /// </summary>
    public void WhenSoundsReady(Runtime runtime, Action<SoundBank, AudioClip> ready)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(ready);
        if (!SoundsInBackground || (sounds.IsValueCreated && menuMusic.IsValueCreated))
        {
            ready(Sounds, MenuMusic);
            return;
        }

        if (soundsBuild is null)
        {
            // The synthesis keeps every core busy for a few hundredths of a second: it starts from
            // the scene's second frame, so it does not slow the window's opening and the first
            // frame, whose drawing is on the processor too with software GL (at the launch: 20 ms
            // of a 0.22 s first menu frame). The music starts a frame or two later.
            runtime.MainThread.PostAfterNext(() => HandOver(runtime, ready));
            return;
        }

        HandOver(runtime, ready);
    }

    private void HandOver(Runtime runtime, Action<SoundBank, AudioClip> ready)
    {
        soundsBuild ??= Task.Run(() =>
        {
            _ = menuMusic.Value;
            _ = sounds.Value;
        });
        SoundsHandOff = soundsBuild.ContinueWith(
            done => runtime.MainThread.Post(() =>
            {
                if (done.Exception is { } failure)
                {
                    runtime.Log.Error("sound: the menu's sounds could not be made, the menu stays silent: " + failure.GetBaseException().Message);
                    return;
                }

                ready(Sounds, MenuMusic);
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
