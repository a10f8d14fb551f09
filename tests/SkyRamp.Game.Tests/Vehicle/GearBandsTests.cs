/*
 * Checks how GearBands turns a speed and the current gear into a pitch, using bands that start at
 * rising thresholds. Apply can change the gear it gets by reference, so its tests set a starting
 * gear first. Validate returns null for a usable list and a reason otherwise.
 */
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Tests.Vehicle;

public class GearBandsTests
{
    private static readonly float[] Example = [0f, 20f, 40f, 60f];

    /// <summary>
    /// In band 0 the pitch climbs from 0.2 by the share covered: 10 of 20 mph gives 0.2 + 0.5 =
    /// 0.7.
    /// </summary>
    [Theory]
    [InlineData(10f, 0, 0.7f, 0)]
    [InlineData(30f, 1, 0.7f, 1)]
    [InlineData(30f, 0, 0.7f, 1)]
    [InlineData(50f, 2, 0.9f, 2)]
    [InlineData(70f, 3, 0.6f - (10f / 60f), 3)]
    [InlineData(10f, 1, 0.9f, 0)] // dropping from band 1 keeps the higher offset for one step
    [InlineData(0f, 0, 0.2f, 0)]
    public void Pitch_and_gear_follow_the_bands(float mph, int gearBefore, float pitch, int gearAfter)
    {
        var gear = gearBefore;
        Assert.True(GearBands.Apply(Example, mph, ref gear, out var p));
        Assert.Equal(pitch, p, 4);
        Assert.Equal(gearAfter, gear);
    }

    /// <summary>
    /// On the 70 mph row's falling line, 0.6 − (96 − 60)/60 is already 0 at 96 mph, so the floor
    /// applies.
    /// </summary>
    [Theory]
    [InlineData(96f)]
    [InlineData(150f)]
    [InlineData(1000f)]
    public void The_top_band_never_goes_below_the_idle_pitch(float mph)
    {
        var gear = 3;
        GearBands.Apply(Example, mph, ref gear, out var p);
        Assert.Equal(GearBands.MinimumPitch, p);
        Assert.Equal(3, gear);
    }

    [Fact]
    public void The_top_band_still_falls_with_speed_above_the_floor()
    {
        var gear = 3;
        GearBands.Apply(Example, 65f, ref gear, out var slower);
        GearBands.Apply(Example, 80f, ref gear, out var faster);
        Assert.True(faster < slower);
        Assert.True(faster > GearBands.MinimumPitch);
    }

    [Fact]
    public void Below_the_first_threshold_nothing_changes()
    {
        // Starts at 2 so that a reset to 0 would show.
        var gear = 2;
        Assert.False(GearBands.Apply([5f, 20f], 4f, ref gear, out _));
        Assert.Equal(2, gear);
    }

    /// <summary>
    /// Entries count from 0. NaN has its own row because ordered comparisons with it are false.
    /// </summary>
    [Theory]
    [InlineData(new float[0], "at least two")]
    [InlineData(new[] { 0f }, "at least two")]
    [InlineData(new[] { 0f, 20f, 20f }, "entry 2")]
    [InlineData(new[] { 0f, 40f, 20f }, "entry 2")]
    [InlineData(new[] { 0f, float.NaN }, "entry 1")]
    public void Threshold_lists_that_cannot_make_bands_are_refused(float[] thresholds, string reason) =>
        Assert.Contains(reason, GearBands.Validate(thresholds), StringComparison.Ordinal);

    [Fact]
    public void Rising_thresholds_are_accepted()
    {
        Assert.Null(GearBands.Validate(Example));
        Assert.Null(GearBands.Validate([0f, 1f]));
        Assert.NotNull(GearBands.Validate(null));
    }
}
