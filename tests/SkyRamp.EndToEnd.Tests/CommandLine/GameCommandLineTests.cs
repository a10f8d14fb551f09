/*
 * Parses argument lists in process with GameCommandLine and compares the LaunchOptions that Read
 * builds with an expected instance, so no game is started. The comparison needs LaunchOptions to
 * be equal by value.
 */
namespace SkyRamp.EndToEnd.Tests.CommandLine;

public sealed class GameCommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var commandLine = new GameCommandLine();
        // The --content folder has to exist to be accepted, and the current directory does.
        string here = Directory.GetCurrentDirectory();
        System.CommandLine.ParseResult parse = commandLine.Root.Parse(
        [
            "--data-dir", "saves", "--headless", "--frames", "5", "--level", "2", "--car", "1", "--autopilot",
            "--screenshot", "shot.png", "--uncapped", "--stats", "--content", here, "--soak", "3", "--dev", "--scene", "demo",
        ]);

        // Checked before the values, so a rejected argument fails here and not as a difference
        // between two option sets.
        Assert.Empty(parse.Errors);
        Assert.Equal(
            new LaunchOptions
            {
                DataDirectory = "saves",
                Headless = true,
                Frames = 5,
                Level = 2,
                Car = 1,
                Autopilot = true,
                Screenshot = "shot.png",
                Uncapped = true,
                Stats = true,
                ContentDirectory = here,
                Soak = 3,
                Dev = true,
                Scene = "demo",
            },
            commandLine.Read(parse));
    }

    [Fact]
    public void No_option_means_the_window_on_the_menu()
    {
        var commandLine = new GameCommandLine();
        System.CommandLine.ParseResult parse = commandLine.Root.Parse([]);

        Assert.Empty(parse.Errors);
        // Reading an empty command line must give the same defaults as a new LaunchOptions, which
        // keeps the two from drifting apart.
        Assert.Equal(new LaunchOptions(), commandLine.Read(parse));
    }
}
