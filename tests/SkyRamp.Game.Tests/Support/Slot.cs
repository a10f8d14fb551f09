namespace SkyRamp.Game.Tests.Support;

/// Holds what a scene builder made: the scene is built in the runtime's first frame, after the
/// test has set the runtime up, so the test reads its objects through this once frames have run.
public sealed class Slot<T>
    where T : class
{
    private T? value;

    public T Value
    {
        get => value ?? throw new InvalidOperationException("The scene has not been built yet: run a frame first.");
        set => this.value = value;
    }

    public static implicit operator T(Slot<T> slot) => slot.Value;
}
