/*
 * Checks how PlayerPrefs orders its writes when saves overlap. A BeforeWrite hook signals
 * `writing` and then parks the writer on `gate`, so a test can hold one write in flight, pile up
 * more saves or a flush behind it, open the gate and compare prefs.json with its .bak copy.
 * PlayerPrefs is static, so the constructor closes whatever was open before it opens a temp folder
 * of its own.
 */
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Tests.Storage;

public sealed class PlayerPrefsWriterTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pawstead-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly ManualResetEventSlim gate = new(false);
    private readonly ManualResetEventSlim writing = new(false);
    private int writes;

    public PlayerPrefsWriterTests()
    {
        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        PlayerPrefs.BeforeWrite = () =>
        {
            writing.Set();
            gate.Wait();
            Interlocked.Increment(ref writes);
        };
    }

    public void Dispose()
    {
        // The gate has to open before Flush, or a writer parked in the hook would keep Flush
        // waiting for good. The hook is removed before the events it uses are disposed.
        gate.Set();
        PlayerPrefs.Flush();
        PlayerPrefs.BeforeWrite = null;
        PlayerPrefs.Close();
        gate.Dispose();
        writing.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string Prefs => Path.Combine(dir, "prefs.json");

    private static void SaveTurn(string turn)
    {
        PlayerPrefs.SetString("turn", turn);
        PlayerPrefs.SaveInBackground();
    }

    /// <summary>
    /// A text with none of the known turns is returned whole, so a failed assertion shows what the
    /// file held.
    /// </summary>
    private static string TurnIn(string file) => File.ReadAllText(file) switch
    {
        var text when text.Contains("\"first\"", StringComparison.Ordinal) => "first",
        var text when text.Contains("\"second\"", StringComparison.Ordinal) => "second",
        var text when text.Contains("\"third\"", StringComparison.Ordinal) => "third",
        var text when text.Contains("\"periodic\"", StringComparison.Ordinal) => "periodic",
        var text when text.Contains("\"quit\"", StringComparison.Ordinal) => "quit",
        var text when text.Contains("\"last\"", StringComparison.Ordinal) => "last",
        var text => text,
    };

    [Fact]
    public void Saves_made_while_one_is_written_land_after_it_and_only_the_newest_of_them()
    {
        SaveTurn("first");
        Assert.True(writing.Wait(TimeSpan.FromSeconds(30)));
        // The worker holds "first" at the gate: later saves queue behind it and return at once.
        SaveTurn("second");
        SaveTurn("third");
        Assert.False(File.Exists(Prefs));

        gate.Set();
        PlayerPrefs.Flush();

        // Three saves give two writes: "third" took the place of "second" while "first" was held,
        // so the backup has "first".
        Assert.Equal(2, writes);
        Assert.Equal("third", TurnIn(Prefs));
        Assert.Equal("first", TurnIn(Prefs + ".bak"));
    }

    [Fact]
    public void A_save_at_quit_waits_for_the_one_in_flight_and_lands_last()
    {
        SaveTurn("periodic");
        Assert.True(writing.Wait(TimeSpan.FromSeconds(30)));
        // Save blocks this thread until its data is written, so another task must open the gate.
        using var release = Task.Run(async () =>
        {
            await Task.Delay(50);
            gate.Set();
        });

        PlayerPrefs.SetString("turn", "quit");
        PlayerPrefs.Save();

        Assert.False(PlayerPrefs.SavePending);
        Assert.Equal("quit", TurnIn(Prefs));
        Assert.Equal("periodic", TurnIn(Prefs + ".bak"));
    }

    [Fact]
    public async Task Flush_waits_until_a_background_save_is_on_disk()
    {
        SaveTurn("last");
        var flushed = Task.Run(PlayerPrefs.Flush);
        // The delay must win this race: with the gate shut, Flush cannot finish.
        Assert.NotSame(flushed, await Task.WhenAny(flushed, Task.Delay(100)));
        gate.Set();
        await flushed;
        Assert.Equal("last", TurnIn(Prefs));
    }
}
