using System.ComponentModel;
using System.Diagnostics;

namespace Pawstead.Engine.Devices;

/// <summary>
/// The launcher <see cref="UrlOpener"/> uses unless a test replaces it: starts the prepared program on
/// a worker and watches it exit there, so the frame never waits on it; a start that fails or a
/// non-zero exit is logged as a warning.
/// </summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    public void Launch(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        _ = Task.Run(() => RunAsync(startInfo));
    }

    private static async Task RunAsync(ProcessStartInfo startInfo)
    {
        try
        {
            using var process = Process.Start(startInfo);
            // A shell-executed address may hand over to a running browser and leave no process behind.
            if (process is null) return;
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0) Debug.LogWarning($"the web page did not open: {startInfo.FileName} exited with code {process.ExitCode}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogWarning($"the web page did not open: {startInfo.FileName} could not be started ({e.Message})");
        }
    }
}
