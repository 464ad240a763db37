using BenchmarkDotNet.Attributes;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Bench;

/// <summary>Warm cost of baking 200 mixed sprites into atlas pages (the start-up bake).</summary>
[MemoryDiagnoser]
public class AtlasBakeBenchmarks
{
    private List<Sprite> sprites = [];

    [IterationSetup]
    public void Setup() => sprites = MixedArt.Create(200);

    [Benchmark]
    public int Bake200() => SpriteAtlas.Bake(sprites).Count;
}
