using System.Globalization;
using System.Text;

namespace SkyRamp.Content.Editor;

/// <summary>
/// The text being typed as a course's name, with its caret. The keyboard types at the caret; the
/// pad has no keys, so it picks the letter left of the caret from a row of letters, moves the caret
/// on to start the next one, or takes a ready-made name with a number no other course has.
/// </summary>
public sealed class NameField
{
    /// <summary>What the pad's letter picker steps through, in order.</summary>
    public const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 -";

    /// <summary>Names the pad can take whole, each with the first number no other course has.</summary>
    public static readonly string[] Presets = ["Sky Run", "Big Air", "Loop Land", "Cliff Hop", "Canyon Dash", "Night Ride"];

    private readonly StringBuilder text = new(CourseEditor.NameLength);
    private int preset = -1;

    public string Text { get; private set; } = "";

    /// <summary>Between characters: 0 before the first, <see cref="Text"/>'s length after the last.</summary>
    public int Caret { get; private set; }

    /// <summary>Counts every change of the text or the caret, so a screen redraws only then.</summary>
    public int Version { get; private set; }

    /// <summary>Starts editing <paramref name="name"/>, the caret after its last character.</summary>
    public void Open(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        text.Clear();
        Caret = 0;
        Type(name);
        preset = -1;
        Caret = text.Length;
        Changed();
    }

    /// <summary>Types at the caret; control characters and what goes past the name's length are dropped.</summary>
    public void Type(ReadOnlySpan<char> typed)
    {
        bool any = false;
        foreach (char c in typed)
        {
            if (!char.IsControl(c) && text.Length < CourseEditor.NameLength)
            {
                text.Insert(Caret, c);
                Caret++;
                any = true;
            }
        }

        if (any)
        {
            Changed();
        }
    }

    /// <summary>Deletes the character left of the caret.</summary>
    public void Backspace()
    {
        if (Caret > 0)
        {
            text.Remove(--Caret, 1);
            Changed();
        }
    }

    /// <summary>Deletes the character right of the caret.</summary>
    public void DeleteAhead()
    {
        if (Caret < text.Length)
        {
            text.Remove(Caret, 1);
            Changed();
        }
    }

    public void MoveCaret(int by) => PlaceCaret(Caret + by);

    public void PlaceCaret(int at)
    {
        int next = Math.Clamp(at, 0, text.Length);
        if (next != Caret)
        {
            Caret = next;
            Changed();
        }
    }

    /// <summary>
    /// The pad's letter picker: the character left of the caret steps <paramref name="by"/> places
    /// along <see cref="Letters"/>; at the start of the name a first letter is made.
    /// </summary>
    public void Pick(int by)
    {
        if (Caret == 0)
        {
            if (text.Length >= CourseEditor.NameLength)
            {
                return;
            }

            text.Insert(0, by >= 0 ? Letters[0] : Letters[^1]);
            Caret = 1;
            Changed();
            return;
        }

        int now = Letters.IndexOf(text[Caret - 1], StringComparison.Ordinal);
        int next = now < 0 ? 0 : (((now + by) % Letters.Length) + Letters.Length) % Letters.Length;
        text[Caret - 1] = Letters[next];
        Changed();
    }

    /// <summary>The pad moves on to the next letter: past the end of the name that starts a new one, the same as the last.</summary>
    public void PickNext()
    {
        if (Caret < text.Length)
        {
            MoveCaret(1);
        }
        else if (text.Length > 0 && text.Length < CourseEditor.NameLength)
        {
            Type([text[^1] == ' ' ? Letters[0] : text[^1]]);
        }
    }

    /// <summary>The next ready-made name, numbered so that <paramref name="taken"/> says no to it.</summary>
    public void NextPreset(Func<string, bool> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        preset = (preset + 1) % Presets.Length;
        int keep = preset;
        for (int n = 1; n < 1000; n++)
        {
            string name = Presets[keep] + " " + n.ToString(CultureInfo.InvariantCulture);
            if (!taken(name))
            {
                Open(name);
                break;
            }
        }

        preset = keep;
    }

    private void Changed()
    {
        Text = text.ToString();
        Version++;
    }
}
