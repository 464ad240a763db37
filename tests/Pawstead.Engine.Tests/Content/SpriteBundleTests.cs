/*
 * Checks that a SpriteBundle looks up sprites by exact name, and that one can be filled from the
 * sprite library by name prefix. SpriteLibrary is static, so it is cleared before and after each
 * test.
 */
using System.Numerics;
using Pawstead.Engine.Content;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Tests.Content;

public sealed class SpriteBundleTests : IDisposable
{
    public SpriteBundleTests() => SpriteLibrary.Clear();

    public void Dispose() => SpriteLibrary.Clear();

    [Fact]
    public void BundleFindsItsSpritesByNameAndNothingElse()
    {
        var bundle = new SpriteBundle("ASSET/Misc");
        var coin = new Sprite("Coin", 16, 16, Vector2.Zero);
        var gem = new Sprite("Gem", 16, 16, Vector2.Zero);
        bundle.Add(coin);
        bundle.Add(gem);
        // Adding the same object twice changes nothing, whereas a different sprite under a taken
        // name throws, as the last line shows.
        bundle.Add(coin);
        Assert.Same(coin, bundle.GetSprite("Coin"));
        Assert.Null(bundle.GetSprite("coin"));
        Assert.Null(bundle.GetSprite("Star"));
        Assert.Equal(["Coin", "Gem"], bundle.SpriteNames);
        Assert.Equal("ASSET/Misc", bundle.name);
        Assert.Throws<InvalidOperationException>(() => bundle.Add(new Sprite("Coin", 8, 8, Vector2.Zero)));
    }

    [Fact]
    public void FromLibraryTakesTheSpritesWithAPrefixInNameOrder()
    {
        // Registered with Wheat before Corn, so the expected order can only come from sorting; Cat
        // lacks the prefix and must stay out.
        SpriteLibrary.Register("Icon_Wheat", 8, 8, r => { });
        SpriteLibrary.Register("Cat", 8, 8, r => { });
        SpriteLibrary.Register("Icon_Corn", 8, 8, r => { });
        var bundle = SpriteBundle.FromLibrary("ASSET/Icons", "Icon_");
        Assert.Equal(["Icon_Corn", "Icon_Wheat"], bundle.SpriteNames);
        Assert.Same(SpriteLibrary.Get("Icon_Corn"), bundle.GetSprite("Icon_Corn"));
    }
}
