using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.EndToEnd.Tests.Window;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// The game with a part of its machine or its install missing: no data folder (it refuses to
/// start and says which folder), no font files (it draws with the built-in font and says so
/// once), no sound device (silent, said once), a data folder it cannot write (it plays on,
/// keeps the race's result in memory and says once that progress is not saved).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MissingPartsTests
{
    [Fact]
    public void Without_its_data_folder_the_game_refuses_to_start_and_names_the_folder()
    {
        using var copy = new GameCopy("data");
        using var saves = new TempFolder();
        GameRun run = GameProcess.RunCopy(copy.Dll, ["--headless", "--frames", "5", "--data-dir", saves.Path], windowed: false);

        Assert.True(run.ExitCode == 2, run.ToString());
        string line = Assert.Single(run.StderrLines);
        Assert.Equal("skyramp: " + Path.Combine(copy.Folder, "data") + ": $: content folder not found", line);
        Assert.Empty(Directory.GetFiles(saves.Path));
    }

    // The window is asked for before the command line is read; a fault on the way (here the
    // graphics library itself missing) is still reported as the crash it is, in the data folder.
    [Fact]
    public void Without_its_graphics_library_a_windowed_run_stops_with_a_crash_report()
    {
        using var copy = new GameCopy(Path.Combine("runtimes", "linux-x64", "native"));
        using var saves = new TempFolder();
        GameRun run = GameProcess.RunCopy(copy.Dll, ["--frames", "5", "--data-dir", saves.Path], windowed: true);

        Assert.True(run.ExitCode == ExitCodes.Crash, run.ToString());
        Assert.Contains(run.StderrLines, l => l.Contains("DllNotFoundException", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(saves.Path, "crash-*.txt"));
    }

    [Fact]
    public void Without_font_files_or_a_sound_device_the_window_draws_with_the_built_in_font_silently()
    {
        using var copy = new GameCopy("Fonts");
        using var saves = new TempFolder();
        string shot = saves.File("shot.png");
        GameRun run = GameProcess.RunCopy(copy.Dll, ["--frames", "30", "--data-dir", saves.Path, "--screenshot", shot], windowed: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.StderrLines, l => l.StartsWith("error: render: font files missing in ", StringComparison.Ordinal) && l.EndsWith(", using the built-in font", StringComparison.Ordinal));
        // This machine (and CI's) has no sound card: the game says so once and plays on.
        Assert.Single(run.StderrLines, l => l == "info: audio: no sound device, running silent");
        Assert.True(new FileInfo(shot).Length > 1000, run.ToString());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_still_plays_a_race_to_its_finish_and_says_so_once()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("blocked"), "");
        GameRun run = GameProcess.Run(["--headless", "--autopilot", "--level", "0", "--car", "0", "--data-dir", Path.Combine(data.File("blocked"), "saves")], timeoutSeconds: 300);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.StderrLines, l => l.Contains("autopilot: level 0 finished", StringComparison.Ordinal));
        Assert.Single(run.StderrLines, l => l.Contains("Progress cannot be saved", StringComparison.Ordinal));
    }
}
