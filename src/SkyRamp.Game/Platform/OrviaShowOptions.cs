namespace SkyRamp.Game.Platform;

public sealed class OrviaShowOptions
{
    /// <summary>Called on the ad thread with the outcome of the show.</summary>
    public Action<OrviaShowResult>? resultCallback { get; set; }
}
