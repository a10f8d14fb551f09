/*
 * Answers the game's questions about platform and version and takes its requests to quit or open a
 * web page; the frame rate is held by the Time shared with Runtime, and failures to open go to the
 * log.
 */
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Timing;

namespace SkyRamp.Engine.Core;

/// <summary>The runtime's application services.</summary>
internal sealed class RuntimeApplication : IApplication
{
    private readonly Time _time;
    private readonly Log _log;
    private readonly IUrlOpener _opener;

    public RuntimeApplication(Time time, Log log, IUrlOpener opener, RuntimePlatform platform, string? version)
    {
        Version = version;
        _time = time;
        _log = log;
        _opener = opener;
        Platform = platform;
    }

    public RuntimePlatform Platform { get; }

    /// <summary>
    /// True when RuntimeOptions.DevMode was set, since Runtime then passes Editor and otherwise
    /// Phone.
    /// </summary>
    public bool IsEditor => Platform == RuntimePlatform.Editor;

    public string? Version { get; }

    public int TargetFrameRate
    {
        get => _time.TargetFrameRate;
        set => _time.TargetFrameRate = value;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Only raises a flag: the current frame runs to its end, and Runtime's multi-frame loops check
    /// it before starting another.
    /// </summary>
    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out Uri address, out string problem))
        {
            _log.Error($"Not opening web address '{url}': {problem}.");
            return false;
        }

        _log.Info($"Opening web address {address.AbsoluteUri}");
        try
        {
            // True means the opener returned without throwing; exception types outside the filter
            // below reach the caller.
            _opener.Open(address);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open web address {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
