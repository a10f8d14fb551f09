using System.Diagnostics;
using System.Globalization;
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Budget;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Bench.Game;

/// <summary>
/// "edge FILE": writes the course at the edge of the course budget to FILE, to be raced in the
/// window (--play-level FILE --autopilot --uncapped --stats), and prints what it costs and how long
/// it takes to lay out and build, cold, as the game does before its first race on it.
/// </summary>
internal static class BudgetEdgeRun
{
    public static int Run(string file)
    {
        LevelData edge = BudgetEdgeCourse.Make();
        File.WriteAllBytes(file, LevelWriter.Write(edge));
        var clock = Stopwatch.StartNew();
        LevelCourse laid = LevelCourse.Lay(edge);
        double lay = clock.Elapsed.TotalSeconds;
        LevelAssets built = LevelAssets.Build(edge, laid, new SharedMaterials());
        double total = clock.Elapsed.TotalSeconds;
        CourseCost cost = CourseCost.Built(edge, laid.Course);
        int decor = 0;
        foreach (Engine.Rendering.StaticBatch batch in built.Decor)
        {
            decor += batch.Mesh.TriangleCount;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"edge file={file} use={CourseBudget.Use(cost):0.000} pieces={cost.Pieces} length_m={cost.Length:0} triangles={cost.Triangles} road={cost.RoadTriangles} decor_counted={cost.DecorTriangles} decor_built={decor} props={cost.Props} moving={cost.Moving} lay_s={lay:0.000} build_s={total:0.000}"));
        return 0;
    }
}
