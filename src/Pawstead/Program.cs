using Pawstead.Engine.Devices;
using Pawstead.Game.Flow;
using Pawstead.Hosting;

namespace Pawstead;

internal static class Program
{
    private static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("pawstead: " + e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.USAGE);
            return 0;
        }
        if (options.AnalyticsSummary) return AnalyticsSummaryCommand.Run(options);
        ShowReminderIcon();
        int code;
        try
        {
            code = GameHost.Run(options);
        }
        finally
        {
            // Reminders left on the desktop would outlive the game.
            LocalNotifications.Shutdown();
        }
        // The thread that crashed is still inside the crash handler, waiting for this one to end the process.
        if (CrashReport.ForeignCrashTaken) Environment.Exit(code);
        return code;
    }

    /// <summary>
    /// Reminders carry the game's icon: the one the installed desktop entry names, else the picture
    /// shipped beside the executable, else none.
    /// </summary>
    private static void ShowReminderIcon()
    {
        if (LocalNotifications.Service is not DesktopNotificationCenter reminders) return;
        var picture = Path.Combine(AppContext.BaseDirectory, DESKTOP_ENTRY + ".png");
        reminders.SetIcon(GameManager.REMINDER_ICON, () => DesktopIcon.Find(DESKTOP_ENTRY, picture));
    }

    /// <summary>The desktop entry (pawstead.desktop) and its icon (pawstead.png) shipped with the game.</summary>
    private const string DESKTOP_ENTRY = "pawstead";
}
