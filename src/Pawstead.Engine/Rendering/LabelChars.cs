namespace Pawstead.Engine.Rendering;

/// <summary>
/// The content a label was given as characters rather than a string, in a buffer it reuses (grown
/// only for longer text). While <see cref="Holds"/> is true the label's string field is out of date
/// and these characters are what it shows; <see cref="Fold"/> makes the string once when it is read.
/// Kept in a field of <see cref="TextLabel"/> and <see cref="UI.Text"/>; never copied.
/// </summary>
internal struct LabelChars
{
    private char[]? chars;
    private int count;

    public bool Holds { get; private set; }

    /// <summary>What the label shows: the held characters, else <paramref name="text"/>.</summary>
    public readonly ReadOnlySpan<char> Content(string text) => Holds ? chars.AsSpan(0, count) : text.AsSpan();

    /// <summary>Holds a copy of <paramref name="value"/>; false, changing nothing, when the label already shows it.</summary>
    public bool TrySet(ReadOnlySpan<char> value, string text)
    {
        if (Content(text).SequenceEqual(value)) return false;
        if (chars is null || chars.Length < value.Length) chars = new char[Math.Max(value.Length, Math.Max(16, (chars?.Length ?? 0) * 2))];
        value.CopyTo(chars);
        count = value.Length;
        Holds = true;
        return true;
    }

    /// <summary>Turns held characters into <paramref name="text"/> and returns it.</summary>
    public string Fold(ref string text)
    {
        if (Holds)
        {
            text = new string(chars!, 0, count);
            Holds = false;
        }
        return text;
    }

    /// <summary>Forgets the held characters: the string field is the content again.</summary>
    public void Drop() => Holds = false;
}
