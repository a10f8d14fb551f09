/*
 * Races the real gameplay scene against a ghost kept in a temporary data folder. An autopilot run
 * with the quick car sets the best and leaves its ghost on disk; a second runtime opened on the
 * same folder then loads it and shows it through a GhostPlayer. The first runtime has to be
 * disposed before the second starts, since the folder is all that links them. RunRecorder counts
 * the race's fixed steps from the go, and that count with the fraction of the current step says
 * where on its path the ghost must be.
 */
using System.Numerics;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Engine.Rendering;
using SkyRamp.Engine.Scenes;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Options;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Content.Tests.Scenes;

/// <summary>
/// The ghost in the real gameplay scene, headless at 1/60 s frames with a real data folder: the
/// autopilot sets a best on the first level, and the next run races against its ghost.
/// </summary>
[Collection(ProcessValues.Collection)]
public sealed class GhostRaceTests
{
    private static readonly GameContent Content = GameScenes.LoadContent(null);

    // The third car is quicker round the first level than the first car, under the autopilot.
    private const int QuickCar = 2;
    /// <summary>
    /// The first test relies on this order: if a change to the cars made this one the faster, it
    /// would fail where the two finish times are compared.
    /// </summary>
    private const int SlowCar = 0;

    [Fact]
    public void The_best_run_leaves_the_ghost_of_its_path_step_by_step_and_a_slower_run_leaves_both_files_alone()
    {
        using var data = new TempFolder();
        var seen = new Dictionary<int, Pose>();
        GhostRecording ghost;
        RunRecord best;
        using (Runtime first = Start(QuickCar, data.Path, new AutopilotRun()))
        {
            RunRecorder? runs = null;
            GameController? gc = null;
            Assert.True(first.RunUntil(
                () =>
                {
                    // Looked up inside the loop and kept once found, since the components may not
                    // exist yet in the first frames.
                    runs ??= first.FindComponent<RunRecorder>();
                    gc ??= first.FindComponent<GameController>();
                    // Only frames of the running race are kept. A frame without a new step has the
                    // same key, and TryAdd keeps the first pose; a frame with two steps leaves a
                    // hole, so the dictionary may hold fewer poses than the ghost.
                    if (runs is { Running: true } && gc?.CurrentCar is { } car)
                    {
                        // After the frame's steps the car stands where the last step put it.
                        seen.TryAdd(runs.Steps, new Pose(car.Transform.Position, car.Transform.Rotation));
                    }

                    return first.QuitRequested;
                },
                60 * 120));

            // With no earlier best in the folder there is no ghost to race, and then the scene has
            // no player for one.
            Assert.Null(first.FindComponent<GhostPlayer>());
            best = first.GetSystem<RecordsSystem>().Book.Best(1)!;
            Assert.Same(runs!.LastRun, best);
            ghost = first.GetSystem<GhostSystem>().Ghost(1)!;
        }

        Assert.Equal(QuickCar, ghost.CarIndex);
        Assert.Equal(best.FinishCentis, ghost.FinishCentis);
        // One pose for every two hundredths of a second, plus the one at the go: a finish at 4001
        // gives 2000 + 1 = 2001 poses, the odd hundredth being dropped by the integer division.
        Assert.Equal((best.FinishCentis / 2) + 1, ghost.Count);
        Assert.True(seen.Count > 1000, seen.Count + " steps seen");
        foreach ((int step, Pose pose) in seen)
        {
            // Compared without a tolerance: the recording has to keep the car's pose exactly, not
            // a rounded one.
            Assert.Equal(pose.Position, ghost.Position(step));
            Assert.Equal(pose.Rotation, ghost.Rotation(step));
        }

        string ghostPath = Path.Combine(data.Path, "ghosts", "level-01.ghost");
        string recordsPath = data.File(RecordsSystem.FileName);
        // The file is read with the level number and finish time it must belong to, which ties it
        // to the record just set.
        GhostRecording onDisk = GhostFile.Read(File.ReadAllBytes(ghostPath), 1, best.FinishCentis);
        Assert.Equal(ghost.Count, onDisk.Count);
        Assert.Equal(ghost.Position(ghost.Count - 1), onDisk.Position(onDisk.Count - 1));

        byte[] ghostBytes = File.ReadAllBytes(ghostPath);
        byte[] recordsBytes = File.ReadAllBytes(recordsPath);
        // The write time shows up a rewrite that happens to produce the same bytes, which
        // comparing contents alone would miss.
        DateTime ghostWritten = File.GetLastWriteTimeUtc(ghostPath);
        using (Runtime second = Start(SlowCar, data.Path, new AutopilotRun()))
        {
            Assert.True(second.RunUntil(() => second.QuitRequested, 60 * 120));
            RunRecord slower = second.FindComponent<RunRecorder>()!.LastRun!;
            Assert.True(slower.FinishCentis > best.FinishCentis, $"{slower.FinishCentis} against {best.FinishCentis}");

            // It raced against the quick car's ghost, which is only drawn: nothing of it can touch the race.
            GhostPlayer player = second.FindComponent<GhostPlayer>()!;
            Assert.Equal(QuickCar, player.Ghost!.CarIndex);
            GameObject model = player.Model!;
            // Shows that the model really has its parts; the checks for empty lists below would
            // also pass on a bare object.
            Assert.NotNull(model.Transform.Find("Body"));
            Assert.Empty(All<Collider>(model));
            Assert.Empty(All<AudioSource>(model));
            Assert.Empty(All<BlobShadow>(model));
            Assert.Empty(All<Camera>(model));
            Assert.All(All<MeshRenderer>(model), r => Assert.True(r.Material!.Transparent));
            Assert.DoesNotContain(second.Log.Lines, l => l.StartsWith("ghost:", StringComparison.Ordinal));
        }

        Assert.Equal(ghostBytes, File.ReadAllBytes(ghostPath));
        Assert.Equal(recordsBytes, File.ReadAllBytes(recordsPath));
        Assert.Equal(ghostWritten, File.GetLastWriteTimeUtc(ghostPath));
    }

    [Fact]
    public void The_ghost_is_posed_by_the_time_since_the_go_between_steps_and_drives_through_checkpoints_without_clearing_them()
    {
        using var data = new TempFolder();
        SetBest(data.Path);
        using Runtime race = Start(SlowCar, data.Path, null);
        (GameController gc, RunRecorder runs, GhostPlayer player) = Go(race);
        GhostRecording ghost = player.Ghost!;
        Transform model = player.Model!.Transform;
        CheckPoint[] checkpoints = [.. gc.Levels[0]!.GetComponent<LevelSelectorScript>()!.CPC!.CP!.Select(c => c!)];
        // Taken at the go and compared at the end, so a checkpoint already cleared at the start
        // does not upset the test.
        bool[] clearedAtGo = [.. checkpoints.Select(c => c.Cleared)];
        Vector3 start = gc.CurrentCar!.Transform.Position;

        int onStep = 0, between = 0;
        while (player.At < ghost.Count - 1)
        {
            race.RunFrame();
            float fraction = race.Time.FixedStepFraction;
            // The place on the path, counted in poses. With 11 steps counted and a fraction of
            // 0.25 it is 10.25, a quarter of the way from pose 10 to pose 11; the lower limit
            // keeps it from falling before the first pose.
            float expected = MathF.Max(0f, runs.Steps - 1 + fraction);
            Assert.Equal(expected, player.At, 4);
            if (!player.Showing || expected >= ghost.Count - 1)
            {
                continue;
            }

            ghost.Sample(expected, out Vector3 position, out Quaternion rotation);
            Assert.True(Vector3.Distance(position, model.Position) < 1e-3f, $"at {expected}: {model.Position}, the path has {position}");
            // A quaternion and its negative describe the same rotation, so the sign of the dot
            // product is ignored.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, model.Rotation)) > 0.9999f);
            if (fraction < 1e-4f)
            {
                // On a step: exactly that step's pose, as the car was when the best was set.
                Assert.True(Vector3.Distance(ghost.Position(runs.Steps - 1), model.Position) < 1e-3f);
                onStep++;
            }
            else
            {
                // The blend is worked out here from the two neighbouring poses, apart from Sample,
                // so an error in Sample cannot hide itself. The check above keeps the place below
                // the last pose, so the upper index exists.
                Vector3 from = ghost.Position(runs.Steps - 1);
                Vector3 to = ghost.Position(runs.Steps);
                Assert.True(Vector3.Distance(Vector3.Lerp(from, to, fraction), model.Position) < 1e-3f);
                between++;
            }
        }

        // At 60 frames and 50 steps a second, six frames span five steps, so about one frame in
        // six falls on a step. Both branches must have been taken often enough to count.
        Assert.True(onStep > 100 && between > 400, $"{onStep} frames on a step, {between} between two");

        // The ghost went through every checkpoint and the finish; the race saw none of it.
        Assert.Equal(clearedAtGo, checkpoints.Select(c => c.Cleared));
        Assert.True(gc.DoFinishin);
        Assert.Null(runs.LastRun);
        Assert.Equal(0f, gc.NumberOfRefreshedForCar);
        Assert.True(Vector3.Distance(start, gc.CurrentCar.Transform.Position) < 2f);

        // Past its finish it fades and goes.
        Assert.True(player.Showing);
        // Partly faded after 0.75 s, against the full 0.35 of a ghost in mid-race, and gone a
        // second later.
        race.RunSeconds(0.75f);
        Assert.InRange(player.Alpha, 0.05f, 0.3f);
        race.RunSeconds(1f);
        Assert.False(player.Showing);
    }

    [Fact]
    public void The_ghost_option_hides_and_shows_the_ghost_at_once_mid_race()
    {
        using var data = new TempFolder();
        SetBest(data.Path);
        // Written before the runtime is created, so the race starts with the ghost switched off,
        // though the best and its ghost are already in the folder.
        File.WriteAllText(data.File(OptionsSystem.FileName), "{\"version\":1,\"ghost\":false}");
        using Runtime race = Start(SlowCar, data.Path, null);
        (_, _, GhostPlayer player) = Go(race);

        for (int i = 0; i < 300; i++)
        {
            race.RunFrame();
            Assert.False(player.Showing);
        }

        OptionsSystem options = race.GetSystem<OptionsSystem>();
        options.SetGhost(true);
        race.RunFrame();
        Assert.True(player.Showing);
        Assert.Equal(0.35f, player.Alpha, 3);

        options.SetGhost(false);
        race.RunFrame();
        Assert.False(player.Showing);
        // Read while the race is still running, so the change must be saved at once. The space
        // after the colon is not in the text written above, which shows that the file was written
        // anew.
        Assert.Contains("\"ghost\": false", File.ReadAllText(data.File(OptionsSystem.FileName)), StringComparison.Ordinal);
    }

    /// <summary>The autopilot's run with the quick car: the best, and its ghost, on the first level.</summary>
    private static void SetBest(string dataDirectory)
    {
        using Runtime first = Start(QuickCar, dataDirectory, new AutopilotRun());
        Assert.True(first.RunUntil(() => first.QuitRequested, 60 * 120));
        Assert.NotNull(first.GetSystem<GhostSystem>().Ghost(1));
    }

    /// <summary>Skips the flyover and waits for the go; the car is left standing at the start.</summary>
    private static (GameController Gc, RunRecorder Runs, GhostPlayer Player) Go(Runtime race)
    {
        race.RunFrames(2);
        GameController gc = race.FindComponent<GameController>()!;
        RunRecorder runs = race.FindComponent<RunRecorder>()!;
        GhostPlayer player = race.FindComponent<GhostPlayer>()!;
        // Needs a best in the same data folder, so SetBest has to run before the race is started.
        Assert.NotNull(player.Ghost);
        gc.OnClickSkipCamShow();
        int hiddenBeforeGo = 0;
        Assert.True(race.RunUntil(
            () =>
            {
                // Before the go the ghost has no place yet: its path starts at the go.
                hiddenBeforeGo += runs.Running || player.Showing ? 0 : 1;
                return runs.Running;
            },
            600));
        Assert.True(hiddenBeforeGo > 200, hiddenBeforeGo + " frames of the lights without the ghost");
        return (gc, runs, player);
    }

    /// <summary>
    /// Starts the first level on the given data folder. Without an autopilot the scenes are used
    /// unwrapped and nobody drives, so the car stays on the grid.
    /// </summary>
    private static Runtime Start(int car, string dataDirectory, AutopilotRun? autopilot)
    {
        ProcessValues.Reset();
        MainMenuController.CurrentLevel = 0;
        MainMenuController.CurrentSelectedCar = car;
        ISceneBuilder[] scenes = [new SceneBuilder(0, "MainMenu", static _ => { }), new GameplayScene(Content)];
        return GameRuntime.Create(1f / 60f, autopilot?.Wrap(scenes) ?? scenes, o =>
        {
            o.StartScene = 1;
            o.ThrowBehaviourExceptions = true;
            o.DataDirectory = dataDirectory;
        });
    }

    /// <summary>
    /// Includes inactive objects, so a collider or sound source that is only switched off is still
    /// found.
    /// </summary>
    private static List<T> All<T>(GameObject root)
        where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
