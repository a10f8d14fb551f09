using System.Numerics;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Budget;

namespace SkyRamp.Tests.Shared;

/// <summary>
/// A course at the edge of the course budget: as many pieces and as much road as it allows, in
/// S-bends that never meet, the most props and moving scenery, and decoration filling what is left of
/// the triangles. The budget is measured in the window with it, and tests check it is accepted while
/// one step further is not.
/// </summary>
internal static class BudgetEdgeCourse
{
    public static LevelData Make()
    {
        LevelData bare = Bare();
        CourseCost cost = CourseCost.Built(bare, Content.Levels.Course.CourseBuilder.Build(bare));
        float room = CourseBudget.MaxTriangles - cost.Triangles - 20;
        float density = MathF.Floor(room / (CourseCost.DecorTrianglesPerMetre * cost.Length) * 1000f) / 1000f;
        return bare with { DecorDensity = Math.Clamp(density, 0f, 4f) };
    }

    private static LevelData Bare()
    {
        const int Middle = CourseBudget.MaxPieces - 2;
        const float Curve = 45f * 50f * MathF.PI / 180f;
        float straight = (CourseBudget.MaxLength - 1f - 80f - (Middle / 2 * Curve)) / (Middle / 2);
        var pieces = new List<PieceData> { Straight(40f, false) };
        for (int i = 0; i < Middle; i++)
        {
            pieces.Add(i % 2 == 0
                ? new PieceData { Kind = PieceKind.Curve, Turn = i % 4 == 0 ? -1 : 1, Radius = 45f, Angle = 50f, Width = 10f, Rails = true, Checkpoint = i % 8 == 0 }
                : Straight(straight, false));
        }

        pieces.Add(Straight(40f, false));
        var scenery = new List<SceneryData>();
        float[] starts = new float[pieces.Count + 1];
        for (int i = 0; i < pieces.Count; i++)
        {
            starts[i + 1] = starts[i] + pieces[i].PathLength;
        }

        // Pillars beside the line on every other straight, helicopters and flocks above: the moving scenery's share.
        int pillars = 0;
        for (int i = 2; i < pieces.Count - 1 && pillars < 14; i += 4, pillars++)
        {
            scenery.Add(new SceneryData { Kind = SceneryKind.Pillar, At = starts[i] + 20f, Side = pillars % 2 == 0 ? -3.5f : 3.5f, Size = 2f, Height = 3f, MoveTime = 1f, WaitTime = 4f, WaitTimeBottom = 2f });
        }

        for (int i = 0; scenery.Count < CourseBudget.MaxMoving; i++)
        {
            float at = starts[^1] * (i + 0.5f) / 16f;
            scenery.Add(i % 2 == 0
                ? new SceneryData { Kind = SceneryKind.Heli, At = at, Side = 40f, Up = 30f, Radius = 60f, Count = 5, WaitTime = 3f }
                : new SceneryData { Kind = SceneryKind.Birds, At = at, Side = -30f, Up = 15f, Radius = 12f, Count = 10 });
        }

        // Rows of cones run back from the grid, where nothing else stands.
        for (int props = 0; props < CourseBudget.MaxProps; props += 2 * 20)
        {
            scenery.Add(new SceneryData { Kind = SceneryKind.Row, Prop = "cone", Count = 20, Vector = new Vector3(0f, 0f, -3f - (props / 40)) });
        }

        return new LevelData
        {
            File = "budget-edge.json",
            Index = 0,
            Name = "Budget Edge",
            Theme = "meadow",
            Countdown = 600f,
            Start = new StartPose(new Vector3(0f, 20f, 0f), 0f),
            Course = pieces,
            Scenery = scenery,
            DecorSeed = 7,
            DecorDensity = 0f,
        };
    }

    private static PieceData Straight(float length, bool checkpoint) =>
        new() { Kind = PieceKind.Straight, Length = length, Width = 10f, Rails = true, Checkpoint = checkpoint };
}
