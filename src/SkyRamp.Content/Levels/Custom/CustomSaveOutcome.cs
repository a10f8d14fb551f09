namespace SkyRamp.Content.Levels.Custom;

/// <summary>How saving a course ended.</summary>
public enum CustomSaveOutcome
{
    Saved,

    /// <summary>Another course already has the file; nothing was written (ask before replacing it).</summary>
    NameTaken,

    /// <summary>The course would be refused when opened; nothing was written.</summary>
    Refused,

    /// <summary>The folder could not be written; the course is not on disk.</summary>
    NotWritten,
}
