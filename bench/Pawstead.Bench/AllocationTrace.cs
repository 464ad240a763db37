using System.Diagnostics.Tracing;

namespace Pawstead.Bench;

/// <summary>
/// <c>-- alloc-trace</c>: runs the farm step for many frames and prints which types the runtime
/// sampled as allocated (one sample per ~100 KB), to find what still allocates in steady state.
/// </summary>
internal static class AllocationTrace
{
    public static int Run()
    {
        var bench = new FarmStepBenchmark();
        bench.Setup();
        for (var i = 0; i < 2000; i++) bench.OneStep();
        using var listener = new Listener();
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int STEPS = 200_000;
        for (var i = 0; i < STEPS; i++) bench.OneStep();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{bytes / (double)STEPS:0.00} bytes per step over {STEPS} steps");
        // Windows of one second of game time: those without an auto-save should allocate nothing.
        int zero = 0, windows = 0;
        for (var w = 0; w < 600; w++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++) bench.OneStep();
            windows++;
            if (GC.GetAllocatedBytesForCurrentThread() == start) zero++;
        }
        Console.WriteLine($"{zero} of {windows} one-second windows allocated nothing (auto-save runs every 30 s)");
        foreach (var (type, n) in listener.Samples.OrderByDescending(kv => kv.Value)) Console.WriteLine($"{n,6}  {type}");
        bench.Cleanup();
        return 0;
    }

    private sealed class Listener : EventListener
    {
        public readonly Dictionary<string, int> Samples = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
            var index = e.PayloadNames!.IndexOf("TypeName");
            var name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
            lock (Samples) Samples[name] = Samples.TryGetValue(name, out var n) ? n + 1 : 1;
        }
    }
}
