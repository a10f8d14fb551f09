using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkyRamp.Engine.Logging;

namespace SkyRamp.Engine.Hosting;

/// <summary>
/// Where raylib's own log lines go. raylib prints to standard output, which belongs to the game's
/// stats line (scripts read it); its warnings and errors go to the game's log instead, which writes
/// them to the log file and to standard error. The lines raylib prints while the window and the
/// sound device open come before any game log exists: they are held and handed over once one does,
/// or written to standard error if none ever comes (the window failed to open).
/// </summary>
internal sealed class RaylibLog
{
    private const int HeldLines = 200;

    // raylib's callback carries no context and raylib is one per process, so the callback finds
    // its router here; only the window host sets it.
    private static RaylibLog? s_installed;

    // raylib logs from the thread that opens the sound device too, while the window opens.
    private readonly Lock _gate = new();
    private readonly Queue<(bool Error, string Text)> _held = new();
    private readonly TextWriter _fallback;
    private Log? _log;
    private bool _detached;

    public RaylibLog(TextWriter fallback)
    {
        _fallback = fallback;
    }

    /// <summary>Sends raylib's warnings and errors here from now on (call before the window and the audio device open).</summary>
    public static unsafe RaylibLog Install(TextWriter fallback)
    {
        var router = new RaylibLog(fallback);
        s_installed = router;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
        return router;
    }

    /// <summary>Hands the held lines to <paramref name="log"/> and sends the next ones there.</summary>
    public void AttachTo(Log log)
    {
        lock (_gate)
        {
            _log = log;
            _detached = false;
            while (_held.TryDequeue(out var line))
            {
                Send(log, line.Error, line.Text);
            }
        }
    }

    /// <summary>The game's log is going: later lines, and any still held, go to the fallback writer.</summary>
    public void Detach()
    {
        lock (_gate)
        {
            _log = null;
            _detached = true;
            while (_held.TryDequeue(out var line))
            {
                _fallback.WriteLine(line.Text);
            }
        }
    }

    public void Write(TraceLogLevel level, string message)
    {
        bool error = level >= TraceLogLevel.Error;
        string text = "raylib: " + LevelName(level) + message;
        lock (_gate)
        {
            if (_log is { } log)
            {
                Send(log, error, text);
            }
            else if (!_detached && _held.Count < HeldLines)
            {
                _held.Enqueue((error, text));
            }
            else
            {
                _fallback.WriteLine(text);
            }
        }
    }

    private static void Send(Log log, bool error, string text)
    {
        if (error)
        {
            log.Error(text);
        }
        else
        {
            log.Info(text);
        }
    }

    private static string LevelName(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        TraceLogLevel.Info => "INFO: ",
        _ => "DEBUG: ",
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            s_installed?.Write((TraceLogLevel)level, Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception e)
        {
            // An exception must not cross back into native code.
            Console.Error.WriteLine("raylib: a log line could not be read: " + e.Message);
        }
    }
}
