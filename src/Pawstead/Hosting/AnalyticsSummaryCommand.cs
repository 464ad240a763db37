/*
 * Resolves the data folder, reads the analytics entries in it and writes their summary to standard
 * output, together with what the reader skipped, then returns the exit code.
 */
using Pawstead.Engine.Analytics;
using Pawstead.Engine.Storage;
using Pawstead.Game.Services;

namespace Pawstead.Hosting;

/// <summary><c>--analytics-summary</c>: reads the data folder's analytics file, prints its summary and exits.</summary>
internal static class AnalyticsSummaryCommand
{
    public static int Run(HostOptions options)
    {
        try
        {
            var folder = DataFolder.Resolve(options.DataDirectory);
            var entries = AnalyticsFile.Read(folder, out var skipped);
            AnalyticsSummary.Write(entries, skipped, Path.Combine(folder, JsonLinesAnalyticsSink.FILE_NAME), Console.Out);
            return GameHost.EXIT_OK;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // Failures of the path or of file access become one line on standard error and exit
            // code 1; other exception types go on to the caller.
            Console.Error.WriteLine($"pawstead: cannot read the analytics file: {e.Message}");
            return GameHost.EXIT_FAILED;
        }
    }
}
