using System.Text;
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>
/// The text of one string key: either a string the game set, or UTF-8 bytes in a buffer the key
/// keeps and reuses, so a record saved again and again writes into the same memory. The string of
/// the bytes is made only when someone reads it.
/// </summary>
internal sealed class PrefsText
{
    private byte[] utf8 = [];
    private int length = -1;
    private string? text;

    public PrefsText(string value)
    {
        text = value;
    }

    public string Text => text ??= Encoding.UTF8.GetString(utf8, 0, length);

    public void Set(string value)
    {
        text = value;
        length = -1;
    }

    /// <summary>Takes a copy of <paramref name="value"/>, which must be valid UTF-8; the same bytes again change nothing.</summary>
    public void SetUtf8(ReadOnlySpan<byte> value)
    {
        if (length >= 0 && value.SequenceEqual(utf8.AsSpan(0, length))) return;
        if (utf8.Length < value.Length) utf8 = new byte[Math.Max(value.Length, utf8.Length * 2)];
        value.CopyTo(utf8);
        length = value.Length;
        text = null;
    }

    public void WriteTo(Utf8JsonWriter w)
    {
        if (length >= 0) w.WriteStringValue(utf8.AsSpan(0, length));
        else w.WriteStringValue(text);
    }
}
