namespace Pawstead.Engine.Devices;

/// <summary>
/// The notification service the game schedules its reminders on: by default the desktop's centre,
/// showing due notifications through the session bus while the process runs. The host connects the
/// centre's click to the window, sets its icons and ends it with <see cref="Shutdown"/>; tests set a
/// centre of their own.
/// </summary>
public static class LocalNotifications
{
    private static INotificationService? service;
    private static FreedesktopNotifier? desktop;

    /// <summary>The service in use; made on first use. Setting null goes back to the default on the next use.</summary>
    public static INotificationService Service
    {
        get
        {
            if (service is null)
            {
                desktop = new FreedesktopNotifier();
                service = new DesktopNotificationCenter(desktop, pollPeriod: TimeSpan.FromSeconds(1));
            }
            return service;
        }
        set => service = value;
    }

    /// <summary>
    /// Ends the service in use, when one was made, as the process quits: the desktop's centre takes
    /// its shown notifications down first. The next use makes a new default.
    /// </summary>
    public static void Shutdown()
    {
        (service as IDisposable)?.Dispose();
        service = null;
        desktop?.Dispose();
        desktop = null;
    }
}
