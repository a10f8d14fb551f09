/*
 * Checks what a respawn does to the car and to the controller's counter: the short lock between
 * requests, the choice of checkpoint, the reset of body and scale, and the cases with no target or
 * no rigidbody. Tests clear checkpoints by sending them the trigger event with the car's body,
 * call RespawnCar and compare the car with the checkpoint's transform. Where time matters they
 * advance the runtime, since the lock and the scale pulse progress only as it runs.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

[Collection(ProcessValues.Collection)]
public class RespawnTests
{
    public RespawnTests() => ProcessValues.Reset();

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.6f, 2)]
    public void A_second_request_inside_the_lock_is_not_counted(float gap, int counted)
    {
        using RaceScene race = RaceScene.Start();
        race.GC.RespawnCar();
        race.Runtime.RunSeconds(gap);
        race.GC.RespawnCar();

        Assert.Equal(counted, race.GC.NumberOfRefreshedForCar);
        Assert.Equal(counted, Count(race, "rESPAWN"));
        Assert.Equal(counted, race.TakePlays().FindAll(c => c == "Respawn").Count);
    }

    [Fact]
    public void The_lock_holds_while_the_game_is_frozen()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.PauseGame();
        race.GC.RespawnCar();
        // However many frames pass, the lock does not run down during the pause. The first request
        // counted even though the game was paused; the second is refused.
        race.Runtime.RunFrames(120);
        race.GC.RespawnCar();
        Assert.Equal(1f, race.GC.NumberOfRefreshedForCar);
        Assert.False(race.GC.CanRespawn);

        race.GC.ResumeGame();
        // Once the game is resumed, 0.55 seconds are enough to open the lock.
        race.Runtime.RunSeconds(0.55f);
        Assert.True(race.GC.CanRespawn);
        race.GC.RespawnCar();
        Assert.Equal(2f, race.GC.NumberOfRefreshedForCar);
    }

    // cleared checkpoints (in the order passed) -> the checkpoint the car lands on (-1: the scene's start)
    [Theory]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { 0, 2 }, 2)]
    [InlineData(new[] { 2, 0 }, 2)]   // latest in the course wins, whatever the passing order
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 1, 0 }, 1)]
    public void The_car_goes_to_the_cleared_checkpoint_latest_in_the_course(int[] cleared, int expected)
    {
        using RaceScene race = RaceScene.Start();
        foreach (int c in cleared)
        {
            // Sends the event directly, so the car need not drive through the checkpoint and the
            // passing order is the array order.
            race.CheckPoints[0][c].GameObject.SendTriggerEnter(race.Car.GetComponent<Rigidbody>()!);
        }

        // A pose unlike any checkpoint's, so both position and rotation have to be changed for the
        // test to pass.
        race.Car.Transform.Position = new Vector3(100f, -20f, 3f);
        race.Car.Transform.EulerAngles = new Vector3(40f, 0f, 70f);
        race.GC.RespawnCar();

        // -1 stands for the start point of level 0, the level that is current with the default
        // setup.
        CheckPoint target = expected < 0 ? race.StartPoints[0] : race.CheckPoints[0][expected];
        Assert.Equal(target.Transform.Position, race.Car.Transform.Position);
        AssertRotation(target.Transform.Rotation, race.Car.Transform.Rotation);
    }

    [Fact]
    public void Without_a_cleared_or_given_checkpoint_the_car_stays_and_the_respawn_counts()
    {
        using RaceScene race = RaceScene.Start();
        // Removes the start as a target as well, so nothing is left to move the car to.
        race.Levels[0].GetComponent<CheckPointController>()!.LastCheckPoint = null;
        var where = new Vector3(7f, 8f, 9f);
        race.Car.Transform.Position = where;

        race.GC.RespawnCar();

        Assert.Equal(where, race.Car.Transform.Position);
        Assert.Equal(1f, race.GC.NumberOfRefreshedForCar);
    }

    [Fact]
    public void The_car_is_stopped_put_to_sleep_and_pulsed_back_to_unit_scale()
    {
        using RaceScene race = RaceScene.Start();
        Rigidbody body = race.Car.GetComponent<Rigidbody>()!;
        race.Runtime.RunFrames(3);
        body.Velocity = new Vector3(0f, 0f, 30f);
        body.AngularVelocity = new Vector3(1f, 2f, 3f);
        race.Car.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        race.GC.RespawnCar();

        // Checked before another frame runs, so the values come from the call itself and not from
        // later physics steps.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.True(body.IsSleeping);

        race.Runtime.RunSeconds(0.2f);
        // At 0.2 seconds the pulse is still under way; at 0.6 in total it must have ended at one,
        // not at the scale of 2 set above.
        Assert.NotEqual(Vector3.One, race.Car.Transform.LocalScale);
        race.Runtime.RunSeconds(0.4f);
        AssertNear(Vector3.One, race.Car.Transform.LocalScale);
    }

    [Fact]
    public void The_physics_body_stays_where_the_car_was_put()
    {
        using RaceScene race = RaceScene.Start();
        Rigidbody body = race.Car.GetComponent<Rigidbody>()!;
        race.CheckPoints[0][2].GameObject.SendTriggerEnter(body);
        race.Runtime.RunFrames(5);
        // Gets the body moving away from its start, so a stale physics position or leftover speed
        // would show after the respawn.
        body.Velocity = new Vector3(20f, 0f, 0f);
        race.Runtime.RunFrames(5);

        race.GC.RespawnCar();
        race.Runtime.RunFrames(10);

        // Free fall for a sixth of a second, nothing more: the body did not snap back to where it was.
        Vector3 target = race.CheckPoints[0][2].Transform.Position;
        // With gravity of 9.81 the fall is about 0.14 units, inside the limit. A kept speed of 20
        // would carry the car over 3 units and fail.
        Assert.True(Vector3.Distance(target, race.Car.Transform.Position) < 0.5f, race.Car.Transform.Position.ToString());
    }

    [Fact]
    public void A_car_without_a_body_is_still_moved_and_the_line_is_logged()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { CarBody = false });
        race.Car.Transform.Position = new Vector3(50f, 50f, 50f);
        race.GC.RespawnCar();

        // The text must match the logged line exactly, spelling included.
        Assert.Contains("Rigidbody Not Attacked to the car", race.Runtime.Log.Lines);
        Assert.Equal(race.StartPoints[0].Transform.Position, race.Car.Transform.Position);
    }

    [Fact]
    public void Respawns_count_before_the_start_and_after_the_finish()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.RespawnCar();
        // Waits out the lock; otherwise the second request could be dropped for that reason and
        // say nothing about the finish.
        race.Runtime.RunSeconds(0.6f);
        race.GC.OnFinishLine(race.FinishLine);
        race.GC.RespawnCar();

        Assert.Equal(2f, race.GC.NumberOfRefreshedForCar);
    }

    /// <summary>
    /// Counts whole lines that match exactly, including case.
    /// </summary>
    private static int Count(RaceScene race, string line)
    {
        int n = 0;
        foreach (string l in race.Runtime.Log.Lines)
        {
            if (l == line)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. A dot
    /// product of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{expected} vs {actual}");

    /// <summary>
    /// Allows a distance of 0.001, because an animated scale may miss the exact value by rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");
}
