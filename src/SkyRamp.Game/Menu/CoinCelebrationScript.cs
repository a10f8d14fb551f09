using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The coin burst of a reward: the clone grows, then its coins fly one by one to the balance
/// display, and the clone removes itself as the last coin arrives.
/// </summary>
public class CoinCelebrationScript : Behaviour
{
    public const float BurstScale = 4f;
    public const float BurstSeconds = 0.5f;
    public const float FirstCoinDelay = 0.7f;
    public const float CoinFlightSeconds = 0.2f;
    public const float CoinGapSeconds = 0.1f;
    public const float RemoveDelay = 0.1f;

    public GameObject? Target;

    protected override void OnFirstFrame()
    {
        Transform.TweenScale(new Vector3(BurstScale), BurstSeconds);
        StartSequence(nameof(ShowCoinAnimations));
    }

    public IEnumerator<Wait> ShowCoinAnimations()
    {
        yield return Wait.Seconds(FirstCoinDelay);
        int count = Transform.ChildCount;
        for (int k = 0; k < count && k < Transform.ChildCount; k++)
        {
            if (Target != null && !Target.IsDestroyed)
            {
                Transform.GetChild(k).TweenPosition(Target.Transform.Position, CoinFlightSeconds);
            }

            yield return Wait.Seconds(CoinGapSeconds);
        }

        Runtime.Destroy(GameObject, RemoveDelay);
    }
}
