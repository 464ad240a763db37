namespace Pawstead.Smoke.Tests;

public sealed class InputSmokeTests : IDisposable
{
    // A 9:16 window shows the 720 × 1280 canvas at 0.625.
    private const int WIDTH = 450;
    private const int HEIGHT = 800;
    private const float SCALE = WIDTH / 720f;

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pawstead-input-");

    public void Dispose() => work.Delete(true);

    [SmokeFact]
    public void One_instant_click_on_the_gear_opens_the_settings_popup()
    {
        var shot = PlayHome(game => game.Tap((int)(668 * SCALE), (int)(58 * SCALE)));
        AssertPanelOverFarm(shot, "the settings popup");
    }

    [SmokeFact]
    public void A_typed_question_mark_opens_the_controls_panel()
    {
        // '?' arrives as a typed character through the window's input method, not as a key of its own.
        var shot = PlayHome(game => game.Key("question"));
        AssertPanelOverFarm(shot, "the controls panel");
    }

    /// <summary>Runs the game to its home screen, acts once, and gives the screenshot of the last frame.</summary>
    private PngImage PlayHome(Action<GameProcess> act)
    {
        var shotPath = Path.Combine(work.FullName, "home.png");
        using var game = GameProcess.Start("--data-dir", Path.Combine(work.FullName, "data"), "--window", $"{WIDTH}x{HEIGHT}",
            "--skip-tutorial", "--frames", "720", "--screenshot", shotPath, "--report");
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        // Past the loading screen, onto the home screen over the farm.
        Thread.Sleep(6000);
        act(game);
        game.WaitForReport(TimeSpan.FromSeconds(60));
        return PngImage.Load(shotPath);
    }

    /// <summary>Left of the road the farm is grass; a popup's cream rows and labels cover it.</summary>
    private static void AssertPanelOverFarm(PngImage shot, string panel)
    {
        int samples = 0, notGrass = 0;
        for (var y = (int)(480 * SCALE); y < (int)(760 * SCALE); y += 3)
        {
            for (var x = (int)(110 * SCALE); x < (int)(260 * SCALE); x += 3)
            {
                var p = shot.Pixel(x, y);
                int r = (int)(p >> 24), g = (int)(p >> 16) & 0xFF;
                samples++;
                if (r >= g) notGrass++;
            }
        }
        Assert.True(notGrass > samples / 2, $"{panel} is not on screen: {notGrass} of {samples} samples are off the grass");
    }
}
