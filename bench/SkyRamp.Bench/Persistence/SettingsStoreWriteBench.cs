using BenchmarkDotNet.Attributes;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Bench.Persistence;

/// The cost of the store's write-out in a frame that changed it (a finish or a purchase), with a
/// full save of the game's keys, against the cost in every other frame (nothing to write).
[MemoryDiagnoser]
public class SettingsStoreWriteBench
{
    private string _folder = "";
    private SettingsStore _store = null!;
    private int _cash;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "skyramp-bench-" + Guid.NewGuid().ToString("N"));
        _store = SettingsStore.Open(_folder, new Log());
        _store.SetInt("LevelsCompleted", 20);
        _store.SetInt("AvailableCash", 123456);
        for (int level = 1; level <= 19; level++)
        {
            _store.SetInt("Level_" + level + "_Stars", 3);
        }

        for (int car = 1; car <= 10; car++)
        {
            _store.SetInt("Car" + car, 1);
        }

        _store.SetInt("EngineSound", 1);
        _store.SetInt("OtherSounds", 1);
        _store.SetInt("BGSounds", 0);
        _store.WriteIfDirty();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// One changed value, written durably: temp file, flush to disk, rename, backup link.
    [Benchmark]
    public bool ChangedFrame()
    {
        _store.SetInt("AvailableCash", ++_cash);
        return _store.WriteIfDirty();
    }

    /// The write-out check of a frame that wrote nothing: must cost nothing and allocate nothing.
    [Benchmark]
    public bool UnchangedFrame() => _store.WriteIfDirty();
}
