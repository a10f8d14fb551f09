/*
 * Follows raylib's log lines through the three states of the router. Before a game log is
 * attached, lines are held up to a limit; while one is attached they go to it; after Detach they
 * go to the fallback writer. Each test uses a StringWriter as the fallback, so what reached it can
 * be read back.
 */
using Raylib_cs;
using SkyRamp.Engine.Hosting;
using SkyRamp.Engine.Logging;

namespace SkyRamp.Engine.Tests.Hosting;

public class RaylibLogTests
{
    /// <summary>
    /// A warning is logged only as Info, while Error and Fatal both become Error; the prefix in the
    /// text keeps raylib's own level readable.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, LogLevel.Info, "raylib: WARNING: AUDIO: Failed to initialize playback device")]
    [InlineData(TraceLogLevel.Error, LogLevel.Error, "raylib: ERROR: AUDIO: Failed to initialize playback device")]
    [InlineData(TraceLogLevel.Fatal, LogLevel.Error, "raylib: FATAL: AUDIO: Failed to initialize playback device")]
    public void A_raylib_line_reaches_the_game_log_at_its_weight_and_nothing_else_hears_it(TraceLogLevel level, LogLevel logged, string text)
    {
        var fallback = new StringWriter();
        var router = new RaylibLog(fallback);
        using var log = new Log();
        router.AttachTo(log);
        router.Write(level, "AUDIO: Failed to initialize playback device");
        Assert.Equal(new LogEntry(logged, text), Assert.Single(log.Entries));
        Assert.Equal("", fallback.ToString());
    }

    [Fact]
    public void Lines_from_before_the_game_log_are_handed_over_in_order_and_lines_after_it_go_to_the_fallback()
    {
        var fallback = new StringWriter();
        var router = new RaylibLog(fallback);
        router.Write(TraceLogLevel.Warning, "GLFW: first");
        router.Write(TraceLogLevel.Error, "AUDIO: second");
        // Lines are held back silently here, because a game log may still be attached.
        Assert.Equal("", fallback.ToString());

        using var log = new Log();
        router.AttachTo(log);
        Assert.Equal(["raylib: WARNING: GLFW: first", "raylib: ERROR: AUDIO: second"], log.Lines);
        Assert.Equal(LogLevel.Error, log.Entries[1].Level);

        router.Detach();
        router.Write(TraceLogLevel.Warning, "AUDIO: closing");
        // The count stays at 2: after Detach the game log gets nothing more.
        Assert.Equal(2, log.Lines.Count);
        Assert.Equal("raylib: WARNING: AUDIO: closing" + Environment.NewLine, fallback.ToString());
    }

    [Fact]
    public void A_window_that_never_runs_still_shows_what_raylib_said_and_a_flood_is_not_held_forever()
    {
        var fallback = new StringWriter();
        var router = new RaylibLog(fallback);
        for (int i = 0; i < 250; i++)
        {
            router.Write(TraceLogLevel.Warning, "line " + i);
        }

        string[] early = fallback.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(50, early.Length);
        Assert.Equal("raylib: WARNING: line 200", early[0]);

        router.Detach(); // the window failed to open: the held lines are written out
        string[] all = fallback.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(250, all.Length);
        Assert.Contains("raylib: WARNING: line 0", all);
    }
}
