namespace SkyRamp.Game.Vehicle;

/// <summary>
/// Something that may reshape the player's steering before the car acts on it (the driving assist).
/// It gets what the player asks for, −1 full left to 1 full right, and returns what the car steers
/// towards; the car's own easing and limits apply afterwards, as they do to the player's input.
/// </summary>
public interface ISteerHelp
{
    float Steer(float player);
}
