using System.Text;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Controls;
using SkyRamp.Game.Options;
using SkyRamp.Game.Records;

namespace SkyRamp.Game.Tests.Comforts;

/// <summary>
/// Damaged key bindings, options and best-runs files of every shape: each reader takes the file or
/// refuses it with a <see cref="DataFileException"/> naming a field; nothing else ever escapes
/// (anything else would stop the game at start instead of moving the file aside).
/// </summary>
public sealed class SideFileFuzzTests
{
    // Values dropped in at random places: each is a kind some field does not expect.
    private static readonly string[] Odd =
    [
        "null", "true", "\"\"", "[]", "{}", "-1", "0", "1e400", "-0.0", "2147483648", "99999999999999999999999",
        "0.001", "\"None\"", "\"\\u0000\"", "[[[[[[", "\"Up\"", "\"East\"", "\"high\"", "{\"keys\": []}",
    ];

    [Theory]
    [InlineData("controls")]
    [InlineData("options")]
    [InlineData("records")]
    public void Mutated_files_are_read_or_refused_with_the_field_and_nothing_else(string kind)
    {
        (byte[] good, Action<byte[]> parse) = kind switch
        {
            "controls" => (ControlsJson.Write(ControlMap.Defaults()), (Action<byte[]>)(b => ControlsJson.Parse(b))),
            "options" => (OptionsJson.Write(new PlayerOptions()), b => OptionsJson.Parse(b)),
            _ => (Encoding.UTF8.GetBytes("{\"version\": 1, \"levels\": {\"3\": {\"time\": 65.32, \"checkpoints\": [12.3, null]}, \"12\": {\"time\": 80, \"checkpoints\": []}}}"), b => RecordsJson.Parse(b)),
        };
        parse(good);

        var random = new Random(20261223);
        int refused = 0;
        for (int i = 0; i < 5_000; i++)
        {
            byte[] mutated = Mutate(good, random);
            try
            {
                parse(mutated);
            }
            catch (DataFileException e)
            {
                refused++;
                Assert.False(string.IsNullOrEmpty(e.FieldPath));
                Assert.False(string.IsNullOrEmpty(e.Reason));
            }
        }

        Assert.InRange(refused, 1_000, 5_000);
    }

    private static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveAt(at);
                    break;
                default:
                    // A value swapped in after a colon or a bracket, where values stand.
                    int mark = bytes.FindIndex(at, b => b is (byte)':' or (byte)'[' or (byte)',');
                    if (mark >= 0)
                    {
                        int end = mark + 1;
                        while (end < bytes.Count && bytes[end] is not ((byte)',' or (byte)'}' or (byte)']'))
                        {
                            end++;
                        }

                        bytes.RemoveRange(mark + 1, end - mark - 1);
                        bytes.InsertRange(mark + 1, Encoding.UTF8.GetBytes(" " + Odd[random.Next(Odd.Length)]));
                    }

                    break;
            }
        }

        return [.. bytes];
    }
}
