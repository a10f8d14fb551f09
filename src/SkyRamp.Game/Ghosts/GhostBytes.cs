namespace SkyRamp.Game.Ghosts;

/// <summary>
/// The bytes a ghost file is written from, made while a level loads for the longest path it can
/// record, so that writing the new best at the finish allocates no large buffer (which would bring
/// on a full collection just as the result panel shows).
/// </summary>
public sealed class GhostBytes
{
    private byte[] buffer = [];

    /// <summary>Makes room for a path of up to <paramref name="poses"/> poses.</summary>
    public void Reserve(int poses)
    {
        int size = GhostFile.Size(Math.Clamp(poses, 1, GhostRecording.MaxSamples));
        if (buffer.Length < size)
        {
            buffer = new byte[size];
        }
    }

    /// <summary>The file of <paramref name="ghost"/> under level field <paramref name="level"/>, in the reserved bytes (grown if they are short).</summary>
    public ReadOnlyMemory<byte> Write(int level, GhostRecording ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        Reserve(ghost.Count);
        return buffer.AsMemory(0, GhostFile.Write(buffer, level, ghost));
    }
}
