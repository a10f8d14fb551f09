using SkyRamp.Content.Sounds;

namespace SkyRamp.Content.Tests.Sounds;

/// <summary>
/// The music loops are made in windows of samples on several threads at once. Every voice that
/// crosses a window's edge (a held chord, a drum's glide and noise, whose phase and filter run from
/// their start) must give the samples on both sides that it gives made in one pass: the loop is the
/// same to the bit, whichever threads made which window.
/// </summary>
public sealed class MusicWindowsTests
{
    public static TheoryData<string> Songs => new() { "calm", "drive", "menu" };

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_loop_made_in_windows_is_the_loop_made_in_one_pass(string name)
    {
        Music.Song song = name switch
        {
            "calm" => Music.Calm,
            "drive" => Music.Drive,
            _ => MenuMusic.Song,
        };

        float[] windowed = Music.Make(song);
        float[] whole = Music.MakeInOnePass(song);

        Assert.True(windowed.Length > 4 * Music.WindowSamples, $"{name}: {windowed.Length} samples, too few windows to test");
        Assert.Equal(whole.Length, windowed.Length);
        for (int i = 0; i < whole.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(whole[i]) != BitConverter.SingleToInt32Bits(windowed[i]))
            {
                Assert.Fail($"{name}: sample {i} (window {i / Music.WindowSamples}, {i % Music.WindowSamples} in) is {windowed[i]}, made in one pass {whole[i]}");
            }
        }
    }
}
