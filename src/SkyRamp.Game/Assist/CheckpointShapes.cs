using SkyRamp.Engine.Core;
using SkyRamp.Game.Options;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Assist;

/// <summary>
/// The signs on a level's gates while the assist is on: an onward chevron on each checkpoint until
/// the car has passed it, a tick after; the finish has its own flag. The signs hang under
/// <see cref="Signs"/>, which is shown only with the assist on.
/// </summary>
public sealed class CheckpointShapes : Behaviour
{
    public GameObject? Signs;

    /// <summary>The checkpoints, with each one's two signs at the same index.</summary>
    public CheckPoint?[] Gates = [];

    public GameObject?[] Onward = [];

    public GameObject?[] Passed = [];

    private OptionsSystem? options;
    private int seenVersion = -1;
    private bool[] shownCleared = [];

    protected override void OnFirstFrame()
    {
        shownCleared = new bool[Gates.Length];
        for (int i = 0; i < Gates.Length; i++)
        {
            Show(i, false);
        }
    }

    protected override void OnFrame()
    {
        options ??= Runtime.GetSystem<OptionsSystem>();
        if (options.Options.Version != seenVersion)
        {
            seenVersion = options.Options.Version;
            Signs?.SetActive(options.Options.Assist);
        }

        for (int i = 0; i < shownCleared.Length; i++)
        {
            bool cleared = Gates[i] is { Cleared: true };
            if (cleared != shownCleared[i])
            {
                Show(i, cleared);
            }
        }
    }

    private void Show(int i, bool cleared)
    {
        shownCleared[i] = cleared;
        if (i < Onward.Length)
        {
            Onward[i]?.SetActive(!cleared);
        }

        if (i < Passed.Length)
        {
            Passed[i]?.SetActive(cleared);
        }
    }
}
