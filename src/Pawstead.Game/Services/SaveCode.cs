using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Pawstead.Game.Services;

/// <summary>
/// The text form of an exported save: <c>PAWS1:</c> (the prefix and the format's version), then the
/// save store's JSON, deflated and written in URL-safe base64 without padding: one line that survives
/// a chat message or an e-mail. Decoding checks the prefix, the version and the size before it
/// inflates anything, and stops inflating at <see cref="MAX_JSON_BYTES"/>.
/// </summary>
public static class SaveCode
{
    public const string PREFIX = "PAWS";
    public const int VERSION = 1;

    /// <summary>The longest code read; a farm at its last stage makes a few kilobytes.</summary>
    public const int MAX_CODE_CHARS = 1 << 20;

    /// <summary>The most a code may inflate to: the largest save file the store reads is four times this.</summary>
    public const int MAX_JSON_BYTES = 4 << 20;

    private static readonly string Head = PREFIX + VERSION.ToString(CultureInfo.InvariantCulture) + ":";

    public static string Encode(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(Encoding.UTF8.GetBytes(json));
        var base64 = Convert.ToBase64String(packed.GetBuffer(), 0, (int)packed.Length);
        return Head + base64.TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The JSON in <paramref name="code"/>, or null with <paramref name="problem"/> saying what is wrong with the code.</summary>
    public static string? Decode(string code, out string problem)
    {
        ArgumentNullException.ThrowIfNull(code);
        problem = "";
        if (code.Length > MAX_CODE_CHARS + 64)
        {
            problem = $"it is {code.Length:N0} characters long, more than a save code can be ({MAX_CODE_CHARS:N0})";
            return null;
        }
        code = code.Trim();
        if (code.Length == 0)
        {
            problem = "there is no text";
            return null;
        }
        if (!code.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            problem = $"it does not start with {PREFIX}, so it is no save code of this game";
            return null;
        }
        var colon = code.IndexOf(':', PREFIX.Length);
        var version = colon < 0 ? "" : code[PREFIX.Length..colon];
        if (version.Length == 0 || version.Length > 6 || !version.All(char.IsAsciiDigit))
        {
            problem = $"it has no version after {PREFIX}";
            return null;
        }
        if (version != VERSION.ToString(CultureInfo.InvariantCulture))
        {
            problem = $"it is a save code of version {version}, and this game reads version {VERSION}";
            return null;
        }
        var body = code[(colon + 1)..];
        if (body.Length > MAX_CODE_CHARS)
        {
            problem = $"it is {body.Length:N0} characters long, more than a save code can be ({MAX_CODE_CHARS:N0})";
            return null;
        }
        // No base64 text is one character past a whole group: such a code lost its end.
        if (body.Length % 4 == 1)
        {
            problem = "it is cut short or changed: its length is not that of a save code";
            return null;
        }
        var packed = FromBase64Url(body);
        if (packed is null)
        {
            problem = "it holds characters a save code never has (it may be cut or changed)";
            return null;
        }
        return Inflate(packed, out problem);
    }

    private static byte[]? FromBase64Url(string body)
    {
        var text = new StringBuilder(body.Length + 3);
        foreach (var c in body)
        {
            if (c == '-') text.Append('+');
            else if (c == '_') text.Append('/');
            else if (char.IsAsciiLetterOrDigit(c)) text.Append(c);
            else return null;
        }
        text.Append('=', (4 - body.Length % 4) % 4);
        try
        {
            return Convert.FromBase64String(text.ToString());
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static string? Inflate(byte[] packed, out string problem)
    {
        problem = "";
        var output = new byte[MAX_JSON_BYTES];
        var length = 0;
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            while (true)
            {
                var read = inflate.Read(output, length, output.Length - length);
                if (read == 0) break;
                length += read;
                if (length < output.Length) continue;
                if (inflate.ReadByte() < 0) break;
                problem = $"it unpacks to more than {MAX_JSON_BYTES / (1024 * 1024)} MB, more than any save";
                return null;
            }
        }
        catch (InvalidDataException)
        {
            problem = "it is cut short or changed: its packed data does not unpack";
            return null;
        }
        try
        {
            return new UTF8Encoding(false, true).GetString(output, 0, length);
        }
        catch (DecoderFallbackException)
        {
            problem = "it unpacks to something that is not text";
            return null;
        }
    }
}
