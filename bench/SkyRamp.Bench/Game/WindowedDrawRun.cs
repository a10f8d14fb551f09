using System.Diagnostics;
using System.Globalization;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Hosting;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Timing;
using SkyRamp.Game.Composition;
using SkyRamp.Game.Options;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;

namespace SkyRamp.Bench.Game;

/// <summary>
/// The drawn frame of a level in the real window, measured outside BenchmarkDotNet (it needs a
/// display: run it under Xvfb). Game time advances a fixed 1/60 s a frame whatever the frame
/// costs, so every run draws exactly the same pictures and runs compare fairly: the start flyover,
/// then the race with the throttle held from the green light.
/// Prints one line per phase: frames, mean and 99th-percentile frame time, frames per second,
/// processor time per frame over all the process's threads (the software rasteriser's included;
/// less swayed than wall time when other work shares the machine), draw calls and triangles per
/// frame, and managed bytes allocated per frame.
/// </summary>
public static class WindowedDrawRun
{
    private const int WarmUpFrames = 120;
    private const int FlyoverFrames = 600;
    private const int LightsFrames = 300;
    private const int RaceFrames = 900;

    public static int Run(int level, int car, string? screenshot, GraphicsPreset preset = GraphicsPreset.High, int? stopAt = null)
    {
        (SkyRamp.Engine.Scenes.ISceneBuilder[] builders, int startIndex) = GameScenes.Create(null, level, car);
        int total = Math.Clamp(stopAt ?? int.MaxValue, 1, WarmUpFrames + FlyoverFrames + LightsFrames + RaceFrames);
        using WindowHost window = WindowHost.Open(new WindowHostOptions { Frames = total, Uncapped = true, ScreenshotPath = screenshot });
        string data = Path.Combine(Path.GetTempPath(), "skyramp-draw-" + Guid.NewGuid().ToString("N"));
        var options = new RuntimeOptions { DataDirectory = data, Scenes = builders, StartScene = startIndex };
        window.Configure(options);
        options.Clock = new ManualClock(1f / 60f);
        GameSystems.Add(options);
        using var runtime = new Runtime(options);
        runtime.GetSystem<OptionsSystem>().SetGraphics(preset);
        string label = GraphicsQuality.Name(preset).ToLowerInvariant();
        var flyover = new DrawPhase("flyover");
        var race = new DrawPhase("race");
        int frame = 0;
        long frameStart = 0;
        TimeSpan cpuStart = TimeSpan.Zero;
        long ownBytes = 0;
        using var process = Process.GetCurrentProcess();
        window.Run(
            runtime,
            () =>
            {
                if (frame == WarmUpFrames + FlyoverFrames)
                {
                    runtime.FindComponent<GameController>()?.OnClickSkipCamShow();
                }
                else if (frame == WarmUpFrames + FlyoverFrames + LightsFrames)
                {
                    runtime.FindComponent<GameController>()?.Car_Gas_Down();
                }

                long before = GC.GetAllocatedBytesForCurrentThread();
                cpuStart = process.TotalProcessorTime;
                ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frameStart = Stopwatch.GetTimestamp();
            },
            () =>
            {
                double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                // Reading the processor time allocates; that is the measurement's, not the game's.
                long before = GC.GetAllocatedBytesForCurrentThread();
                process.Refresh();
                double cpuMs = (process.TotalProcessorTime - cpuStart).TotalMilliseconds;
                ownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                DrawPhase? phase = frame >= WarmUpFrames + FlyoverFrames + LightsFrames ? race
                    : frame >= WarmUpFrames && frame < WarmUpFrames + FlyoverFrames ? flyover : null;
                phase?.Add(ms, cpuMs, window.Stats.DrawCalls, window.Stats.Triangles, ownBytes);
                frame++;
            });
        Directory.Delete(data, recursive: true);
        Console.WriteLine(flyover.Format(level, label));
        Console.WriteLine(race.Format(level, label));
        return 0;
    }

    private sealed class DrawPhase(string name)
    {
        private readonly List<double> _times = new(RaceFrames);
        private long _drawCalls;
        private double _cpuMs;
        private long _triangles;
        private long _allocStart = -1;
        private long _allocEnd;

        public void Add(double ms, double cpuMs, int drawCalls, long triangles, long measurementBytes)
        {
            _cpuMs += cpuMs;
            long now = GC.GetAllocatedBytesForCurrentThread() - measurementBytes;
            if (_allocStart < 0)
            {
                _allocStart = now;
            }

            _allocEnd = now;
            _times.Add(ms);
            _drawCalls += drawCalls;
            _triangles += triangles;
        }

        public string Format(int level, string preset)
        {
            if (_times.Count == 0)
            {
                return "draw level=" + level + " preset=" + preset + " phase=" + name + " frames=0";
            }

            double[] sorted = [.. _times];
            Array.Sort(sorted);
            double mean = _times.Average();
            double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(0.99 * sorted.Length) - 1)];
            int n = _times.Count;
            return string.Create(
                CultureInfo.InvariantCulture,
                $"draw level={level} preset={preset} phase={name} frames={n} frame_ms_mean={mean:F2} frame_ms_p99={p99:F2} fps={1000.0 / mean:F1} cpu_ms_per_frame={_cpuMs / n:F2} draw_calls={(double)_drawCalls / n:F1} triangles={(double)_triangles / n:F0} alloc_bytes_per_frame={(double)(_allocEnd - _allocStart) / Math.Max(1, n - 1):F0}");
        }
    }
}
