namespace SkyRamp.Game.Race;

/// <summary>
/// The on/off switch of a car's engine and gear-change sounds, as the in-race sound settings see it.
/// The vehicle package's car component implements it.
/// </summary>
public interface IEngineSoundSwitch
{
    bool EngineSoundsCheck { get; set; }
}
