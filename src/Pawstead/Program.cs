using Pawstead.Engine.Devices;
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
}
