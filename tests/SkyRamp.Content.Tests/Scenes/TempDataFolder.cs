/*
 * Creates a uniquely named folder under the system temp path, builds paths inside it, and on
 * Dispose deletes it with its contents, swallowing only an IOException.
 */
namespace SkyRamp.Content.Tests.Scenes;

/// <summary>A fresh data folder for one test, removed afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("skyramp-content-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
