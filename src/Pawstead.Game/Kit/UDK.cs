using Pawstead.Engine;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Kit;

/// <summary>
/// The kit's static facade: launched once by the game manager, it holds the kit's services for the
/// run and owns the automatic save policy (every interval of play, on pause, focus loss and quit).
/// </summary>
public static class UDK
{
    private static double lastSave;

    // A new engine loop is a new run with a fresh scene: the launch belongs to the loop it ran in.
    private static EngineLoop? launchedLoop;
    private static bool launched;

    public static UDKSettings Settings { get; private set; } = null!;

    public static UDKBehaviour Behaviour { get; private set; } = null!;

    public static UDKTime Time { get; private set; } = null!;

    public static UDKEvent Event { get; private set; } = null!;

    public static UDKData Data { get; private set; } = null!;

    public static UDKConfig Config { get; private set; } = null!;

    public static UDKResources Resources { get; private set; } = null!;

    public static bool IsLaunched
    {
        get => launched && launchedLoop is not null && ReferenceEquals(launchedLoop, EngineLoop.Current);
        private set => launched = value;
    }

    public static void Launch()
    {
        if (IsLaunched) return;
        var loop = EngineLoop.Current ?? throw new InvalidOperationException("UDK.Launch needs a running EngineLoop");
        launched = false;
        lastSave = 0;

        Settings = EngineResources.Load<UDKSettings>("UDKSettings")
            ?? throw new InvalidOperationException("The required resource \"UDKSettings\" is missing");
        Application.targetFrameRate = Settings.TargetFrameRate;
        Application.keepScreenAwake = true;

        Behaviour = new GameObject("UDKBehaviour").AddComponent<UDKBehaviour>();
        Behaviour.onApplicationPause += OnApplicationPause;
        Behaviour.onApplicationFocus += OnApplicationFocus;
        Behaviour.onApplicationQuit += OnApplicationQuit;
        Behaviour.AddUpdate(OnUpdate);

        Time = new UDKTime();
        Event = new UDKEvent();
        Data = new UDKData();
        Config = new UDKConfig();
        Resources = new UDKResources();

        launchedLoop = loop;
        IsLaunched = true;
    }

    public static void SaveData()
    {
        lastSave = Time.PlayTime;
        Data.SaveAll();
    }

    private static void OnUpdate()
    {
        if (Settings.AutoSave && Time.PlayTime - lastSave > Settings.AutoSaveInterval) SaveData();
    }

    private static void OnApplicationPause(bool pause)
    {
        if (pause && Settings.AutoSave) SaveData();
    }

    private static void OnApplicationFocus(bool focus)
    {
        if (!focus && Settings.AutoSave) SaveData();
    }

    private static void OnApplicationQuit()
    {
        if (Settings.AutoSave) SaveData();
    }
}
