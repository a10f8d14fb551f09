/*
 * Checks the pose buffer of a ghost: sampling the path at a fractional index, and growing the
 * buffer up to its cap. The first test builds four poses with a far jump at the end and compares
 * sampled poses with expected ones; the second fills one small buffer beyond its planned size and
 * another to MaxSamples.
 */
using System.Numerics;
using SkyRamp.Game.Ghosts;

namespace SkyRamp.Game.Tests.Ghosts;

public class GhostRecordingTests
{
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    // fractional index -> expected x and turn (0 none, 1 a quarter turn about y)
    [Theory]
    [InlineData(-3f, 0f, 0f)]      // before the go: the pose at the go
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, 0.25f)]
    [InlineData(1f, 1f, 1f)]      // a step's own pose, exactly
    [InlineData(1.5f, 1.5f, 1f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(2.25f, 2f, 1f)]   // a respawn is a jump, not a flight between the two places
    [InlineData(2.75f, 52f, 0f)]
    [InlineData(7.5f, 52f, 0f)]   // past the finish: the pose at the finish
    public void A_pose_between_two_steps_is_interpolated_and_outside_the_path_held_at_its_ends(float index, float x, float turned)
    {
        // The poses have x = 0, 1, 2 and 52 at indices 0 to 3. Index 0.25 gives x = 0.25 and a
        // quarter of the turn, while between 2 and 52 nothing is blended: 2.25 stays at 2, and
        // 2.75 is already at 52.
        var ghost = new GhostRecording(0, 0.02f, 4);
        ghost.Add(Vector3.Zero, Quaternion.Identity);
        ghost.Add(new Vector3(1f, 0f, 0f), Quarter);
        ghost.Add(new Vector3(2f, 0f, 0f), Quarter);
        ghost.Add(new Vector3(52f, 0f, 0f), Quaternion.Identity);

        ghost.Sample(index, out Vector3 position, out Quaternion rotation);

        Assert.Equal(new Vector3(x, 0f, 0f), position);
        Quaternion expected = Quaternion.Slerp(Quaternion.Identity, Quarter, turned);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.99999f, $"rotation {rotation}, expected {expected}");
    }

    [Fact]
    public void A_run_longer_than_planned_grows_the_buffer_and_keeps_every_pose_until_the_cap()
    {
        var ghost = new GhostRecording(2, 0.02f, 4);
        for (int i = 0; i < 9; i++)
        {
            Assert.True(ghost.Add(new Vector3(i, -i, 0.5f * i), Quaternion.Identity));
        }

        Assert.Equal(9, ghost.Count);
        // Planned for 4, the buffer reaches 16 with nine poses, as doubling gives: 4, 8, 16.
        Assert.Equal(16, ghost.Capacity);
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(new Vector3(i, -i, 0.5f * i), ghost.Position(i));
        }

        // Nine poses have eight steps between them, so the duration is 0.16 s and not 0.18 s.
        Assert.Equal(8 * 0.02f, ghost.Duration, 5);
        // The limit is Count, not Capacity: index 9 is refused although the buffer has room for
        // 16.
        Assert.Throws<ArgumentOutOfRangeException>(() => ghost.Position(9));

        var full = new GhostRecording(0, 0.02f, GhostRecording.MaxSamples);
        for (int i = 0; i < GhostRecording.MaxSamples; i++)
        {
            full.Add(Vector3.Zero, Quaternion.Identity);
        }

        // At the cap a pose is turned down by the return value, without an exception, and the
        // count stays put.
        Assert.False(full.Add(Vector3.One, Quaternion.Identity));
        Assert.Equal(GhostRecording.MaxSamples, full.Count);
    }
}
