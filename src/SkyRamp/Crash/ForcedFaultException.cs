namespace SkyRamp.Crash;

/// The fault thrown on purpose by <see cref="ForcedFault"/>, so tests can see the crash path work.
public sealed class ForcedFaultException : Exception
{
    public ForcedFaultException()
    {
    }

    public ForcedFaultException(string message)
        : base(message)
    {
    }

    public ForcedFaultException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
