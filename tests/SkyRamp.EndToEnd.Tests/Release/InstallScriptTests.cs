/*
 * Runs install.sh as a child process against a throwaway release and checks what it leaves on
 * disk. Each test creates a ReleaseFolder and puts its HOME below that folder's Root, so disposing
 * the release also removes whatever was installed there. ReleaseFolder.Run starts the script and
 * passes HOME and XDG_DATA_HOME to the child alone, leaving the test process's own environment
 * unchanged. After an install, the tests go on to use the installed copy of the script, which must
 * therefore be able to uninstall or reinstall without the release folder.
 */
namespace SkyRamp.EndToEnd.Tests.Release;

/// <summary>
/// install.sh --user on a release folder, into a fresh HOME: the program, the command, the menu
/// entry and the icons where the freedesktop conventions put them, an entry the distribution's
/// validator accepts, and an uninstall that takes all of it away but the saves.
/// </summary>
public sealed class InstallScriptTests
{
    /// <summary>
    /// The last case fills HOME with characters that a shell or an Exec line treats specially, so a
    /// missing quote or escape shows up as a wrong path. The relative value reaches the script
    /// unchanged, yet the files are still expected under .local/share.
    /// </summary>
    public static TheoryData<string, string, string?, string> Homes => new()
    {
        // case, HOME below the temporary folder, XDG_DATA_HOME (null: unset; "@" stands for HOME), where data goes below HOME
        { "plain home, no XDG_DATA_HOME", "home/player", null, ".local/share" },
        { "XDG_DATA_HOME set", "home/player", "@/xdg-data", "xdg-data" },
        { "relative XDG_DATA_HOME ignored", "home/player", "relative/data", ".local/share" },
        { "spaces and quotes in HOME", "home/Jo \"J\" O'Neil $HOME `x` 100%", null, ".local/share" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void Install_puts_each_part_in_its_place_and_uninstall_leaves_only_the_saves(string name, string homeName, string? xdg, string dataBelowHome)
    {
        using var release = new ReleaseFolder();
        string home = Path.Combine(release.Root, homeName);
        Directory.CreateDirectory(home);
        // With HOME at /tmp/r/home/player, "@/xdg-data" becomes /tmp/r/home/player/xdg-data. Null
        // stays null, which makes Run unset the variable.
        string? dataHome = xdg?.Replace("@", home, StringComparison.Ordinal);
        string data = Path.Combine(home, dataBelowHome);
        string save = Path.Combine(data, "skyramp", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        // The save exists before the install, so both the install and the uninstall have to leave
        // it alone.
        File.WriteAllText(save, "{\"AvailableCash\": 700}");

        (int exit, string output) = ReleaseFolder.Run(Path.Combine(release.Game, "install.sh"), ["--user"], home, dataHome);

        Assert.True(exit == 0, name + ": " + output);
        string entry = Path.Combine(data, "applications", "skyramp.desktop");
        string program = Path.Combine(home, ".local", "lib", "skyramp");
        Assert.True(File.Exists(entry), name + ": no entry; " + output);
        foreach (int size in ReleaseFolder.IconSizes)
        {
            Assert.Equal($"png {size}", File.ReadAllText(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "skyramp.png")));
        }

        Assert.Equal("<svg/>", File.ReadAllText(Path.Combine(data, "icons", "hicolor", "scalable", "apps", "skyramp.svg")));
        Assert.True(File.Exists(Path.Combine(program, "data", "levels.json")), name);
        // LinkTarget is the text stored in the link, so a relative link to the same program would
        // fail.
        Assert.Equal(Path.Combine(program, "SkyRamp"), new FileInfo(Path.Combine(home, ".local", "bin", "skyramp")).LinkTarget);

        (int valid, string problems) = DesktopFileValidate(entry);
        // The validator's output must be empty as well as its exit code zero, so a mere warning
        // fails too.
        Assert.True(valid == 0 && problems.Length == 0, name + ": " + problems + "\n" + File.ReadAllText(entry));

        // The entry's command, taken apart the way a desktop does, starts the installed program.
        string exec = File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..];
        Assert.Equal(Path.Combine(program, "SkyRamp"), DesktopExec.Program(exec));
        (int ran, string said) = ReleaseFolder.Run(DesktopExec.Program(exec), ["--version"], home, dataHome);
        Assert.Equal((0, "game --version\n"), (ran, said));

        (int removed, string removal) = ReleaseFolder.Run(Path.Combine(program, "install.sh"), ["--user", "--uninstall"], home, dataHome);

        Assert.True(removed == 0, name + ": " + removal);
        // Directory.Exists follows links, so a link to a folder would pass for a plain folder; the
        // LinkTarget test keeps it in the list. Plain folders are dropped, so empty ones may
        // remain after an uninstall.
        string[] left = [.. Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).Where(p => !Directory.Exists(p) || new FileInfo(p).LinkTarget is not null)];
        Assert.Equal([save], left);
        Assert.Equal("{\"AvailableCash\": 700}", File.ReadAllText(save));
        // The uninstaller has to tell the player where the saves were kept.
        Assert.Contains(Path.Combine(data, "skyramp"), removal, StringComparison.Ordinal);
    }

    [Fact]
    public void Installing_again_replaces_the_old_program_and_lists_nothing_twice()
    {
        using var release = new ReleaseFolder();
        string home = Path.Combine(release.Root, "home");
        Directory.CreateDirectory(home);
        string installer = Path.Combine(release.Game, "install.sh");
        Assert.Equal(0, ReleaseFolder.Run(installer, ["--user"], home, null).Exit);
        string program = Path.Combine(home, ".local", "lib", "skyramp");
        // A file that the new release does not contain: copying over the old folder would leave it
        // behind, so its absence later shows that the folder was replaced.
        File.WriteAllText(Path.Combine(program, "left-from-the-old-version.dll"), "");
        File.WriteAllText(Path.Combine(release.Game, "VERSION"), "10.0.0\n");

        (int exit, string output) = ReleaseFolder.Run(installer, ["--user"], home, null);

        Assert.True(exit == 0, output);
        Assert.False(File.Exists(Path.Combine(program, "left-from-the-old-version.dll")));
        Assert.Equal("10.0.0\n", File.ReadAllText(Path.Combine(program, "VERSION")));
        string[] listed = File.ReadAllLines(Path.Combine(program, ".installed-files"));
        Assert.Equal(listed.Length, listed.Distinct().Count());
        // No working folder of the installer may remain beside the program.
        Assert.Empty(Directory.GetDirectories(Path.Combine(home, ".local", "lib"), ".skyramp-install*"));

        // The installed copy can install itself over itself (the same folder) without losing anything.
        (int again, string againOutput) = ReleaseFolder.Run(Path.Combine(program, "install.sh"), ["--user"], home, null);
        Assert.True(again == 0, againOutput);
        Assert.True(File.Exists(Path.Combine(program, "SkyRamp")), againOutput);
    }

    [Theory]
    [InlineData(new string[0], "only a per-user install")]
    [InlineData(new[] { "--system" }, "unknown option '--system'")]
    [InlineData(new[] { "--uninstall" }, "only a per-user install")]
    public void Without_user_or_with_an_unknown_option_nothing_is_installed_and_the_exit_is_2(string[] args, string message)
    {
        using var release = new ReleaseFolder();
        string home = Path.Combine(release.Root, "home");
        Directory.CreateDirectory(home);

        (int exit, string output) = ReleaseFolder.Run(Path.Combine(release.Game, "install.sh"), args, home, null);

        Assert.Equal(2, exit);
        Assert.Contains(message, output, StringComparison.Ordinal);
        // The refusal must come before anything is created, even an empty folder.
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }

    private static (int Exit, string Output) DesktopFileValidate(string entry)
    {
        try
        {
            // The validator needs no particular HOME; the temporary folder only fills Run's
            // required parameter.
            return ReleaseFolder.Run("desktop-file-validate", [entry], Path.GetTempPath(), null);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws Win32Exception when the program cannot be found. Rethrowing
            // names the package to install, and the test fails rather than passing unchecked.
            throw new InvalidOperationException("desktop-file-validate is needed (apt-get install desktop-file-utils): " + e.Message, e);
        }
    }
}
