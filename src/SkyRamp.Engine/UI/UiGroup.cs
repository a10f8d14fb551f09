using SkyRamp.Engine.Core;
using SkyRamp.Engine.Tweens;

namespace SkyRamp.Engine.UI;

/// <summary>
/// Fades a part of the UI tree as one: everything under this object is drawn with its alpha times
/// <see cref="Alpha"/> (groups inside groups multiply). With <see cref="TakesPointer"/> off the
/// pointer passes through the whole part; keys bound to its buttons still press them, since a
/// faded control is hidden, not gone.
/// </summary>
public sealed class UiGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>0 (not drawn) … 1 (drawn as its parts say).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public bool TakesPointer { get; set; } = true;
}
