using System.Text.Json;

namespace Pawstead.Smoke.Tests;

public sealed class ShopSmokeTests : IDisposable
{
    // A 9:16 window shows the 720 × 1280 canvas at 0.625.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private const float SCALE = WIDTH / 720f;

    // Canvas points (from the top left) of the home screen's cash counter and of the shop's first
    // card's button, the free-cash offer, below the starter bundle.
    private static readonly (int x, int y) CashCounter = Window(450, 60);
    private static readonly (int x, int y) FreeCash = Window(160, 749);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-shop-");

    public void Dispose() => work.Delete(true);

    private static (int, int) Window(float x, float y) => ((int)MathF.Round(x * SCALE), (int)MathF.Round(y * SCALE));

    [SmokeFact]
    public void A_player_opens_the_shop_from_the_cash_counter_watches_the_free_cash_advert_and_gets_a_quarter_of_the_first_pack()
    {
        var data = Path.Combine(work.FullName, "data");

        // Adverts start in stage 2; the built-in player gets there without one and never opens the shop.
        JsonElement played;
        using (var farm = GameProcess.Start("--headless", "--simulate", "1500", "--bot", "--skip-tutorial", "--no-ad-fill", "--seed", "1", "--data-dir", data, "--report"))
            played = farm.WaitForReport(TimeSpan.FromSeconds(60));
        Assert.True(played.GetProperty("stage").GetInt32() >= 2, "the built-in player did not reach stage 2: " + played);

        using var game = GameProcess.Start("--data-dir", data, "--window", $"{WIDTH}x{HEIGHT}", "--frames", "1500", "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        Thread.Sleep(6000);
        game.Click(CashCounter.x, CashCounter.y);
        Thread.Sleep(1500);
        game.Click(FreeCash.x, FreeCash.y);
        var claimed = game.WaitForReport(TimeSpan.FromSeconds(90));

        Assert.Equal(1, claimed.GetProperty("advertsWatched").GetInt32());
        Assert.Equal(played.GetProperty("cash").GetInt32() + 25, claimed.GetProperty("cash").GetInt32());
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        using var player = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("GameData").GetString()!);
        Assert.True(player.RootElement.GetProperty("freeCashTime").GetInt64() > 1_700_000_000, "the claim's time was not saved");
    }
}
