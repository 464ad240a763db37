using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Content;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

/// <summary>A headless run on a manual clock with its own preferences folder; frames move the clock by their length.</summary>
internal sealed class KitSession : IDisposable
{
    private readonly string? shippedResources;

    /// <param name="settingsJson">Replaces the shipped "UDKSettings" for this run.</param>
    /// <param name="renderer">Where frames are drawn, for tests that look at what is drawn.</param>
    public KitSession(string? dataDirectory = null, string? settingsJson = null, IRenderer? renderer = null)
    {
        Platform = new HeadlessPlatform(renderer);
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "pawstead-kit-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(DataDirectory);
        Loop = new EngineLoop(Platform, Clock);
        if (settingsJson is not null)
        {
            var resources = Path.Combine(DataDirectory, "Resources");
            Directory.CreateDirectory(resources);
            File.WriteAllText(Path.Combine(resources, "UDKSettings.json"), settingsJson);
            shippedResources = Resources.RootDirectory;
            Resources.RootDirectory = resources;
            SettingsJson = settingsJson;
        }
    }

    /// <summary>Starts a run and launches the kit, as the game manager does at its creation.</summary>
    public static KitSession Launched(string? settingsJson = null)
    {
        var session = new KitSession(settingsJson: settingsJson);
        UDK.Launch();
        return session;
    }

    public string? SettingsJson { get; }

    public HeadlessPlatform Platform { get; }

    public ManualClock Clock { get; } = new();

    public EngineLoop Loop { get; }

    public string DataDirectory { get; }

    public void Frame(double seconds = 1)
    {
        Clock.Advance(seconds);
        Loop.Step((float)seconds);
    }

    public void Frames(int count, double seconds = 1)
    {
        for (var i = 0; i < count; i++) Frame(seconds);
    }

    public void Pause() => WindowEvent(f => f.pauseChanged = true);

    public void Resume() => WindowEvent(f => f.pauseChanged = false);

    public void Focus(bool focus) => WindowEvent(f => f.focusChanged = focus);

    /// <summary>Time spent in the background, with no frames.</summary>
    public void Away(double seconds) => Clock.Advance(seconds);

    /// <summary>Ends this run and starts the next one on the same preferences folder, as a restart does.</summary>
    public KitSession Restart()
    {
        Loop.Dispose();
        return new KitSession(DataDirectory, SettingsJson);
    }

    private void WindowEvent(Action<Pawstead.Engine.Input.InputFrame> change)
    {
        Platform.Enqueue(change);
        Frame(0);
    }

    public void Dispose()
    {
        Loop.Dispose();
        // A save still being written off the frame would fail on the deleted folder and log into the next test.
        PlayerPrefs.Flush();
        if (shippedResources is not null) Resources.RootDirectory = shippedResources;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
