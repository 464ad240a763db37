using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// Bakes sprites into atlas pages: packs them (skyline, tallest first, so the layout depends only
/// on the sprites and their order), runs every recipe in parallel straight into its page, and
/// surrounds each sprite with <see cref="PADDING"/> pixels repeating its edge so bilinear filtering
/// never reaches a neighbour. A sprite too big for a page gets a page of its own. Called by
/// <see cref="SpriteLibrary.Bake()"/>; tools may call it for a set of sprites of their own.
/// </summary>
public static class SpriteAtlas
{
    public const int DEFAULT_PAGE_SIZE = 2048;

    /// <summary>Pixels of edge extrusion around every sprite.</summary>
    public const int PADDING = 2;

    /// <summary>
    /// Bakes <paramref name="sprites"/> into new pages numbered from <paramref name="firstPageIndex"/>
    /// and sets each sprite's atlas page and pixel rectangle. Pages are trimmed to what they use.
    /// If a recipe throws, no sprite is changed and the failure is rethrown naming the sprite; so too
    /// when <paramref name="cancel"/> is cancelled, which throws <see cref="OperationCanceledException"/>
    /// once the recipes under way are done.
    /// </summary>
    public static IReadOnlyList<AtlasPage> Bake(IReadOnlyList<Sprite> sprites, int firstPageIndex = 0, int pageSize = DEFAULT_PAGE_SIZE,
        CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 2 * PADDING + 1);
        for (var i = 0; i < sprites.Count; i++)
        {
            if (sprites[i].recipe is null) throw new ArgumentException($"sprite '{sprites[i].name}' has no recipe to bake", nameof(sprites));
        }
        var order = PackingOrder(sprites);
        var placements = Pack(sprites, order, pageSize, out var sizes);
        var pages = new AtlasPage[sizes.Count];
        for (var p = 0; p < pages.Length; p++) pages[p] = new AtlasPage(firstPageIndex + p, sizes[p].width, sizes[p].height);

        var failures = new Exception?[sprites.Count];
        var opaque = new bool[sprites.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = MaxBakeThreads(), CancellationToken = cancel };
        Parallel.For(0, order.Length, parallel, () => new VectorRecipe(), (k, _, recipe) =>
        {
            var i = order[k];
            var sprite = sprites[i];
            var place = placements[i];
            try
            {
                recipe.Run(sprite.width, sprite.height, sprite.recipe!);
                var page = pages[place.page];
                recipe.WriteStraight(page.rgba, page.width, place.x + PADDING, place.y + PADDING);
                Extrude(page, place.x + PADDING, place.y + PADDING, sprite.width, sprite.height);
                opaque[i] = IsOpaque(page, place.x + PADDING, place.y + PADDING, sprite.width, sprite.height);
            }
#pragma warning disable CA1031 // a failing recipe is reported below with its sprite's name
            catch (Exception e)
#pragma warning restore CA1031
            {
                failures[i] = e;
            }
            return recipe;
        }, _ => { });

        cancel.ThrowIfCancellationRequested();
        for (var i = 0; i < failures.Length; i++)
        {
            if (failures[i] is { } e) throw new InvalidOperationException($"recipe of sprite '{sprites[i].name}' failed: {e.Message}", e);
        }
        for (var i = 0; i < sprites.Count; i++)
        {
            var place = placements[i];
            sprites[i].atlasPage = firstPageIndex + place.page;
            sprites[i].uv = new Rect(place.x + PADDING, place.y + PADDING, sprites[i].width, sprites[i].height);
            sprites[i].isOpaque = opaque[i];
        }
        return pages;
    }

    private static int[] PackingOrder(IReadOnlyList<Sprite> sprites)
    {
        var order = new int[sprites.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var c = sprites[b].height.CompareTo(sprites[a].height);
            if (c == 0) c = sprites[b].width.CompareTo(sprites[a].width);
            return c != 0 ? c : a.CompareTo(b);
        });
        return order;
    }

    private static Placement[] Pack(IReadOnlyList<Sprite> sprites, int[] order, int pageSize, out List<(int width, int height)> sizes)
    {
        var placements = new Placement[sprites.Count];
        var packers = new List<SkylinePacker?>();
        sizes = [];
        foreach (var i in order)
        {
            var w = sprites[i].width + 2 * PADDING;
            var h = sprites[i].height + 2 * PADDING;
            if (w > pageSize || h > pageSize)
            {
                placements[i] = new Placement(packers.Count, 0, 0);
                packers.Add(null);
                sizes.Add((w, h));
                continue;
            }
            var placed = false;
            for (var p = 0; p < packers.Count && !placed; p++)
            {
                if (packers[p] is { } packer && packer.TryInsert(w, h, out var x, out var y))
                {
                    placements[i] = new Placement(p, x, y);
                    placed = true;
                }
            }
            if (placed) continue;
            var fresh = new SkylinePacker(pageSize, pageSize);
            fresh.TryInsert(w, h, out var fx, out var fy);
            placements[i] = new Placement(packers.Count, fx, fy);
            packers.Add(fresh);
            sizes.Add((0, 0));
        }
        for (var p = 0; p < packers.Count; p++)
        {
            if (packers[p] is { } packer) sizes[p] = (packer.UsedWidth, packer.UsedHeight);
        }
        return placements;
    }

    private static bool IsOpaque(AtlasPage page, int x, int y, int width, int height)
    {
        var px = page.rgba;
        var stride = page.width * 4;
        for (var row = y; row < y + height; row++)
        {
            var o = row * stride + x * 4 + 3;
            for (var col = 0; col < width; col++, o += 4)
                if (px[o] != 255) return false;
        }
        return true;
    }

    private static void Extrude(AtlasPage page, int x, int y, int width, int height)
    {
        var px = page.rgba;
        var stride = page.width * 4;
        for (var row = y; row < y + height; row++)
        {
            var o = row * stride;
            for (var k = 1; k <= PADDING; k++)
            {
                Buffer.BlockCopy(px, o + x * 4, px, o + (x - k) * 4, 4);
                Buffer.BlockCopy(px, o + (x + width - 1) * 4, px, o + (x + width - 1 + k) * 4, 4);
            }
        }
        var rowBytes = (width + 2 * PADDING) * 4;
        var left = (x - PADDING) * 4;
        for (var k = 1; k <= PADDING; k++)
        {
            Buffer.BlockCopy(px, y * stride + left, px, (y - k) * stride + left, rowBytes);
            Buffer.BlockCopy(px, (y + height - 1) * stride + left, px, (y + height - 1 + k) * stride + left, rowBytes);
        }
    }

    private readonly record struct Placement(int page, int x, int y);

    /// <summary>
    /// Threads a bake may use. The start-up bake runs while the window opens, so it leaves cores to
    /// the window system; and more than a handful of threads made a start-up bake of small sprites
    /// slower, not faster (each compiles the same rasteriser code at once): 13 threads took three
    /// times as long as 4 to 6 on a 15-core machine.
    /// </summary>
    private static int MaxBakeThreads() => Math.Clamp(Environment.ProcessorCount - 2, 1, 6);
}
