using System.Text.Json;

namespace Pawstead.Smoke.Tests;

public sealed class GuideSmokeTests : IDisposable
{
    // A 9:16 window shows the 720 × 1280 canvas at 0.625; the farm's camera shows 16.8 units top to bottom.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private const float SCALE = WIDTH / 720f;
    private const float CANVAS_PER_UNIT = 1280f / 16.8f;

    // Where the guides point: the first workpoint and its popup's button (farm points, scrolled to the
    // middle), then the boost button and the boost popup's button (canvas points from the top left).
    private static readonly (int x, int y) Workpoint = Farm(-1.55f, -1.7f);
    private static readonly (int x, int y) PopupButton = Farm(-1.5f, 0.2f);
    private static readonly (int x, int y) BoostButton = Window(62, 150);
    private static readonly (int x, int y) FreeBoost = Window(360, 932);
    private static readonly (int x, int y) StoryContinue = Window(360, 1160);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-guides-");

    public void Dispose() => work.Delete(true);

    private static (int, int) Window(float x, float y) => ((int)MathF.Round(x * SCALE), (int)MathF.Round(y * SCALE));

    private static (int, int) Farm(float x, float y) => Window(360 + x * CANVAS_PER_UNIT, 640 - y * CANVAS_PER_UNIT);

    [SmokeFact]
    public void A_new_player_opens_and_levels_up_the_first_workpoint_by_tapping_only_where_the_guides_point()
    {
        using var game = GameProcess.Start("--data-dir", Path.Combine(work.FullName, "data"), "--window", $"{WIDTH}x{HEIGHT}", "--frames", "3400", "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));

        // A new player's opening story comes first: its six frames show a second apart, then CONTINUE.
        Thread.Sleep(11000);
        game.Click(StoryContinue.x, StoryContinue.y);
        // Past the level's load and the 4.5 s before the first pointer; a pointer waits for its tap,
        // so every pause below is long enough for the next one to have come up.
        Thread.Sleep(9000);
        game.Click(Workpoint.x, Workpoint.y);
        Thread.Sleep(2000);
        game.Click(PopupButton.x, PopupButton.y);
        // Opening the workpoint brings the boost's introduction first.
        Thread.Sleep(2500);
        game.Click(BoostButton.x, BoostButton.y);
        Thread.Sleep(3000);
        game.Click(FreeBoost.x, FreeBoost.y);
        // The level-up's guide waits for the gold the level-up costs.
        Thread.Sleep(8000);
        game.Click(Workpoint.x, Workpoint.y);
        Thread.Sleep(2000);
        game.Click(PopupButton.x, PopupButton.y);
        var report = game.WaitForReport(TimeSpan.FromSeconds(90));

        var guides = report.GetProperty("guides").EnumerateArray().Select(g => g.GetString()).ToList();
        Assert.Equal(new[] { "unlockArea", "upgradeArea", "introBoost" }, guides);
        Assert.True(report.GetProperty("boostSecondsGranted").GetDouble() >= 300, report.ToString());
        Assert.True(report.GetProperty("gold").GetDouble() >= 0);
    }
}
