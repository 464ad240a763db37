using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pawstead.Smoke.Tests;

public sealed class BoostAdvertSmokeTests : IDisposable
{
    // A 9:16 window shows the 720 × 1280 canvas at 0.625.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private const float SCALE = WIDTH / 720f;

    // Canvas points (from the top left) of the home screen's boost button and of the boost popup's advert button.
    private static readonly (int x, int y) BoostButton = Window(62, 150);
    private static readonly (int x, int y) GetBoost = Window(360, 932);

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-boost-");

    public void Dispose() => work.Delete(true);

    private static (int, int) Window(float x, float y) => ((int)MathF.Round(x * SCALE), (int)MathF.Round(y * SCALE));

    [SmokeFact]
    public void A_player_opens_the_boost_popup_watches_the_advert_break_to_its_end_and_gets_five_minutes_of_boost()
    {
        var data = Path.Combine(work.FullName, "data");

        // Adverts start in stage 2; the built-in player gets there without one (none can fill), so the boost is still off.
        JsonElement played;
        using (var farm = GameProcess.Start("--headless", "--simulate", "1500", "--bot", "--skip-tutorial", "--no-ad-fill", "--seed", "1", "--data-dir", data, "--report"))
            played = farm.WaitForReport(TimeSpan.FromSeconds(60));
        Assert.True(played.GetProperty("stage").GetInt32() >= 2, "the built-in player did not reach stage 2: " + played);
        Assert.Equal(0, played.GetProperty("boostSecondsGranted").GetDouble());
        EndFirstAdvertBoostWait(data);

        using var game = GameProcess.Start("--data-dir", data, "--window", $"{WIDTH}x{HEIGHT}", "--frames", "1500", "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        // Past the loading screen, onto the home screen, with the first advert loaded.
        Thread.Sleep(6000);
        game.Click(BoostButton.x, BoostButton.y);
        Thread.Sleep(1500);
        game.Click(GetBoost.x, GetBoost.y);
        // The break closes itself when its countdown ends; nothing is pressed meanwhile.
        var boosted = game.WaitForReport(TimeSpan.FromSeconds(90));

        Assert.Equal(1, boosted.GetProperty("advertsWatched").GetInt32());
        Assert.Equal(300, boosted.GetProperty("boostSecondsGranted").GetDouble());
    }

    // Entering stage 2 starts the wait for the first advert boost; the window plays as if it were over.
    private static void EndFirstAdvertBoostWait(string data)
    {
        var path = Path.Combine(data, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(path))!;
        Assert.True(prefs["ints"]!.AsObject().Remove("advert_boost_time"), "entering stage 2 did not start the advert boost's wait");
        File.WriteAllText(path, prefs.ToJsonString());
    }
}
