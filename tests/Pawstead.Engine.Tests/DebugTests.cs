/*
 * Checks the Debug log: rotation of the previous file, folding of repeated lines, and the text
 * written for an exception. The tests write to a real file in a temporary folder and close the log
 * before reading it, while Capture counts what listeners receive.
 */
namespace Pawstead.Engine.Tests;

public sealed class DebugTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pawstead-log-");
    private readonly List<string> seen = new();
    private readonly bool echo = Debug.EchoToStandardError;

    public DebugTests()
    {
        Debug.EchoToStandardError = false;
        Debug.LineLogged += Capture;
    }

    /// <summary>
    /// The log file is closed before its folder is deleted, because an open file can block the
    /// deletion on some platforms.
    /// </summary>
    public void Dispose()
    {
        Debug.LineLogged -= Capture;
        Debug.CloseLogFile();
        Debug.EchoToStandardError = echo;
        folder.Delete(true);
    }

    private string LogPath => Path.Combine(folder.FullName, "pawstead.log");

    private void Capture(LogLevel level, string text) => seen.Add(text);

    [Fact]
    public void Opening_the_log_keeps_the_previous_runs_log_as_dot_one()
    {
        Debug.OpenLogFile(LogPath);
        Debug.Log("first run");
        Debug.OpenLogFile(LogPath);
        Debug.LogWarning("second run");
        // Every open moves the current file to ".1", so this third one overwrites the first run's
        // log and leaves the second run's there.
        Debug.OpenLogFile(LogPath);
        Debug.LogError("third run");
        Debug.CloseLogFile();

        Assert.Equal("error: third run\n", File.ReadAllText(LogPath));
        Assert.Equal("warning: second run\n", File.ReadAllText(LogPath + ".1"));
    }

    [Fact]
    public void A_line_logged_again_and_again_is_written_once_with_a_count()
    {
        Debug.OpenLogFile(LogPath);
        // Four equal errors give one line and "3 more times". The warning has the same text but
        // another level, so it starts a new line.
        for (var i = 0; i < 4; i++) Debug.LogError("frame failed");
        Debug.LogWarning("frame failed");
        Debug.Log("other");
        Debug.Log("other");
        Debug.Log("frame failed");
        Debug.Log("frame failed");
        Debug.Log("frame failed");
        // The last line is still repeating here, so closing has to write its pending count.
        Debug.CloseLogFile();

        Assert.Equal(
            ["error: frame failed", "(repeated 3 more times)", "warning: frame failed", "other", "(repeated 1 more time)",
                "frame failed", "(repeated 2 more times)"],
            File.ReadAllLines(LogPath));
        // Folding applies to the file only: listeners get all 4 + 1 + 2 + 3 = 10 lines.
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void An_exception_is_logged_with_its_context_message_inner_exception_and_stack()
    {
        Debug.OpenLogFile(LogPath);
        try
        {
            // The exception has to be really thrown, since one that is merely constructed has no
            // stack trace to log.
            Throw();
        }
        catch (InvalidOperationException e)
        {
            Debug.LogException(e, "while updating the farm");
        }
        Debug.CloseLogFile();

        var text = File.ReadAllText(LogPath);
        Assert.StartsWith("error: while updating the farm: System.InvalidOperationException: the oven broke", text, StringComparison.Ordinal);
        Assert.Contains("---> System.IO.IOException: no coal", text, StringComparison.Ordinal);
        Assert.Contains("at Pawstead.Engine.Tests.DebugTests.Throw()", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A method of its own, so that the stack trace holds a name the test can look for.
    /// </summary>
    private static void Throw() => throw new InvalidOperationException("the oven broke", new IOException("no coal"));
}
