using SkyRamp.Content.Levels;

namespace SkyRamp.Content.Editor;

/// <summary>
/// Keeps moving scenery on the piece it stands on while the course around it changes: each item
/// placed along the course is tied to its piece and to how far into it it stands (as a share of the
/// piece), and after an edit it is put back at that share of the same piece wherever the piece went.
/// An item whose piece is deleted goes with it. Water and rows stand in the world and stay put.
/// </summary>
internal static class SceneryAnchors
{
    /// <param name="before">the course before the edit</param>
    /// <param name="after">its pieces after the edit</param>
    /// <param name="moved">the new index of each old piece, or −1 where it was deleted</param>
    public static List<SceneryData> Carry(LevelData before, IReadOnlyList<PieceData> after, Func<int, int> moved)
    {
        float[] oldStarts = Starts(before.Course);
        float[] newStarts = Starts(after);
        var carried = new List<SceneryData>(before.Scenery.Count);
        foreach (SceneryData item in before.Scenery)
        {
            if (!SceneryFields.OnCourse(item.Kind))
            {
                carried.Add(item);
                continue;
            }

            int piece = PieceAt(oldStarts, item.At);
            float length = oldStarts[piece + 1] - oldStarts[piece];
            float share = length > 0f ? Math.Clamp((item.At - oldStarts[piece]) / length, 0f, 1f) : 0f;
            int target = moved(piece);
            if (target < 0)
            {
                continue;
            }

            float newLength = newStarts[target + 1] - newStarts[target];
            carried.Add(item with { At = newStarts[target] + (share * newLength) });
        }

        return carried;
    }

    /// <summary>Where each piece starts along the course, and the course's length last.</summary>
    internal static float[] Starts(IReadOnlyList<PieceData> pieces)
    {
        var starts = new float[pieces.Count + 1];
        for (int i = 0; i < pieces.Count; i++)
        {
            starts[i + 1] = starts[i] + pieces[i].PathLength;
        }

        return starts;
    }

    /// <summary>The piece a course distance falls on: the later one at a join, the last one at the end.</summary>
    internal static int PieceAt(float[] starts, float at)
    {
        int pieces = starts.Length - 1;
        for (int i = pieces - 1; i > 0; i--)
        {
            if (at >= starts[i])
            {
                return i;
            }
        }

        return 0;
    }
}
