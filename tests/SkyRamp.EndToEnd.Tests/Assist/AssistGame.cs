using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Game.Options;
using SkyRamp.Game.Race;
using SkyRamp.Game.Records;
using SkyRamp.Tests.Shared;

namespace SkyRamp.EndToEnd.Tests.Assist;

/// <summary>
/// The real gameplay scene in this process, headless at 1/60 s frames, started on a level as the
/// menu starts it, with no autopilot: the player's hands are the headless keyboard.
/// </summary>
internal sealed class AssistGame : IDisposable
{
    private readonly GameplayRig rig;

    private AssistGame(GameplayRig rig) => this.rig = rig;

    public Runtime Runtime => rig.Runtime;

    public HeadlessInput Hands => rig.Hands;

    public GameController GC => rig.GC;

    public OptionsSystem Options => Runtime.GetSystem<OptionsSystem>();

    public static AssistGame Start(int level, bool assist, int car = 0)
    {
        var rig = new GameplayRig(level, car);
        rig.Runtime.GetSystem<OptionsSystem>().SetAssist(assist);
        return new AssistGame(rig);
    }

    /// <summary>Skips the flyover with its key and runs to the go of the start lights.</summary>
    public void SkipToGo()
    {
        Runtime.RunFrames(30);
        Hands.Tap(Key.Enter);
        RunRecorder clock = Runtime.FindComponent<RunRecorder>()!;
        Assert.True(Runtime.RunUntil(() => clock.Running, 60 * 30), "the lights never went green");
    }

    public CheckPoint?[] Checkpoints => GC.Levels[GC.CurrentLevel]!.GetComponent<LevelSelectorScript>()!.CPC!.CP;

    public int CheckpointsPassed()
    {
        int passed = 0;
        foreach (CheckPoint? cp in Checkpoints)
        {
            passed += cp is { Cleared: true } ? 1 : 0;
        }

        return passed;
    }

    public void Dispose() => rig.Dispose();
}
