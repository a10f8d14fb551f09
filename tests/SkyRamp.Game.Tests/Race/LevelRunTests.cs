/*
 * Drives one level from the skipped fly-over to the recorded finish, with the car's body moving
 * through trigger zones in the physics world. The test places the car, one checkpoint and the
 * finish line along z, waits for the go, gives the body a speed and then checks the checkpoints,
 * the store and the result panel.
 */
using System.Numerics;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Menu;
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

/// <summary>A run from the skip to the finish, with the car reaching the zones through the physics world.</summary>
[Collection(ProcessValues.Collection)]
public class LevelRunTests
{
    public LevelRunTests() => ProcessValues.Reset();

    [Fact]
    public void The_car_drives_through_a_checkpoint_and_over_the_finish_line()
    {
        MainMenuController.CurrentLevel = 1;
        using RaceScene race = RaceScene.Start();
        Rigidbody body = race.Car.GetComponent<Rigidbody>()!;
        // Without gravity the car keeps its height of 1 m and stays level with the zones.
        body.UseGravity = false;
        race.Car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        Zone(race.CheckPoints[1][0].GameObject);
        race.FinishLine.Transform.Position = new Vector3(1f, 1f, 40f);
        race.FinishLine.Transform.Rotation = Quaternion.Identity;
        Zone(race.FinishLine);
        race.Car.Transform.Position = new Vector3(1f, 1f, 0f);
        race.Car.Transform.Rotation = Quaternion.Identity;

        race.GC.OnClickSkipCamShow();
        race.Runtime.RunSeconds(4.2f);                 // lights, then go
        // The full limit of 200 s is shown as 3 minutes and 20 seconds.
        Assert.Equal("3 : 20", race.Timetxt.Text);
        body.Velocity = new Vector3(0f, 0f, 20f);
        race.Runtime.RunSeconds(2.5f);                 // 50 m: checkpoint at 10 m, finish at 40 m

        Assert.True(race.CheckPoints[1][0].Cleared);
        // The second checkpoint was not touched, and the finish still counts without it.
        Assert.False(race.CheckPoints[1][1].Cleared);
        Assert.False(race.GC.DoFinishin);
        Assert.Equal(3, race.Runtime.Store.GetInt(StoreKeys.LevelsCompleted));
        Assert.Equal(3, race.Runtime.Store.GetInt("Level_2_Stars"));
        Assert.Equal(550, race.Runtime.Store.GetInt(StoreKeys.AvailableCash));
        Assert.Equal(1, race.Probe.Count(nameof(EventProbe.B)));
        Assert.Equal("$550", race.CashEarned.Text);
    }

    /// <summary>
    /// Makes a trigger box 10 m wide, 6 m high and 1 m deep, which the car passes through instead
    /// of hitting.
    /// </summary>
    private static void Zone(Engine.Core.GameObject o)
    {
        BoxCollider zone = o.AddComponent<BoxCollider>();
        zone.Size = new Vector3(10f, 6f, 1f);
        zone.IsTrigger = true;
    }
}
