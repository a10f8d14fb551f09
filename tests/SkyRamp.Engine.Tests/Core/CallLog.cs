namespace SkyRamp.Engine.Tests.Core;

/// <summary>What the probes saw, in order, as "name.Step" entries.</summary>
public sealed class CallLog
{
    public List<string> Calls { get; } = [];

    public void Add(string entry) => Calls.Add(entry);

    public void Clear() => Calls.Clear();

    public int IndexOf(string entry) => Calls.IndexOf(entry);

    public int CountOf(string entry) => Calls.Count(c => c == entry);
}
