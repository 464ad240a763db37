using System.Text.Json;

namespace Pawstead.Smoke.Tests;

public sealed class UpgradeSmokeTests : IDisposable
{
    // A 9:16 window shows the 720 × 1280 canvas at 0.625.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private const float SCALE = WIDTH / 720f;

    // Canvas points (from the top left) of the home screen's upgrade button and of the buy button of
    // the first card in the upgrade popup.
    private static readonly (int x, int y) UpgradeButton = Window(275, 1170);
    private static readonly (int x, int y) FirstCardBuy = Window(554, 336);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-upgrade-");

    public void Dispose() => work.Delete(true);

    private static (int, int) Window(float x, float y) => ((int)MathF.Round(x * SCALE), (int)MathF.Round(y * SCALE));

    [SmokeFact]
    public void A_player_opens_the_upgrade_popup_from_the_home_screen_and_buys_the_first_card()
    {
        var data = Path.Combine(work.FullName, "data");

        // A fresh farm with its first workpoint open earns the first card's gold in a few minutes of play;
        // the guides are marked done, so no pointer covers the buttons this test presses.
        JsonElement earned;
        using (var farm = GameProcess.Start("--headless", "--simulate", "300", "--unlock-first-workpoint", "--skip-tutorial", "--data-dir", data, "--report"))
            earned = farm.WaitForReport(TimeSpan.FromSeconds(30));
        var offered = earned.GetProperty("cardsLeft").GetInt32();
        Assert.Equal(0, earned.GetProperty("cardsBought").GetInt32());
        Assert.True(offered > 0, "the fresh level offers no upgrade cards");
        Assert.True(earned.GetProperty("gold").GetDouble() >= 48, "the farm did not earn the first card's gold: " + earned);

        using var game = GameProcess.Start("--data-dir", data, "--window", $"{WIDTH}x{HEIGHT}", "--frames", "660", "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        // Past the loading screen, onto the home screen over the farm.
        Thread.Sleep(5000);
        game.Click(UpgradeButton.x, UpgradeButton.y);
        Thread.Sleep(1000);
        game.Click(FirstCardBuy.x, FirstCardBuy.y);
        var bought = game.WaitForReport(TimeSpan.FromSeconds(60));

        Assert.Equal(1, bought.GetProperty("cardsBought").GetInt32());
        Assert.Equal(offered - 1, bought.GetProperty("cardsLeft").GetInt32());
        Assert.Equal(1, bought.GetProperty("stage").GetInt32());
    }
}
