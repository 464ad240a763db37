using System.Diagnostics;
using System.Globalization;

namespace Pawstead.Bench;

/// <summary>
/// Whole-process time from start to the first presented frame (and exit), for the game's window
/// (<c>Pawstead --frames 1</c>) and for a minimal window program, alternating runs on one display.
/// Both are .NET processes started the same way, so the difference is what the game adds.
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
            Launch(gameDll, "--frames", "1", "--data-dir", data.FullName);
            var ours = new List<double>();
            var minimal = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                minimal.Add(Launch(benchDll, "minimal-window"));
                ours.Add(Launch(gameDll, "--frames", "1", "--data-dir", data.FullName));
            }
            var m = Median(minimal);
            var o = Median(ours);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first frame, median of {runs}: minimal window {m:0} ms, Pawstead {o:0} ms, ratio {o / m:0.00}"));
            return 0;
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static double Launch(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {p.ExitCode}");
        return sw.Elapsed.TotalMilliseconds;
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
