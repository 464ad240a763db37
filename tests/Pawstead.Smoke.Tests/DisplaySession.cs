using System.Diagnostics;

namespace Pawstead.Smoke.Tests;

/// <summary>
/// The X display the smoke tests use: $DISPLAY when set, else an Xvfb started once for the test run
/// and stopped when it ends. <see cref="SkipReason"/> says why there is none.
/// </summary>
internal static class DisplaySession
{
    private static readonly Lazy<(string? display, string? skip)> State = new(Open);
    private static Process? xvfb;

    public static string? Display => State.Value.display;

    public static string? SkipReason => State.Value.skip;

    private static (string?, string?) Open()
    {
        if (FindOnPath("xdotool") is null) return (null, "xdotool is not installed (apt-get install xdotool)");
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return (existing, null);
        var server = FindOnPath("Xvfb");
        if (server is null) return (null, "no display is set and Xvfb is not installed (apt-get install xvfb)");
        for (var n = 90 + Environment.ProcessId % 50; n < 1000; n += 7)
        {
            if (Taken(n)) continue;
            var psi = new ProcessStartInfo(server) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            for (var i = 0; i < 50 && !p.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}") && Answers($":{n}"))
                {
                    xvfb = p;
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                    return ($":{n}", null);
                }
                Thread.Sleep(100);
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        return (null, "Xvfb did not start");
    }

    /// <summary>
    /// True when display <paramref name="n"/> belongs to a running server: its lock file names a live
    /// process. A server that was killed leaves its lock and socket behind; Xvfb takes those over.
    /// </summary>
    private static bool Taken(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}") && Answers($":{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || pid <= 0 || Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>True once the server takes a client and answers it (its socket appears a little earlier).</summary>
    private static bool Answers(string display)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("getdisplaygeometry");
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static void Stop()
    {
        if (xvfb is { HasExited: false }) xvfb.Kill();
        xvfb?.Dispose();
    }

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
