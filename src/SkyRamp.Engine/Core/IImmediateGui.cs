namespace SkyRamp.Engine.Core;

/// <summary>The immediate-mode GUI a behaviour draws into from <see cref="Behaviour.OnGui"/>; the UI system implements it.</summary>
public interface IImmediateGui
{
    /// <summary>A box with a frame and centred text at a screen rectangle.</summary>
    void Box(Rect rect, string text);

    /// <summary>Plain text at a screen rectangle.</summary>
    void Label(Rect rect, string text);
}
