using SkyRamp.Engine.Audio;

namespace SkyRamp.Content.Sounds;

/// <summary>The menu's own loop: brighter and a touch quicker than the level tunes, with a soft beat.</summary>
internal static class MenuMusic
{
    public static readonly Music.Song Song = new(108f, [62, 59, 55, 57], [false, true, false, false], 0.2f);

    public static AudioClip Make() => new("music-menu", Music.Make(Song));
}
