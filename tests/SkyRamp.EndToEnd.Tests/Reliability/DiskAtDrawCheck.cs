using System.Text.Json;
using SkyRamp.Engine.Core;

namespace SkyRamp.EndToEnd.Tests.Reliability;

/// <summary>
/// Stands where the picture is presented (the draw step) and reads the settings file from disk:
/// whatever the store holds when a frame is shown must already be in the file, so that a kill at
/// any moment after the player saw a result cannot take it away.
/// </summary>
public sealed class DiskAtDrawCheck(string[] keys) : IEngineSystem
{
    public int FramesChecked { get; private set; }

    public List<string> Behind { get; } = [];

    public void OnDraw(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        string? file = runtime.Store.FilePath;
        Dictionary<string, int> disk = file is not null && File.Exists(file)
            ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(file)) ?? []
            : [];
        FramesChecked++;
        foreach (string key in keys)
        {
            int held = runtime.Store.GetInt(key, int.MinValue);
            int written = disk.TryGetValue(key, out int value) ? value : int.MinValue;
            if (held != written && Behind.Count < 10)
            {
                Behind.Add($"frame {runtime.Time.FrameCount}: {key} is {held} in the game, {written} on disk");
            }
        }
    }
}
