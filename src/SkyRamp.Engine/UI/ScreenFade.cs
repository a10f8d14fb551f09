using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.UI;

/// <summary>
/// A colour laid over the whole canvas, faded in real time (it keeps moving while the game is
/// paused, which is when scene changes and dialogs want it).
/// </summary>
public sealed class ScreenFade
{
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;

    public Color Color { get; set; } = Color.Black;
    public float Alpha { get; private set; }
    public bool IsFading => _elapsed < _duration;

    /// <summary>Fades from the current opacity to <paramref name="alpha"/> over <paramref name="seconds"/> (0: at once).</summary>
    public void FadeTo(float alpha, float seconds)
    {
        _from = Alpha;
        _to = Math.Clamp(alpha, 0f, 1f);
        _duration = MathF.Max(seconds, 0f);
        _elapsed = 0f;
        if (_duration == 0f)
        {
            Alpha = _to;
        }
    }

    internal void Advance(float seconds)
    {
        if (_elapsed >= _duration)
        {
            return;
        }

        _elapsed = MathF.Min(_elapsed + seconds, _duration);
        Alpha = _from + ((_to - _from) * (_elapsed / _duration));
    }
}
