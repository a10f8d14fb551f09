namespace SkyRamp.Engine.Timing;

/// <summary>
/// The game's clock. Frame time is the unscaled time since the last frame, clamped so that a stall
/// (a debugger break, a slow load) does not throw everything forward, times the one time scale.
/// Physics runs on a fixed step fed by an accumulator; at time scale 0 nothing timed moves, while
/// frame steps still run with a frame time of 0.
/// </summary>
public sealed class Time
{
    public const float MaxFrameSeconds = 0.1f;
    public const int MaxFixedStepsPerFrame = 5;

    // Frame times like 1/144 s do not sum to whole fixed steps exactly in floating point; without
    // this slack a step that is due would slip to the next frame now and then.
    private const double StepTolerance = 1e-6;

    private double _timeSinceStart;
    private double _unscaledTimeSinceStart;
    private double _accumulator;
    private float _timeScale = 1f;
    private bool _inFixedStep;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Unscaled seconds since the previous frame (not clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since the runtime started; stands still at time scale 0.</summary>
    public float TimeSinceStart => (float)_timeSinceStart;

    public float UnscaledTimeSinceStart => (float)_unscaledTimeSinceStart;

    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>True while the behaviours' physics steps and the physics world run.</summary>
    public bool InFixedStep => _inFixedStep;

    internal float FrameDeltaTime { get; private set; }

    internal double PreciseTimeSinceStart => _timeSinceStart;

    internal void BeginFrame(float unscaledSeconds)
    {
        if (float.IsNaN(unscaledSeconds) || unscaledSeconds < 0f)
        {
            unscaledSeconds = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        _unscaledTimeSinceStart += unscaledSeconds;
        FrameDeltaTime = MathF.Min(unscaledSeconds, MaxFrameSeconds) * _timeScale;
        _timeSinceStart += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>How many fixed steps this frame runs; the debt beyond the cap is dropped.</summary>
    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (steps < MaxFixedStepsPerFrame && _accumulator >= FixedDeltaTime - StepTolerance)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }

        if (_accumulator >= FixedDeltaTime)
        {
            _accumulator %= FixedDeltaTime;
        }

        if (_accumulator < 0)
        {
            _accumulator = 0;
        }

        return steps;
    }

    /// <summary>Fraction of a fixed step left over after this frame's steps: for drawing interpolation.</summary>
    public float FixedStepFraction => (float)(_accumulator / FixedDeltaTime);

    internal void EnterFixedStep() => _inFixedStep = true;

    internal void ExitFixedStep() => _inFixedStep = false;
}
