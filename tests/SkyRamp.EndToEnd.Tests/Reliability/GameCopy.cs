/*
 * Copies the directory the tests run from, subfolders included, into a uniquely named temp folder,
 * deletes the folders named in the constructor from that copy, and removes the rest on Dispose.
 */
namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>A copy of the built game in a folder of its own, so a test can take a part of it away.</summary>
public sealed class GameCopy : IDisposable
{
    public GameCopy(params string[] without)
    {
        ArgumentNullException.ThrowIfNull(without);
        Folder = Path.Combine(Path.GetTempPath(), "skyramp-copy-" + Guid.NewGuid().ToString("N"));
        Copy(AppContext.BaseDirectory, Folder);
        foreach (string part in without)
        {
            // Delete throws if the folder is not in the copy, so a misspelled name stops the test
            // here.
            Directory.Delete(Path.Combine(Folder, part), recursive: true);
        }
    }

    public string Folder { get; }

    public string Dll => Path.Combine(Folder, "SkyRamp.dll");

    public void Dispose()
    {
        // A file still in use leaves the temp folder behind instead of failing the test.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
