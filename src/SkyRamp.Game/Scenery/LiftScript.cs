using SkyRamp.Engine.Core;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Game.Scenery;

/// <summary>
/// A lift between the world heights +Height/2 and −Height/2, whatever height it was placed at (the
/// levels are built around world height 0). Only the Y coordinate moves; the first trip starts at
/// once from where the lift stands.
/// </summary>
public class LiftScript : Behaviour
{
    public float Height = 5f;
    public float duration = 2f;
    public float waitTime = 3f;

    protected override void OnFirstFrame() => StartSequence(nameof(UpDown));

    public IEnumerator<Wait> UpDown()
    {
        Transform.TweenPositionY(Height * 0.5f, duration);
        yield return SceneryWait.For(duration + 1f);
        while (true)
        {
            yield return SceneryWait.For(waitTime);
            Log.Info("111");
            Transform.TweenPositionY(Height * -0.5f, duration);
            yield return SceneryWait.For(duration + 1f);
            Log.Info("2222");
            yield return SceneryWait.For(waitTime);
            Log.Info("33333");
            Transform.TweenPositionY(Height * 0.5f, duration);
            yield return SceneryWait.For(duration + 1f);
        }
    }
}
