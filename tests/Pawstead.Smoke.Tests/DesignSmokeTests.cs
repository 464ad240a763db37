using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pawstead.Smoke.Tests;

public sealed class DesignSmokeTests : IDisposable
{
    // A 9:16 window shows the 720 × 1280 canvas at 0.625.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private const float SCALE = WIDTH / 720f;

    // Canvas points (from the top left) of the home screen's design button and of the second
    // clothes item's buy button on the design screen.
    private static readonly (int x, int y) DesignButton = Window(445, 1170);
    private static readonly (int x, int y) SecondItemBuy = Window(346, 1190);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-design-");

    public void Dispose() => work.Delete(true);

    private static (int, int) Window(float x, float y) => ((int)MathF.Round(x * SCALE), (int)MathF.Round(y * SCALE));

    [SmokeFact]
    public void A_player_buys_a_farmer_outfit_on_the_design_screen_and_the_extra_income_rises()
    {
        var data = Path.Combine(work.FullName, "data");
        JsonElement before;
        using (var farm = GameProcess.Start("--headless", "--simulate", "5", "--skip-tutorial", "--data-dir", data, "--report"))
            before = farm.WaitForReport(TimeSpan.FromSeconds(30));
        Assert.Equal(0, before.GetProperty("extraIncome").GetDouble());
        GiveCash(data, 50);

        using var game = GameProcess.Start("--data-dir", data, "--window", $"{WIDTH}x{HEIGHT}", "--frames", "900", "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        Thread.Sleep(5000);
        game.Click(DesignButton.x, DesignButton.y);
        // The screen's opening: the farm falls into place, then the item row pops in.
        Thread.Sleep(3000);
        game.Click(SecondItemBuy.x, SecondItemBuy.y);
        var after = game.WaitForReport(TimeSpan.FromSeconds(60));

        Assert.Equal(1, after.GetProperty("decorationsOwned").GetInt32());
        Assert.Equal(1.0, after.GetProperty("extraIncome").GetDouble());
        Assert.Equal(48, after.GetProperty("cash").GetInt32());
    }

    // The save's player record with more cash, as if it had been earned.
    private static void GiveCash(string dataDir, int cash)
    {
        var path = Path.Combine(dataDir, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(path))!;
        var player = JsonNode.Parse(prefs["strings"]!["GameData"]!.GetValue<string>())!;
        player["cash"] = cash;
        prefs["strings"]!["GameData"] = player.ToJsonString();
        File.WriteAllText(path, prefs.ToJsonString());
        foreach (var backup in Directory.GetFiles(dataDir, "prefs.json.bak*")) File.Delete(backup);
    }
}
