using System.Text;

namespace Pawstead.Engine.Content;

/// <summary>
/// The contents of a text file among the resources (design tables, notes), loaded with
/// <c>Resources.Load&lt;TextAsset&gt;(path)</c>, or made in code and registered. <see cref="text"/> is
/// the UTF-8 reading of <see cref="bytes"/> without a byte-order mark.
/// </summary>
public sealed class TextAsset : Scene.Object
{
    private readonly byte[] data;
    private string? decoded;

    /// <summary>A text asset holding <paramref name="text"/>.</summary>
    public TextAsset(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        decoded = text;
        data = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>A text asset over the raw contents of a file; the bytes are kept as given.</summary>
    public TextAsset(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        data = bytes;
    }

    /// <summary>The contents as text.</summary>
    public string text => decoded ??= Decode(data);

    /// <summary>The raw contents; callers read them and must not change them.</summary>
#pragma warning disable CA1819 // the raw contents are handed out as they are, without a copy
    public byte[] bytes => data;
#pragma warning restore CA1819

    private static string Decode(byte[] raw)
    {
        var span = raw.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
