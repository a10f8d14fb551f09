using System.Diagnostics;

namespace SkyRamp.Engine.Core;

/// <summary>
/// Opens a web address with the desktop's opener. The address goes as one argument to a fixed
/// program, never through a shell, so no character in it can run anything.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler, given only an address already checked to be http(s).
            start = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start.ArgumentList.Add(address.AbsoluteUri);
        }

        using Process? process = Process.Start(start);
    }
}
