using SkyRamp.Engine.Core;
using SkyRamp.Engine.Sequences;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Game.Scenery;

/// <summary>
/// A pillar that rises to <see cref="TopY"/> and sinks to <see cref="BottomY"/> (local heights),
/// for ever. Each wait is counted from the start of its move, so a wait shorter than the move
/// starts the next move while the last one still runs.
/// </summary>
public class RotatePillarUpDown : Behaviour
{
    public float TopY;
    public float BottomY;
    public float moveTimeTop = 1f;
    public float moveTimeBottom = 1f;
    public float waitTimeTop = 4f;
    public float waitTimeBottom = 2f;

    protected override void OnFirstFrame() => StartSequence(nameof(MoveUpDown));

    public IEnumerator<Wait> MoveUpDown()
    {
        while (true)
        {
            Transform.TweenLocalPositionY(TopY, moveTimeTop);
            yield return SceneryWait.For(waitTimeTop);
            Transform.TweenLocalPositionY(BottomY, moveTimeBottom);
            yield return SceneryWait.For(waitTimeBottom);
        }
    }
}
