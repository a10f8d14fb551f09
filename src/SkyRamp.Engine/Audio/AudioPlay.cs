namespace SkyRamp.Engine.Audio;

/// <summary>One recorded start of a sound: which clip, at what pitch and volume, looping or not.</summary>
public readonly record struct AudioPlay(string Clip, float Pitch, float Volume, bool Loop);
