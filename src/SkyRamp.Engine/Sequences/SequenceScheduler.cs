using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Sequences;

/// <summary>
/// Runs the sequences of one runtime. A start runs the routine's first step inside the call; after
/// that each copy resumes in step 4 of the first later frame whose game time reaches its wait.
/// Stopping only marks a copy, so a routine may stop or restart itself while it runs. Ended copies
/// leave the list at the end of step 4 and their records are reused by later starts.
/// </summary>
internal sealed class SequenceScheduler
{
    // Frame times such as 1/144 s do not add up exactly; a wait that is due should not slip a frame.
    private const double Tolerance = 1e-6;

    private readonly Runtime _runtime;
    // Sized for a busy level from the start, so that neither the list nor the pool grows mid-race.
    private readonly List<RunningSequence> _running = new(64);
    private readonly Stack<RunningSequence> _free = new(32);
    private bool _needsCompaction;

    public SequenceScheduler(Runtime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _running.Count;

    public void Start(Behaviour owner, string name, bool withArgument, object? argument)
    {
        ArgumentNullException.ThrowIfNull(name);
        IEnumerator<Wait> routine = withArgument ? CreateWithArgument(owner, name, argument) : Create(owner, name);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            routine.Dispose();
            _runtime.Log.Error($"Sequence '{name}' of {owner.GetType().Name} on '{owner.Name}' not started: the object is inactive.");
            return;
        }

        RunningSequence sequence = (_free.TryPop(out RunningSequence? reused) ? reused : new RunningSequence()).Init(owner, name, routine);
        _running.Add(sequence);
        owner.SequenceCount++;
        Step(sequence);
    }

    private static IEnumerator<Wait> Create(Behaviour owner, string name)
    {
        Func<Component, IEnumerator<Wait>> start = NamedOperations.FindSequence(owner.GetType(), name)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no sequence 'IEnumerator<Wait> {name}()'.", nameof(name));
        return start(owner);
    }

    private static IEnumerator<Wait> CreateWithArgument(Behaviour owner, string name, object? argument)
    {
        var found = NamedOperations.FindSequenceWithArgument(owner.GetType(), name)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no sequence 'IEnumerator<Wait> {name}(argument)'.", nameof(name));
        if (!NamedOperations.Accepts(found.Parameter, argument?.GetType()))
        {
            throw new ArgumentException(
                $"Sequence '{name}' of {owner.GetType().Name} takes a {found.Parameter.Name}, not {(argument == null ? "null" : argument.GetType().Name)}.",
                nameof(argument));
        }

        return found.Start(owner, argument);
    }

    public void Stop(Behaviour owner, string name)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            RunningSequence s = _running[i];
            if (s.Owner == owner && !s.Stopped && s.Name == name)
            {
                Halt(s);
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.SequenceCount == 0)
        {
            return;
        }

        for (int i = 0; i < _running.Count; i++)
        {
            RunningSequence s = _running[i];
            if (s.Owner == owner && !s.Stopped)
            {
                Halt(s);
            }
        }
    }

    public bool IsRunning(Behaviour owner, string name)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            RunningSequence s = _running[i];
            if (s.Owner == owner && !s.Stopped && s.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Step 4: resumes every copy whose wait is over.</summary>
    public void Resume()
    {
        int frame = _runtime.Time.FrameCount;
        double now = _runtime.Time.PreciseTimeSinceStart;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            RunningSequence s = _running[i];
            if (s.Stopped || frame <= s.WaitFrame || now < s.WakeTime - Tolerance)
            {
                continue;
            }

            if (s.Owner.IsDestroyed)
            {
                // Destroyed this frame: its teardown comes at the end of the frame, its routine ends now.
                Halt(s);
                continue;
            }

            Step(s);
        }

        if (_needsCompaction)
        {
            _needsCompaction = false;
            RecycleStopped();
        }
    }

    /// <summary>Drops the stopped copies from the list, keeping the order of the rest, and keeps their records.</summary>
    private void RecycleStopped()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            RunningSequence s = _running[i];
            if (!s.Stopped)
            {
                _running[kept++] = s;
                continue;
            }

            s.Clear();
            _free.Push(s);
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Step(RunningSequence s)
    {
        bool more;
        s.Running = true;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e) when (_runtime.Swallow(e, s.Owner, s.Name))
        {
            more = false;
        }
        finally
        {
            s.Running = false;
        }

        if (s.Stopped)
        {
            // Stopped from inside its own step: the routine was left where it was.
            s.Routine.Dispose();
            return;
        }

        if (!more)
        {
            Halt(s);
            return;
        }

        Wait wait = s.Routine.Current;
        s.WaitFrame = _runtime.Time.FrameCount;
        s.WakeTime = _runtime.Time.PreciseTimeSinceStart + wait.DurationSeconds;
    }

    private void Halt(RunningSequence s)
    {
        s.Stopped = true;
        s.Owner.SequenceCount--;
        _needsCompaction = true;
        if (!s.Running)
        {
            s.Routine.Dispose();
        }
    }
}
