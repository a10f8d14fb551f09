using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.UI;

/// <summary>
/// A text label drawn with the shipped font inside its rectangle. Its measured size is kept until
/// the text or the size changes, so a label that shows the same value every frame costs no layout.
/// </summary>
public sealed class UiText : Behaviour
{
    private string _text = "";
    private float _size = 32f;
    private bool _bold;
    private bool _measured;
    private Vector2 _extent;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!string.Equals(value, _text, StringComparison.Ordinal))
            {
                _text = value;
                _measured = false;
                Revision++;
            }
        }
    }

    /// <summary>Font size in canvas units (pixels at 1280 × 720).</summary>
    public float Size
    {
        get => _size;
        set
        {
            if (value != _size)
            {
                _size = Math.Max(1f, value);
                _measured = false;
            }
        }
    }

    public bool Bold
    {
        get => _bold;
        set
        {
            if (value != _bold)
            {
                _bold = value;
                _measured = false;
            }
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Counts changes of <see cref="Text"/> (tests use it to see a label was not rebuilt).</summary>
    public int Revision { get; private set; }

    internal Vector2 Measure(IRenderBackend backend)
    {
        if (!_measured)
        {
            _extent = _text.Length == 0 ? Vector2.Zero : backend.MeasureText(_text, _size, _bold);
            _measured = true;
        }

        return _extent;
    }

    /// <summary>Where the text's top-left corner goes for a rectangle and a measured extent.</summary>
    internal static Vector2 Place(UiRectangle rect, Vector2 extent, TextAlignment alignment)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float x = rect.X + ((rect.Width - extent.X) * column * 0.5f);
        float y = rect.Y + ((rect.Height - extent.Y) * row * 0.5f);
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
