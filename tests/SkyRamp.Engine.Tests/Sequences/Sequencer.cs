/*
 * Supplies the sequences and delayed calls that the tests start by name. Each leaves marks such as
 * "tick@6" in Seen through Mark, so a test can compare order and frame numbers in one list.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Sequences;

namespace SkyRamp.Engine.Tests.Sequences;

/// <summary>Sequences and delayed calls that write what they did, with the frame and game time.</summary>
public sealed class Sequencer : Behaviour
{
    public List<string> Seen { get; } = [];
    /// <summary>
    /// Read anew at each wait, so a change applies from the next tick on.
    /// </summary>
    public float WaitSeconds = 0.5f;

    private void Mark(string what) => Seen.Add($"{what}@{Time.FrameCount}");

    public IEnumerator<Wait> Ticker()
    {
        while (true)
        {
            Mark("tick");
            yield return Wait.Seconds(WaitSeconds);
        }
    }

    public IEnumerator<Wait> Frames()
    {
        Mark("f0");
        yield return Wait.NextFrame;
        Mark("f1");
        yield return Wait.Seconds(0f);
        Mark("f2");
    }

    public IEnumerator<Wait> Greet(string who)
    {
        Mark("hello " + who);
        yield return Wait.NextFrame;
        Mark("bye " + who);
    }

    public IEnumerator<Wait> StopsItself()
    {
        Mark("a");
        yield return Wait.NextFrame;
        // Stopping doesn't break off the running step: the code goes on to the next yield and
        // isn't resumed after it.
        StopSequence(nameof(StopsItself));
        Mark("b");
        yield return Wait.NextFrame;
        Mark("never");
    }

    public IEnumerator<Wait> RestartsItself()
    {
        Mark("r");
        yield return Wait.NextFrame;
        // The stop must come first, since it ends every copy of that name and would end the new
        // one too.
        StopSequence(nameof(RestartsItself));
        StartSequence(nameof(RestartsItself));
    }

    public void Fire() => Mark("fire");

    public void FireAgain()
    {
        Mark("again");
        Invoke(nameof(FireAgain), 0.1f);
    }
}
