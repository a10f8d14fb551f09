using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Effects;

namespace SkyRamp.Game.Race;

/// <summary>
/// Confetti over the finish line when the car crosses it: bursts of paper in a few colours, one
/// emitter per colour, thrown up from along the gate's banner to drift down across the road. Bound
/// to the finish; it reads nothing from the race and the race reads nothing from it.
/// </summary>
public sealed class FinishConfetti : Behaviour
{
    /// <summary>Points along the banner the bursts leave from.</summary>
    public const int Spots = 7;

    /// <summary>Paper from each spot, per colour.</summary>
    public const int PerSpot = 9;

    /// <summary>One emitter per colour of paper.</summary>
    public ParticleEmitter[] Emitters = [];

    /// <summary>Half the banner's span across the road, metres.</summary>
    public float HalfWidth = 6f;

    /// <summary>The banner's height above this object.</summary>
    public float Height = 4.5f;

    /// <summary>Bound to the finish: throws one burst (a second crossing throws another).</summary>
    public void OnFinish()
    {
        // Every level's gate is built and bound, the raced one alone is shown: the others' paper
        // would never be drawn, and their emitters, never woken, would make their pools at the finish.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Vector3 right = Transform.Right;
        Vector3 up = Transform.Up;
        Vector3 forward = Transform.Forward;
        for (int e = 0; e < Emitters.Length; e++)
        {
            ParticleEmitter? emitter = Emitters[e];
            if (emitter == null)
            {
                continue;
            }

            for (int s = 0; s < Spots; s++)
            {
                float across = ((s + ((e + 0.5f) / Emitters.Length)) / Spots * 2f) - 1f;
                Vector3 at = Transform.Position + (right * (across * HalfWidth)) + (up * Height);
                Vector3 throwOut = (up * 5f) + (forward * (e % 2 == 0 ? 2f : -2f)) + (right * (across * 3f));
                emitter.Emit(at, throwOut, PerSpot);
            }
        }
    }
}
