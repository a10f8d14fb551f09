/*
 * Checks the settings store against real files: saving and reopening, batches, backups, crashes,
 * damaged files and folders that cannot be written. Values set on a store stay in memory until
 * `WriteIfDirty`, which returns true only if it wrote the file. A write goes to a temp file that
 * is then renamed to settings.json, and the former contents end up in settings.json.bak. `Open`
 * moves a damaged file aside and falls back to the backup, then to the defaults. Tests usually
 * open a second store on the same folder to see what really reached the disk.
 */
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Engine.Tests.Persistence;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the folder and the log are not
    /// shared between tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_restart_exactly()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        store.SetInt("AvailableCash", int.MaxValue);
        store.SetInt("Level_1_Stars", int.MinValue);
        store.SetInt("Car3", 1);
        // Differs from the key above only in case, and both must survive, so keys are compared
        // case-sensitively.
        store.SetInt("car3", 0);
        store.SetInt("Ünïcode \"quoted\"", -7);
        Assert.True(store.WriteIfDirty());

        var reopened = SettingsStore.Open(_folder.Path, _log);
        Assert.Equal(int.MaxValue, reopened.GetInt("AvailableCash"));
        Assert.Equal(int.MinValue, reopened.GetInt("Level_1_Stars", 5));
        Assert.Equal(1, reopened.GetInt("Car3"));
        Assert.True(reopened.HasKey("car3"));
        // A stored 0 is not the same as a missing key: the fallback of 9 must not replace it.
        Assert.Equal(0, reopened.GetInt("car3", 9));
        Assert.Equal(-7, reopened.GetInt("Ünïcode \"quoted\""));
        Assert.False(reopened.HasKey("CAR3"));
        Assert.Equal(0, reopened.GetInt("Missing"));
        Assert.Equal(1, reopened.GetInt("LevelsCompleted", 1));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_file_is_a_flat_object_of_integers()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        // Set in the order b, a but expected as a, b: the file is sorted by key and does not
        // follow the order of the calls.
        store.SetInt("b", 2);
        store.SetInt("a", -1);
        store.WriteIfDirty();

        string text = File.ReadAllText(_folder.File("settings.json"));
        Assert.Equal("{\n  \"a\": -1,\n  \"b\": 2\n}\n", text);
    }

    [Fact]
    public void Writes_of_one_frame_are_one_write_and_unchanged_values_none()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        Assert.False(store.WriteIfDirty());

        store.SetInt("AvailableCash", 100);
        store.SetInt("Car1", 1);
        Assert.True(store.WriteIfDirty());
        Assert.False(store.WriteIfDirty());

        // Setting the value already held leaves the store clean, so code may set values every
        // frame without causing writes.
        store.SetInt("AvailableCash", 100);
        Assert.False(store.IsDirty);
        Assert.False(store.WriteIfDirty());
        // Two changed values went out in one write, and the calls that returned false added
        // nothing to the count.
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void A_batch_reaches_the_disk_whole_or_not_at_all()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        store.SetInt("AvailableCash", 1000);
        store.WriteIfDirty();

        using (store.BeginBatch())
        {
            store.SetInt("AvailableCash", 200);
            // Batches nest: closing this inner one must not release the outer one, which the
            // second refused write below checks.
            using (store.BeginBatch())
            {
                Assert.False(store.WriteIfDirty());
            }

            // Whoever writes out in the middle of a purchase must not split it.
            Assert.False(store.WriteIfDirty());
            // A separate store reads the disk: it still finds 1000, although 200 is already set in
            // memory.
            Assert.Equal(1000, SettingsStore.Open(_folder.Path, new Log()).GetInt("AvailableCash"));
            store.SetInt("Car2", 1);
        }

        // With the outer batch closed, the cash and the car go out together. The count of 2 is the
        // opening 1000 plus this one write.
        Assert.True(store.WriteIfDirty());
        Assert.Equal(2, store.WriteCount);
        var reopened = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(200, reopened.GetInt("AvailableCash"));
        Assert.Equal(1, reopened.GetInt("Car2"));
    }

    [Fact]
    public void A_crash_between_temp_write_and_rename_leaves_the_old_file()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        store.SetInt("AvailableCash", 500);
        store.WriteIfDirty();
        byte[] before = File.ReadAllBytes(_folder.File("settings.json"));

        store.SetInt("AvailableCash", 9999);
        // The hook runs once the temp file is complete and before it takes the place of the save.
        // Throwing there stands in for the process dying at that moment.
        store.Files!.BeforeRename = () => throw new SimulatedCrashException();
        // The exception has to come through `WriteIfDirty`; if it were handled as an ordinary
        // failed write, this would not resemble a crash.
        Assert.Throws<SimulatedCrashException>(() => store.WriteIfDirty());

        // The new contents were complete on disk in the temp file, but never became the save.
        string temp = store.Files.TempPath;
        Assert.Contains("9999", File.ReadAllText(temp));
        Assert.Equal(before, File.ReadAllBytes(_folder.File("settings.json")));

        var log = new Log();
        // Opening again finds the old 500, deletes the unfinished temp file and logs nothing,
        // since no progress that had been saved was lost.
        var reopened = SettingsStore.Open(_folder.Path, log);
        Assert.Equal(500, reopened.GetInt("AvailableCash"));
        Assert.False(File.Exists(temp));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Leftover_temp_files_are_cleared_but_a_live_write_of_another_copy_is_not()
    {
        string stale = _folder.File("settings.json.4001.tmp");
        string live = _folder.File("settings.json.4002.tmp");
        File.WriteAllText(stale, "{\"AvailableCash\": 1}");
        File.WriteAllText(live, "{\"AvailableCash\": 2}");
        // Back-dated by an hour, so it counts as abandoned; the other one has just been written
        // and may belong to a copy that is still running.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));

        var store = SettingsStore.Open(_folder.Path, _log);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(live));
        Assert.False(store.HasKey("AvailableCash"));
        // The store's own temp file has a different name, so it cannot collide with a write by
        // another copy.
        Assert.DoesNotContain(store.Files!.TempPath, new[] { stale, live });
    }

    [Fact]
    public void The_backup_holds_the_contents_before_the_latest_write()
    {
        var store = SettingsStore.Open(_folder.Path, _log);
        store.SetInt("LevelsCompleted", 2);
        store.WriteIfDirty();
        // The first write has no earlier contents to keep, so there is no backup yet.
        Assert.False(File.Exists(_folder.File("settings.json.bak")));
        byte[] first = File.ReadAllBytes(_folder.File("settings.json"));

        store.SetInt("LevelsCompleted", 3);
        store.WriteIfDirty();

        Assert.Equal(first, File.ReadAllBytes(_folder.File("settings.json.bak")));
        Assert.Contains("3", File.ReadAllText(_folder.File("settings.json")));
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "", "empty" },
        { "{\"AvailableCash\": 12", "truncated" },
        { "{\"AvailableCash\": 12, \"Car1\": ", "truncated" },
        { "not json at all", "invalid JSON" },
        { "[1, 2]", "does not hold a JSON object" },
        { "{\"AvailableCash\": \"12\"}", "expected an integer, found a string" },
        { "{\"AvailableCash\": 1.5}", "not a signed 32-bit integer" },
        { "{\"AvailableCash\": 3000000000}", "not a signed 32-bit integer" },
        { "{\"AvailableCash\": true}", "found a boolean" },
        { "{\"AvailableCash\": null}", "found null" },
        { "{\"AvailableCash\": {\"x\": 1}}", "found an object" },
        { "{\"AvailableCash\": 1, \"AvailableCash\": 2}", "appears twice" },
        { "{\"AvailableCash\": 1} {}", "after a single JSON value" },
        { "{\"AvailableCash\": 1, // note\n}", "invalid JSON" },
        { "{\"AvailableCash\": 1" + new string(' ', 2 * 1024 * 1024) + "}", "far more than any save" },
    };

    /// <summary>
    /// Each row gives the contents of a damaged file and a fragment of the error they must produce.
    /// 3000000000 is refused because a signed 32-bit integer ends at 2147483647. The last row would
    /// be valid JSON, but its 2 MiB of spaces make it too large.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_main_file_is_moved_aside_and_the_game_goes_on_from_the_backup(string contents, string reason)
    {
        // The backup's 700 occurs in none of the bad files, so reading it back proves where the
        // value came from.
        File.WriteAllText(_folder.File("settings.json.bak"), "{\"AvailableCash\": 700, \"LevelsCompleted\": 4}");
        File.WriteAllText(_folder.File("settings.json"), contents);

        var store = SettingsStore.Open(_folder.Path, _log);

        Assert.Equal(700, store.GetInt("AvailableCash"));
        Assert.Equal(4, store.GetInt("LevelsCompleted"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // The error has to name both the reason and the path of the file moved aside, so that the
        // player can find it.
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(reason, StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("Continuing from the backup", StringComparison.Ordinal));

        // The main file is whole again, so the next start needs no recovery.
        var log = new Log();
        Assert.Equal(700, SettingsStore.Open(_folder.Path, log).GetInt("AvailableCash"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bad_main_file_without_a_good_backup_gives_the_defaults(bool badBackup)
    {
        // A good value comes before the bad one: a parser that stored values as it went would let
        // LevelsCompleted 5 slip through.
        File.WriteAllText(_folder.File("settings.json"), "{\"LevelsCompleted\": 5, \"AvailableCash\": \"x\"}");
        if (badBackup)
        {
            File.WriteAllText(_folder.File("settings.json.bak"), "{\"LevelsCompleted\": ");
        }

        var store = SettingsStore.Open(_folder.Path, _log);

        // Nothing of the half-good file is taken over.
        Assert.False(store.HasKey("LevelsCompleted"));
        Assert.Equal(1, store.GetInt("LevelsCompleted", 1));
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
        // A damaged backup is moved aside too, under a name of its own; without a backup there is
        // nothing to move.
        Assert.Equal(badBackup ? 1 : 0, Directory.GetFiles(_folder.Path, "settings.json.bak.corrupt-*").Length);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("starting from the defaults", StringComparison.Ordinal));

        // Starting from the defaults must leave a store that can still save.
        store.SetInt("AvailableCash", 10);
        Assert.True(store.WriteIfDirty());
        Assert.Equal(10, SettingsStore.Open(_folder.Path, new Log()).GetInt("AvailableCash"));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_bad_file()
    {
        var when = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        var paths = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(_folder.File("settings.json"), "bad " + i);
            // The same time is passed in each round, so a name built from the time alone would
            // collide and lose the earlier file.
            paths.Add(SettingsFiles.MoveAside(_folder.File("settings.json"), when));
        }

        Assert.Equal(3, paths.Distinct().Count());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("bad " + i, File.ReadAllText(paths[i]));
        }

        // The first file gets the plain time stamp; only the later ones need something more to
        // differ.
        Assert.EndsWith("settings.json.corrupt-20260501T120000Z", paths[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_main_file_is_restored_from_a_good_backup()
    {
        File.WriteAllText(_folder.File("settings.json.bak"), "{\"Car1\": 1}");

        var store = SettingsStore.Open(_folder.Path, _log);

        Assert.Equal(1, store.GetInt("Car1"));
        // The file is already back after `Open`, with no call to `WriteIfDirty`.
        Assert.True(File.Exists(_folder.File("settings.json")));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("restored it from the backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_main_file_that_cannot_be_read_is_never_written_over()
    {
        // A folder in the place of the file: reading fails the way a damaged disk or a permission would.
        Directory.CreateDirectory(_folder.File("settings.json"));
        // A file inside keeps the folder from being empty, so a plain delete that is not recursive
        // could not clear it out of the way.
        File.WriteAllText(Path.Combine(_folder.File("settings.json"), "keep"), "x");
        File.WriteAllText(_folder.File("settings.json.bak"), "{\"AvailableCash\": 300}");

        var store = SettingsStore.Open(_folder.Path, _log);
        Assert.Equal(300, store.GetInt("AvailableCash"));
        store.SetInt("AvailableCash", 400);

        // The write is refused, but the new value stays usable in memory.
        Assert.False(store.WriteIfDirty());
        Assert.Equal(400, store.GetInt("AvailableCash"));
        Assert.False(store.CanSave);
        Assert.True(Directory.Exists(_folder.File("settings.json")));
        // The backup is the only readable copy here, so the refused write must not have replaced
        // its 300 with 400.
        Assert.Equal("{\"AvailableCash\": 300}", File.ReadAllText(_folder.File("settings.json.bak")));
        Assert.Equal(0, store.WriteCount);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read", StringComparison.Ordinal));
        // Unreadable must not be taken for missing, because a missing file is restored from the
        // backup and that would write over this one.
        Assert.DoesNotContain(_log.Lines, l => l.Contains("was missing", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unwritable_data_folder_keeps_progress_in_memory_and_says_so_once()
    {
        // A file where the folder should be: nothing can be created below it, whoever runs the game.
        File.WriteAllText(_folder.File("blocked"), "");
        string dataDir = Path.Combine(_folder.File("blocked"), "skyramp");

        var store = SettingsStore.Open(dataDir, _log);
        // The problem is known as soon as the store opens, before any write is tried.
        Assert.False(store.CanSave);
        Assert.NotNull(store.SaveProblem);

        for (int frame = 0; frame < 5; frame++)
        {
            // The value changes on later frames, so the store has a reason to try again, and still
            // only one error may be logged.
            store.SetInt("AvailableCash", frame * 100);
            Assert.False(store.WriteIfDirty());
        }

        Assert.Equal(400, store.GetInt("AvailableCash"));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Progress cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_disk_is_retried_about_once_a_second_not_every_frame()
    {
        File.WriteAllText(_folder.File("blocked"), "");
        var store = SettingsStore.Open(_folder.File("blocked"), _log);
        store.SetInt("AvailableCash", 5);
        Assert.False(store.WriteIfDirty());
        // The obstacle is gone, but the store has just failed and does not know that yet.
        File.Delete(_folder.File("blocked"));

        int frame = 1;
        // No value is set in this loop, so success can only come from the store's own retry. The
        // loop has no delay, so the wait has to be counted in calls and not in clock time; the
        // limit of 1000 stops an endless loop.
        while (!store.WriteIfDirty())
        {
            frame++;
            Assert.True(frame < 1000, "never retried");
        }

        // At 60 frames a second this range is half a second to two seconds.
        Assert.InRange(frame, 30, 120);
        Assert.Equal(5, SettingsStore.Open(_folder.File("blocked"), new Log()).GetInt("AvailableCash"));
    }

    [Fact]
    public void Saving_resumes_when_the_folder_becomes_writable_again()
    {
        File.WriteAllText(_folder.File("blocked"), "");
        var store = SettingsStore.Open(_folder.File("blocked"), _log);
        store.SetInt("AvailableCash", 5);
        Assert.False(store.WriteIfDirty());

        File.Delete(_folder.File("blocked"));
        // A newly changed value is tried at the next call, without the wait that an unchanged one
        // goes through after a failure.
        store.SetInt("AvailableCash", 6);
        Assert.True(store.WriteIfDirty());
        Assert.True(store.CanSave);
        Assert.Equal(6, SettingsStore.Open(_folder.File("blocked"), new Log()).GetInt("AvailableCash"));
    }

    [Fact]
    public void An_in_memory_store_touches_no_file()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("a", 1);
        // Returns false even with a changed value, since there is no file to write; the value
        // itself stays readable.
        Assert.False(store.WriteIfDirty());
        Assert.Equal(1, store.GetInt("a"));
        Assert.Null(store.FilePath);
    }
}
