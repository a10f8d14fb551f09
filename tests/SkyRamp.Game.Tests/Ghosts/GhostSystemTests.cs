/*
 * Checks how ghosts are kept, found again and dropped, by starting game runtimes over one
 * temporary data folder. A ghost is tied to the best run in the records, so the tests first offer
 * a run of 200 hundredths, the finish of GhostFileTests.Sample, and then call Keep or Ghost. A
 * file that does not fit is moved aside with one log line and the ghost counts as absent, while
 * the game goes on. Without a data folder the same rules hold in memory.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Game.Ghosts;
using SkyRamp.Game.Records;
using SkyRamp.Game.Tests.Comforts;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Ghosts;

public class GhostSystemTests
{
    [Fact]
    public void The_best_runs_ghost_survives_a_relaunch_and_is_dropped_once_the_records_hold_another_best()
    {
        using var folder = new TempFolder();
        string path;
        // Each runtime is disposed before the next one starts on the same folder, so what the next
        // one finds has come from disk.
        using (Runtime first = Game(folder))
        {
            // The records come first: Keep accepts a ghost only when its finish equals the best
            // held for that level.
            Assert.True(first.GetSystem<RecordsSystem>().Offer(7, new RunRecord(200, [])));
            first.GetSystem<GhostSystem>().Keep(7, GhostFileTests.Sample());
            path = first.GetSystem<GhostSystem>().FilePath(7)!;
        }

        Assert.Equal(Path.Combine(folder.Path, "ghosts", "level-07.ghost"), path);
        using (Runtime second = Game(folder))
        {
            GhostRecording ghost = second.GetSystem<GhostSystem>().Ghost(7)!;
            Assert.Equal(101, ghost.Count);
            Assert.Equal(GhostFileTests.Sample().Position(60), ghost.Position(60));
            // A level without a ghost file is the normal case: the answer is null, and the next
            // check shows that nothing is logged about it.
            Assert.Null(second.GetSystem<GhostSystem>().Ghost(8));
            Assert.DoesNotContain(second.Log.Lines, l => l.StartsWith("ghost:", StringComparison.Ordinal));
        }

        // The records moved on without the ghost (a crash between the two saves, a copied file):
        // the ghost is another run's and must not race as the best.
        File.WriteAllText(Path.Combine(folder.Path, RecordsSystem.FileName), "{\"version\": 1, \"levels\": {\"7\": {\"time\": 1.9, \"checkpoints\": []}}}");
        using (Runtime third = Game(folder))
        {
            Assert.Null(third.GetSystem<GhostSystem>().Ghost(7));
            string line = Assert.Single(third.Log.Lines, l => l.StartsWith("ghost:", StringComparison.Ordinal));
            Assert.Contains(path + ": finish: ", line, StringComparison.Ordinal);
            Assert.Contains("the ghost of another run", line, StringComparison.Ordinal);
            // The refused file is renamed with a .corrupt- suffix and not deleted: its old path is
            // free again and the bytes can still be looked at.
            Assert.False(File.Exists(path));
            Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "ghosts")), f => f.Contains("level-07.ghost.corrupt-", StringComparison.Ordinal));
        }
    }

    // what lies in the ghost's place -> field -> words of the reason
    [Theory]
    [InlineData("cut", "count", "cut short")]
    [InlineData("text", "(file)", "not a ghost file")]
    [InlineData("folder", "", "is a folder")]
    public void A_bad_ghost_file_costs_only_the_ghost_said_once_with_file_field_and_reason(string bad, string field, string reason)
    {
        using var folder = new TempFolder();
        string ghosts = Path.Combine(folder.Path, "ghosts");
        Directory.CreateDirectory(ghosts);
        string path = Path.Combine(ghosts, "level-07.ghost");
        // Kept as the exact bytes of a good file, to cut from now and to compare with at the end.
        byte[] good = GhostFile.Write(7, GhostFileTests.Sample());
        switch (bad)
        {
            // Half the file keeps the header and loses poses, which is why the refusal names
            // count.
            case "cut": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            // The padding makes the text more than 200 bytes long, so it is refused for what it
            // contains and not for being too short.
            case "text": File.WriteAllText(path, "{\"this\": \"is not a ghost\", \"padding\": \"" + new string('x', 200) + "\"}"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: throw new ArgumentException(bad);
        }

        using Runtime game = Game(folder);
        // The best equals the sample's finish, so a refusal can come only from what lies in the
        // file's place.
        Assert.True(game.GetSystem<RecordsSystem>().Offer(7, new RunRecord(200, [])));
        GhostSystem ghostsOf = game.GetSystem<GhostSystem>();

        Assert.Null(ghostsOf.Ghost(7));
        string line = Assert.Single(game.Log.Lines, l => l.StartsWith("ghost:", StringComparison.Ordinal));
        // A folder has no field to blame, so its line goes straight on after the path; for a file
        // the field stands between two colons.
        Assert.Contains(field.Length == 0 ? path + " " : path + ": " + field + ": ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        if (bad == "folder")
        {
            // Nothing is moved or written over: the next best run is kept for this session only.
            ghostsOf.Keep(7, GhostFileTests.Sample());
            Assert.NotNull(ghostsOf.Ghost(7));
            Assert.True(Directory.Exists(path));
            return;
        }

        string aside = Assert.Single(Directory.GetFiles(ghosts), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.Contains("moved to " + aside, line, StringComparison.Ordinal);

        // The next best run's ghost makes a good file again.
        ghostsOf.Keep(7, GhostFileTests.Sample());
        // Moving the bad file aside freed the path, so the new ghost is saved there, byte for byte
        // what GhostFile.Write gives for level 7.
        Assert.Equal(good, File.ReadAllBytes(path));
    }

    [Fact]
    public void Without_a_data_folder_ghosts_live_in_memory_and_only_the_best_runs_ghost_is_taken()
    {
        using Runtime game = GameRuntime.Create(1f / 60f, []);
        GhostSystem ghosts = game.GetSystem<GhostSystem>();
        // A null path is how the ghost system says that nothing will be saved.
        Assert.Null(ghosts.FilePath(1));
        GhostRecording ghost = GhostFileTests.Sample();

        // Refused twice for different reasons: first the records hold no run for level 7, then
        // they hold 250 while the ghost finished at 200. Only after 200 replaces 250 as the best
        // do the two agree.
        Assert.Throws<InvalidOperationException>(() => ghosts.Keep(7, ghost));
        game.GetSystem<RecordsSystem>().Offer(7, new RunRecord(250, []));
        Assert.Throws<InvalidOperationException>(() => ghosts.Keep(7, ghost));
        game.GetSystem<RecordsSystem>().Offer(7, new RunRecord(200, []));
        ghosts.Keep(7, ghost);

        // In memory the recording is handed back as the same object, so no trip through the file
        // format takes place.
        Assert.Same(ghost, ghosts.Ghost(7));
    }

    private static Runtime Game(TempFolder folder) =>
        GameRuntime.Create(1f / 60f, [], o => o.DataDirectory = folder.Path);
}
