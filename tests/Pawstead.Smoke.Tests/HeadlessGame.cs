using System.Diagnostics;

namespace Pawstead.Smoke.Tests;

/// <summary>The built executable run as a child process without a display.</summary>
internal static class HeadlessGame
{
    /// <summary>Runs the game from <paramref name="dll"/> (the build next to the tests when null) to its end.</summary>
    public static (int code, string stdout, string stderr) Run(string? dll, params string[] args)
    {
        using var p = Start(dll, args);
        // No terminal: a command that would ask (--import) takes the command itself as the answer.
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not exit: " + string.Join(' ', args));
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game with its output redirected; the caller reads it and waits.</summary>
    public static Process Start(string? dll, params string[] args) => Start(dll, null, args);

    /// <summary>
    /// As <see cref="Start(string?, string[])"/>; with <paramref name="defaultSignal"/> (such as "INT")
    /// the game gets that signal's default handling even when the test runner was started with it
    /// ignored (a background job, nohup), which a child would otherwise inherit.
    /// </summary>
    public static Process Start(string? dll, string? defaultSignal, params string[] args)
    {
        var psi = new ProcessStartInfo(defaultSignal is null ? "dotnet" : "env") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        if (defaultSignal is not null)
        {
            psi.ArgumentList.Add("--default-signal=" + defaultSignal);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll ?? GameProcess.FindGameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        // A run that failed to take its --data-dir must not reach the real player's save.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "pawstead-tests-data-home");
        return Process.Start(psi)!;
    }
}
