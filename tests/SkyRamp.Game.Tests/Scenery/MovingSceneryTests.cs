/*
 * Checks the motion of the scenery behaviours (pillar, swing, lift, spinner and row of copies)
 * against values worked out by hand. A test builds one behaviour in a SceneryRig, steps to a game
 * time and reads the transform. The tweened ones are expected to follow the out-quad curve of
 * OutQuad, so a leg that is half over in time has covered 0.75 of its way. The spinner and the row
 * are stepped by frame count instead, as they do not depend on game time.
 */
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Game.Tests.Scenery;

public class MovingSceneryTests
{
    // The tween library's default easing, out-quad, worked by hand: f(u) = 1 - (1 - u)².
    private static float OutQuad(float u) => 1f - ((1f - u) * (1f - u));

    /// <summary>
    /// One cycle lasts 6 s: up during the first second, at the top until 4 s, down until 5 s, at
    /// the bottom until 6 s. At 6.25 s the second rise is a quarter through, f(0.25) = 0.4375,
    /// which gives 3 × 0.4375 = 1.3125.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.25f)] // rising: 3 × f(0.5) = 3 × 0.75
    [InlineData(1.0f, 3f)]
    [InlineData(3.9f, 3f)] // resting at the top until 4 s
    [InlineData(4.5f, 0.75f)] // sinking: 3 − 3 × 0.75
    [InlineData(5.5f, 0f)]
    [InlineData(6.25f, 1.3125f)] // the next cycle: 3 × f(0.25)
    [InlineData(10.5f, 0.75f)] // a second descent, one 6 s cycle later
    public void Pillar_rises_rests_and_sinks_in_local_height(float time, float expectedLocalY)
    {
        RotatePillarUpDown? pillar = null;
        using var rig = new SceneryRig(scene =>
        {
            var parent = new GameObject(scene, "base");
            // The raised parent sets local and world height 10 apart, so a pillar that took TopY
            // as a world height would fail.
            parent.Transform.Position = new Vector3(0, 10, 0);
            var obj = parent.CreateChild("pillar");
            pillar = obj.AddComponent<RotatePillarUpDown>();
            pillar.TopY = 3f;
            pillar.BottomY = 0f;
        });
        rig.RunTo(time);
        Assert.Equal(expectedLocalY, pillar!.Transform.LocalPosition.Y, 3);
        Assert.Equal(10f + expectedLocalY, pillar.Transform.Position.Y, 3);
    }

    [Fact]
    public void Pillar_whose_rest_is_shorter_than_its_rise_starts_down_while_still_rising()
    {
        RotatePillarUpDown? pillar = null;
        using var rig = new SceneryRig(scene =>
        {
            pillar = new GameObject(scene, "pillar").AddComponent<RotatePillarUpDown>();
            pillar.TopY = 4f;
            pillar.moveTimeTop = 2f;
            // The wait is counted from the start of the rise, not from its end. With a 2 s rise
            // and a 0.5 s wait the descent begins a quarter of the way through the rise, at about
            // 4 × 0.4375 = 1.75.
            pillar.waitTimeTop = 0.5f;
        });
        rig.RunTo(0.5f);
        float turnedAt = pillar!.Transform.LocalPosition.Y;
        Assert.True(turnedAt is > 0f and < 4f);
        rig.RunTo(1.5f);
        Assert.True(pillar.Transform.LocalPosition.Y < 4f);
        // RunTo stops at the nearest frame, so the extra millisecond runs no further frame and
        // this still reads the pose at 1.5 s.
        rig.RunTo(1.5f + 0.001f);
        Assert.Equal(0f, pillar.Transform.LocalPosition.Y, 3); // the descent took over, done after 1 s
    }

    [Fact]
    public void Pillar_stands_still_at_time_scale_zero_and_a_disable_mid_rise_stops_the_cycle_for_good()
    {
        RotatePillarUpDown? pillar = null;
        using var rig = new SceneryRig(scene =>
        {
            pillar = new GameObject(scene, "pillar").AddComponent<RotatePillarUpDown>();
            pillar.TopY = 3f;
        });
        rig.RunTo(0.5f);
        rig.Runtime.Time.TimeScale = 0f;
        // Frames are run by count here because RunTo throws at time scale 0, where its target
        // would never be reached.
        rig.Runtime.RunFrames(100);
        Assert.Equal(2.25f, pillar!.Transform.LocalPosition.Y, 3);
        rig.Runtime.Time.TimeScale = 1f;

        pillar.GameObject.SetActive(false);
        rig.RunTo(2f);
        pillar.GameObject.SetActive(true);
        // An unbroken cycle would have sent the pillar down at 4 s and again at 10 s, so 12 s is
        // late enough to show that neither descent came.
        rig.RunTo(12f);
        // The rise that had begun ran to its end; the stopped cycle never sends it down again.
        Assert.Equal(3f, pillar.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Each leg takes 2 s and the next follows without a rest, so odd seconds fall halfway through
    /// a leg and even seconds at its end.
    /// </summary>
    [Theory]
    [InlineData(1f, 67.5f)] // 90 × f(0.5)
    [InlineData(2f, 90f)]
    [InlineData(3f, 337.5f)] // 90 → 300 the short way (−150°): 90 − 150 × 0.75
    [InlineData(4f, 300f)]
    [InlineData(5f, 52.5f)] // back to 90 the short way: 300 + 150 × 0.75 = 412.5, read back as 52.5
    public void Swing_turns_the_short_way_between_its_two_world_orientations(float time, float expectedYaw)
    {
        RotateToAndFrom? swing = null;
        using var rig = new SceneryRig(scene =>
        {
            swing = new GameObject(scene, "swing").AddComponent<RotateToAndFrom>();
            swing.RotateTo1 = new Vector3(0, 90, 0);
            // −60° is the same orientation as 300°, which is how the angle is read back. From 90°
            // that is 210° one way and 150° the other, and the swing has to take the 150°.
            swing.RotateTo2 = new Vector3(0, -60, 0);
        });
        rig.RunTo(time);
        Assert.Equal(expectedYaw, swing!.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Legs begin at 0, 6, 12 and 18 s and last 2 s each, with a rest in between. The first starts
    /// from wherever the lift was placed; the later ones run between +2.5 and −2.5, as at 13 s:
    /// −2.5 + 5 × 0.75 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 4.375f)] // placed at 10: down to +2.5 first, 10 − 7.5 × 0.75
    [InlineData(2f, 2.5f)]
    [InlineData(5.9f, 2.5f)]
    [InlineData(7f, -1.25f)] // 2.5 − 5 × 0.75
    [InlineData(11.9f, -2.5f)]
    [InlineData(13f, 1.25f)]
    [InlineData(17.9f, 2.5f)]
    [InlineData(19f, -1.25f)] // the 12 s cycle again
    public void Lift_travels_between_absolute_world_heights(float time, float expectedY)
    {
        LiftScript? lift = null;
        using var rig = new SceneryRig(scene =>
        {
            lift = new GameObject(scene, "lift").AddComponent<LiftScript>();
            // X and Z are neither zero nor equal, so the checks below notice a lift that resets or
            // mixes up the axes it should leave alone.
            lift.Transform.Position = new Vector3(3, 10, -4);
        });
        rig.RunTo(time);
        Vector3 p = lift!.Transform.Position;
        Assert.Equal(expectedY, p.Y, 3);
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(-4f, p.Z, 4);
    }

    [Fact]
    public void Lift_logs_its_three_lines_when_each_leg_begins()
    {
        using var rig = new SceneryRig(scene => new GameObject(scene, "lift").AddComponent<LiftScript>());
        // Picks the lift's lines out of the whole log by their endings, which leaves room for any
        // prefix and for other entries. It reads the log anew on each call, so the counts add up
        // from the start of the run.
        string[] Lines() => rig.Runtime.Log.Lines.Where(l => l.EndsWith("111", StringComparison.Ordinal)
            || l.EndsWith("2222", StringComparison.Ordinal) || l.EndsWith("33333", StringComparison.Ordinal)).ToArray();

        rig.RunTo(5.9f);
        Assert.Empty(Lines());
        // The opening leg at 0 s logs nothing; the first line comes with the second leg, at 6 s.
        rig.RunTo(6.1f);
        Assert.Single(Lines());
        rig.RunTo(8.9f);
        Assert.Single(Lines());
        rig.RunTo(9.1f);
        rig.RunTo(12.1f);
        rig.RunTo(18.1f);
        // Of the four lines, the first came by 6.1 s and the other three after 8.9 s. The fourth
        // repeats the first, as the 12 s cycle starts over at 18 s.
        string[] lines = Lines();
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("111", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("2222", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("33333", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("111", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void Spinner_turns_a_fixed_step_per_frame_about_its_own_axis_even_at_time_scale_zero()
    {
        Rotate? spinner = null;
        using var rig = new SceneryRig(scene =>
        {
            spinner = new GameObject(scene, "spinner").AddComponent<Rotate>();
            spinner.speed = new Vector3(0, 2, 0);
            // The tilt makes the spinner's own up differ from the world's. A turn about the
            // world's y axis would swing that up away and fail the first check.
            spinner.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(30, 0, 0));
        });
        Quaternion start = EulerAngles.ToQuaternion(new Vector3(30, 0, 0));
        rig.Runtime.Time.TimeScale = 0f;
        // 45 frames of 2° each; no delta time enters, so time scale 0 does not hold it back.
        rig.Runtime.RunFrames(45); // 90°, however long the frames take
        AssertNear(Vector3.Transform(Vector3.UnitY, start), spinner!.Transform.Up);
        // A positive turn about its own up brings its forward to where its right was.
        AssertNear(Vector3.Transform(Vector3.UnitX, start), spinner.Transform.Forward);
    }

    /// <summary>
    /// Copy k stands at k × Direction, so a step of 4 along z gives 0, 4 and 8. Zero and negative
    /// counts make no copies.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0f, 4f, 8f })]
    [InlineData(1, new[] { 0f })]
    [InlineData(0, new float[0])]
    [InlineData(-2, new float[0])]
    public void Row_of_copies_starts_at_the_world_origin_upright_under_the_creator(int number, float[] zs)
    {
        CubeRowsmith? row = null;
        GameObject? template = null;
        using var rig = new SceneryRig(scene =>
        {
            template = new GameObject(scene, "cube");
            // Template and creator both stand away from the origin and are turned, so a copy that
            // took over either pose would not end up upright at the expected place.
            template.Transform.Position = new Vector3(9, 9, 9);
            template.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 30, 0));
            var creator = new GameObject(scene, "row");
            creator.Transform.Position = new Vector3(5, 1, 2);
            creator.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 45, 0));
            row = creator.AddComponent<CubeRowsmith>();
            row.x = template;
            row.Number = number;
            row.Direction = new Vector3(0, 0, 4);
        });
        rig.Runtime.RunFrames(2);
        Transform t = row!.Transform;
        Assert.Equal(zs.Length, t.ChildCount);
        for (int k = 0; k < zs.Length; k++)
        {
            Transform copy = t.GetChild(k);
            AssertNear(new Vector3(0, 0, zs[k]), copy.Position);
            // A quaternion and its negative are the same rotation, hence the absolute value:
            // either sign of identity passes.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, copy.Rotation)) > 0.9999f);
            Assert.StartsWith("cube", copy.GameObject.Name, StringComparison.Ordinal);
        }

        // The template itself must stay where it was and is not used as the first copy.
        Assert.Equal(new Vector3(9, 9, 9), template!.Transform.Position);
    }

    [Fact]
    public void Row_without_a_template_does_nothing()
    {
        CubeRowsmith? row = null;
        using var rig = new SceneryRig(scene =>
        {
            row = new GameObject(scene, "row").AddComponent<CubeRowsmith>();
            // A count is set although x stays null, so it is the missing template that keeps the
            // row empty, not a count of zero.
            row.Number = 5;
        });
        rig.Runtime.RunFrames(2);
        Assert.Equal(0, row!.Transform.ChildCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Allows a millimetre for rounding in the quaternion products, and prints both vectors
        // because a bare failed condition would not show them.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
