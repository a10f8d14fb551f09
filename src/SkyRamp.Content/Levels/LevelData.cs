namespace SkyRamp.Content.Levels;

/// <summary>One level as read from its file: course, timing, theme and scenery.</summary>
public sealed record LevelData
{
    public const float DefaultCountdown = 200f;

    public required string File { get; init; }

    public required int Index { get; init; }

    public required string Name { get; init; }

    public required string Theme { get; init; }

    /// <summary>Seconds the race controller is given to finish (its <c>GameFinishTime</c>).</summary>
    public float Countdown { get; init; } = DefaultCountdown;

    /// <summary>Duration of one flyover leg (the flyover's <c>waitime</c>).</summary>
    public float Waitime { get; init; } = 2f;

    public StartPose Start { get; init; }

    public float Width { get; init; } = 10f;

    public required IReadOnlyList<PieceData> Course { get; init; }

    public IReadOnlyList<SceneryData> Scenery { get; init; } = [];

    /// <summary>Authored flyover points; when empty the builder picks points along the course.</summary>
    public IReadOnlyList<FlyoverPointData> Flyover { get; init; } = [];

    /// <summary>Seed and amount of the theme's decoration (islands, trees, rocks) around the course.</summary>
    public int DecorSeed { get; init; } = 1;

    public float DecorDensity { get; init; } = 1f;
}
