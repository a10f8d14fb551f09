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
    private readonly LevelAssets?[] levels;
    private readonly CarModel?[] cars;
    private SoundBank? sounds;

    public GameContent(ContentLibrary library)
    {
        Library = library;
        levels = new LevelAssets?[library.Levels.Count];
        cars = new CarModel?[library.Cars.Count];
    }

    public ContentLibrary Library { get; }

    public SharedMaterials Materials { get; } = new();

    public SoundBank Sounds => sounds ??= SoundBank.Create();

    public LevelAssets Level(int index) => levels[index] ??= LevelAssets.Build(Library.Levels[index], Materials);

    public CarModel Car(int index) => cars[index] ??= CarModel.Build(Library.Cars[index]);
}
