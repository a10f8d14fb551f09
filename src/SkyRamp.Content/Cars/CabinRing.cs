namespace SkyRamp.Content.Cars;

/// <summary>One level of a cabin: a rectangle <see cref="Half"/> wide from <see cref="Back"/> to <see cref="Front"/> at height <see cref="Y"/>.</summary>
internal readonly record struct CabinRing(float Y, float Half, float Back, float Front);
