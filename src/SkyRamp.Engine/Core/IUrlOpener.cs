namespace SkyRamp.Engine.Core;

/// <summary>Hands a checked web address to the system; only called with absolute http(s) addresses.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
