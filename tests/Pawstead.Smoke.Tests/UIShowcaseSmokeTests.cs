/*
 * Runs the UI showcase twice, first briefly with the list untouched, then longer with the wheel
 * turned and the popup open. Run returns each game's screenshot and reported state; the test
 * checks the list position and popup flag, then uses Brightness to compare the same rows of both
 * pictures.
 */
namespace Pawstead.Smoke.Tests;

public sealed class UIShowcaseSmokeTests : IDisposable
{
    // A 9:16 window shows the 720 × 1280 canvas at 0.625. The popup's card (with its header) spans
    // window rows 165 … 575; the list lies under all of it and beside it above and below.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private const int NOTCHES = 6;
    private static readonly (int x, int y) OverList = (WIDTH / 2, 500);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-showcase-");

    public void Dispose() => work.Delete(true);

    // The popup opens at frame 180: 100 frames end before it, 300 after it.
    private (PngImage shot, double listPosition, bool popup) Run(string name, int frames, int notches)
    {
        var shot = Path.Combine(work.FullName, name + ".png");
        // Each name gets its own data directory, so the second run cannot pick up anything the
        // first one saved.
        using var game = GameProcess.Start("--ui-showcase", "--data-dir", Path.Combine(work.FullName, name), "--window", $"{WIDTH}x{HEIGHT}",
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        Thread.Sleep(1000);
        // Row 500 lies within the card's rows, so the wheel has to turn before the popup opens
        // there.
        if (notches != 0) game.Wheel(OverList.x, OverList.y, notches);
        var report = game.WaitForReport(TimeSpan.FromSeconds(60));
        return (PngImage.Load(shot), report.GetProperty("listPosition").GetDouble(), report.GetProperty("popupShown").GetBoolean());
    }

    [SmokeFact]
    public void The_wheel_scrolls_the_list_and_the_popup_dims_the_screen_over_it()
    {
        var (list, top, noPopup) = Run("list", 100, 0);
        var (dimmed, scrolled, popup) = Run("popup", 300, NOTCHES);

        Assert.False(noPopup);
        Assert.True(popup, "the popup did not open");
        // An untouched list reports 1.0, and scrolling lowers the value; the wheel must bring it
        // between 0.5 and 0.97.
        Assert.Equal(1.0, top, 3);
        Assert.True(scrolled < 0.97, $"the wheel did not scroll the list: it is at {scrolled}");
        Assert.True(scrolled > 0.5, $"{NOTCHES} notches scrolled the list too far: it is at {scrolled}");

        foreach (var shot in new[] { list, dimmed })
        {
            Assert.Equal(WIDTH, shot.Width);
            Assert.Equal(HEIGHT, shot.Height);
            var colours = new HashSet<uint>();
            for (var y = 0; y < shot.Height; y += 3)
                for (var x = 0; x < shot.Width; x += 3)
                    colours.Add(shot.Pixel(x, y));
            Assert.True(colours.Count > 500, $"the window looks flat: {colours.Count} colours");
        }

        // Beside the card the backdrop darkens the market; on the card the panel stays light.
        var above = Brightness(dimmed, 0, 150) / Brightness(list, 0, 150);
        var below = Brightness(dimmed, 600, HEIGHT) / Brightness(list, 600, HEIGHT);
        Assert.True(above < 0.6 && below < 0.6, $"the screen around the popup is not dimmed (brightness {above:0.00} and {below:0.00} of the undimmed)");
        Assert.True(Brightness(dimmed, 300, 340) > 180, "the popup's card is not drawn over the dim");
    }

    /// <summary>
    /// Mean weighted brightness, 0 to 255, of every second pixel in rows fromRow up to but not
    /// including toRow, leaving out 40 columns at each side. The range must hold at least one row,
    /// or 0 / 0 gives NaN.
    /// </summary>
    private static double Brightness(PngImage shot, int fromRow, int toRow)
    {
        double sum = 0;
        var count = 0;
        for (var y = fromRow; y < toRow; y += 2)
            for (var x = 40; x < shot.Width - 40; x += 2)
            {
                var p = shot.Pixel(x, y);
                // Red is in the top byte, then green, then blue; the lowest byte is ignored. The
                // weights add up to 1, so pure white gives 255.
                sum += ((p >> 24) & 0xFF) * 0.3 + ((p >> 16) & 0xFF) * 0.59 + ((p >> 8) & 0xFF) * 0.11;
                count++;
            }
        return sum / count;
    }
}
