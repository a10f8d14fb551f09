using SkyRamp.Engine.Logging;

namespace SkyRamp.Crash;

/// <summary>
/// What happens when a fault reaches the top of the game: the crash report is written beside the
/// log, standard error says where, and the process ends at once with <see cref="ExitCodes.Crash"/>.
/// Ending at once, before the stack unwinds, is what keeps the save as it was: nothing the fault
/// left half done is written on the way out.
/// </summary>
public sealed class CrashHandler
{
    private readonly IReadOnlyList<string> _args;
    private readonly TextWriter _error;
    private readonly Action<int> _endProcess;
    private readonly Lock _gate = new();
    private string? _folder;
    private LogTail? _tail;
    private bool _handled;

    /// <param name="endProcess">Ends the process with a code; <see cref="Environment.Exit"/> in the game.</param>
    public CrashHandler(IReadOnlyList<string> args, TextWriter error, Action<int> endProcess)
    {
        _args = args ?? throw new ArgumentNullException(nameof(args));
        _error = error ?? throw new ArgumentNullException(nameof(error));
        _endProcess = endProcess ?? throw new ArgumentNullException(nameof(endProcess));
    }

    /// <summary>The path of the report written, once there is one.</summary>
    public string? ReportPath { get; private set; }

    /// <summary>Once the data folder is known (before the game opens its log there): where the report goes.</summary>
    public void UseDataFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);

        // Told twice for a window asked for ahead (by the worker that read the command line, then by
        // the launch): the log's end is the one from before the runtime wrote to it.
        if (_folder == folder)
        {
            return;
        }

        _folder = folder;
        _tail = LogTail.From(Path.Combine(folder, Log.FileName));
    }

    /// <summary>Also reports faults on threads other than the main one.</summary>
    public void WatchOtherThreads() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Handle(e.ExceptionObject as Exception ?? new InvalidOperationException("unknown fault: " + e.ExceptionObject));

    /// <summary>
    /// Reports <paramref name="fault"/> and ends the process. Written to be used as an exception
    /// filter, so it runs before any cleanup; returns true for the case the process was not ended
    /// (the code to return is then <see cref="ExitCodes.Crash"/>).
    /// </summary>
    public bool Handle(Exception fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        lock (_gate)
        {
            // A second fault while the first is reported (another thread) adds nothing.
            if (!_handled)
            {
                _handled = true;
                Report(fault);
            }
        }

        _endProcess(ExitCodes.Crash);
        return true;
    }

    private void Report(Exception fault)
    {
        DateTime now = DateTime.UtcNow;
        string folder = _folder ?? Engine.Persistence.DataFolder.Default();
        IReadOnlyList<string> lines = _tail?.LastLines(CrashReport.LogLines) ?? [];
        string report = CrashReport.Compose(GameVersion.Current, _args, fault, lines, now);
        ReportPath = CrashReport.Write(folder, report, now, out string? problem);
        try
        {
            _error.WriteLine($"skyramp: the game stopped on an unexpected fault ({fault.GetType().Name}: {fault.Message})");
            if (ReportPath is not null)
            {
                _error.WriteLine($"skyramp: a crash report is in {ReportPath}; please send it with a note of what you were doing");
            }
            else
            {
                _error.WriteLine($"skyramp: the crash report could not be written ({problem}); here it is:");
                _error.Write(report);
            }

            _error.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Standard error is gone; the report on disk is what there is.
        }
    }
}
