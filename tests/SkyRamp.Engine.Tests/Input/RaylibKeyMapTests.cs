/*
 * Sends the values of the engine's Key enum through RaylibInputBackend.Map and fails when one has
 * no raylib key or shares it with another.
 */
using Raylib_cs;
using SkyRamp.Engine.Input;

namespace SkyRamp.Engine.Tests.Input;

public class RaylibKeyMapTests
{
    [Fact]
    public void Every_engine_key_reads_its_own_raylib_key()
    {
        // Keyed by the raylib key, so a clash finds the earlier engine key and the message can
        // name both.
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }

            KeyboardKey theirs = RaylibInputBackend.Map(key);
            Assert.True(theirs != KeyboardKey.Null, $"{key} is not read from the keyboard");
            Assert.False(seen.TryGetValue(theirs, out Key other), $"{key} and {other} both read {theirs}");
            seen.Add(theirs, key);
        }

        // Distinct results could still be swapped among themselves, so three are pinned to exact
        // keys.
        Assert.Equal(KeyboardKey.Escape, RaylibInputBackend.Map(Key.Escape));
        Assert.Equal(KeyboardKey.Zero, RaylibInputBackend.Map(Key.D0));
        Assert.Equal(KeyboardKey.F12, RaylibInputBackend.Map(Key.F12));
    }
}
