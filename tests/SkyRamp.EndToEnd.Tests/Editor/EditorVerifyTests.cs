/*
 * Drives the editor through EditorRig with key taps and steps, while verification runs the real
 * game in a child process. Each test plugs BuiltGame into the editor, starts verifying with F7,
 * awaits the completion and steps the rig again before reading the outcome. One course must pass
 * and give a par time; the other has too short a countdown and must fail with a reason.
 */
using System.Diagnostics;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Engine.Input;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Editor;

/// <summary>Verify from the editor: the built game drives the course in a process of its own while the progress bar follows it.</summary>
[Collection(ProcessValues.Collection)]
public sealed class EditorVerifyTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public async Task A_course_made_in_the_editor_is_verified_on_a_worker_with_its_par_time()
    {
        using EditorRig rig = new EditorRig(data.Path).Opened();
        rig.Editor.VerifyGame = BuiltGame;
        rig.Tap(Key.Equals);
        rig.Tap(Key.Enter);

        rig.Tap(Key.F7);
        Assert.StartsWith("verifying", rig.Editor.StatusText, StringComparison.Ordinal);
        // The wait is bounded, so a game that hangs fails the test with a TimeoutException after
        // 120 s.
        await rig.Editor.Verifying!.Completion.WaitAsync(TimeSpan.FromSeconds(120));
        // The worker's end alone is not enough: the rig is stepped so that the editor can take up
        // the result before its status and par time are read.
        rig.Step(2);

        Assert.True(rig.Editor.Verifying.Verified, rig.Editor.Verifying.Verdict);
        Assert.StartsWith("verified: the autopilot finished in", rig.Editor.StatusText, StringComparison.Ordinal);
        Assert.Equal(rig.Editor.Verifying.ParSeconds, rig.Editor.Verified);
        // The distance may stop up to 40 m short of the course length but not pass it: on a 680 m
        // course, 640 to 680 would do.
        Assert.InRange(rig.Editor.Verifying.Metres, rig.Editor.Verifying.CourseLength - 40f, rig.Editor.Verifying.CourseLength);
        Assert.StartsWith("VERIFY ", rig.Editor.VerifyLabel!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_course_the_autopilot_cannot_finish_says_where_it_gave_up()
    {
        using EditorRig rig = new EditorRig(data.Path).Opened();
        rig.Editor.VerifyGame = BuiltGame;
        // Twenty seconds for 680 m of road: more than the autopilot can drive.
        Content.Editor.CourseEditor editor = rig.Editor.Editor!;
        // Covering 680 m in 20 s would take an average of 34 m/s.
        editor.SetCountdown(20f);
        editor.InsertPiece(Content.Levels.PieceKind.Straight);
        editor.SetPieceField("length", 600f);
        rig.Step();

        // The course must be valid in itself, so that the failure comes from the drive and not
        // from a rule of the editor.
        Assert.Empty(rig.Editor.Editor!.Problems);
        rig.Tap(Key.F7);
        await rig.Editor.Verifying!.Completion.WaitAsync(TimeSpan.FromSeconds(120));
        rig.Step(2);

        Assert.False(rig.Editor.Verifying.Verified);
        Assert.StartsWith("not verified: course.json: the autopilot got no further than", rig.Editor.StatusText, StringComparison.Ordinal);
        Assert.Null(rig.Editor.Verified);
    }

    /// <summary>
    /// Builds only the start settings and leaves starting the process to the editor. ArgumentList
    /// passes each argument whole, so paths with spaces need no quoting.
    /// </summary>
    private static ProcessStartInfo BuiltGame(string file, string dataDirectory)
    {
        var start = new ProcessStartInfo("dotnet");
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "SkyRamp.dll"), "--verify-level", file, "--data-dir", dataDirectory })
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }
}
