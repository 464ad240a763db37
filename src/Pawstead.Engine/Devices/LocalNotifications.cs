namespace Pawstead.Engine.Devices;

/// <summary>
/// The notification service the game schedules its reminders on: by default the desktop's centre,
/// showing due notifications through the session bus while the process runs. The host connects the
/// centre's click to the window; tests set a centre of their own.
/// </summary>
public static class LocalNotifications
{
    private static INotificationService? service;

    /// <summary>The service in use; made on first use. Setting null goes back to the default on the next use.</summary>
    public static INotificationService Service
    {
        get => service ??= new DesktopNotificationCenter(new FreedesktopNotifier(), pollPeriod: TimeSpan.FromSeconds(1));
        set => service = value;
    }
}
