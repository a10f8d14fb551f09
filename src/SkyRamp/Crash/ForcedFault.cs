using SkyRamp.Engine.Core;

namespace SkyRamp.Crash;

/// <summary>
/// The test-only way to crash the game (<see cref="FaultTrigger.Variable"/>): a fault no behaviour
/// catches, thrown at the end of a frame in the window and headless alike, so the crash report,
/// its exit code and the untouched save can be checked on the real executable.
/// </summary>
public sealed class ForcedFault : IEngineSystem
{
    private readonly FaultTrigger _trigger;
    private int _frames;

    public ForcedFault(FaultTrigger trigger)
    {
        _trigger = trigger;
    }

    /// <summary>Adds the fault to a runtime's systems when one was asked for.</summary>
    public static void Install(RuntimeOptions options, FaultTrigger? trigger)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (trigger is FaultTrigger t)
        {
            options.Systems.Add(_ => new ForcedFault(t));
        }
    }

    // The end of the frame's steps comes before the frame's write of the save: a change made in
    // this frame is still only in memory when the fault strikes.
    public void OnFrameEnd(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _frames++;
        if (_trigger.OnWorker)
        {
            if (_frames == _trigger.Frame)
            {
                // A thread of its own: nothing awaits it, so only the process-wide watch sees the fault.
                new Thread(() => throw new ForcedFaultException($"forced fault on a worker thread started in frame {_frames} ({FaultTrigger.Variable})"))
                {
                    IsBackground = true,
                    Name = "forced fault",
                }.Start();
            }

            return;
        }

        if (_trigger.OnUnsavedChange ? runtime.Store.IsDirty : _frames == _trigger.Frame)
        {
            string when = _trigger.OnUnsavedChange ? "with a change to the save not yet written" : "at its end";
            throw new ForcedFaultException($"forced fault in frame {_frames}, {when} ({FaultTrigger.Variable})");
        }
    }
}
