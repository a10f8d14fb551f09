using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Game.Scenery;

/// <summary>
/// Swings its object between two world orientations, the shortest way round each time. Each wait
/// is counted from the start of its swing; with equal wait and swing times it never rests.
/// </summary>
public class RotateToAndFrom : Behaviour
{
    public Vector3 RotateTo1;
    public Vector3 RotateTo2;
    public float waitTime = 2f;
    public float cycleTime = 2f;

    protected override void OnFirstFrame() => StartSequence(nameof(RotateIt));

    public IEnumerator<Wait> RotateIt()
    {
        while (true)
        {
            Transform.TweenRotation(RotateTo1, cycleTime, RotateMode.Fast);
            yield return SceneryWait.For(waitTime);
            Transform.TweenRotation(RotateTo2, cycleTime, RotateMode.Fast);
            yield return SceneryWait.For(waitTime);
        }
    }
}
