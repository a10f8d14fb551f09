/*
 * Finds a window by its exact title on an X display and sends it a close request, leaving the
 * program to shut itself down. Close first retries the connection and then the search, both
 * against one deadline. Find walks the window tree depth first, and PidOf narrows title matches to
 * one process. The imports map C long and X identifiers to 64-bit types, which fits 64-bit Unix
 * systems.
 */
using System.Runtime.InteropServices;

namespace SkyRamp.EndToEnd.Tests.Window;

/// <summary>
/// Asks a window to close the way a window manager does when the player clicks its close button:
/// a WM_DELETE_WINDOW message to the window found by its title.
/// </summary>
internal static partial class X11WindowCloser
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for a window titled <paramref name="title"/> on
    /// <paramref name="display"/> (of process <paramref name="pid"/> when given, as other games may
    /// share the display), then asks it to close.
    /// </summary>
    public static bool Close(string display, string title, int? pid, TimeSpan timeout)
    {
        // The virtual X server may still be starting.
        DateTime until = DateTime.UtcNow + timeout;
        // The first attempt is made even with a zero timeout. Time spent waiting here leaves less
        // for the window search below.
        IntPtr d = XOpenDisplay(display);
        while (d == IntPtr.Zero && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
            d = XOpenDisplay(display);
        }

        if (d == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            ulong window = 0;
            while (window == 0 && DateTime.UtcNow < until)
            {
                // Each pass starts again from the root, as the game may create or title its window
                // at any moment.
                window = Find(d, XDefaultRootWindow(d), title, pid);
                if (window == 0)
                {
                    Thread.Sleep(100);
                }
            }

            if (window == 0)
            {
                return false;
            }

            // The window manager protocol expects a WM_PROTOCOLS message of 32-bit items whose
            // first item is the WM_DELETE_WINDOW atom. Fields not set here stay zero.
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(d, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (long)XInternAtom(d, "WM_DELETE_WINDOW", 0),
            };
            // With an empty event mask the server delivers the event to the client that created
            // the window. A non-zero result means only that the request was built, so the caller
            // still has to wait for the process to exit.
            int sent = XSendEvent(d, window, 0, 0, ref message);
            XFlush(d);
            return sent != 0;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    private static ulong Find(IntPtr d, ulong window, string title, int? pid)
    {
        if (XFetchName(d, window, out IntPtr name) != 0 && name != IntPtr.Zero)
        {
            // The text is copied into a managed string before Xlib's buffer is freed.
            string? text = Marshal.PtrToStringAnsi(name);
            XFree(name);
            // The process is looked up only after the title matches. With no pid the first title
            // match wins; a window without a usable pid yields -1, which equals no real process
            // id.
            if (text == title && (pid is null || PidOf(d, window) == pid))
            {
                return window;
            }
        }

        if (XQueryTree(d, window, out _, out _, out IntPtr children, out uint count) == 0)
        {
            return 0;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                // The child list is an array of 8-byte C longs, so child 3 is read at offset 24.
                ulong found = Find(d, (ulong)Marshal.ReadInt64(children, i * 8), title, pid);
                if (found != 0)
                {
                    return found;
                }
            }
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }

        return 0;
    }

    // The window's _NET_WM_PID property (set by the game's windowing layer), or -1.
    private static long PidOf(IntPtr d, ulong window)
    {
        // The 1 asks for the atom only if it already exists. Zero means that no client has named
        // this property yet, so no window can carry it.
        ulong atom = XInternAtom(d, "_NET_WM_PID", 1);
        if (atom == 0 || XGetWindowProperty(d, window, atom, 0, 1, 0, 6 /* XA_CARDINAL */, out _, out int format, out ulong items, out _, out IntPtr data) != 0)
        {
            return -1;
        }

        try
        {
            // Xlib returns items of format 32 as C longs, hence the 64-bit read of a 32-bit
            // property.
            return format == 32 && items == 1 && data != IntPtr.Zero ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                XFree(data);
            }
        }
    }

    /// <summary>
    /// Field order and sizes must follow Xlib's own struct, since the native side reads by offset:
    /// after alignment, Format sits at byte 48 and Data0 at 56.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window;
        public ulong MessageType;
        public int Format;
        public long Data0;
        public long Data1;
        public long Data2;
        public long Data3;
        public long Data4;
        // XEvent is a union of 24 longs; the message above is shorter.
        public long Pad0;
        public long Pad1;
        public long Pad2;
        public long Pad3;
        public long Pad4;
        public long Pad5;
        public long Pad6;
        public long Pad7;
        public long Pad8;
        public long Pad9;
        public long Pad10;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    /// <summary>
    /// When onlyIfExists is 0 a missing atom is created; otherwise 0 is returned for it.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, ref XClientMessageEvent e);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
}
