using SkyRamp.Content.Art;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Data;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Sounds;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// Everything the scenes are made from, read and built once per process: the level and car data,
/// each level's geometry, each car's model, the sounds and the shared materials. Loads of the
/// gameplay scene then only make objects.
/// </summary>
public sealed class GameContent
{
    private readonly Lazy<LevelAssets>[] levels;
    private readonly CarModel?[] cars;
    private readonly Lazy<SoundBank> sounds = new(SoundBank.Create, LazyThreadSafetyMode.ExecutionAndPublication);

    public GameContent(ContentLibrary library)
    {
        Library = library;
        levels = new Lazy<LevelAssets>[library.Levels.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            LevelData data = library.Levels[i];
            levels[i] = new Lazy<LevelAssets>(() => LevelAssets.Build(data, Materials), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        cars = new CarModel?[library.Cars.Count];
    }

    public ContentLibrary Library { get; }

    public SharedMaterials Materials { get; } = new();

    public SoundBank Sounds => sounds.Value;

    public LevelAssets Level(int index) => levels[index].Value;

    public CarModel Car(int index) => cars[index] ??= CarModel.Build(Library.Cars[index]);

    /// <summary>
    /// Starts building the sounds and every level's geometry on worker threads, the level the game
    /// opens on first, so that the gameplay scene's load finds most of it done. A level or the
    /// sounds asked for while still being built are waited for (and built on the asking thread if
    /// no worker has started them); each is built once either way. Building is pure data (meshes,
    /// colliders, samples), so the threads share nothing but the read-only level data and materials.
    /// </summary>
    public void BuildInBackground(int firstLevel = 0)
    {
        _ = Task.Run(() => _ = sounds.Value);
        int first = Math.Clamp(firstLevel, 0, levels.Length - 1);
        _ = Task.Run(() => _ = levels[first].Value);
        _ = Task.Run(() => Parallel.For(0, levels.Length, i => _ = levels[i].Value));
    }
}
