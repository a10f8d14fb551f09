using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyRamp.Game.Ghosts;

namespace SkyRamp.Bench.Ghosts;

/// The ghost's per-step and per-frame work (one pose recorded, one pose drawn between two steps),
/// which must allocate nothing, against the once-a-run work of writing and reading a two-minute
/// ghost file (6001 poses, 168 KB).
[MemoryDiagnoser]
public class GhostBench
{
    private const int Poses = 6001;

    private GhostRecording _recording = null!;
    private GhostRecording _full = null!;
    private byte[] _file = [];
    private float _at;

    [GlobalSetup]
    public void Setup()
    {
        _full = new GhostRecording(1, 0.02f, Poses);
        for (int i = 0; i < Poses; i++)
        {
            float t = i * 0.02f;
            _full.Add(new Vector3(MathF.Sin(t) * 80f, t, t * 25f), Quaternion.CreateFromYawPitchRoll(t, 0f, 0f));
        }

        _full.FinishCentis = (Poses - 1) * 2;
        _file = GhostFile.Write(3, _full);
        _recording = new GhostRecording(1, 0.02f, Poses);
    }

    /// One physics step of recording into the buffer sized at the go. The bytes it shows are that
    /// buffer's, made afresh every 6001 steps as each go makes one (28 B a pose): the step itself adds none.
    [Benchmark]
    public bool RecordStep()
    {
        if (_recording.Count == Poses)
        {
            _recording = new GhostRecording(1, 0.02f, Poses);
        }

        return _recording.Add(new Vector3(1f, 2f, 3f), Quaternion.Identity);
    }

    /// One drawn frame's pose, between two steps.
    [Benchmark]
    public Vector3 SampleFrame()
    {
        _at = _at >= Poses - 2 ? 0.37f : _at + 0.83f;
        _full.Sample(_at, out Vector3 position, out _);
        return position;
    }

    [Benchmark]
    public int WriteFile() => GhostFile.Write(3, _full).Length;

    [Benchmark]
    public int ReadFile() => GhostFile.Read(_file, 3, _full.FinishCentis).Count;
}
