using SkyRamp.Engine.Persistence;

namespace SkyRamp.Game.Race;

/// <summary>Reads of the stored progress that more than one screen needs.</summary>
public static class StoredProgress
{
    /// <summary>Car 0 is owned from the start; any other car once its key reads exactly 1.</summary>
    public static bool IsCarOwned(SettingsStore store, int carIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        return carIndex == 0 || store.GetInt(StoreKeys.Car(carIndex), 0) == 1;
    }
}
