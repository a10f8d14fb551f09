namespace SkyRamp;

/// Whether a window can be opened at all, asked before the window library is touched: on a
/// machine without a display it would fail deep inside native code with a less helpful message.
public static class DisplayProbe
{
    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
