/*
 * Checks that each sprite named by a string constant in UIArt is registered, draws a full shape
 * and can be sliced. Names finds the constants by reflection, so a new one is tested without being
 * listed here. Both tests register the art before looking names up in SpriteLibrary.
 */
using System.Reflection;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Art;

namespace Pawstead.Game.Tests.Art;

public sealed class UIArtTests
{
    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, so a public string const in
    /// UIArt has to be a sprite name.
    /// </summary>
    private static IEnumerable<string> Names() =>
        typeof(UIArt).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    private static byte Alpha(byte[] rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3];

    [Fact]
    public void Every_UI_sprite_bakes_to_a_shape_with_a_solid_middle_and_clear_corners()
    {
        UIArt.Register();
        // The second call shows that registering twice does no harm.
        UIArt.Register();
        foreach (var name in Names())
        {
            var sprite = SpriteLibrary.Get(name);
            Assert.NotNull(sprite);
            var pixels = VectorRecipe.Render(sprite.width, sprite.height, sprite.recipe!);
            var w = sprite.width;
            var h = sprite.height;
            Assert.True(Alpha(pixels, w, w / 2, h / 2) > 100, $"{name}: the middle is not solid");
            Assert.True(Alpha(pixels, w, 0, 0) < 30, $"{name}: the top left corner is not clear");
            Assert.True(Alpha(pixels, w, w - 1, h - 1) < 30, $"{name}: the bottom right corner is not clear");
            var opaque = 0;
            // Starts at the first alpha byte and moves one pixel at a time. A 100 × 50 sprite
            // needs more than 1000 pixels above half alpha.
            for (var i = 3; i < pixels.Length; i += 4) if (pixels[i] > 128) opaque++;
            Assert.True(opaque > w * h / 5, $"{name}: only {opaque} of {w * h} pixels are drawn");
        }
    }

    [Fact]
    public void Sliced_sprites_keep_a_stretchable_middle_and_cover_the_theme_sizes()
    {
        UIArt.Register();
        foreach (var name in Names())
        {
            var sprite = SpriteLibrary.Get(name)!;
            var b = sprite.border;
            // A sprite without a border is not sliced.
            if (b == default) continue;
            Assert.True(b.X + b.Z < sprite.width && b.Y + b.W < sprite.height, $"{name}: no middle left to stretch");
            // At 200 pixels per unit the border in canvas units must fit the smallest size it is drawn at.
            Assert.True((b.Y + b.W) / 2 <= UITheme.PILL_HEIGHT, $"{name}: the border is taller than a pill");
        }
        // Pins the density that the division by 2 above relies on.
        Assert.Equal(200f, SpriteLibrary.Get(UIArt.PANEL)!.pixelsPerUnit);
    }
}
