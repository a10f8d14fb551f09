using System.Globalization;
using SkyRamp.Content.Data;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Levels.Custom;

/// <summary>
/// The player's own courses: <c>custom/NAME.json</c> in the data folder, in the shipped level files'
/// format. A file dropped in by hand is listed like one saved by the editor. A file the loader
/// refuses is moved aside with its reason logged, so it never hides the others nor is written
/// over; a file that cannot be read is left alone, as it may still be good. Saving writes durably and
/// never replaces another course's file without being told to.
/// </summary>
public sealed class CustomCourseFolder
{
    public const string FolderName = "custom";

    private readonly Log log;
    private readonly Func<DateTime> utcNow;

    public CustomCourseFolder(string dataDirectory, Log log, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        Folder = Path.Combine(dataDirectory, FolderName);
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Folder { get; }

    /// <summary>The file a course of this name is saved as.</summary>
    public string PathFor(string courseName) => Path.Combine(Folder, SafeFileName.From(courseName) + ".json");

    /// <summary>
    /// Every course in the folder that opens, by file name; the rest are logged (and moved aside when
    /// damaged), and each goes into <paramref name="refused"/> with its reason when one is given.
    /// </summary>
    public IReadOnlyList<CustomCourse> List(ICollection<RefusedCourseFile>? refused = null)
    {
        var courses = new List<CustomCourse>();
        if (!Directory.Exists(Folder))
        {
            return courses;
        }

        string[] files = Directory.GetFiles(Folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            if (Open(file, out string? problem) is { } course)
            {
                courses.Add(course);
            }
            else
            {
                refused?.Add(new RefusedCourseFile(file, problem!));
            }
        }

        if (refused is not null)
        {
            SetAside(refused);
        }

        return courses;
    }

    /// <summary>The course in <paramref name="path"/>, or null when it cannot be opened (logged; a damaged file moved aside).</summary>
    public CustomCourse? Open(string path) => Open(path, out _);

    /// <summary>As <see cref="Open(string)"/>, saying why the file did not open: its field and reason, and where it went.</summary>
    public CustomCourse? Open(string path, out string? problem)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("custom: cannot read " + path + ": " + e.Message + "; it is left as it is");
            problem = "cannot be read (" + e.Message + "); it is left as it is";
            return null;
        }

        try
        {
            problem = null;
            return CourseFile.Parse(path, text);
        }
        catch (DataFileException e)
        {
            problem = e.FieldPath + ": " + e.Reason + MoveAside(path, e);
            return null;
        }
    }

    /// <summary>
    /// Saves <paramref name="level"/> under its name. <paramref name="ownPath"/> is the file the course
    /// was opened from (null for a new one): that file, and only that one, is replaced without asking;
    /// another course's file is replaced only with <paramref name="overwrite"/>. A course the loader
    /// would refuse is not written at all.
    /// </summary>
    public CustomSave Save(LevelData level, string? ownPath, bool overwrite = false)
    {
        ArgumentNullException.ThrowIfNull(level);
        string path = PathFor(level.Name);
        bool own = ownPath is not null && string.Equals(Path.GetFullPath(ownPath), Path.GetFullPath(path), StringComparison.Ordinal);
        if (!own && !overwrite && File.Exists(path))
        {
            return new CustomSave(CustomSaveOutcome.NameTaken, path, "another course is already saved as " + Path.GetFileName(path));
        }

        byte[] bytes;
        try
        {
            bytes = CourseFile.Checked(level, Path.GetFileName(path));
        }
        catch (DataFileException e)
        {
            return new CustomSave(CustomSaveOutcome.Refused, path, e.FieldPath + ": " + e.Reason);
        }

        try
        {
            DurableFile.Replace(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("custom: cannot save " + path + ": " + e.Message);
            return new CustomSave(CustomSaveOutcome.NotWritten, path, e.Message);
        }

        log.Info("custom: saved " + path);
        return new CustomSave(CustomSaveOutcome.Saved, path, null);
    }

    /// <summary>
    /// A name for a copy that takes no existing file: "name 2", "name 3"... The name itself is kept
    /// when it is free, unless <paramref name="numbered"/> (a copy of a shipped level, which is the first).
    /// </summary>
    public string FreeName(string courseName, bool numbered = false)
    {
        ArgumentNullException.ThrowIfNull(courseName);
        if (!numbered && !File.Exists(PathFor(courseName)))
        {
            return courseName;
        }

        for (int n = 2; ; n++)
        {
            string suffix = " " + n.ToString(CultureInfo.InvariantCulture);
            string name = courseName.Length + suffix.Length > 40 ? courseName[..(40 - suffix.Length)] + suffix : courseName + suffix;
            if (!File.Exists(PathFor(name)))
            {
                return name;
            }
        }
    }

    /// <summary>
    /// The files moved aside before (by this list or another screen's), each with the reason it was:
    /// read again, never moved nor written.
    /// </summary>
    private void SetAside(ICollection<RefusedCourseFile> refused)
    {
        string[] aside = Directory.GetFiles(Folder, "*.json" + AsideMark + "*");
        Array.Sort(aside, StringComparer.Ordinal);
        foreach (string file in aside)
        {
            string name = Path.GetFileName(file);
            string reason;
            try
            {
                _ = CourseFile.Parse(name[..name.IndexOf(AsideMark, StringComparison.Ordinal)], File.ReadAllText(file));
                reason = "it was set aside as damaged";
            }
            catch (DataFileException e)
            {
                reason = e.FieldPath + ": " + e.Reason;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = "cannot be read (" + e.Message + ")";
            }

            refused.Add(new RefusedCourseFile(file, reason + "; the file is kept as " + name));
        }
    }

    /// <summary>What a damaged file's name gets when it is moved aside.</summary>
    private const string AsideMark = ".corrupt-";

    /// <summary>Moves a damaged file out of the list, kept for the player to mend; says where it went.</summary>
    private string MoveAside(string path, DataFileException problem)
    {
        try
        {
            string aside = DurableFile.MoveAside(path, utcNow());
            log.Error("custom: " + problem.Message + "; moved to " + aside);
            return "; the file is kept as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("custom: " + problem.Message + "; it cannot be moved aside (" + e.Message + ")");
            return "; it is left as it is";
        }
    }
}
