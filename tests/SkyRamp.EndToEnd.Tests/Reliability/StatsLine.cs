/*
 * Parse requires exactly one output line starting with "stats " and splits it into text values by
 * key, which Number then reads as doubles, failing the test on a missing key.
 */
using System.Globalization;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// The "stats key=value ..." line of a run, by key.
public static class StatsLine
{
    public static Dictionary<string, string> Parse(string stdout)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        string line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("stats ", StringComparison.Ordinal));
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in line["stats ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first '=' splits, so "a=b=c" gives key "a" and value "b=c"; a repeated key
            // keeps its last value.
            int equals = pair.IndexOf('=', StringComparison.Ordinal);
            values[pair[..equals]] = pair[(equals + 1)..];
        }

        return values;
    }

    public static double Number(this Dictionary<string, string> stats, string key)
    {
        ArgumentNullException.ThrowIfNull(stats);
        Assert.True(stats.TryGetValue(key, out string? text), "no " + key + " in the stats line");
        return double.Parse(text!, CultureInfo.InvariantCulture);
    }
}
