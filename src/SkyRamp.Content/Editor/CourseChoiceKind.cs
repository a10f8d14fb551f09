namespace SkyRamp.Content.Editor;

/// <summary>What a line of the editor's open list is.</summary>
public enum CourseChoiceKind
{
    /// <summary>One of the player's courses: opening it edits it, and saving goes back to its file.</summary>
    Mine,

    /// <summary>A file in the player's folder that did not open: it shows why, and opens nothing.</summary>
    Damaged,

    /// <summary>A level that comes with the game: opening it starts a new course from it.</summary>
    Shipped,
}
