/*
 * Checks what finishing a level writes to the settings store, and how car ownership is read back
 * from it. A finish goes through FinishRecord.Apply, which reads the open count, the level's stars
 * and the cash, and writes back the new values. The open count and the stars only ever rise, while
 * the coins are added on each finish. An in-memory store keeps the cases apart.
 */
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Tests.Race;

public class FinishStoreTests
{
    // level, respawns, stored before ("" = absent) -> stored after, as
    // "LevelsCompleted,Level_n_Stars,AvailableCash"
    [Theory]
    [InlineData(0, 0f, ",,", "2,3,500")]              // fresh install, first level
    [InlineData(18, 1f, "19,,200", "20,3,1600")]      // the last level opens 20
    [InlineData(2, 0f, "7,3,1000", "7,3,1600")]       // replay keeps the larger open count
    [InlineData(2, 4f, "7,3,1000", "7,3,1600")]       // a better rating is never lowered
    [InlineData(2, 4f, "7,1,1000", "7,2,1600")]
    [InlineData(2, 7f, "7,1,0", "7,1,600")]
    [InlineData(2, 7f, "7,,0", "7,1,600")]            // absent stars count as 0
    [InlineData(5, 3f, "1,,", "7,2,750")]
    public void Finish_updates_the_store(int level, float respawns, string before, string after)
    {
        SettingsStore store = SettingsStore.InMemory();
        // Keys count levels from 1 and the code from 0, so level index 2 is stored under
        // "Level_3_Stars".
        string key = StoreKeys.LevelStars(level + 1);
        Seed(store, before, key);

        // For level 5 with three respawns and "1,," stored, the open count rises from 1 to 5 + 2 =
        // 7, three respawns earn 2 stars, and absent cash counts as 0 and becomes 500 + 5 * 50 =
        // 750.
        FinishRecord.Apply(store, level, respawns);

        // The default of -1 tells a key that was never written from one that holds 0.
        Assert.Equal(after, string.Join(',', store.GetInt(StoreKeys.LevelsCompleted, -1),
            store.GetInt(key, -1), store.GetInt(StoreKeys.AvailableCash, -1)));
    }

    [Fact]
    public void Only_the_finished_levels_stars_key_is_touched()
    {
        SettingsStore store = SettingsStore.InMemory();
        FinishRecord.Apply(store, 0, 0f);

        Assert.True(store.HasKey("Level_1_Stars"));
        // Guards against an index slip in either direction: level index 0 must write neither the
        // key before its own nor the one after.
        Assert.False(store.HasKey("Level_0_Stars"));
        Assert.False(store.HasKey("Level_2_Stars"));
    }

    // car, stored "Car"+n (-1: absent) -> owned
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(0, 0, true)]    // car 0's key is never consulted
    [InlineData(3, -1, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    public void Car_0_is_always_owned_others_by_their_key(int car, int stored, bool owned)
    {
        SettingsStore store = SettingsStore.InMemory();
        // A -1 leaves the key out altogether, which is a different case from a stored 0.
        if (stored >= 0)
        {
            store.SetInt(StoreKeys.Car(car), stored);
        }

        // For cars other than 0 just the value 1 means owned; the row with 2 shows that a non-zero
        // value isn't enough.
        Assert.Equal(owned, StoredProgress.IsCarOwned(store, car));
    }

    /// <summary>
    /// Fills the store from a row's "before" text, whose fields stand in the order of the keys
    /// array. An empty field leaves its key absent: "7,,0" writes the open count and the cash but
    /// no stars.
    /// </summary>
    private static void Seed(SettingsStore store, string csv, string starsKey)
    {
        string[] parts = csv.Split(',');
        string[] keys = [StoreKeys.LevelsCompleted, starsKey, StoreKeys.AvailableCash];
        for (int i = 0; i < keys.Length; i++)
        {
            if (parts[i].Length > 0)
            {
                store.SetInt(keys[i], int.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }
}
