using SkyRamp.Engine.Core;
using SkyRamp.Engine.Persistence;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Game.Options;

/// <summary>
/// The player's options of one game, kept in <c>options.json</c> beside the key bindings in the
/// data folder and saved durably at each change. Without a data folder (tests) they live in memory;
/// a damaged file is moved aside and the defaults apply.
/// </summary>
public sealed class OptionsSystem : IEngineSystem
{
    public const string FileName = "options.json";

    private readonly SideFile<PlayerOptions> file;

    internal OptionsSystem(string? dataDirectory, Runtime runtime)
    {
        string? path = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
        file = new SideFile<PlayerOptions>(path, "options", "options", bytes => OptionsJson.Parse(bytes), options => OptionsJson.Write(options), () => new PlayerOptions(), runtime.Log, DateTime.UtcNow);
    }

    public PlayerOptions Options => file.Value;

    /// <summary>Where the options are kept; null when they live in memory only.</summary>
    public string? FilePath => file.FilePath;

    /// <summary>False when the last change could not be written: it holds for this session only.</summary>
    public bool LastChangeSaved => file.LastSaveKept;

    public void SetGraphics(GraphicsPreset preset)
    {
        if (Options.Graphics != Known(preset))
        {
            Options.Graphics = preset;
            Changed();
        }
    }

    /// <summary>Low → medium → high → low: what one press of the settings button does.</summary>
    public GraphicsPreset CycleGraphics()
    {
        SetGraphics(After(Options.Graphics));
        return Options.Graphics;
    }

    public void SetGhost(bool on)
    {
        if (Options.Ghost != on)
        {
            Options.Ghost = on;
            Changed();
        }
    }

    public void SetAssist(bool on)
    {
        if (Options.Assist != on)
        {
            Options.Assist = on;
            Changed();
        }
    }

    public void SetTouchControls(TouchControlsMode mode)
    {
        if (Options.TouchControls != Known(mode))
        {
            Options.TouchControls = mode;
            Changed();
        }
    }

    /// <summary>Auto → always → never → auto: what one press of the panel's button does.</summary>
    public TouchControlsMode CycleTouchControls()
    {
        SetTouchControls(After(Options.TouchControls));
        return Options.TouchControls;
    }

    private static T Known<T>(T value)
        where T : struct, Enum =>
        Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "not a " + typeof(T).Name);

    // The next choice in the enum's order, the last wrapping round to the first.
    private static T After<T>(T value)
        where T : struct, Enum
    {
        T[] all = Enum.GetValues<T>();
        return all[(Array.IndexOf(all, value) + 1) % all.Length];
    }

    private void Changed()
    {
        Options.Version++;
        file.Save();
    }
}
