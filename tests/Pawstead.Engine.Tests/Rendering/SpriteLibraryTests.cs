/*
 * Covers the life of sprites in `SpriteLibrary`: registering a recipe, baking it into atlas pages
 * at once or in the background, cancelling, and clearing. The library is static and shared, so the
 * constructor and `Dispose` both clear it to keep sprites from leaking between tests. A registered
 * sprite is pending until a bake succeeds, which gives it a page and a `uv`. The background tests
 * hold a recipe open with events in order to look at the library in the middle of a bake.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Tests.Rendering;

public sealed class SpriteLibraryTests : IDisposable
{
    public SpriteLibraryTests() => SpriteLibrary.Clear();

    public void Dispose() => SpriteLibrary.Clear();

    [Fact]
    public void RegisteredSpritesAreKnownBySizeBeforeAnyBake()
    {
        var cat = SpriteLibrary.Register("Cat", 64, 48, new Vector2(0.5f, 0f), 50f, new Vector4(1, 2, 3, 4), r => r.Circle(32, 24, 20).Fill(Color.White));
        Assert.Same(cat, SpriteLibrary.Get("Cat"));
        Assert.True(SpriteLibrary.TryGet("Cat", out var found));
        Assert.Same(cat, found);
        Assert.Null(SpriteLibrary.Get("Dog"));
        Assert.False(SpriteLibrary.TryGet("Dog", out _));
        Assert.Equal((64, 48), (cat.width, cat.height));
        // World size is pixels over pixels per unit: 64 / 50 = 1.28 and 48 / 50 = 0.96.
        Assert.Equal(new Vector2(1.28f, 0.96f), cat.size);
        Assert.Equal(new Vector4(1, 2, 3, 4), cat.border);
        Assert.False(cat.isBaked);
        Assert.Equal(1, SpriteLibrary.PendingCount);
    }

    [Fact]
    public void BakeIsIdempotentAndALaterBakeOnlyAddsPages()
    {
        var a = SpriteLibrary.Register("A", 32, 32, r => r.Rect(0, 0, 32, 32).Fill(Color.White));
        var first = SpriteLibrary.Bake();
        Assert.Single(first);
        Assert.True(a.isBaked);
        // A copy, because `first[0]` is the very object compared later; without it a repaint in
        // place would go unnoticed.
        var firstPixels = (byte[])first[0].rgba.Clone();
        var uv = a.uv;

        var again = SpriteLibrary.Bake();
        Assert.Single(again);
        Assert.Same(first[0], again[0]);
        Assert.Equal(uv, a.uv);

        var b = SpriteLibrary.Register("B", 16, 16, r => r.Circle(8, 8, 8).Fill(Color.Black));
        Assert.False(b.isBaked);
        var third = SpriteLibrary.Bake();
        Assert.Equal(2, third.Count);
        Assert.Same(first[0], third[0]);
        Assert.Equal(firstPixels, third[0].rgba);
        // The new sprite goes to a page of its own after the existing one, so `uv` values and
        // pixels already handed out stay valid.
        Assert.Equal(1, b.atlasPage);
        Assert.Equal(1, third[1].index);
        Assert.Equal(0, a.atlasPage);
        Assert.Equal(0, SpriteLibrary.PendingCount);
    }

    [Fact]
    public async Task ABackgroundBakeIsReportedFromItsCallAndListsItsPagesOnlyWhenTheWholeBatchIsBaked()
    {
        // Baked beforehand so that one page exists; the page count must then stay at 1 during the
        // slow bake and reach 2 only afterwards.
        SpriteLibrary.Register("Early", 16, 16, r => r.Circle(8, 8, 6).Fill(Color.White));
        SpriteLibrary.Bake();
        // `inRecipe` tells the test that the worker has entered the recipe, and `finishRecipe`
        // keeps it there until the test has looked. The 30-second limits stop a stuck bake from
        // hanging the run.
        var inRecipe = new ManualResetEventSlim();
        var finishRecipe = new ManualResetEventSlim();
        SpriteLibrary.Register("Slow", 16, 16, r =>
        {
            inRecipe.Set();
            finishRecipe.Wait(TimeSpan.FromSeconds(30));
            r.Circle(8, 8, 6).Fill(Color.White);
        });
        var start = new TaskCompletionSource();

        // The bake waits for `start.Task`, yet `IsBaking` must be true as soon as the call
        // returns.
        var bake = SpriteLibrary.BakeInBackground(start.Task);
        Assert.True(SpriteLibrary.IsBaking);
        Assert.Equal(1, SpriteLibrary.PageCount);
        start.SetResult();
        Assert.True(inRecipe.Wait(TimeSpan.FromSeconds(30)));
        // The bake runs on a worker: completing its signal did not wait for the held recipe.
        Assert.False(bake.IsCompleted);
        // Mid-bake: a sprite registered now waits for the next bake, and no half-painted page is listed.
        var late = SpriteLibrary.Register("Late", 16, 16, r => r.Circle(8, 8, 6).Fill(Color.White));
        Assert.Equal(1, SpriteLibrary.PageCount);
        Assert.True(SpriteLibrary.IsBaking);
        finishRecipe.Set();
        await bake.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(SpriteLibrary.IsBaking);
        Assert.Equal(2, SpriteLibrary.PageCount);
        Assert.Equal(1, SpriteLibrary.Get("Slow")!.atlasPage);
        Assert.False(late.isBaked);
        // Only "Late" is left pending, since it was registered after the batch had been taken.
        Assert.Equal(1, SpriteLibrary.PendingCount);
    }

    [Fact]
    public async Task A_cancelled_background_bake_adds_no_page_and_leaves_its_sprites_for_a_later_bake()
    {
        var inRecipe = new ManualResetEventSlim();
        var finishRecipe = new ManualResetEventSlim();
        var held = SpriteLibrary.Register("Held", 16, 16, r =>
        {
            inRecipe.Set();
            finishRecipe.Wait(TimeSpan.FromSeconds(30));
            r.Circle(8, 8, 6).Fill(Color.White);
        });
        // These 64 and "Held" make up the 65 sprites that must still be pending after the
        // cancellation.
        for (var i = 0; i < 64; i++) SpriteLibrary.Register("Dot" + i, 8, 8, r => r.Circle(4, 4, 3).Fill(Color.Black));
        using var cancel = new CancellationTokenSource();

        var bake = SpriteLibrary.BakeInBackground(null, cancel.Token);
        Assert.True(inRecipe.Wait(TimeSpan.FromSeconds(30)));
        // Cancelled while the recipe is still held, so the request is certain to arrive before the
        // batch is complete.
        cancel.Cancel();
        finishRecipe.Set();
        // `ThrowsAnyAsync` also accepts derived types such as `TaskCanceledException`.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => bake.WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.False(SpriteLibrary.IsBaking);
        Assert.Equal(0, SpriteLibrary.PageCount);
        Assert.False(held.isBaked);
        Assert.Equal(65, SpriteLibrary.PendingCount);
        // The recipe of "Held" runs again here. Both events stay set once signalled, so it passes
        // straight through.
        Assert.Single(SpriteLibrary.Bake());
        Assert.True(held.isBaked);

        // Nothing is pending now, but a token that is already cancelled must still end the task as
        // cancelled.
        var never = SpriteLibrary.BakeInBackground(null, cancel.Token);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => never.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_bake_marks_the_sprites_that_have_no_see_through_pixel()
    {
        // "Block" covers its whole area at full alpha, "Dot" leaves its corners clear, and "Veil"
        // covers everything at alpha 0.99, which already disqualifies it.
        var block = SpriteLibrary.Register("Block", 20, 12, r => r.Rect(0, 0, 20, 12).Fill(Color.White));
        var dot = SpriteLibrary.Register("Dot", 20, 12, r => r.Circle(10, 6, 5).Fill(Color.White));
        var veil = SpriteLibrary.Register("Veil", 20, 12, r => r.Rect(0, 0, 20, 12).Fill(new Color(1, 1, 1, 0.99f)));
        Assert.False(block.isOpaque);

        SpriteLibrary.Bake();

        Assert.Equal((true, false, false), (block.isOpaque, dot.isOpaque, veil.isOpaque));
    }

    [Fact]
    public async Task RecipesMayDrawOtherRegisteredRecipesWhileBaking()
    {
        var leaf = SpriteLibrary.Register("Leaf", 24, 24, r => r.Ellipse(12, 12, 10, 5).Fill(Color.FromHex("#5DA645")));
        var bush = SpriteLibrary.Register("Bush", 24, 24, r => SpriteLibrary.Get("Leaf")!.recipe!(r));
        // Runs on another thread with a time limit, so that a recipe blocking on its lookup in the
        // library fails the test and does not hang it.
        var pages = await Task.Run(SpriteLibrary.Bake).WaitAsync(TimeSpan.FromSeconds(30));
        var page = pages[0];
        for (var y = 0; y < 24; y++)
        {
            for (var x = 0; x < 24; x++)
            {
                // Byte offset of a sprite's pixel within the page, four bytes per pixel. With a
                // `uv` corner at (10, 5) on a page 100 wide, pixel (0, 0) is at (5 * 100 + 10) * 4
                // = 2040.
                var a = (((int)leaf.uv.y + y) * page.width + (int)leaf.uv.x + x) * 4;
                var b = (((int)bush.uv.y + y) * page.width + (int)bush.uv.x + x) * 4;
                Assert.Equal(page.rgba.AsSpan(a, 4).ToArray(), page.rgba.AsSpan(b, 4).ToArray());
            }
        }
    }

    [Fact]
    public void NamesAreUnique()
    {
        SpriteLibrary.Register("A", 4, 4, r => { });
        Assert.Throws<InvalidOperationException>(() => SpriteLibrary.Register("A", 8, 8, r => { }));
        // The rejected registration must leave the first sprite in place, with its width of 4 and
        // not 8.
        Assert.Equal(4, SpriteLibrary.Get("A")!.width);
    }

    [Fact]
    public void ClearForgetsSpritesAndPages()
    {
        var a = SpriteLibrary.Register("A", 4, 4, r => r.Rect(0, 0, 4, 4).Fill(Color.White));
        SpriteLibrary.Bake();
        SpriteLibrary.Clear();
        Assert.Null(SpriteLibrary.Get("A"));
        Assert.Empty(SpriteLibrary.Pages);
        // The caller still holds this sprite object, so clearing has to reset the sprite itself as
        // well as the library's list.
        Assert.False(a.isBaked);
        SpriteLibrary.Register("A", 4, 4, r => { });
        // Page numbers start again at 0 after a clear, and a recipe that draws nothing still gets
        // a page.
        Assert.Equal(0, SpriteLibrary.Bake()[0].index);
    }
}
