using SkyRamp.Engine.Core;
using SkyRamp.Engine.Sequences;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Menu;

/// <summary>
/// The reward video button and its coins: the two networks' videos by turns, and for a watched one
/// a coin burst, the coins credited to the store at once and counted up on the labels in steps.
/// It works for the menu behaviour <c>host</c> and credits the menu's <c>cash</c>.
/// </summary>
public sealed class RewardCoins(Component host, MenuCash cash)
{
    public const int CoinsPerStep = 100;
    public const int CountUpSteps = 5;
    public const float CountUpStepSeconds = 0.2f;

    public GameObject? CoinsAnimation;
    public GameObject? CoinsAnimationParent;

    /// <summary>Presses of the reward button: odd ones ask the first network, even ones the second.</summary>
    public int RewardClick;

    public void OnClickWatchRewardVideo()
    {
        RewardClick++;
        if ((RewardClick & 1) == 1)
        {
            AdManager.Current?.ShowOrviaRewardVideo();
        }
        else
        {
            AdManager.Current?.ShowKeltoRewardVideo();
        }
    }

    /// <summary>The burst and the credit of a watched video; the caller then runs <see cref="CountUp"/>.</summary>
    public void Grant()
    {
        if (CoinsAnimation != null && !CoinsAnimation.IsDestroyed)
        {
            GameObject burst = host.Runtime.Clone(CoinsAnimation, CoinsAnimationParent?.Transform);
            burst.SetActive(true);
        }

        cash.Credit(CoinsPerStep * CountUpSteps);
        host.Store.SetInt(StoreKeys.AvailableCash, cash.Stored);
    }

    public IEnumerator<Wait> CountUp()
    {
        int step = 0;
        while (step < CountUpSteps)
        {
            yield return Wait.Seconds(CountUpStepSeconds);
            cash.CountUp(CoinsPerStep);
            step++;
        }

        host.Store.SetInt(StoreKeys.AvailableCash, cash.Stored);
        cash.Refresh();
    }
}
