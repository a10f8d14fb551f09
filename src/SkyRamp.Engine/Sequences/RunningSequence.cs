using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Sequences;

/// <summary>One running copy of a sequence routine and what it waits for.</summary>
internal sealed class RunningSequence
{
    public RunningSequence(Behaviour owner, string name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
    }

    public Behaviour Owner { get; }

    public string Name { get; }

    public IEnumerator<Wait> Routine { get; }

    /// <summary>Resumes only in a frame after this one…</summary>
    public int WaitFrame { get; set; }

    /// <summary>…whose game time has reached this.</summary>
    public double WakeTime { get; set; }

    public bool Stopped { get; set; }

    public bool Running { get; set; }
}
