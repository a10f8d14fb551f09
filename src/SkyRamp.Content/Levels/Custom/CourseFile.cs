using SkyRamp.Content.Data;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Levels.Custom;

/// <summary>
/// One course file outside the shipped levels (a player's course, or any file given on the command
/// line): read by the level loader and laid out, so it is refused for exactly the reasons a shipped
/// level would be, with the file, the field and the reason.
/// </summary>
public static class CourseFile
{
    /// <summary>Reads and lays out the file; throws <see cref="DataFileException"/> on anything that cannot work.</summary>
    public static CustomCourse Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(path, ContentFile.ReadText(path));
    }

    /// <summary>The course written in <paramref name="text"/>, as if read from <paramref name="path"/>.</summary>
    public static CustomCourse Parse(string path, string text)
    {
        LevelData level = LevelLoader.Parse(Path.GetFileName(path), text, CustomCourse.LevelIndex);
        return new CustomCourse(path, level, LevelCourse.Lay(level));
    }

    /// <summary>
    /// The file's bytes for <paramref name="level"/>, after reading them back exactly as a later load
    /// will: a course is never written that the game would refuse to open.
    /// </summary>
    public static byte[] Checked(LevelData level, string fileName)
    {
        byte[] bytes = LevelWriter.Write(level);
        _ = Parse(fileName, System.Text.Encoding.UTF8.GetString(bytes));
        return bytes;
    }
}
