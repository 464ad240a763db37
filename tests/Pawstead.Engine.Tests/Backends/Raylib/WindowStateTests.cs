/*
 * Checks that WindowState saves and loads the window's size and fullscreen flag, and that a bad
 * file still yields usable values. Each test works in its own temporary folder, which Dispose
 * deletes. Results are compared as tuples made by Read.
 */
using Pawstead.Engine.Backends.Raylib;

namespace Pawstead.Engine.Tests.Backends.Raylib;

public sealed class WindowStateTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pawstead-window-");

    public void Dispose() => folder.Delete(true);

    private string FilePath => Path.Combine(folder.FullName, WindowState.FILE_NAME);

    [Fact]
    public void Size_and_fullscreen_survive_a_save_and_load()
    {
        // The folder is still empty here, so these are the defaults: 540 by 960, windowed.
        Assert.Equal((540, 960, false), Read(WindowState.Load(folder.FullName)));

        new WindowState { width = 777, height = 1300, fullscreen = true }.Save(folder.FullName);

        Assert.Equal((777, 1300, true), Read(WindowState.Load(folder.FullName)));
        // No temporary file may stay behind next to the saved one.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Sizes are clamped to 160..16384, so 10 becomes 160 and 99999 becomes 16384. A missing,
    /// wrongly typed or overflowing value falls back to its own default while its neighbours are
    /// kept. Text that is not one whole JSON object gives all the defaults, even when its first
    /// values are readable.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":10,\"height\":99999,\"fullscreen\":true}", 160, 16384, true)]
    [InlineData("{\"width\":600}", 600, 960, false)]
    [InlineData("{\"width\":\"wide\",\"height\":700,\"fullscreen\":1}", 540, 700, false)]
    [InlineData("not json at all", 540, 960, false)]
    [InlineData("[1,2]", 540, 960, false)]
    [InlineData("{\"width\":-5,\"height\":700,\"fullscreen\":false}\n", 160, 700, false)]
    [InlineData("{\"width\":99999999999,\"height\":700,\"fullscreen\":true}", 540, 700, true)]
    [InlineData("{ \"height\": 700, \"width\": 600, \"fullscreen\": true }", 600, 700, true)]
    [InlineData("{\"width\":600,\"height\":700,\"fullscreen\":false}{", 540, 960, false)]
    [InlineData("{\"width\":600,\"height\":700,\"fullscreen\":fals}", 540, 960, false)]
    public void A_damaged_or_odd_file_gives_sane_values(string json, int w, int h, bool full)
    {
        File.WriteAllText(FilePath, json);
        // The echo switch is static, so the old value is put back even when the assertion fails.
        var echo = Debug.EchoToStandardError;
        Debug.EchoToStandardError = false;
        try
        {
            Assert.Equal((w, h, full), Read(WindowState.Load(folder.FullName)));
        }
        finally
        {
            Debug.EchoToStandardError = echo;
        }
    }

    private static (int, int, bool) Read(WindowState s) => (s.width, s.height, s.fullscreen);
}
