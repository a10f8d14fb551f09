using System.Diagnostics;
using System.Globalization;
using SkyRamp.Content.Editor;
using SkyRamp.Content.Scenes.Editor;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Bench.Game;

/// <summary>
/// "edit [edits]": how long an edit of the course at the budget's edge holds the editor's frame,
/// checked on the main thread as small courses are, and handed to a worker as the editor does from
/// <see cref="EditorScene.BackgroundFrom"/> of the budget on; and how long until the worker's
/// results are in. Prints one line per way, the middle and the slowest edit.
/// </summary>
internal static class EditorEditRun
{
    public static int Run(int edits)
    {
        Measure("inline", null, edits);
        Measure("worker", EditorScene.BackgroundFrom, edits);
        return 0;
    }

    private static void Measure(string way, float? from, int edits)
    {
        var editor = new CourseEditor(BudgetEdgeCourse.Make()) { CheckInBackgroundFrom = from };
        editor.SelectPiece(editor.Course.Course.Count / 2);
        var held = new double[edits];
        var ready = new double[edits];
        var clock = new Stopwatch();
        for (int i = 0; i < edits; i++)
        {
            clock.Restart();
            editor.StepPieceField("rails", 1);
            held[i] = clock.Elapsed.TotalMilliseconds;
            editor.Settle();
            ready[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(held);
        Array.Sort(ready);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"edit way={way} edits={edits} frame_held_ms_p50={held[edits / 2]:0.00} frame_held_ms_max={held[^1]:0.00} results_ms_p50={ready[edits / 2]:0.00}"));
    }
}
