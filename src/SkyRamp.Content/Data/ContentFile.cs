using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Data;

/// <summary>
/// Reads a data file's text for one of the loaders. A file that cannot be read is refused the same way
/// as a bad field, so the player sees one line naming the file and the reason instead of a crash.
/// </summary>
public static class ContentFile
{
    public static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(Path.GetFileName(path), "$", "cannot be read: " + e.Message);
        }
    }
}
