using SkyRamp.Engine.Input;
using SkyRamp.Engine.Scenes;
using SkyRamp.Engine.Timing;

namespace SkyRamp.Engine.Core;

/// <summary>What a runtime is made with: the clock, the data folder, the backends and the scenes.</summary>
public sealed class RuntimeOptions
{
    /// <summary>A <see cref="ManualClock"/> for tests and <c>--headless</c>; a real clock in the window.</summary>
    public IClock Clock { get; set; } = new ManualClock(1f / 60f);

    /// <summary>Null: the store lives in memory and the log has no file (tests). A folder: settings.json and skyramp.log there.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Null: a <see cref="HeadlessInput"/>.</summary>
    public IInputBackend? InputBackend { get; set; }

    /// <summary>Null: addresses are only recorded and logged (headless).</summary>
    public IUrlOpener? UrlOpener { get; set; }

    public IList<ISceneBuilder> Scenes { get; set; } = [];

    /// <summary>The scene the first frame loads (when nothing else was asked for); null: the lowest build index.</summary>
    public int? StartScene { get; set; }

    /// <summary>Standard error in the app; null in tests (lines are kept in <c>Log.Lines</c>).</summary>
    public TextWriter? LogMirror { get; set; }

    /// <summary>
    /// The game's version, as players quote it; null in tests. When set, the log's first line of the
    /// run names it, so every log and crash report says which build wrote it.
    /// </summary>
    public string? Version { get; set; }

    /// <summary>The authoring mode (<c>--dev</c>): the platform reads as the editor.</summary>
    public bool DevMode { get; set; }

    /// <summary>
    /// The host's systems, made with the runtime in this order, which is the order of their hooks
    /// (see <see cref="EngineSystems"/>). No system is added later or made on demand.
    /// </summary>
    public IList<Func<Runtime, IEngineSystem>> Systems { get; set; } = [];

    /// <summary>
    /// False (the game): an exception thrown by a behaviour step is logged and the frame goes on, as
    /// no error may reach the player. True (tests): it is thrown out of <see cref="Runtime.RunFrame"/>.
    /// </summary>
    public bool ThrowBehaviourExceptions { get; set; }
}
