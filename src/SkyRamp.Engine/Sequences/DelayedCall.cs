using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Sequences;

/// <summary>One scheduled call of an operation by name.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(Behaviour owner, string name, Action<Component> call, double due, int frame)
    {
        Owner = owner;
        Name = name;
        Call = call;
        Due = due;
        Frame = frame;
    }

    public Behaviour Owner { get; }

    public string Name { get; }

    public Action<Component> Call { get; }

    public double Due { get; }

    public int Frame { get; }

    public bool Cancelled { get; set; }
}
