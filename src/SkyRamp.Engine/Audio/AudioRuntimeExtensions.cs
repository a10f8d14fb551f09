using SkyRamp.Engine.Core;

namespace SkyRamp.Engine.Audio;

/// <summary>Reaches the audio system as <c>runtime.Audio</c>.</summary>
public static class AudioRuntimeExtensions
{
    extension(Runtime runtime)
    {
        public AudioSystem Audio => AudioSystem.Of(runtime);
    }
}
