using SkyRamp.Content.Art;
using SkyRamp.Content.Levels;
using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// The levels' laid-out courses and built geometry, kept only while they are in play. Every level
/// not checked when the game was built is laid out at start so a bad one is refused before the game
/// runs, but a race uses one level:
/// keeping every layout and every level's meshes cost a fifth of the window's memory. So the cache
/// holds the geometry of the few levels asked for last (the one raced and the one about to be), and
/// a level asked for again later is laid out and built again (a few milliseconds on a worker, while
/// the loading screen or the result panel shows). Safe to use from several threads: each level is
/// built once however many ask for it at the same time.
/// </summary>
public sealed class LevelGeometryCache
{
    private readonly IReadOnlyList<LevelData> levels;
    private readonly SharedMaterials materials;
    private readonly int kept;
    private readonly object gate = new();
    private readonly Lazy<LevelAssets>?[] built;
    private readonly LevelCourse?[] laidOut;

    // Level indices by when they were last asked for, most recent first; never longer than kept.
    private readonly List<int> recent = [];

    /// <param name="kept">How many levels' geometry stay built at once (at least one).</param>
    public LevelGeometryCache(IReadOnlyList<LevelData> levels, SharedMaterials materials, int kept = 2)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(materials);
        ArgumentOutOfRangeException.ThrowIfLessThan(kept, 1);
        this.levels = levels;
        this.materials = materials;
        this.kept = kept;
        built = new Lazy<LevelAssets>?[levels.Count];
        laidOut = new LevelCourse?[levels.Count];
    }

    public int Count => levels.Count;

    /// <summary>Whether level <paramref name="index"/>'s geometry is held (built or being built).</summary>
    public bool Holds(int index)
    {
        lock (gate)
        {
            return built[index] is not null;
        }
    }

    /// <summary>
    /// Lays out every level (on worker threads, a level each) but those <paramref name="checkedWhenBuilt"/>
    /// vouches for, and throws the <see cref="DataFileException"/> of the first one in level order
    /// that cannot work. The layout of <paramref name="keepLayoutOf"/> (the level the run opens on)
    /// is made whether or not it was checked, and kept for its build; the others are let go.
    /// Returns the indices of the levels it laid out, in order.
    /// </summary>
    public IReadOnlyList<int> LayOutAll(int? keepLayoutOf = null, Func<int, bool>? checkedWhenBuilt = null)
    {
        var toLay = new List<int>(levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            if (i == keepLayoutOf || checkedWhenBuilt is null || !checkedWhenBuilt(i))
            {
                toLay.Add(i);
            }
        }

        var failures = new DataFileException?[toLay.Count];
        Parallel.For(0, toLay.Count, n =>
        {
            int i = toLay[n];
            try
            {
                LevelCourse course = LevelCourse.Lay(levels[i]);
                if (i == keepLayoutOf)
                {
                    lock (gate)
                    {
                        laidOut[i] ??= course;
                    }
                }
            }
            catch (DataFileException e)
            {
                failures[n] = e;
            }
        });

        foreach (DataFileException? failure in failures)
        {
            if (failure is not null)
            {
                throw failure;
            }
        }

        return toLay;
    }

    /// <summary>Level <paramref name="index"/>'s geometry, built on this thread unless another is already building it.</summary>
    public LevelAssets Get(int index) => Hold(index).Value;

    /// <summary>Starts building level <paramref name="index"/>'s geometry on a worker thread unless it is built; either way it counts as asked for now.</summary>
    public void BuildInBackground(int index)
    {
        Lazy<LevelAssets> held = Hold(index);
        if (!held.IsValueCreated)
        {
            _ = Task.Run(() => _ = held.Value);
        }
    }

    private Lazy<LevelAssets> Hold(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, levels.Count);
        lock (gate)
        {
            Lazy<LevelAssets>? held = built[index];
            if (held is null)
            {
                LevelData data = levels[index];
                LevelCourse? laid = laidOut[index];
                laidOut[index] = null;
                held = new Lazy<LevelAssets>(() => LevelAssets.Build(data, laid ?? LevelCourse.Lay(data), materials), LazyThreadSafetyMode.ExecutionAndPublication);
                built[index] = held;
            }

            recent.Remove(index);
            recent.Insert(0, index);
            while (recent.Count > kept)
            {
                // A scene still racing the level let go keeps its geometry until it unloads.
                int oldest = recent[^1];
                recent.RemoveAt(recent.Count - 1);
                built[oldest] = null;
            }

            return held;
        }
    }
}
