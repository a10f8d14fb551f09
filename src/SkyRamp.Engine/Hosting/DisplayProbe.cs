using System.Runtime.InteropServices;

namespace SkyRamp.Engine.Hosting;

/// <summary>
/// Connects to the X server before raylib does: raylib's window set-up crashes the process when
/// its windowing layer finds no display, so the check has to come first. The connection is kept
/// open until the window is gone, because a new connection made right after one was closed is
/// refused now and then (about one in ten on a virtual X server), and raylib's own connection
/// comes right after this one.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private delegate IntPtr XOpenDisplayFn(IntPtr name);

    private delegate int XCloseDisplayFn(IntPtr display);

    private readonly IntPtr _library;
    private readonly XCloseDisplayFn? _close;
    private IntPtr _display;

    private DisplayProbe(IntPtr library, XCloseDisplayFn? close, IntPtr display)
    {
        _library = library;
        _close = close;
        _display = display;
    }

    /// <summary>Connects, or says why a window cannot be opened (<paramref name="problem"/> not null).</summary>
    public static DisplayProbe Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(IntPtr.Zero, null, IntPtr.Zero);
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display (DISPLAY is not set)";
            return new DisplayProbe(IntPtr.Zero, null, IntPtr.Zero);
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib))
        {
            problem = "no display (the X11 client library is missing)";
            return new DisplayProbe(IntPtr.Zero, null, IntPtr.Zero);
        }

        var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(NativeLibrary.GetExport(lib, "XOpenDisplay"));
        var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(NativeLibrary.GetExport(lib, "XCloseDisplay"));
        // A busy X server now and then refuses a connection: ask again before giving up.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            IntPtr d = open(IntPtr.Zero);
            if (d != IntPtr.Zero)
            {
                return new DisplayProbe(lib, close, d);
            }

            Thread.Sleep(100);
        }

        problem = $"no display (cannot connect to the X server at DISPLAY={display})";
        return new DisplayProbe(lib, close, IntPtr.Zero);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _close!(_display);
            _display = IntPtr.Zero;
        }

        if (_library != IntPtr.Zero)
        {
            NativeLibrary.Free(_library);
        }
    }
}
