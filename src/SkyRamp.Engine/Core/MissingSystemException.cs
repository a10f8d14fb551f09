/*
 * Reports an absent engine system; SystemType holds the type asked for, or IEngineSystem when the
 * constructor used was given none.
 */
namespace SkyRamp.Engine.Core;

/// <summary>A behaviour asked for an engine system its host did not install.</summary>
public sealed class MissingSystemException : InvalidOperationException
{
    public MissingSystemException(Type system)
        : base($"This game has no {system?.Name}: its host did not install it (hosts list their systems in the runtime options).")
    {
        // The base call builds its message before this check, hence system?.Name there: a null
        // type ends in ArgumentNullException, not NullReferenceException.
        ArgumentNullException.ThrowIfNull(system);
        SystemType = system;
    }

    public MissingSystemException()
        : base("This game lacks a system its host did not install.")
    {
        // Names the general interface so that SystemType is never null.
        SystemType = typeof(IEngineSystem);
    }

    public MissingSystemException(string message)
        : base(message)
    {
        SystemType = typeof(IEngineSystem);
    }

    public MissingSystemException(string message, Exception innerException)
        : base(message, innerException)
    {
        SystemType = typeof(IEngineSystem);
    }

    public Type SystemType { get; }
}
