using System.Runtime.InteropServices;

namespace SkyRamp.Engine.Hosting;

/// <summary>
/// Asks the X server for a connection before raylib does: raylib's window set-up crashes the
/// process when its windowing layer finds no display, so the check has to come first.
/// </summary>
internal static class DisplayProbe
{
    private delegate IntPtr XOpenDisplayFn(IntPtr name);

    private delegate int XCloseDisplayFn(IntPtr display);

    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display (DISPLAY is not set)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib))
        {
            return "no display (the X11 client library is missing)";
        }

        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(NativeLibrary.GetExport(lib, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(NativeLibrary.GetExport(lib, "XCloseDisplay"));
            IntPtr d = open(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                return $"no display (cannot connect to the X server at DISPLAY={display})";
            }

            close(d);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
