using System.Diagnostics;
using System.Globalization;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Bench;

/// <summary>
/// <c>-- bake [count] [dir]</c>: the start-up bake of <c>count</c> mixed sprites (200 by default) as
/// a fresh process sees it (first call, cold code), then warm repeats; with <c>dir</c>, writes the
/// pages there as PNG files to look at.
/// </summary>
internal static class BakeTiming
{
    public static int Run(string[] args)
    {
        var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
        MixedArt.Register(count);
        var clock = Stopwatch.StartNew();
        var pages = SpriteLibrary.Bake();
        var cold = clock.Elapsed.TotalMilliseconds;

        var warm = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            var sprites = MixedArt.Create(count);
            clock.Restart();
            SpriteAtlas.Bake(sprites);
            warm.Add(clock.Elapsed.TotalMilliseconds);
        }
        warm.Sort();
        long pixels = 0;
        foreach (var name in Names()) pixels += (long)SpriteLibrary.Get(name)!.width * SpriteLibrary.Get(name)!.height;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} sprites, {pixels / count} px average, {pages.Count} page(s), {Environment.ProcessorCount} cores: first bake {cold:0.0} ms, warm median {warm[warm.Count / 2]:0.0} ms (min {warm[0]:0.0})"));

        if (args.Length > 2)
        {
            Directory.CreateDirectory(args[2]);
            foreach (var page in pages) PngWriter.WriteFile(Path.Combine(args[2], $"page{page.index}.png"), page);
            Console.WriteLine("pages written to " + args[2]);
        }
        return 0;
    }

    private static List<string> Names()
    {
        var names = new List<string>();
        SpriteLibrary.GetNames(names);
        return names;
    }
}
