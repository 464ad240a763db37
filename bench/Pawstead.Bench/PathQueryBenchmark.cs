using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Navigation;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Bench;

/// <summary>
/// Path queries on a farm-sized surface: 12 × 20 world units at 0.1-unit cells (24,000 cells), three
/// columns of four tables, a row of workpoints along the top and a fence with one gap across the
/// upper part. <see cref="Walks"/> is the mix characters ask for (door to seat, seat to workpoint,
/// workpoint to seat), reported per query; the others are the costly cases.
/// </summary>
[MemoryDiagnoser]
public class PathQueryBenchmark
{
    private static readonly (Vector3 from, Vector3 to)[] Routes =
    [
        (new(6, 0.3f, 0), new(2, 4.8f, 0)),
        (new(6, 0.3f, 0), new(10, 7.8f, 0)),
        (new(2, 4.8f, 0), new(3, 18.4f, 0)),
        (new(9, 18.4f, 0), new(6, 7.4f, 0)),
        (new(10, 7.8f, 0), new(11.5f, 0.5f, 0)),
        (new(0.5f, 11, 0), new(11.5f, 9, 0)),
        (new(6, 18.4f, 0), new(2, 2.8f, 0)),
        (new(1, 1, 0), new(11, 1, 0)),
    ];

    private EngineLoop? loop;
    private NavSurface surface = null!;
    private readonly NavPath path = new();

    [GlobalSetup]
    public void Setup()
    {
        loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        surface = new GameObject("Ground").AddComponent<NavSurface>();
        surface.AddPolygon(new(0, 0), new(12, 0), new(12, 20), new(0, 20));
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 3; col++)
                Obstacle(2 + col * 4, 3.5f + row * 3, 1.8f, 1.2f);
        for (var col = 0; col < 5; col++) Obstacle(1.5f + col * 2.25f, 19.2f, 1.4f, 1.2f);
        Obstacle(7.25f, 15, 9.5f, 0.3f);
        Obstacle(0.75f, 15, 1.5f, 0.3f);
        Obstacle(4.5f, 16.8f, 0.3f, 3.4f);
        surface.Rebuild();
    }

    [GlobalCleanup]
    public void Cleanup() => loop?.Dispose();

    private static void Obstacle(float x, float y, float width, float height)
    {
        var go = new GameObject("Obstacle");
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent<NavObstacle>().size = new Vector2(width, height);
    }

    [Benchmark(OperationsPerInvoke = 8)]
    public int Walks()
    {
        var corners = 0;
        foreach (var (from, to) in Routes)
        {
            surface.CalculatePath(from, to, path);
            corners += path.CornerCount;
        }
        return corners;
    }

    /// <summary>Corner to corner of the level through the fence's gap.</summary>
    [Benchmark]
    public int AcrossTheLevel()
    {
        surface.CalculatePath(new(11.5f, 0.5f, 0), new(0.5f, 19.6f, 0), path);
        return path.CornerCount;
    }

    /// <summary>A target off the ground beyond reach: the nearest reachable cell is found, then walked to.</summary>
    [Benchmark]
    public int Unreachable()
    {
        surface.CalculatePath(new(11.5f, 0.5f, 0), new(30, 30, 0), path);
        return path.CornerCount;
    }

    /// <summary>The whole bake the level runs after a layout change.</summary>
    [Benchmark]
    public void Rebuild() => surface.Rebuild();
}
