using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace SkyRamp.Bench.Game;

/// <summary>
/// The yardstick for the game's window figures: a bare raylib window that only clears and presents,
/// started the same way as the game. Prints the time from process start to its first presented frame
/// and its frame rate over a number of frames, so the game's start-up and frame cost can be read as
/// multiples of what the machine's GL costs at all.
/// </summary>
public static class BareWindowRun
{
    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        double firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }

        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare first_frame_s={firstFrame:F3} frames={frames} fps={frames / seconds:F1}"));
        return 0;
    }
}
