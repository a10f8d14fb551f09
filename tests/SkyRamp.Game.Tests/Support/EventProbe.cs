using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Tests.Support;

/// <summary>A target for event-list bindings that records which of its operations ran, in order.</summary>
public sealed class EventProbe : Behaviour
{
    public List<string> Calls { get; } = [];

    public void A() => Calls.Add(nameof(A));

    public void B() => Calls.Add(nameof(B));

    public void C() => Calls.Add(nameof(C));

    public int Count(string operation)
    {
        int n = 0;
        foreach (string call in Calls)
        {
            if (call == operation)
            {
                n++;
            }
        }

        return n;
    }
}
