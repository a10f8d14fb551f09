namespace SkyRamp.Game.Race;

/// <summary>
/// Which advertisement a way out of the race asks for. Most navigations alternate by the parity of
/// the level index being played, so neighbouring levels do not always show the same kind of ad.
/// </summary>
public enum AdChoice
{
    Interstitial,
    OrviaVideo,
}
