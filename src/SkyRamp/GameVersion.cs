using System.Reflection;

namespace SkyRamp;

/// The game's version, as set once for every project of the build (Directory.Build.props); the
/// release archives are named after it, `--version` prints it, the log and the menu show it.
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
