using System.Numerics;
using SkyRamp.Content.Art;

namespace SkyRamp.Content.Levels.Course;

/// <summary>Everything the scene needs from a built course, still free of any engine type.</summary>
public sealed class CourseGeometry
{
    public required CourseLayout Layout { get; init; }

    /// <summary>The centre line every <see cref="CourseBuilder.LineStep"/> metres, for the autopilot and placements.</summary>
    public required CourseFrame[] Line { get; init; }

    public required IReadOnlyList<MeshChunk> Road { get; init; }

    /// <summary>Faces drawn unlit so they glow at night (empty for day themes).</summary>
    public required IReadOnlyList<MeshChunk> Glow { get; init; }

    public required ColliderMesh Collider { get; init; }

    /// <summary>Where the car is put at the start, and where it goes back before any checkpoint.</summary>
    public required CoursePose CarStart { get; init; }

    /// <summary>Checkpoint triggers in course order; each one's pose is its respawn pose.</summary>
    public required IReadOnlyList<TriggerBox> Checkpoints { get; init; }

    /// <summary>Course distance of each checkpoint, in the same order.</summary>
    public required IReadOnlyList<float> CheckpointDistances { get; init; }

    public required TriggerBox Finish { get; init; }

    public required float FinishDistance { get; init; }

    /// <summary>Zones that put a fallen car back: under gaps and unrailed road, and one under everything.</summary>
    public required IReadOnlyList<TriggerBox> FallZones { get; init; }

    public required IReadOnlyList<CoursePose> Flyover { get; init; }

    /// <summary>A spot beside the finish from which the finish camera watches the car come in.</summary>
    public required CoursePose FinishCamera { get; init; }

    public required Vector3 BoundsMin { get; init; }

    public required Vector3 BoundsMax { get; init; }
}
