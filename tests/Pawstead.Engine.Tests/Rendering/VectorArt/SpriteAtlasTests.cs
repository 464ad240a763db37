/*
 * Checks how `SpriteAtlas.Bake` packs sprites into pages: placement, padding, edge pixels,
 * oversize sprites, repeatability, trimming and failing recipes. `Solid` and `Mixed` build unbaked
 * sprites whose recipes fill them with one colour. A bake writes `atlasPage` and `uv` into the
 * sprites and returns the pages, so the tests compare the two sides with each other.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Engine.Tests.Rendering.VectorArt;

public sealed class SpriteAtlasTests
{
    private const int PAD = SpriteAtlas.PADDING;

    private static Sprite Solid(string name, int w, int h, Color c) =>
        new(name, w, h, new Vector2(0.5f, 0.5f)) { recipe = r => r.Rect(0, 0, w, h).Fill(c) };

    /// <summary>
    /// The same seed gives the same sizes and colours, which the determinism test depends on. Sides
    /// run from 1 to 119, as the upper bound is exclusive.
    /// </summary>
    private static List<Sprite> Mixed(int count, int seed)
    {
        var rng = new System.Random(seed);
        var list = new List<Sprite>();
        for (var i = 0; i < count; i++)
        {
            var c = new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble());
            list.Add(Solid("s" + i, rng.Next(1, 120), rng.Next(1, 120), c));
        }
        return list;
    }

    [Fact]
    public void EverySpriteIsPlacedInsideItsPageWithoutOverlapAndWithPadding()
    {
        var sprites = Mixed(300, 7);
        var pages = SpriteAtlas.Bake(sprites, 0, 512);
        // Guards the test itself: with a single page, the choice of page would go unchecked.
        Assert.True(pages.Count > 1, "the set needs several 512 pages");
        for (var i = 0; i < sprites.Count; i++)
        {
            var a = sprites[i];
            Assert.InRange(a.atlasPage, 0, pages.Count - 1);
            var page = pages[a.atlasPage];
            Assert.Equal(a.width, (int)a.uv.width);
            Assert.Equal(a.height, (int)a.uv.height);
            Assert.True(a.uv.x >= PAD && a.uv.y >= PAD && a.uv.xMax + PAD <= page.width && a.uv.yMax + PAD <= page.height,
                $"{a.name} at {a.uv.x},{a.uv.y} leaves no padding inside page {page.width}x{page.height}");
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var b = sprites[j];
                if (a.atlasPage != b.atlasPage) continue;
                // Both neighbours own a rim of `PAD` pixels, so their pictures must be at least
                // twice that apart. The rectangle moves out by `2 * PAD` on either side and so
                // grows by `4 * PAD` in total.
                var grown = new Rect(a.uv.x - 2 * PAD, a.uv.y - 2 * PAD, a.uv.width + 4 * PAD, a.uv.height + 4 * PAD);
                Assert.False(grown.Overlaps(b.uv), $"{a.name} and {b.name} are closer than twice the padding");
            }
        }
    }

    [Fact]
    public void PixelsLandAtTheirRectangleAndTheEdgesAreExtruded()
    {
        var sprites = Mixed(40, 3);
        var pages = SpriteAtlas.Bake(sprites, 0, 256);
        foreach (var s in sprites)
        {
            var page = pages[s.atlasPage];
            // The recipe is rendered again on its own, which gives a reference that does not
            // depend on the atlas.
            var expected = VectorRecipe.Render(s.width, s.height, s.recipe!);
            int x0 = (int)s.uv.x, y0 = (int)s.uv.y;
            for (var y = -PAD; y < s.height + PAD; y++)
            {
                for (var x = -PAD; x < s.width + PAD; x++)
                {
                    // Outside the picture the nearest edge pixel is expected: x = -1 reads column
                    // 0, and x = `s.width` reads the last column.
                    var sx = Math.Clamp(x, 0, s.width - 1);
                    var sy = Math.Clamp(y, 0, s.height - 1);
                    var o = ((y0 + y) * page.width + x0 + x) * 4;
                    var e = (sy * s.width + sx) * 4;
                    for (var c = 0; c < 4; c++)
                    {
                        if (page.rgba[o + c] != expected[e + c]) Assert.Fail($"{s.name} pixel {x},{y} channel {c}");
                    }
                }
            }
        }
    }

    [Fact]
    public void OversizeSpriteGetsAPageOfItsOwn()
    {
        var small = Solid("small", 20, 20, Color.White);
        var huge = Solid("huge", 300, 90, Color.Black);
        // At 256 high it would fit a 256 page only without its padding, so it too counts as
        // oversize.
        var tall = Solid("tall", 30, 256, Color.Black);
        var pages = SpriteAtlas.Bake([small, huge, tall], 5, 256);
        Assert.Equal(3, pages.Count);
        // The second argument of `Bake` is the index of the first page, so numbering starts at 5;
        // `atlasPage` uses the same numbers, and 5 is subtracted below to index the list.
        Assert.Equal([5, 6, 7], pages.Select(p => p.index));
        Assert.NotEqual(huge.atlasPage, small.atlasPage);
        Assert.NotEqual(tall.atlasPage, small.atlasPage);
        var own = pages[huge.atlasPage - 5];
        Assert.Equal((300 + 2 * PAD, 90 + 2 * PAD), (own.width, own.height));
        Assert.Equal(new Rect(PAD, PAD, 300, 90), huge.uv);
    }

    [Fact]
    public void BakingIsDeterministic()
    {
        var first = SpriteAtlas.Bake(Mixed(120, 11), 0, 512);
        // Uses freshly built sprites, so equal pages cannot come from state left by the first
        // bake.
        var again = SpriteAtlas.Bake(Mixed(120, 11), 0, 512);
        Assert.Equal(first.Count, again.Count);
        for (var p = 0; p < first.Count; p++) Assert.Equal(first[p].rgba, again[p].rgba);
    }

    [Fact]
    public void PagesAreTrimmedToWhatTheyUse()
    {
        var pages = SpriteAtlas.Bake([Solid("a", 10, 10, Color.White)]);
        Assert.Equal((10 + 2 * PAD, 10 + 2 * PAD), (pages[0].width, pages[0].height));
    }

    [Fact]
    public void AFailingRecipeNamesItsSpriteAndChangesNoSprite()
    {
        var good = Solid("good", 8, 8, Color.White);
        // `Pop` has nothing pushed to take off, so this recipe throws while it is being baked.
        var bad = new Sprite("bad", 8, 8, Vector2.Zero) { recipe = r => r.Pop() };
        var e = Assert.Throws<InvalidOperationException>(() => SpriteAtlas.Bake([good, bad]));
        Assert.Contains("'bad'", e.Message, StringComparison.Ordinal);
        // The good sprite comes first and its recipe works, yet it too must stay unbaked: a bake
        // updates its sprites only if the whole batch succeeds.
        Assert.False(good.isBaked);
        Assert.False(bad.isBaked);
    }
}
