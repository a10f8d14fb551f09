using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace SkyRamp;

/// Collects what the --stats line reports while a host runs frames. Allocation is counted over the
/// steady part of the run only: from the first second of game time on, when start-up work
/// (JIT, scene building, first uploads) is behind us.
public sealed class RunStats
{
    private readonly FrameTimeHistogram _frameTimes = new();
    private readonly Stopwatch _wall = new();
    private long _frameStart;
    private double _simMsTotal;
    private long _steadyFrames;
    private long _steadyAllocStart = -1;
    private long _allocNow;
    private long _allocFrames;
    private long _allocAfterFirstFrame;
    private long _drawCalls;
    private long _triangles;
    private long _drawnFrames;
    private double _steadyFrameMsMax;
    private int _steadyCollectionsStart = -1;

    public long Frames { get; private set; }

    public double GameSeconds { get; set; }

    public int SceneLoads { get; set; }

    /// Resident memory after the 100th scene load of a soak, in MB; null outside a soak.
    public double? RssMbAt100 { get; set; }

    public double? RssMbAtEnd { get; set; }

    /// What a soak holds at its end beyond its first menu visit after a level (per kind); null outside a soak.
    public IReadOnlyList<KeyValuePair<string, int>>? SoakGrowth { get; set; }

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// Seconds from the process's start to the end of the first frame (in the window: presented).
    public double FirstFrameSeconds { get; private set; }

    public void Start() => _wall.Start();

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    /// Ends a frame: <paramref name="simMs"/> is its time in behaviours and physics,
    /// <paramref name="gameSecondsSoFar"/> the game time at its end.
    public void EndFrame(double simMs, double gameSecondsSoFar)
    {
        double ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        _frameTimes.Add(ms);
        _simMsTotal += simMs;
        Frames++;
        GameSeconds = gameSecondsSoFar;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bool allocatedThisFrame = allocated != _allocNow;
        _allocNow = allocated;
        if (Frames == 1)
        {
            _allocAfterFirstFrame = allocated;
            FirstFrameSeconds = SinceProcessStart();
        }

        if (_steadyAllocStart < 0)
        {
            if (gameSecondsSoFar >= 1.0)
            {
                _steadyAllocStart = allocated;
                _steadyCollectionsStart = GC.CollectionCount(0);
            }
        }
        else
        {
            _steadyFrames++;
            _steadyFrameMsMax = Math.Max(_steadyFrameMsMax, ms);
            if (allocatedThisFrame)
            {
                _allocFrames++;
            }
        }
    }

    /// Adds one drawn frame's work (windowed runs): its draw calls and triangles sent.
    public void AddDrawWork(int drawCalls, long triangles)
    {
        _drawCalls += drawCalls;
        _triangles += triangles;
        _drawnFrames++;
    }

    public void Stop() => _wall.Stop();

    /// Managed bytes allocated per frame after the first game second; for a shorter run, after the
    /// first frame (which builds the scene), so that a short run never reads as allocation-free.
    public double AllocBytesPerFrame => _steadyFrames > 0
        ? (double)(_allocNow - _steadyAllocStart) / _steadyFrames
        : Frames > 1 ? (double)(_allocNow - _allocAfterFirstFrame) / (Frames - 1) : 0;

    /// <summary>
    /// Frames after the first game second that allocated anything: the mean above is spread over
    /// every frame, this tells whether it came from a few moments (a checkpoint, the finish) or from
    /// every frame.
    /// </summary>
    public long AllocatingFrames => _allocFrames;

    public double RealtimeFactor => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    public double FramesPerSecond => WallSeconds > 0 ? Frames / WallSeconds : 0;

    public double FrameMsP99 => _frameTimes.Percentile(0.99);

    /// The longest frame after the first game second (0 for a shorter run): a hitch mid-race, where
    /// the 99th percentile would hide one.
    public double FrameMsMax => _steadyFrameMsMax;

    /// Garbage collections after the first game second (every generation's count in generation 0's):
    /// a steady race should make none.
    public int GcCollections => _steadyCollectionsStart < 0 ? 0 : GC.CollectionCount(0) - _steadyCollectionsStart;

    public double SimMsMean => Frames == 0 ? 0 : _simMsTotal / Frames;

    /// The one line printed at exit.
    public string FormatLine()
    {
        var line = new StringBuilder("stats");
        Add(line, "frames", Frames.ToString(CultureInfo.InvariantCulture));
        Add(line, "game_s", GameSeconds.ToString("F3", CultureInfo.InvariantCulture));
        Add(line, "wall_s", WallSeconds.ToString("F3", CultureInfo.InvariantCulture));
        Add(line, "realtime_x", RealtimeFactor.ToString("F2", CultureInfo.InvariantCulture));
        Add(line, "fps", FramesPerSecond.ToString("F1", CultureInfo.InvariantCulture));
        Add(line, "frame_ms_p99", FrameMsP99.ToString("F3", CultureInfo.InvariantCulture));
        Add(line, "frame_ms_max", FrameMsMax.ToString("F3", CultureInfo.InvariantCulture));
        Add(line, "sim_ms_mean", SimMsMean.ToString("F3", CultureInfo.InvariantCulture));
        Add(line, "alloc_bytes_per_frame", AllocBytesPerFrame.ToString("F0", CultureInfo.InvariantCulture));
        Add(line, "alloc_frames", AllocatingFrames.ToString(CultureInfo.InvariantCulture));
        Add(line, "gc_collections", GcCollections.ToString(CultureInfo.InvariantCulture));
        Add(line, "scene_loads", SceneLoads.ToString(CultureInfo.InvariantCulture));
        Add(line, "first_frame_s", FirstFrameSeconds.ToString("F3", CultureInfo.InvariantCulture));
        if (_drawnFrames > 0)
        {
            Add(line, "draw_calls_mean", ((double)_drawCalls / _drawnFrames).ToString("F1", CultureInfo.InvariantCulture));
            Add(line, "triangles_mean", ((double)_triangles / _drawnFrames).ToString("F0", CultureInfo.InvariantCulture));
        }

        if (RssMbAt100 is double at100)
        {
            Add(line, "rss_mb_at_100", at100.ToString("F1", CultureInfo.InvariantCulture));
        }

        if (RssMbAtEnd is double atEnd)
        {
            Add(line, "rss_mb_at_end", atEnd.ToString("F1", CultureInfo.InvariantCulture));
        }

        if (SoakGrowth is not null)
        {
            foreach (KeyValuePair<string, int> grown in SoakGrowth)
            {
                Add(line, grown.Key, grown.Value.ToString(CultureInfo.InvariantCulture));
            }
        }

        return line.ToString();
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    private static void Add(StringBuilder line, string key, string value) => line.Append(' ').Append(key).Append('=').Append(value);
}
