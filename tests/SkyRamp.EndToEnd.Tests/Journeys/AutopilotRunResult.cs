/*
 * Runs the game executable on one level and turns what it leaves behind into values a test can
 * assert on. Drive waits for the process and only then reads the settings file, while Finish and
 * RealtimeFactor are parsed from the captured output on demand. A run that fails its level
 * therefore still yields a result, with null or "?" where the expected line is missing.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using SkyRamp.EndToEnd.Tests.CommandLine;

namespace SkyRamp.EndToEnd.Tests.Journeys;

/// <summary>One headless autopilot run of the game executable: its exit, the store it left and what it said.</summary>
public sealed partial record AutopilotRunResult(GameRun Run, IReadOnlyDictionary<string, int> Store)
{
    public static AutopilotRunResult Drive(int level, int car, string dataDirectory)
    {
        GameRun run = GameProcess.Run(
            ["--headless", "--autopilot", "--level", level.ToString(CultureInfo.InvariantCulture), "--car", car.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDirectory, "--stats"],
            timeoutSeconds: 600);
        return new AutopilotRunResult(run, ReadStore(dataDirectory));
    }

    /// <summary>
    /// A missing file reads as an empty store, and so does one holding JSON null; malformed JSON or
    /// a value that is not an integer throws.
    /// </summary>
    public static IReadOnlyDictionary<string, int> ReadStore(string dataDirectory)
    {
        string file = Path.Combine(dataDirectory, "settings.json");
        if (!File.Exists(file))
        {
            return new Dictionary<string, int>();
        }

        return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file)) ?? [];
    }

    /// <summary>
    /// A missing key and a stored 0 look the same here, so a test that cares about absence asks
    /// ReadStore's dictionary with ContainsKey.
    /// </summary>
    public int Stored(string key) => Store.TryGetValue(key, out int value) ? value : 0;

    /// <summary>Game seconds from the go to the finish and the respawns, from the autopilot's last line.</summary>
    public (float Seconds, int Respawns)? Finish
    {
        get
        {
            Match m = FinishLine().Match(Run.Stderr);
            return m.Success
                ? (float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
                : null;
        }
    }

    public string RealtimeFactor => RealtimeLine().Match(Run.Stdout) is { Success: true } m ? m.Groups[1].Value : "?";

    [GeneratedRegex(@"autopilot: level \d+ finished after ([0-9.]+) s with (\d+) respawns")]
    private static partial Regex FinishLine();

    [GeneratedRegex(@"realtime_x=([0-9.]+)")]
    private static partial Regex RealtimeLine();
}
