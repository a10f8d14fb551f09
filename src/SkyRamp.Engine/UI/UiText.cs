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
    private bool _wrap;
    private float _wrapWidth = -1f;
    private string _shown = "";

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

    /// <summary>Break the text at spaces so every line fits the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (value != _wrap)
            {
                _wrap = value;
                _measured = false;
            }
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>A backing fitted to the glyphs, drawn just before them; null for none.</summary>
    public TextPlate? Plate { get; set; }

    /// <summary>Counts changes of <see cref="Text"/> (tests use it to see a label was not rebuilt).</summary>
    public int Revision { get; private set; }

    /// <summary>The text as drawn: with line breaks where wrapping put them.</summary>
    internal string Shown => _shown;

    /// <summary>Lays the text out for a rectangle width (only when text, size, style or width changed).</summary>
    internal Vector2 Measure(IRenderBackend backend, float width)
    {
        if (_wrap && MathF.Abs(width - _wrapWidth) > 0.5f)
        {
            _measured = false;
        }

        if (!_measured)
        {
            _wrapWidth = width;
            _shown = _wrap ? WrapLines(backend, _text, _size, _bold, width) : _text;
            _extent = _shown.Length == 0 ? Vector2.Zero : backend.MeasureText(_shown, _size, _bold);
            _measured = true;
        }

        return _extent;
    }

    private static string WrapLines(IRenderBackend backend, string text, float size, bool bold, float width)
    {
        var result = new System.Text.StringBuilder(text.Length + 8);
        string[] paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                result.Append('\n');
            }

            string line = "";
            foreach (string word in paragraphs[p].Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && backend.MeasureText(candidate, size, bold).X > width)
                {
                    result.Append(line).Append('\n');
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            result.Append(line);
        }

        return result.ToString();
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
