namespace SkyRamp.Engine.Persistence;

/// Holds back the store's write-out while it is open, so that writes which belong together (a
/// purchase: the coins, then the car) reach the disk in one file write or not at all. Dispose it
/// (a <c>using</c> statement); the next <see cref="SettingsStore.WriteIfDirty"/> writes them out.
public readonly struct SettingsBatch : IDisposable
{
    private readonly SettingsStore? _store;

    internal SettingsBatch(SettingsStore store) => _store = store;

    public void Dispose() => _store?.EndBatch();
}
