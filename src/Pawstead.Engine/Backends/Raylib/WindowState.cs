using System.Text;
using System.Text.Json;
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// The window's size and fullscreen flag kept between runs in <c>window.json</c> of the data folder.
/// A missing or unreadable file gives the defaults (reported in the log); sizes are clamped to a
/// sane range; the file is written whole to a temporary file and renamed over the old one, never
/// through a symbolic link.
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

    public static WindowState Load(string? folder)
    {
        var state = new WindowState();
        if (folder is null) return state;
        var path = Path.Combine(folder, FILE_NAME);
        if (!File.Exists(path)) return state;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.TryGetProperty("width", out var w) && w.ValueKind == JsonValueKind.Number && w.TryGetInt32(out var wv)) state.width = wv;
            if (root.TryGetProperty("height", out var h) && h.ValueKind == JsonValueKind.Number && h.TryGetInt32(out var hv)) state.height = hv;
            if (root.TryGetProperty("fullscreen", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False) state.fullscreen = f.GetBoolean();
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

    public void Save(string? folder)
    {
        if (folder is null) return;
        var path = Path.Combine(folder, FILE_NAME);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            var json = $"{{\"width\":{width},\"height\":{height},\"fullscreen\":{(fullscreen ? "true" : "false")}}}\n";
            SafeFile.WriteAtomically(path, temp, Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"window state '{path}' could not be written: {e.Message}");
        }
    }
}
