using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Sequences;

/// <summary>
/// One running copy of a sequence routine and what it waits for. The scheduler reuses these once a
/// copy has ended and left its list; nothing outside the scheduler holds one.
/// </summary>
internal sealed class RunningSequence
{
    public Behaviour Owner { get; private set; } = null!;

    public string Name { get; private set; } = "";

    public IEnumerator<Wait> Routine { get; private set; } = null!;

    /// <summary>Resumes only in a frame after this one…</summary>
    public int WaitFrame { get; set; }

    /// <summary>…whose game time has reached this.</summary>
    public double WakeTime { get; set; }

    public bool Stopped { get; set; }

    public bool Running { get; set; }

    public RunningSequence Init(Behaviour owner, string name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
        WaitFrame = 0;
        WakeTime = 0;
        Stopped = false;
        Running = false;
        return this;
    }

    /// <summary>Lets go of the owner and the routine before the record waits for its next use.</summary>
    public void Clear()
    {
        Owner = null!;
        Name = "";
        Routine = null!;
    }
}
