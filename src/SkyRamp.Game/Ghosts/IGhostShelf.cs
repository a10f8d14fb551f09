using SkyRamp.Game.Records;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// Where the ghost of a course that is not a shipped level is kept (a player's own course, with
/// its best run in records of its own). A shipped level needs none: its ghost is the ghost
/// system's, under the level's number.
/// </summary>
public interface IGhostShelf
{
    /// <summary>The ghost of the course's best run; null when it has none (or its file was refused).</summary>
    GhostRecording? Ghost { get; }

    /// <summary>Makes ready, while the level loads, what keeping a path of up to <paramref name="poses"/> poses needs.</summary>
    void Reserve(int poses);

    /// <summary>Whether <paramref name="run"/> is the best run the course's records hold now.</summary>
    bool IsBest(RunRecord run);

    /// <summary>Keeps the path of the course's new best run and writes it at once.</summary>
    void Keep(GhostRecording ghost);
}
