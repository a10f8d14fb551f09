using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.Sequences;

namespace SkyRamp.Bench.Core;

/// A typical small scenery behaviour: turns every frame, reads input, and may run a timed loop.
public sealed class BenchSpinner : Behaviour
{
    public float Speed = 30f;
    public int Ticks;

    protected internal override void OnFrame()
    {
        if (!Input.GetKey(Key.Escape))
        {
            Transform.Rotate(Vector3.UnitY, Speed * Time.DeltaTime);
        }
    }

    protected internal override void OnPhysicsStep() => Ticks++;

    public IEnumerator<Wait> Pulse()
    {
        while (true)
        {
            Ticks++;
            yield return Wait.Seconds(0.05f);
            Ticks++;
            yield return Wait.NextFrame;
        }
    }
}
