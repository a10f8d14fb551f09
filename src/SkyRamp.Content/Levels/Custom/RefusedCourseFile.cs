namespace SkyRamp.Content.Levels.Custom;

/// <summary>
/// A file in the player's folder that did not open, and why (its field and reason, and where the
/// file went). <see cref="Name"/> is the name it had as a course file.
/// </summary>
public sealed record RefusedCourseFile(string Path, string Problem)
{
    public string Name
    {
        get
        {
            string name = System.IO.Path.GetFileName(Path);
            int aside = name.IndexOf(".json.", StringComparison.Ordinal);
            return aside < 0 ? name : name[..(aside + 5)];
        }
    }
}
