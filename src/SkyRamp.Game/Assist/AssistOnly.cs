using SkyRamp.Engine.Core;
using SkyRamp.Game.Options;

namespace SkyRamp.Game.Assist;

/// <summary>Shows its objects only while the assist is on: the shape cues that double a colour.</summary>
public sealed class AssistOnly : Behaviour
{
    public GameObject?[] Shown = [];

    private OptionsSystem? options;
    private int seenVersion = -1;

    protected override void OnFrame()
    {
        options ??= Runtime.GetSystem<OptionsSystem>();
        if (options.Options.Version == seenVersion)
        {
            return;
        }

        seenVersion = options.Options.Version;
        foreach (GameObject? o in Shown)
        {
            o?.SetActive(options.Options.Assist);
        }
    }
}
