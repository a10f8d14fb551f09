namespace SkyRamp.Engine.Input;

/// <summary>Reads the devices once per frame (step 1) into <paramref name="current"/>, which holds the previous poll's state on entry.</summary>
public interface IInputBackend
{
    void Poll(InputSnapshot current);
}
