namespace SkyRamp.Engine.Persistence;

/// Where the game keeps its saves and log when the command line names no folder.
public static class DataFolder
{
    /// <c>$XDG_DATA_HOME/skyramp</c>, else <c>~/.local/share/skyramp</c>.
    public static string Default() => Resolve(Environment.GetEnvironmentVariable);

    /// The same rule over any environment, for tests. A relative XDG_DATA_HOME is ignored, as the
    /// base-directory convention asks, so that saves do not land wherever the game was started.
    public static string Resolve(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "skyramp");
        }

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "skyramp");
    }
}
