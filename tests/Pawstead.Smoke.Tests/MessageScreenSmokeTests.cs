namespace Pawstead.Smoke.Tests;

/// <summary>The message screen a failed game shows in its window before it ends.</summary>
public sealed class MessageScreenSmokeTests : IDisposable
{
    // A 9:16 window, so the game area fills it; the Quit button is centred near the bottom.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private static readonly (int x, int y) QuitButton = (WIDTH / 2, 689);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-message-");

    public void Dispose() => work.Delete(true);

    [SmokeFact]
    public void A_crash_shows_its_message_until_quit_is_clicked_or_escape_pressed_and_exits_with_code_1()
    {
        var build = Path.Combine(work.FullName, "build");
        var source = Path.GetDirectoryName(GameProcess.FindGameDll())!;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(build, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // The kit cannot launch without its settings, and the game fails as it is built.
        File.Delete(Path.Combine(build, "Resources", "UDKSettings.json"));

        foreach (var answer in new[] { "click", "escape" })
        {
            using var game = GameProcess.StartBuild(Path.Combine(build, "Pawstead.dll"), "--data-dir", Path.Combine(work.FullName, answer), "--window", $"{WIDTH}x{HEIGHT}");
            game.WaitForWindow(TimeSpan.FromSeconds(30));
            Thread.Sleep(1500);
            Assert.False(game.HasExited, "the game ended without showing why");

            if (answer == "click")
            {
                game.Click(QuitButton.x, 300);
                Thread.Sleep(500);
                Assert.False(game.HasExited, "a click beside the button quit");
                game.Click(QuitButton.x, QuitButton.y);
            }
            else
            {
                game.Key("Escape");
            }

            Assert.Equal(1, game.WaitForExitCode(TimeSpan.FromSeconds(20)));
        }
    }
}
