using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tweens;

/// <summary>
/// The runtime's running tweens, advanced in start order in step 4, and the pools of their records:
/// a tween that has ended leaves the list at the end of that step and its record waits, one pool per
/// kind, for the next start, so a scene whose scenery starts tweens every cycle makes no garbage.
/// </summary>
internal sealed class TweenRunner
{
    // Sized for a busy level from the start, so that neither grows in the middle of a race.
    private const int ListCapacity = 64;
    private const int PoolCapacity = 32;

    // Records made up front: a pool otherwise makes a new one whenever more tweens of a kind run at
    // once than ever before, which a level's scenery may first do well into a race.
    private const int ReadyTransformRecords = 16;
    private const int ReadyOtherRecords = 4;

    private readonly List<TweenRecord> _tweens = new(ListCapacity);
    private readonly Stack<TweenRecord> _vectors = new(PoolCapacity);
    private readonly Stack<TweenRecord> _rotations = new(PoolCapacity);
    private readonly Stack<TweenRecord> _floats = new(PoolCapacity);
    private readonly Stack<TweenRecord> _punches = new(PoolCapacity);

    public TweenRunner()
    {
        Fill<VectorTween>(_vectors, ReadyTransformRecords);
        Fill<RotationTween>(_rotations, ReadyTransformRecords);
        Fill<FloatTween>(_floats, ReadyOtherRecords);
        Fill<PunchScaleTween>(_punches, ReadyOtherRecords);
    }

    /// <summary>Tweens in the list: running ones and those that ended since the last step 4.</summary>
    public int Count => _tweens.Count;

    /// <summary>Records waiting in the pools (leak checks and tests).</summary>
    public int PooledCount => _vectors.Count + _rotations.Count + _floats.Count + _punches.Count;

    public VectorTween RentVector() => Rent<VectorTween>(_vectors);

    public RotationTween RentRotation() => Rent<RotationTween>(_rotations);

    public FloatTween RentFloat() => Rent<FloatTween>(_floats);

    public PunchScaleTween RentPunch() => Rent<PunchScaleTween>(_punches);

    private static T Rent<T>(Stack<TweenRecord> pool)
        where T : TweenRecord, new() =>
        pool.TryPop(out TweenRecord? record) ? (T)record : new T { Pool = pool };

    private static void Fill<T>(Stack<TweenRecord> pool, int count)
        where T : TweenRecord, new()
    {
        for (int i = 0; i < count; i++)
        {
            pool.Push(new T { Pool = pool });
        }
    }

    public void Add(TweenRecord tween) => _tweens.Add(tween);

    public void Advance(float dt)
    {
        // Tweens started by a completion wait for the next frame.
        int count = _tweens.Count;
        bool ended = false;
        for (int i = 0; i < count; i++)
        {
            TweenRecord tween = _tweens[i];
            tween.Advance(dt);
            ended |= !tween.IsActive;
        }

        if (ended)
        {
            RecycleEnded();
        }
    }

    /// <summary>Drops the ended tweens from the list, keeping the order of the rest, and pools their records.</summary>
    private void RecycleEnded()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            TweenRecord tween = _tweens[i];
            if (tween.IsActive)
            {
                _tweens[kept++] = tween;
                continue;
            }

            tween.Retire();
            tween.Pool?.Push(tween);
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Ends the tweens of objects in the unloaded scene (kept objects keep theirs).</summary>
    public void SceneUnloaded(Scene scene)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            TweenRecord tween = _tweens[i];
            if (tween.Owner != null && (tween.Owner.IsDestroyed || tween.Owner.Scene == scene))
            {
                tween.Kill(complete: false);
            }
        }
    }
}
