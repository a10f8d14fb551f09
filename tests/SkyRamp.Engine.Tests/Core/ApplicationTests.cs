/*
 * Checks what a Runtime offers through its Application: opening web addresses, the platform, the
 * frame rate, the version and quitting. Most tests build a Runtime straight from RuntimeOptions
 * and read its state without running a frame. The quit test goes through HeadlessRuntime, because
 * it is about the helpers that step frames.
 */
using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Tests.Core;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org/page", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("", false)]
    [InlineData("-https://example.org", false)]
    public void Only_absolute_web_addresses_are_opened_and_headless_records_and_logs_them(string url, bool opened)
    {
        // Records the addresses it is handed, so the test can tell a refused address from one that
        // was passed on.
        var opener = new RecordingUrlOpener();
        using var runtime = new Runtime(new RuntimeOptions { UrlOpener = opener });

        Assert.Equal(opened, runtime.Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // The comparison is case sensitive, so the refusal, which has a small o in "opening",
        // cannot pass for the text of an accepted address.
        Assert.Contains(runtime.Log.Lines, l => l.Contains(opened ? "Opening web address" : "Not opening web address", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, RuntimePlatform.Phone)]
    [InlineData(true, RuntimePlatform.Editor)]
    public void The_desktop_player_counts_as_the_phone_and_dev_mode_as_the_editor(bool dev, RuntimePlatform expected)
    {
        using var runtime = new Runtime(new RuntimeOptions { DevMode = dev });
        Assert.Equal(expected, runtime.Application.Platform);
        // Set through Application and read back from Time, which shows that the two share one
        // setting.
        runtime.Application.TargetFrameRate = 30;
        Assert.Equal(30, runtime.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData("2.4.1")]
    [InlineData(null)]
    public void A_given_version_is_the_applications_and_the_logs_first_line(string? version)
    {
        using var runtime = new Runtime(new RuntimeOptions { Version = version });
        runtime.Log.Info("later");

        Assert.Equal(version, runtime.Application.Version);
        // Without a version no start line is written, so the later message is the first and only
        // line.
        string[] expected = version is null ? ["later"] : [Runtime.StartLine(version), "later"];
        Assert.Equal(expected, runtime.Log.Lines);
        if (version is not null)
        {
            Assert.StartsWith("SkyRamp 2.4.1 started on ", runtime.Log.Lines[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Quit_stops_the_stepping_helpers_after_that_frame()
    {
        using Runtime runtime = HeadlessRuntime.Create(_ => { });
        // Stops between frames with the count at 3, which is the number the last check expects to
        // find unchanged.
        Assert.True(runtime.RunUntil(() => runtime.Time.FrameCount == 3, 10));
        runtime.Application.Quit();
        runtime.RunFrames(10);
        runtime.RunSeconds(5f);
        // After quitting, even a condition that already holds gives false. None of the three
        // helpers may add a frame.
        Assert.False(runtime.RunUntil(() => true, 5));
        Assert.Equal(3, runtime.Time.FrameCount);
    }
}
