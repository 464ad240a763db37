namespace Pawstead.Smoke.Tests;

public sealed class StorySmokeTests : IDisposable
{
    // A 9:16 window shows the 720 × 1280 canvas at 0.625.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private const float SCALE = WIDTH / 720f;

    // The CONTINUE button, 120 canvas units above the bottom edge, in the middle.
    private static readonly (int x, int y) Continue = ((int)(360 * SCALE), (int)((1280 - 120) * SCALE));

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-story-");

    public void Dispose() => work.Delete(true);

    [SmokeFact]
    public void A_new_player_passes_the_opening_story_with_continue_and_the_farm_serves_after_it()
    {
        var data = Path.Combine(work.FullName, "data");
        using var game = GameProcess.Start("--data-dir", data, "--window", $"{WIDTH}x{HEIGHT}", "--unlock-first-workpoint", "--frames", "2400", "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        // Loading, six frames a second apart and the button's second: well within 16 seconds.
        Thread.Sleep(16000);
        game.Click(Continue.x, Continue.y);
        var report = game.WaitForReport(TimeSpan.FromSeconds(120));

        Assert.True(report.GetProperty("deliveries").GetInt32() > 0, "the farm did not start after the story: " + report);

        // A second run of the same save goes straight to the farm.
        using var again = GameProcess.Start("--data-dir", data, "--headless", "--simulate", "60", "--report");
        var second = again.WaitForReport(TimeSpan.FromSeconds(60));
        Assert.True(second.GetProperty("deliveries").GetInt32() > 0, "the story came back on the second run: " + second);
    }
}
