using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Content.Scenes.Cars;

/// <summary>
/// A car's tyre, wind, landing and knock sounds, on a child of their own: they answer to the
/// effects switch ("OtherSounds"), not to the engine's, so they stay out of "All Audio Sources".
/// </summary>
internal static class CarRoadSounds
{
    public static RoadSounds Add(GameObject root, WheelCollider[] wheels, Sounds.SoundBank sounds)
    {
        GameObject holder = root.CreateChild(RoadSounds.ChildName);
        RoadSounds road = root.AddComponent<RoadSounds>();
        road.Wheels = [.. wheels];
        road.Screech = Source(holder, "Screech", sounds.Screech, loop: true);
        road.Wind = Source(holder, "Wind", sounds.Wind, loop: true);
        road.Landing = Source(holder, "Landing", sounds.Landing, loop: false);
        road.Thump = Source(holder, "Thump", sounds.Thump, loop: false);
        return road;
    }

    /// <summary>The sources of <paramref name="road"/>, for the scene's "OtherSounds" list.</summary>
    public static IEnumerable<AudioSource> Sources(RoadSounds road)
    {
        foreach (AudioSource? s in new[] { road.Screech, road.Wind, road.Landing, road.Thump })
        {
            if (s is not null)
            {
                yield return s;
            }
        }
    }

    private static AudioSource Source(GameObject holder, string name, AudioClip clip, bool loop)
    {
        AudioSource source = holder.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = 0f;
        return source;
    }
}
