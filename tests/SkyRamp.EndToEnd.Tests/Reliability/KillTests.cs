using System.Diagnostics;
using System.Globalization;
using SkyRamp.EndToEnd.Tests.CommandLine;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Tests.Shared;
using Xunit.Abstractions;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// The real game, killed outright (SIGKILL: no handler, no flush, no clean-up) at random moments of
/// an autopilot race: on the start line, mid-race, the instant the finish is crossed, a few frames
/// after it, or not at all.
/// After every kill the store must load as it is (nothing corrupt, nothing moved aside, nothing
/// logged as an error), a finish must be all of it or none of it (coins, open levels and stars are
/// one write), and a run that got to its own end must have its finish kept. One data folder goes
/// through all the runs, so damage from one kill would show in the next.
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const int Runs = 16;
    private const int Levels = 4;

    [Fact]
    public void A_store_survives_kills_at_any_moment_of_a_race_and_keeps_every_finished_race()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        using var data = new TempFolder();
        int killed = 0, killedAtFinish = 0, keptAtFinish = 0, finished = 0;
        for (int run = 0; run < Runs; run++)
        {
            int level = run % Levels;
            Dictionary<string, int> before = LoadStore(data.Path, $"before run {run} (seed {seed})");
            // A quarter of the runs die the moment the finish is crossed, a quarter a few frames
            // after it, a quarter at a random moment of the race, and the rest run to their end.
            KillMoment moment = (KillMoment)(run % 4);
            int waitMs = moment == KillMoment.JustAfterTheFinish ? random.Next(5, 60) : random.Next(100, 2500);
            (int exit, bool sawFinish, bool wasKilled) = RunAndKill(level, data.Path, moment, waitMs);
            string where = $"run {run}: level {level}, {moment}, wait {waitMs} ms, exit {exit} (seed {seed})";
            Dictionary<string, int> after = LoadStore(data.Path, where);
            bool paid = CheckAllOrNothing(before, after, level, where);
            output.WriteLine(where + (paid ? ", finish kept" : ", no finish in the store"));
            if (wasKilled)
            {
                killed++;
                killedAtFinish += sawFinish ? 1 : 0;
                keptAtFinish += sawFinish && paid ? 1 : 0;
            }
            else
            {
                Assert.True(exit == 0, where);
                Assert.True(paid, "a race that ran to its end lost its finish: " + where);
                finished++;
            }
        }

        output.WriteLine($"{killed} kills survived ({killedAtFinish} after the finish was crossed, {keptAtFinish} of them with the finish kept), {finished} races ran to their end");
        Assert.True(killed >= Runs / 4, $"only {killed} runs were killed (seed {seed})");
        Assert.True(finished > 0, $"no run reached its end (seed {seed})");
    }

    private static (int Exit, bool SawFinish, bool Killed) RunAndKill(int level, string dataDirectory, KillMoment moment, int waitMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "SkyRamp.dll"), "--headless", "--autopilot",
            "--level", level.ToString(CultureInfo.InvariantCulture), "--car", "0", "--data-dir", dataDirectory,
        })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = new Process { StartInfo = start };
        bool sawFinish = false;
        bool killed = false;
        var gate = new object();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || !e.Data.Contains("OnFinishLine", StringComparison.Ordinal))
            {
                return;
            }

            lock (gate)
            {
                sawFinish = true;
                if (moment == KillMoment.JustAfterTheFinish)
                {
                    process.WaitForExit(waitMs);
                }

                if (moment is KillMoment.AtTheFinish or KillMoment.JustAfterTheFinish && !killed)
                {
                    killed = TryKill(process);
                }
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (moment == KillMoment.MidRace && !process.WaitForExit(waitMs))
        {
            lock (gate)
            {
                killed |= TryKill(process);
            }
        }

        Assert.True(process.WaitForExit(120_000), "the game did not end");
        process.WaitForExit();
        lock (gate)
        {
            return (process.ExitCode, sawFinish, killed);
        }
    }

    private static bool TryKill(Process process)
    {
        try
        {
            // SIGKILL on this platform: the game gets no chance to finish anything.
            process.Kill();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// The store as the game's own loader reads it at the next start; it must need no repair.
    private static Dictionary<string, int> LoadStore(string dataDirectory, string where)
    {
        var log = new Log();
        SettingsStore store = SettingsStore.Open(dataDirectory, log);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Empty(Directory.GetFiles(dataDirectory, "settings.json.corrupt-*"));
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string key in new[] { "AvailableCash", "LevelsCompleted" })
        {
            values[key] = store.GetInt(key);
        }

        for (int n = 1; n <= Levels; n++)
        {
            values[Stars(n - 1)] = store.GetInt(Stars(n - 1));
        }

        Assert.True(values["AvailableCash"] >= 0, where);
        return values;
    }

    /// Whether the race's finish is in the store: all of it (coins, open levels, stars) or none of it.
    private static bool CheckAllOrNothing(Dictionary<string, int> before, Dictionary<string, int> after, int level, string where)
    {
        int reward = 500 + (50 * level);
        int coins = after["AvailableCash"] - before["AvailableCash"];
        if (coins == 0)
        {
            Assert.Equal(before, after);
            return false;
        }

        Assert.True(coins == reward, $"coins changed by {coins}, not 0 or {reward}: {where}");
        Assert.Equal(Math.Max(before["LevelsCompleted"], level + 2), after["LevelsCompleted"]);
        Assert.InRange(after[Stars(level)], Math.Max(1, before[Stars(level)]), 3);
        return true;
    }

    private static string Stars(int level) => "Level_" + (level + 1).ToString(CultureInfo.InvariantCulture) + "_Stars";

    private enum KillMoment
    {
        AtTheFinish,
        JustAfterTheFinish,
        MidRace,
        NotKilled,
    }
}
