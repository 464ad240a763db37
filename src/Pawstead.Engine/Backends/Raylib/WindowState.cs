using System.Buffers.Text;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// The window's size and fullscreen flag kept between runs in <c>window.json</c> of the data folder.
/// A missing or unreadable file gives the defaults (reported in the log); sizes are clamped to a
/// sane range; the file is written whole to a temporary file and renamed over the old one, never
/// through a symbolic link, and a save that would write the text already there writes nothing.
/// </summary>
internal sealed class WindowState
{
    public const string FILE_NAME = "window.json";
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    public const int MIN_SIZE = 160;
    public const int MAX_SIZE = 16384;

    public int width = DEFAULT_WIDTH;
    public int height = DEFAULT_HEIGHT;
    public bool fullscreen;

    // The file's text as last read or written; a save of the same text writes nothing.
    private string? onDisk;

    public static WindowState Load(string? folder)
    {
        var state = new WindowState();
        if (folder is null) return state;
        var path = Path.Combine(folder, FILE_NAME);
        if (!File.Exists(path)) return state;
        try
        {
            var text = File.ReadAllBytes(path);
            if (!TryReadAsWritten(text, state)) ReadJson(text, state);
            state.onDisk = Encoding.UTF8.GetString(text);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning($"window state '{path}' could not be read ({e.Message}); using the default window");
            return new WindowState();
        }
        state.width = Math.Clamp(state.width, MIN_SIZE, MAX_SIZE);
        state.height = Math.Clamp(state.height, MIN_SIZE, MAX_SIZE);
        return state;
    }

    /// <summary>
    /// Reads the file in the exact form <see cref="Save"/> writes, without the JSON library: loading
    /// that costs 10 to 30 ms while the window waits to open. False for any other text.
    /// </summary>
    private static bool TryReadAsWritten(ReadOnlySpan<byte> text, WindowState state)
    {
        if (!Skip(ref text, "{\"width\":"u8) || !Number(ref text, out var width)
            || !Skip(ref text, ",\"height\":"u8) || !Number(ref text, out var height)
            || !Skip(ref text, ",\"fullscreen\":"u8)) return false;
        bool fullscreen;
        if (Skip(ref text, "true"u8)) fullscreen = true;
        else if (Skip(ref text, "false"u8)) fullscreen = false;
        else return false;
        if (!Skip(ref text, "}"u8) || !text.Trim(" \t\r\n"u8).IsEmpty) return false;
        state.width = width;
        state.height = height;
        state.fullscreen = fullscreen;
        return true;
    }

    private static bool Skip(ref ReadOnlySpan<byte> text, ReadOnlySpan<byte> expected)
    {
        if (!text.StartsWith(expected)) return false;
        text = text[expected.Length..];
        return true;
    }

    private static bool Number(ref ReadOnlySpan<byte> text, out int value)
    {
        if (!Utf8Parser.TryParse(text, out value, out var used)) return false;
        text = text[used..];
        return true;
    }

    /// <summary>Reads any other JSON text: each value of the right type is taken, the rest keep their defaults.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ReadJson(byte[] text, WindowState state)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.TryGetProperty("width", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out var wv)) state.width = wv;
        if (root.TryGetProperty("height", out var h) && h.ValueKind == JsonValueKind.Number && h.TryGetInt32(out var hv)) state.height = hv;
        if (root.TryGetProperty("fullscreen", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False) state.fullscreen = f.GetBoolean();
    }

    public void Save(string? folder)
    {
        if (folder is null) return;
        var path = Path.Combine(folder, FILE_NAME);
        var temp = path + ".tmp";
        try
        {
            var json = $"{{\"width\":{width},\"height\":{height},\"fullscreen\":{(fullscreen ? "true" : "false")}}}\n";
            if (json == onDisk && File.Exists(path)) return;
            Directory.CreateDirectory(folder);
            SafeFile.WriteAtomically(path, temp, Encoding.UTF8.GetBytes(json));
            onDisk = json;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"window state '{path}' could not be written: {e.Message}");
        }
    }
}
