/*
 * Checks that the controller's Car_ methods pass touch input on to the drive component of the
 * current car, and to no other car. Each test starts its own RaceScene, calls the relays and reads
 * the resulting inputs or wheel torques straight away, without running another frame.
 */
using SkyRamp.Game.Race;
using SkyRamp.Game.Tests.Support;
using SkyRamp.Tests.Shared;

namespace SkyRamp.Game.Tests.Race;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because the selected car
/// is static state.
/// </summary>
[Collection(ProcessValues.Collection)]
public class RelayTests
{
    /// <summary>
    /// xUnit creates a new instance per test case, so the reset also runs before each theory row.
    /// </summary>
    public RelayTests() => ProcessValues.Reset();

    [Theory]
    [InlineData(nameof(GameController.Car_Gas_Down), 1, 0.5f)]
    [InlineData(nameof(GameController.Car_Gas_Up), 0, 0.5f)]
    [InlineData(nameof(GameController.Car_Reverse_Down), -1, 0.5f)]
    [InlineData(nameof(GameController.Car_Reverse_Up), 0, 0.5f)]
    [InlineData(nameof(GameController.Car_Left_Down), 7, -1f)]
    [InlineData(nameof(GameController.Car_Left_Up), 7, 0f)]
    [InlineData(nameof(GameController.Car_Right_Down), 7, 1f)]
    [InlineData(nameof(GameController.Car_Right_Up), 7, 0f)]
    public void Each_relay_writes_one_input_of_the_current_car(string relay, int throttle, float steer)
    {
        using RaceScene race = RaceScene.Start();
        // 7 and 0.5 are markers that no relay writes. Car_Left_Down must set the steering to -1
        // and leave the throttle at 7, which shows that the other input was not touched.
        race.CarControl.throttleInput = 7;
        race.CarControl.DriveButtonTo = 0.5f;

        // Through an event list, as the touch buttons call them.
        var events = new CustomEvents();
        events.Add(race.GC, relay);
        events.Invoke();

        Assert.Equal(throttle, race.CarControl.throttleInput);
        Assert.Equal(steer, race.CarControl.DriveButtonTo);
    }

    [Fact]
    public void The_brake_relays_hold_and_free_all_four_wheels()
    {
        using RaceScene race = RaceScene.Start();
        SkyRamp.Game.Vehicle.WC wheels = race.CarControl.wheels;

        race.GC.Car_Brake_Down();
        Assert.All(new[] { wheels.wheelFL!, wheels.wheelFR!, wheels.wheelRL!, wheels.wheelRR! },
            w => Assert.Equal(race.CarControl.handBrakeTorque, w.BrakeTorque));

        race.GC.Car_Brake_Up();
        Assert.All(new[] { wheels.wheelFL!, wheels.wheelFR!, wheels.wheelRL!, wheels.wheelRR! },
            w => Assert.Equal(0f, w.BrakeTorque));
    }

    [Fact]
    public void The_last_press_or_release_wins()
    {
        using RaceScene race = RaceScene.Start();
        race.GC.Car_Gas_Down();
        race.GC.Car_Reverse_Down();
        Assert.Equal(-1, race.CarControl.throttleInput);
        // Releasing gas gives 0 although reverse was never released: the relays overwrite one
        // value and do not remember held buttons.
        race.GC.Car_Gas_Up();
        Assert.Equal(0, race.CarControl.throttleInput);
    }

    [Fact]
    public void Relays_reach_only_the_current_car()
    {
        // Set before Start, because the first frame already picks the current car. Index 1 exists
        // since the default setup has two cars.
        Menu.MainMenuController.CurrentSelectedCar = 1;
        using RaceScene race = RaceScene.Start();
        race.GC.Car_Gas_Down();
        race.GC.Car_Right_Down();

        Assert.Equal(0, race.Cars[0].GetComponent<SkyRamp.Game.Vehicle.CarControlCS>()!.throttleInput);
        Assert.Equal(1, race.Cars[1].GetComponent<SkyRamp.Game.Vehicle.CarControlCS>()!.throttleInput);
        Assert.Equal(1f, race.Cars[1].GetComponent<SkyRamp.Game.Vehicle.CarControlCS>()!.DriveButtonTo);
    }

    [Fact]
    public void Relays_without_a_car_do_nothing()
    {
        using RaceScene race = RaceScene.Start(new RaceSetup { Test = true });
        // Confirms the precondition; after that the test passes if none of the calls throws.
        Assert.Null(race.GC.CurrentCar);
        race.GC.Car_Gas_Down();
        race.GC.Car_Brake_Down();
        race.GC.Car_Left_Down();
    }
}
