namespace SkyRamp.Content.Cars;

/// <summary>Which wheels a car file says are driven; mapped onto the drive model's own type when the car is built.</summary>
public enum DriveTrainKind
{
    RWD = 0,
    FWD = 1,
    AWD = 2,
}
