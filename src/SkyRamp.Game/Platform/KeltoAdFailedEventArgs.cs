/*
 * Carries a failed load's message to the OnAdFailedToLoad handlers.
 */
namespace SkyRamp.Game.Platform;

public sealed class KeltoAdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
