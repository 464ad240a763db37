using System.Diagnostics;
using System.Globalization;

namespace Pawstead.Bench;

/// <summary>
/// Time from process start to the first presented frame, for the game's window
/// (<c>Pawstead --frames 1 --report</c>) and for a minimal window program, alternating runs on one
/// display. Both are .NET processes started the same way and both report the moment their first
/// frame was presented, measured from their process start time, so the difference is what the
/// game adds before its first picture. The whole-process time (start to exit) is shown as well.
/// </summary>
internal static class FirstFrameComparison
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 15;
        var benchDll = typeof(FirstFrameComparison).Assembly.Location;
        var gameDll = FindGameDll();
        if (gameDll is null)
        {
            Console.Error.WriteLine("Pawstead.dll not found: build src/Pawstead -c Release first");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("pawstead-bench-");
        try
        {
            Launch(benchDll, "minimal-window");
            Launch(gameDll, "--frames", "1", "--report", "--data-dir", data.FullName);
            var ours = new List<double>();
            var minimal = new List<double>();
            var oursWhole = new List<double>();
            var minimalWhole = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var (mFirst, mWhole) = Launch(benchDll, "minimal-window");
                var (oFirst, oWhole) = Launch(gameDll, "--frames", "1", "--report", "--data-dir", data.FullName);
                minimal.Add(mFirst);
                minimalWhole.Add(mWhole);
                ours.Add(oFirst);
                oursWhole.Add(oWhole);
            }
            var m = Median(minimal);
            var o = Median(ours);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first presented frame, median of {runs}: minimal window {m:0} ms, Pawstead {o:0} ms, ratio {o / m:0.00}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"whole process (start to exit), median of {runs}: minimal window {Median(minimalWhole):0} ms, Pawstead {Median(oursWhole):0} ms"));
            return 0;
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static (double firstFrame, double whole) Launch(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {p.ExitCode}");
        var line = stdout.Split('\n').Last(l => l.TrimStart().StartsWith('{'));
        using var report = System.Text.Json.JsonDocument.Parse(line);
        return (report.RootElement.GetProperty("firstFrameMs").GetDouble(), sw.Elapsed.TotalMilliseconds);
    }

    private static string? FindGameDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Pawstead", "bin", "Release", "net10.0", "Pawstead.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
