/*
 * Starts the game twice on its title screen, once untouched and once with two clicks on the sign,
 * and compares the results. Run drives one game process from window to report and returns its
 * screenshot with the click count; the test checks both counts, then the pixels around the sign.
 */
namespace Pawstead.Smoke.Tests;

public sealed class TitleSmokeTests : IDisposable
{
    // A 9:16 window, so the game area fills it: the sign sits at world y -1.0 of a 12.8-unit-tall view.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    /// <summary>
    /// World y runs up from the middle, so the sign is 6.4 + 1.0 units below the top: 800 * 7.4 /
    /// 12.8 = 462.5, cut to row 462.
    /// </summary>
    private static readonly (int x, int y) Sign = (WIDTH / 2, (int)(HEIGHT * (6.4 + 1.0) / 12.8));

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-smoke-");

    public void Dispose() => work.Delete(true);

    private (PngImage shot, int clicks) Run(string name, int clicks)
    {
        var shot = Path.Combine(work.FullName, name + ".png");
        using var game = GameProcess.Start("--title", "--data-dir", Path.Combine(work.FullName, name), "--window", $"{WIDTH}x{HEIGHT}",
            "--frames", "240", "--screenshot", shot, "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        Thread.Sleep(700);
        for (var i = 0; i < clicks; i++)
        {
            game.Click(Sign.x, Sign.y);
            Thread.Sleep(250);
        }
        // The clicks must land within the 240 frames, and the screenshot is read only after the
        // report has arrived.
        var report = game.WaitForReport(TimeSpan.FromSeconds(60));
        return (PngImage.Load(shot), report.GetProperty("clicks").GetInt32());
    }

    [SmokeFact]
    public void Clicking_the_sign_twice_counts_two_and_changes_the_picture()
    {
        var (baseline, none) = Run("baseline", 0);
        var (clicked, two) = Run("clicked", 2);

        Assert.Equal(0, none);
        Assert.Equal(2, two);
        Assert.Equal(WIDTH, clicked.Width);
        Assert.Equal(HEIGHT, clicked.Height);

        var colours = new HashSet<uint>();
        for (var y = 0; y < clicked.Height; y += 4)
            for (var x = 0; x < clicked.Width; x += 4)
                colours.Add(clicked.Pixel(x, y));
        Assert.True(colours.Count > 200, $"the window looks flat: {colours.Count} colours");

        // Compares only the 140 × 50 pixels centred on the sign.
        var changed = 0;
        for (var y = Sign.y - 25; y < Sign.y + 25; y++)
            for (var x = Sign.x - 70; x < Sign.x + 70; x++)
                if (baseline.Pixel(x, y) != clicked.Pixel(x, y)) changed++;
        Assert.True(changed > 40, $"the counter did not change on screen ({changed} pixels differ)");
    }
}
