/*
 * Checks how CountdownText turns seconds into "minutes : seconds" text, with fractions cut off,
 * negative times shown as zero and seconds padded to two digits. Texts up to CachedSeconds are
 * kept and handed out again, and longer times are built on request.
 */
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Tests.Race;

public class CountdownTextTests
{
    [Theory]
    [InlineData(200f, "3 : 20")]
    [InlineData(65f, "1 : 05")]
    [InlineData(60f, "1 : 00")]
    [InlineData(59.5f, "0 : 59")]
    [InlineData(10f, "0 : 10")]
    [InlineData(9f, "0 : 09")]
    [InlineData(0.5f, "0 : 00")]
    [InlineData(0f, "0 : 00")]
    [InlineData(-1f, "0 : 00")]   // never below zero on screen
    [InlineData(-61f, "0 : 00")]
    [InlineData(999.9f, "16 : 39")]  // the last kept text
    [InlineData(1000f, "16 : 40")]   // past the table: built as it comes
    [InlineData(3725f, "62 : 05")]
    public void Text_cuts_toward_zero_with_integer_division(float timeLeft, string text)
    {
        Assert.Equal(text, CountdownText.Format(timeLeft));
    }

    [Fact]
    public void Every_second_of_a_countdown_hands_out_the_same_text_each_time_it_is_shown()
    {
        // The bound is inclusive, so the text for CachedSeconds itself has to be a kept one too.
        for (int s = 0; s <= CountdownText.CachedSeconds; s++)
        {
            string first = CountdownText.Format(s + 0.5f);
            // Compares references, not contents: 65.5 and 65 must both give the one stored "1 :
            // 05" string.
            Assert.Same(first, CountdownText.Format(s));
            Assert.Equal($"{s / 60} : {s % 60:00}", first);
        }
    }
}
