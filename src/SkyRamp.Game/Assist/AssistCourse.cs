using System.Numerics;
using SkyRamp.Game.Autopilot;

namespace SkyRamp.Game.Assist;

/// <summary>
/// The road as the steering assist reads it: the level's centre line, where along it the car is,
/// and the stretches before obstacles where the player chooses a side. It follows the car along the
/// line from frame to frame and finds it again after a respawn.
/// </summary>
public sealed class AssistCourse
{
    /// <summary>Before an obstacle, from this far ahead of it (metres), the player picks the side.</summary>
    public const float RunUp = 25f;

    /// <summary>And until this far past it.</summary>
    public const float RunOut = 8f;

    private const float LostDistance = 12f;

    private readonly LinePoint[] line;
    private readonly bool[] letGo;
    private int progress;
    private bool found;

    public AssistCourse(LinePoint[] line, IReadOnlyList<Obstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(obstacles);
        this.line = line;
        letGo = Zones(line, obstacles);
    }

    /// <summary>The centre line sample nearest the car at the last look.</summary>
    public int Progress => progress;

    public bool LetsGoAt(int sample) => letGo[sample];

    /// <summary>What the assist sees from this pose: where the road ahead is, and whether the car is on it.</summary>
    public AssistView View(float player, Vector3 position, Vector3 forward, Vector3 right, float speed, bool grounded)
    {
        if (line.Length < 2)
        {
            return new AssistView(player, false, grounded, speed, 0f, 0f, false);
        }

        Follow(position);
        LinePoint here = line[progress];
        Vector3 off = position - here.Position;
        float side = Vector3.Dot(off, here.Right);
        bool onCourse = !here.OverGap
            && MathF.Abs(side) < (here.Width * 0.5f) + 3f
            && MathF.Abs(off.Y) < 5f
            && Vector3.Dot(forward, here.Forward) > 0.2f;

        float lookAhead = Math.Clamp(5f + (MathF.Max(speed, 0f) * 0.5f), 7f, 22f);
        float want = here.Distance + lookAhead;
        int i = progress;
        while (i < line.Length - 1 && line[i].Distance < want)
        {
            i++;
        }

        // Before an obstacle the car keeps the side it is on, inside the road's edges, rather than
        // being drawn back to the middle where the obstacle stands.
        float lane = 0f;
        if (letGo[progress])
        {
            float room = MathF.Max(0f, (here.Width * 0.5f) - LanePlan.EdgeClearance);
            lane = Math.Clamp(side, -room, room);
        }

        Vector3 to = line[i].Position + (line[i].Right * lane) - position;
        return new AssistView(player, onCourse, grounded, speed, Vector3.Dot(to, right), Vector3.Dot(to, forward), letGo[progress]);
    }

    private void Follow(Vector3 position)
    {
        int to = Math.Min(line.Length, progress + 40);
        progress = LineSearch.Nearest(line, position, found ? Math.Max(0, progress - 5) : 0, found ? to : line.Length);
        if (Vector3.DistanceSquared(line[progress].Position, position) > LostDistance * LostDistance || progress == to - 1)
        {
            // Put back on a checkpoint, or far off the road: look along the whole course.
            progress = LineSearch.Nearest(line, position, 0, line.Length);
        }

        found = true;
    }

    private static bool[] Zones(LinePoint[] line, IReadOnlyList<Obstacle> obstacles)
    {
        var zones = new bool[line.Length];
        foreach (Obstacle o in obstacles)
        {
            if (line.Length == 0)
            {
                break;
            }

            int k = LineSearch.Nearest(line, o.Position, 0, line.Length);

            LinePoint at = line[k];
            float side = MathF.Abs(Vector3.Dot(o.Position - at.Position, at.Right));
            float above = o.Position.Y - at.Position.Y;
            if (side > (at.Width * 0.5f) + o.Reach || above < -4f || above > 9f)
            {
                // Beside or far above the road: nothing to pass.
                continue;
            }

            float from = at.Distance - o.Reach - RunUp;
            float to = at.Distance + o.Reach + RunOut;
            for (int i = 0; i < line.Length; i++)
            {
                if (line[i].Distance >= from && line[i].Distance <= to)
                {
                    zones[i] = true;
                }
            }
        }

        return zones;
    }
}
