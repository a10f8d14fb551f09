using SkyRamp.Engine.Persistence;

namespace SkyRamp.Content.Tests.Menu;

/// <summary>What the store holds before the menu's first frame (a returning player's progress).</summary>
internal sealed class SettingsStoreSeed(SettingsStore store)
{
    public SettingsStoreSeed Set(string key, int value)
    {
        store.SetInt(key, value);
        return this;
    }
}
