using System.Globalization;
using System.Text.RegularExpressions;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Levels;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Data;

/// <summary>
/// Every level and car of the game, read from one content folder (<c>levels/levelNN.json</c>,
/// <c>cars/carNN.json</c>). Numbering must run from 0 without holes, so the index the menu stores
/// always means the same file.
/// </summary>
public sealed partial class ContentLibrary
{
    private ContentLibrary(string directory, IReadOnlyList<LevelData> levels, IReadOnlyList<ContentFingerprint> levelFingerprints, IReadOnlyList<CarData> cars, CheckedLevels checkedLevels)
    {
        Directory = directory;
        Levels = levels;
        LevelFingerprints = levelFingerprints;
        Cars = cars;
        CheckedLevels = checkedLevels;
    }

    /// <summary>The <c>data</c> folder shipped beside the game.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    public string Directory { get; }

    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>Each level file's fingerprint, taken from the text the loader read (by level index).</summary>
    public IReadOnlyList<ContentFingerprint> LevelFingerprints { get; }

    public IReadOnlyList<CarData> Cars { get; }

    /// <summary>The folder's record of the level files whose layout was checked when the game was built.</summary>
    public CheckedLevels CheckedLevels { get; }

    /// <summary>
    /// Whether level <paramref name="index"/>'s file is, to the character, one the folder's record
    /// lists as laid out and sound, so the start-up check need not lay it out again.
    /// </summary>
    public bool CheckedWhenBuilt(int index) => CheckedLevels.Lists(Levels[index].File, LevelFingerprints[index]);

    public static ContentLibrary LoadShipped() => Load(ShippedDirectory);

    /// <summary>Reads and checks every file; the first bad one is refused with a <see cref="DataFileException"/>.</summary>
    public static ContentLibrary Load(string directory)
    {
        if (!System.IO.Directory.Exists(directory))
        {
            throw new DataFileException(directory, "$", "content folder not found");
        }

        var levels = new List<LevelData>();
        var fingerprints = new List<ContentFingerprint>();
        foreach ((string path, int index) in Numbered(directory, "levels", LevelName(), "levelNN.json"))
        {
            // Fingerprinted from the text in hand, so the check against the record reads no file twice.
            string text = ContentFile.ReadText(path);
            levels.Add(LevelLoader.Parse(Path.GetFileName(path), text, index));
            fingerprints.Add(ContentFingerprint.Of(text));
        }

        var cars = new List<CarData>();
        foreach ((string path, int index) in Numbered(directory, "cars", CarName(), "carNN.json"))
        {
            cars.Add(CarLoader.LoadFile(path, index));
        }

        if (cars.Count > 0 && cars[0].Price != 0)
        {
            throw new DataFileException(cars[0].File, "$.price", "out of range: car 0 is the free car every player owns; its price must be 0");
        }

        return new ContentLibrary(directory, levels, fingerprints, cars, CheckedLevels.Read(directory));
    }

    private static List<(string Path, int Index)> Numbered(string directory, string folder, Regex pattern, string namePattern)
    {
        string path = Path.Combine(directory, folder);
        if (!System.IO.Directory.Exists(path))
        {
            throw new DataFileException(folder, "$", "folder not found in " + directory);
        }

        var found = new SortedDictionary<int, string>();
        foreach (string file in System.IO.Directory.GetFiles(path, "*.json"))
        {
            string name = Path.GetFileName(file);
            Match match = pattern.Match(name);
            if (!match.Success)
            {
                throw new DataFileException(name, "$", "unexpected file name (expected " + namePattern + ")");
            }

            found[int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)] = file;
        }

        if (found.Count == 0)
        {
            throw new DataFileException(folder, "$", "no files in " + path);
        }

        var result = new List<(string, int)>();
        int expected = 0;
        foreach ((int index, string file) in found)
        {
            if (index != expected)
            {
                throw new DataFileException(Path.GetFileName(file), "$", string.Create(CultureInfo.InvariantCulture, $"numbering has a hole: number {expected} is missing"));
            }

            result.Add((file, index));
            expected++;
        }

        return result;
    }

    /// <summary>
    /// The group captures exactly two digits: level07.json gives 7, while level7.json is refused.
    /// Numbers therefore end at 99.
    /// </summary>
    [GeneratedRegex(@"^level(\d{2})\.json$")]
    private static partial Regex LevelName();

    [GeneratedRegex(@"^car(\d{2})\.json$")]
    private static partial Regex CarName();
}
