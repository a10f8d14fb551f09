namespace SkyRamp.Engine.Core;

/// <summary>Where the game believes it runs: the desktop player plays the part of the phone, <c>--dev</c> that of the authoring editor.</summary>
public enum RuntimePlatform
{
    Phone,
    Editor,
}
