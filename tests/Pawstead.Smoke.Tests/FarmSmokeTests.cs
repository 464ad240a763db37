/*
 * Plays a first run in a real window with the first workpoint already unlocked, then checks it in
 * two ways: the report must show deliveries in stage 1, and the final screenshot must look like a
 * drawn farm. The picture is judged by colour statistics, so it needs no reference image.
 */
namespace Pawstead.Smoke.Tests;

public sealed class FarmSmokeTests : IDisposable
{
    private const int WIDTH = 450;
    private const int HEIGHT = 800;

    // The loading screen's sky: it covers the top half of that screen and none of the farm.
    private const uint LOADING_SKY = 0x9FD8F0FF;

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-smoke-");

    public void Dispose() => work.Delete(true);

    [SmokeFact]
    public void A_first_run_passes_the_loading_screen_and_the_farm_serves_customers_on_screen()
    {
        var shotPath = Path.Combine(work.FullName, "farm.png");
        // The opening story is passed by: this run is about the farm.
        using var game = GameProcess.Start("--data-dir", Path.Combine(work.FullName, "data"), "--window", $"{WIDTH}x{HEIGHT}",
            "--skip-tutorial", "--unlock-first-workpoint", "--frames", "1500", "--screenshot", shotPath, "--report");
        var report = game.WaitForReport(TimeSpan.FromSeconds(120));

        Assert.True(report.GetProperty("deliveries").GetInt32() > 0, "no goods were handed over: " + report);
        Assert.Equal(1, report.GetProperty("stage").GetInt32());

        var shot = PngImage.Load(shotPath);
        Assert.Equal(WIDTH, shot.Width);
        Assert.Equal(HEIGHT, shot.Height);
        var counts = new Dictionary<uint, int>();
        var samples = 0;
        // Samples every fourth pixel both ways: 113 columns by 200 rows give 22,600 samples, of
        // which one colour must stay under 18,080.
        for (var y = 0; y < shot.Height; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                var p = shot.Pixel(x, y);
                counts[p] = counts.GetValueOrDefault(p) + 1;
                samples++;
            }
        }
        var commonest = counts.Values.Max();
        Assert.True(counts.Count > 100, $"the window looks flat: {counts.Count} colours");
        Assert.True(commonest < samples * 0.8, $"one colour covers {commonest} of {samples} samples");
        // The limit is 1,130 samples, far below the roughly 11,300 that the sky would give if it
        // filled the top half.
        Assert.True(counts.GetValueOrDefault(LOADING_SKY) < samples / 20, "the loading screen is still up");
    }
}
