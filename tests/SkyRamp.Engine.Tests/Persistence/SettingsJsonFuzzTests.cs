/*
 * Feeds randomly damaged save files to the JSON parser and to the settings store. `Mutate` makes
 * one to three random edits to a copy of a good save. The first test gives the result straight to
 * the parser, and the last writes it to disk and opens a store on it. Seeds are fixed, so each run
 * sees the same damage and a failure can be repeated.
 */
using System.Text;
using SkyRamp.Engine.Logging;
using SkyRamp.Engine.Persistence;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Engine.Tests.Persistence;

/// Damaged saves of every shape: the reader either takes the whole file or refuses it with its own
/// error, and the store then opens with a sound state; nothing else ever escapes.
public sealed class SettingsJsonFuzzTests
{
    /// <summary>
    /// Holds a zero, the smallest 32-bit integer and a key with multi-byte letters, so that edits
    /// can also hit a minus sign or split a UTF-8 sequence.
    /// </summary>
    private static readonly byte[] GoodSave = Encoding.UTF8.GetBytes(
        "{\n  \"AvailableCash\": 123456,\n  \"BGSounds\": 0,\n  \"Car1\": 1,\n  \"LevelsCompleted\": 20,\n  \"Level_1_Stars\": 3,\n  \"Ünï\": -2147483648\n}\n");

    [Fact]
    public void Mutated_saves_are_taken_whole_or_refused_cleanly()
    {
        var random = new Random(20261223);
        int refused = 0;
        for (int i = 0; i < 20_000; i++)
        {
            byte[] mutated = Mutate(GoodSave, random);
            // A new dictionary each round, so that finding it empty after a refusal proves that
            // the parser left nothing behind from a file it read halfway.
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            try
            {
                SettingsJson.Parse(mutated, values);
            }
            catch (SettingsFormatException)
            {
                refused++;
                Assert.Empty(values);
            }
        }

        // Most mutations break the file; a few (a changed digit, an added space) leave it good.
        Assert.InRange(refused, 10_000, 20_000);
    }

    [Fact]
    public void A_key_that_is_not_text_is_refused_not_thrown()
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        // 0xC3 opens a two-byte UTF-8 sequence, but a quote follows where the second byte belongs,
        // so the key cannot be decoded.
        byte[] save = [.. "{\""u8, 0xC3, .. "\": 1}"u8];

        var e = Assert.Throws<SettingsFormatException>(() => SettingsJson.Parse(save, values));
        Assert.Contains("not valid UTF-8", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_opens_on_any_damaged_save_and_keeps_the_damaged_file()
    {
        var random = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            using var folder = new TempFolder();
            byte[] mutated = Mutate(GoodSave, random);
            File.WriteAllBytes(folder.File("settings.json"), mutated);

            var store = SettingsStore.Open(folder.Path, new Log());

            string[] aside = Directory.GetFiles(folder.Path, "settings.json.corrupt-*");
            // A refused save is moved aside byte for byte and none of its values are used.
            // Otherwise the save was accepted, and opening it must not have rewritten it.
            if (aside.Length == 1)
            {
                Assert.Equal(mutated, File.ReadAllBytes(aside[0]));
                Assert.False(store.HasKey("AvailableCash"));
            }
            else
            {
                Assert.Equal(mutated, File.ReadAllBytes(folder.File("settings.json")));
            }

            // Whatever happened on opening, the store must still take a value and save it.
            store.SetInt("AvailableCash", i);
            Assert.True(store.WriteIfDirty());
        }
    }

    private static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        // The upper bound is exclusive, so this gives 1 to 3 edits. Cutting at index 0 empties the
        // list, and the loop then stops because no position is left to edit.
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 3:
                    bytes.RemoveAt(at);
                    break;
                case 4:
                    // The number is too large for a 32-bit integer, so the file can be well-formed
                    // JSON and still has to be refused.
                    bytes.InsertRange(at, "\"x\": 99999999999,"u8.ToArray());
                    break;
                default:
                    bytes.InsertRange(at, "[{\""u8.ToArray());
                    break;
            }
        }

        return [.. bytes];
    }
}
