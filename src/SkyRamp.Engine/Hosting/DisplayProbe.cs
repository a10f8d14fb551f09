using System.Runtime.InteropServices;

namespace SkyRamp.Engine.Hosting;

/// <summary>
/// Connects to the X server before raylib does: raylib's window set-up crashes the process when
/// its windowing layer finds no display, so the check has to come first. The connection is kept
/// open until the window is gone, because a new connection made right after one was closed is
/// refused now and then (about one in ten on a virtual X server), and raylib's own connection
/// comes right after this one.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly IntPtr _library;

    // Called through plain function pointers: a delegate would need its marshalling stub compiled
    // first, on the way to the window.
    private readonly delegate* unmanaged<IntPtr, int> _close;
    private IntPtr _display;

    private DisplayProbe(IntPtr library, delegate* unmanaged<IntPtr, int> close, IntPtr display)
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

        var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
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
            _ = _close(_display);
            _display = IntPtr.Zero;
        }

        if (_library != IntPtr.Zero)
        {
            NativeLibrary.Free(_library);
        }
    }
}
