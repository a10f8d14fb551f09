using System.Globalization;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Records;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// The ghosts of the best runs, one file a level in <c>ghosts/</c> in the data folder
/// (<c>ghosts/level-07.ghost</c>), read when the level is first raced and written durably each
/// time a run is kept as the level's best. A ghost is believed only if it is the ghost of the best
/// run in the records; any other file is refused, logged with the field and the reason and moved
/// aside, and the level simply has no ghost. Without a data folder (tests) ghosts live in memory.
/// </summary>
public sealed class GhostSystem : IEngineSystem
{
    public const string FolderName = "ghosts";

    private readonly string? folder;
    private readonly Runtime runtime;
    private readonly Dictionary<int, SideFile<GhostSlot>> levels = [];

    private readonly GhostBytes bytes = new();

    internal GhostSystem(Runtime runtime)
    {
        this.runtime = runtime;
        folder = runtime.Store.DataDirectory is { } data ? Path.Combine(data, FolderName) : null;
    }

    /// <summary>Where the level's ghost is kept; null when ghosts live in memory only.</summary>
    public string? FilePath(int levelNumber) =>
        folder == null ? null : Path.Combine(folder, GhostFile.FileName(levelNumber));

    /// <summary>The ghost of the level's best run, or null when there is none (or its file was refused).</summary>
    public GhostRecording? Ghost(int levelNumber) => Slot(levelNumber).Value.Ghost;

    /// <summary>
    /// Keeps <paramref name="ghost"/> as the level's ghost and writes it at once. Call it only for
    /// the run the records just kept as the level's best, which is what it checks.
    /// </summary>
    public void Keep(int levelNumber, GhostRecording ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        RunRecord? best = runtime.GetSystem<RecordsSystem>().Book.Best(levelNumber);
        if (best == null || best.FinishCentis != ghost.FinishCentis)
        {
            throw new InvalidOperationException("a ghost is kept only for the level's best run");
        }

        SideFile<GhostSlot> slot = Slot(levelNumber);
        slot.Value.Ghost = ghost;
        slot.Save();
    }

    /// <summary>
    /// Makes ready, while the level loads, what keeping a path of up to <paramref name="poses"/>
    /// poses at the finish needs: the level's slot (read from its file) and the bytes to write.
    /// </summary>
    public void Reserve(int levelNumber, int poses)
    {
        Slot(levelNumber);
        if (folder != null)
        {
            bytes.Reserve(poses);
        }
    }

    private SideFile<GhostSlot> Slot(int levelNumber)
    {
        if (!levels.TryGetValue(levelNumber, out SideFile<GhostSlot>? slot))
        {
            int? best = runtime.GetSystem<RecordsSystem>().Book.Best(levelNumber)?.FinishCentis;
            slot = new SideFile<GhostSlot>(
                FilePath(levelNumber),
                "ghost",
                "ghost runs of level " + levelNumber.ToString(CultureInfo.InvariantCulture),
                file => new GhostSlot { Ghost = GhostFile.Read(file.Span, levelNumber, best) },
                s => bytes.Write(levelNumber, s.Ghost!),
                () => new GhostSlot(),
                runtime.Log,
                DateTime.UtcNow);
            levels.Add(levelNumber, slot);
        }

        return slot;
    }
}
