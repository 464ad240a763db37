using BenchmarkDotNet.Attributes;
using Pawstead.Game.Kit;

namespace Pawstead.Bench;

/// <summary>
/// The start-up check of the shipped design data: every table parsed and checked, every level file
/// read, checked and written back once. It runs on the start-up worker while the window opens.
/// </summary>
[MemoryDiagnoser]
public class DesignCheckBenchmark
{
    [Benchmark]
    public void Run() => DesignCheck.Run();
}
