namespace SkyRamp.Engine.Input;

/// <summary>
/// A backend that sits in front of another one (to hold input back, for instance) and says which,
/// so the runtime still finds the scriptable input behind it.
/// </summary>
public interface IInputBackendWrapper : IInputBackend
{
    IInputBackend Inner { get; }
}
