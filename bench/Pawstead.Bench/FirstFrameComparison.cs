using System.Diagnostics;
using System.Globalization;

namespace Pawstead.Bench;

/// <summary>
/// Time from process start to the first presented frame, for the game's window
/// (<c>Pawstead --frames 1 --report</c>) and for a minimal window program, alternating runs on one
/// display. Both are .NET processes started the same way and both report the moment their first
/// frame was presented, measured from their process start time, so the difference is what the
/// game adds before its first picture. The game's first frame is its window's backdrop; the time to the
/// loading screen's first frame is shown beside it, and the whole-process time (start to exit) as well.
/// Further arguments name other builds of <c>Pawstead.dll</c> (an earlier one, say): each is run in
/// the same rounds, so the figures of two builds come from interleaved runs.
/// </summary>
internal static class FirstFrameComparison
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 15;
        var benchDll = typeof(FirstFrameComparison).Assembly.Location;
        var games = new List<string>();
        if (FindGameDll() is { } built) games.Add(built);
        games.AddRange(args.Skip(2).Select(Path.GetFullPath));
        if (games.Count == 0)
        {
            Console.Error.WriteLine("Pawstead.dll not found: build src/Pawstead -c Release first");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("pawstead-bench-");
        try
        {
            Launch(benchDll, "minimal-window");
            foreach (var game in games) Launch(game, "--frames", "1", "--report", "--data-dir", data.FullName);
            var minimal = new List<double>();
            var minimalWhole = new List<double>();
            var ours = games.Select(_ => new List<double>()).ToArray();
            var oursWhole = games.Select(_ => new List<double>()).ToArray();
            var oursLoading = games.Select(_ => new List<double>()).ToArray();
            for (var i = 0; i < runs; i++)
            {
                var (mFirst, mWhole, _) = Launch(benchDll, "minimal-window");
                minimal.Add(mFirst);
                minimalWhole.Add(mWhole);
                for (var g = 0; g < games.Count; g++)
                {
                    var (oFirst, oWhole, oLoading) = Launch(games[g], "--frames", "1", "--report", "--data-dir", data.FullName);
                    ours[g].Add(oFirst);
                    oursWhole[g].Add(oWhole);
                    if (oLoading is { } loading) oursLoading[g].Add(loading);
                }
            }
            var m = Median(minimal);
            var mw = Median(minimalWhole);
            for (var g = 0; g < games.Count; g++)
            {
                var o = Median(ours[g]);
                var ow = Median(oursWhole[g]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{games[g]}: first presented frame, median of {runs}: minimal window {m:0} ms, Pawstead {o:0} ms, ratio {o / m:0.00}"));
                if (oursLoading[g].Count == runs)
                {
                    var l = Median(oursLoading[g]);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{games[g]}: loading screen's first frame, median of {runs}: minimal window {m:0} ms, Pawstead {l:0} ms, ratio {l / m:0.00}"));
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{games[g]}: whole process (start to exit), median of {runs}: minimal window {mw:0} ms, Pawstead {ow:0} ms, ratio {ow / mw:0.00}"));
            }
            return 0;
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static (double firstFrame, double whole, double? loadingScreen) Launch(string dll, params string[] args)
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
        var root = report.RootElement;
        double? loading = root.TryGetProperty("loadingScreenMs", out var screen) ? screen.GetDouble() : null;
        return (root.GetProperty("firstFrameMs").GetDouble(), sw.Elapsed.TotalMilliseconds, loading);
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
