using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Pawstead.Smoke.Tests;

/// <summary>The real executable in a window on the smoke display, driven with xdotool.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string WindowId { get; private set; } = "";

    public static GameProcess Start(params string[] args) => StartBuild(FindGameDll(), args);

    /// <summary>Starts the game from <paramref name="dll"/>, a build other than the one next to the tests.</summary>
    public static GameProcess StartBuild(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = DisplaySession.Display;
        return new GameProcess(Process.Start(psi)!);
    }

    /// <summary>Waits until the game's window is mapped and returns its id.</summary>
    public void WaitForWindow(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            var found = Xdotool("search", "--onlyvisible", "--name", "^Pawstead$").Trim();
            if (found.Length > 0)
            {
                WindowId = found.Split('\n')[0];
                return;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game window did not appear" + Describe());
    }

    /// <summary>Clicks at a point given in pixels of the window's client area, holding the button for a few frames as a finger does.</summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", "--window", WindowId, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        Xdotool("mousedown", "1");
        Thread.Sleep(120);
        Xdotool("mouseup", "1");
    }

    /// <summary>Moves to a point of the window's client area and clicks there at once, as a touchpad tap does: press and release back to back.</summary>
    public void Tap(int x, int y)
    {
        Xdotool("mousemove", "--window", WindowId, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        Xdotool("click", "1");
    }

    /// <summary>
    /// Turns the wheel over a point of the window's client area: <paramref name="notches"/> above zero
    /// towards the user (later items of a list), below zero away. One click per notch, a few frames
    /// apart: the window layer keeps only the last wheel event of a frame.
    /// </summary>
    public void Wheel(int x, int y, int notches)
    {
        Xdotool("mousemove", "--window", WindowId, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Xdotool("click", notches > 0 ? "5" : "4");
            Thread.Sleep(120);
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>Presses and releases a key (an xdotool key name) in the focused game window.</summary>
    public void Key(string key)
    {
        Xdotool("windowfocus", WindowId);
        Thread.Sleep(80);
        Xdotool("keydown", key);
        Thread.Sleep(120);
        Xdotool("keyup", key);
    }

    /// <summary>Waits for the game to exit by itself and returns its exit code.</summary>
    public int WaitForExitCode(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(true);
            throw new TimeoutException("the game did not exit in time" + Describe());
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits for the game to exit by itself and returns its last JSON report line.</summary>
    public JsonElement WaitForReport(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(true);
            throw new TimeoutException("the game did not exit in time" + Describe());
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "the game exited with " + process.ExitCode + Describe());
        string[] lines;
        lock (output) lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var last = lines.LastOrDefault(l => l.TrimStart().StartsWith('{')) ?? throw new InvalidOperationException("no report line" + Describe());
        var report = JsonDocument.Parse(last).RootElement.Clone();
        // Every windowed run also checks that no art was left to bake in a frame of play.
        if (report.TryGetProperty("spritesBakedInFrames", out var late))
            Assert.True(late.GetInt32() == 0, "a frame baked art registered too late: " + report + Describe());
        return report;
    }

    private string Describe()
    {
        lock (errors) return "\nstderr:\n" + errors;
    }

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = DisplaySession.Display;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    internal static string FindGameDll()
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Pawstead", "bin", config, "net10.0", "Pawstead.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("Pawstead.dll was not built next to the tests");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(true);
        process.Dispose();
    }
}
