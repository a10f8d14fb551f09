using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Sequences;

/// <summary>
/// One scheduled call of an operation by name. The scheduler reuses these once a call has fired or
/// been cancelled and left its list; nothing outside the scheduler holds one.
/// </summary>
internal sealed class DelayedCall
{
    public Behaviour Owner { get; private set; } = null!;

    public string Name { get; private set; } = "";

    public Action<Component> Call { get; private set; } = null!;

    public double Due { get; private set; }

    public int Frame { get; private set; }

    public bool Cancelled { get; set; }

    public DelayedCall Init(Behaviour owner, string name, Action<Component> call, double due, int frame)
    {
        Owner = owner;
        Name = name;
        Call = call;
        Due = due;
        Frame = frame;
        Cancelled = false;
        return this;
    }

    /// <summary>Lets go of the owner and the operation before the record waits for its next use.</summary>
    public void Clear()
    {
        Owner = null!;
        Name = "";
        Call = null!;
    }
}
