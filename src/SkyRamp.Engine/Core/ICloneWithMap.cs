namespace SkyRamp.Engine.Core;

/// <summary>A settings object that a clone must copy rather than share (e.g. an event list whose targets move into the copy).</summary>
public interface ICloneWithMap
{
    object CloneWith(CloneMap map);
}
