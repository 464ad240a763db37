/*
 * Plants symbolic links inside a temp data folder, pointing into a second temp folder, and then
 * runs the writers: PlayerPrefs, the Debug log and WindowState. The theory compares the target's
 * text afterwards and, for saves, reads the data back; the fact expects DataFolderLock to refuse a
 * linked lock file. PlayerPrefs and Debug hold static state, so the constructor and Dispose reset
 * it around each test.
 */
using Pawstead.Engine.Backends.Raylib;
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Tests.Storage;

/// <summary>A link planted in the data folder in place of one of its files never gets its target written.</summary>
public sealed class SafeFileTests : IDisposable
{
    private const string VICTIM_TEXT = "# the user's own file\n";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pawstead-links-");
    private readonly DirectoryInfo outside = Directory.CreateTempSubdirectory("pawstead-victim-");
    /// <summary>
    /// Read by the field initialiser before the constructor body turns echo off, so Dispose can put
    /// the earlier setting back.
    /// </summary>
    private readonly bool echo = Debug.EchoToStandardError;

    public SafeFileTests()
    {
        PlayerPrefs.Close();
        Debug.EchoToStandardError = false;
    }

    public void Dispose()
    {
        Debug.CloseLogFile();
        Debug.EchoToStandardError = echo;
        PlayerPrefs.Close();
        folder.Delete(true);
        outside.Delete(true);
    }

    private string In(string name) => Path.Combine(folder.FullName, name);

    [Theory]
    [InlineData("prefs.json", "save")]
    [InlineData("prefs.json.tmp", "save")]
    [InlineData("prefs.json.bak", "save")]
    [InlineData("prefs.json.bak.tmp", "save")]
    [InlineData("prefs.json.bak.1", "save")]
    [InlineData("prefs.json.bak.1.tmp", "save")]
    [InlineData("pawstead.log", "log")]
    [InlineData("pawstead.log.1", "log")]
    [InlineData("window.json", "window")]
    [InlineData("window.json.tmp", "window")]
    public void A_link_in_place_of_a_file_is_replaced_and_its_target_left_alone(string name, string writer)
    {
        var victim = Path.Combine(outside.FullName, "bashrc");
        File.WriteAllText(victim, VICTIM_TEXT);
        if (writer == "save")
        {
            // Two changed saves, so the store writes the backup and moves the older one along.
            PlayerPrefs.Open(folder.FullName);
            PlayerPrefs.SetInt("coins", 1);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("coins", 2);
            PlayerPrefs.Save();
        }
        // CreateSymbolicLink fails on a path that exists, so a real file has to go first;
        // File.Delete does nothing when there is none.
        File.Delete(In(name));
        File.CreateSymbolicLink(In(name), victim);

        switch (writer)
        {
            case "save":
                PlayerPrefs.SetInt("coins", 3);
                PlayerPrefs.Save();
                PlayerPrefs.SetInt("coins", 4);
                PlayerPrefs.Save();
                break;
            case "log":
                Debug.OpenLogFile(In("pawstead.log"));
                Debug.Log("a line");
                // The second open runs the writer again with the log of the first one already in
                // place.
                Debug.OpenLogFile(In("pawstead.log"));
                Debug.Log("another line");
                Debug.CloseLogFile();
                break;
            default:
                new WindowState { width = 600, height = 900 }.Save(folder.FullName);
                break;
        }

        Assert.Equal(VICTIM_TEXT, File.ReadAllText(victim));
        // The victim exists, so a link left in place would count as existing and fail the check. A
        // name that is simply gone passes.
        if (File.Exists(In(name))) Assert.Null(new FileInfo(In(name)).LinkTarget);
        if (writer == "save")
        {
            // Reopening makes the value come from disk, where the last save, 4, must have landed.
            PlayerPrefs.Close();
            PlayerPrefs.Open(folder.FullName);
            Assert.Equal(4, PlayerPrefs.GetInt("coins"));
        }
    }

    [Fact]
    public void The_lock_is_not_taken_through_a_link()
    {
        // This target is not created, so the link dangles. Opening through it for creation would
        // make the file appear, which the last assertion rules out.
        var victim = Path.Combine(outside.FullName, "lock-target");
        File.CreateSymbolicLink(In(DataFolderLock.FILE_NAME), victim);

        Assert.False(DataFolderLock.TryAcquire(folder.FullName, out var held, out var reason));

        Assert.Null(held);
        Assert.Contains("symbolic link", reason, StringComparison.Ordinal);
        Assert.False(File.Exists(victim));
    }
}
