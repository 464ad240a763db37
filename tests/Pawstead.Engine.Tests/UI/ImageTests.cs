/*
 * Checks the geometry and texture coordinates an image builds for its simple, sliced, tiled and
 * filled types. Most tests make a sprite with Baked, put it on a centred rectangle with Make, and
 * read image.Mesh directly. They change properties and read the mesh again without a step, so that
 * getter has to return an up-to-date mesh. Distinct reduces vertices to their sorted grid lines,
 * and Area sums triangles for shapes without a simple grid. Only the last test goes through the
 * renderer.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The uv rectangle starts at zero and has the sprite's size in pixels, so the expected uv0
    /// values below read directly as sprite pixels.
    /// </summary>
    private static Sprite Baked(int width, int height, Vector4 border = default, float ppu = 100)
    {
        var s = new Sprite("s", width, height, new Vector2(0.5f, 0.5f), ppu, border) { atlasPage = 0, uv = new Rect(0, 0, width, height) };
        return s;
    }

    /// <summary>
    /// The default rectangle is centred, so its vertices run from -100 to 100 across and -50 to 50
    /// up.
    /// </summary>
    private Image Make(Sprite sprite, ImageType type, float width = 200, float height = 100)
    {
        var image = UIScene.AddImage(ui.Rect("image", 0, 0, width, height));
        image.sprite = sprite;
        image.type = type;
        return image;
    }

    private static List<float> Distinct(IEnumerable<float> values) => values.Distinct().Order().ToList();

    /// <summary>Total area covered by the mesh's triangles.</summary>
    private static float Area(VertexHelper mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var sum = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]].position;
            var b = v[idx[i + 1]].position;
            var c = v[idx[i + 2]].position;
            // Half the cross product is the triangle's area. The absolute value ignores winding,
            // and overlapping triangles count twice, so an overlap shows up as too large a sum.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return sum;
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_and_stretches_the_middle()
    {
        var image = Make(Baked(64, 64, new Vector4(16, 8, 16, 24)), ImageType.Sliced);
        var mesh = image.Mesh;

        // Nine quads of four vertices; leaving out the centre below makes it eight, hence 32.
        Assert.Equal(36, mesh.currentVertCount);
        // The border is left 16, bottom 8, right 16, top 24, so the inner lines sit at -100 + 16,
        // 100 - 16, -50 + 8 and 50 - 24.
        Assert.Equal(new List<float> { -100, -84, 84, 100 }, Distinct(mesh.Vertices.ToArray().Select(v => v.position.X)));
        Assert.Equal(new List<float> { -50, -42, 26, 50 }, Distinct(mesh.Vertices.ToArray().Select(v => v.position.Y)));
        Assert.Equal(new List<float> { 0, 16, 48, 64 }, Distinct(mesh.Vertices.ToArray().Select(v => v.uv0.X)));
        // Texture y runs downwards: the top border ends at 24 and the bottom one starts at 64 - 8
        // = 56.
        Assert.Equal(new List<float> { 0, 24, 56, 64 }, Distinct(mesh.Vertices.ToArray().Select(v => v.uv0.Y)));

        image.fillCenter = false;
        Assert.Equal(32, image.Mesh.currentVertCount);

        ((RectTransform)image.transform).sizeDelta = new Vector2(16, 16);
        // Borders of 16 + 16 do not fit into a width of 16, so both shrink by half to 8 and meet
        // at 0.
        Assert.Equal(new List<float> { -8, 0, 8 }, Distinct(image.Mesh.Vertices.ToArray().Select(v => v.position.X)));
    }

    [Fact]
    public void A_sprite_baked_at_twice_the_pixels_keeps_its_canvas_size()
    {
        var image = Make(Baked(128, 64, new Vector4(32, 32, 32, 32), ppu: 200), ImageType.Sliced);
        // At 200 pixels per unit, two sprite pixels make one canvas unit, so the 32 pixel border
        // is 16 wide. In the same way the native size is 128 / 2 by 64 / 2.
        Assert.Equal(new List<float> { -100, -84, 84, 100 }, Distinct(image.Mesh.Vertices.ToArray().Select(v => v.position.X)));

        image.type = ImageType.Simple;
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), ((RectTransform)image.transform).rect.size);
        Assert.Equal(64f, image.preferredWidth);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -100f, -40f, 0f, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 40f, 100f, 0.7f, 1f)]
    [InlineData(FillMethod.Vertical, 0, -50f, -20f, 0f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 20f, 50f, 0.7f, 1f)]
    public void A_bar_fill_shows_its_amount_from_the_origin(FillMethod method, int origin, float from, float to, float uvFrom, float uvTo)
    {
        // 0.3 of the width is 60, so origin 0 covers -100 to -40 and origin 1 covers 40 to 100.
        // Vertically it is 30 of 100.
        var image = Make(Baked(100, 100), ImageType.Filled);
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.3f;
        var v = image.Mesh.Vertices.ToArray();
        var horizontal = method == FillMethod.Horizontal;
        var along = v.Select(x => horizontal ? x.position.X : x.position.Y).ToList();
        Assert.Equal(from, along.Min(), 3);
        Assert.Equal(to, along.Max(), 3);
        // Vertical coordinates are flipped because texture y runs downwards; after that, both
        // directions share the same expected values.
        var uv = v.Select(x => horizontal ? x.uv0.X / 100 : 1 - x.uv0.Y / 100).ToList();
        Assert.Equal(uvFrom, uv.Min(), 3);
        Assert.Equal(uvTo, uv.Max(), 3);
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, 0.125f)]
    [InlineData(FillMethod.Radial180, 0, 0.25f)]
    [InlineData(FillMethod.Radial180, 3, 0.75f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 0.5f)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        var image = Make(Baked(100, 100), ImageType.Filled);
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        // The amounts put the cut on an axis or a diagonal, where the share of the sweep equals
        // the share of the area: Radial90 at 0.5 gives half of 20000. Other amounts need not match
        // this way.
        Assert.Equal(amount * 200 * 100, Area(image.Mesh), 0);
        // The area alone could be right for a shape that sticks out, so the vertices are also held
        // within the rectangle.
        foreach (var v in image.Mesh.Vertices)
        {
            Assert.InRange(v.position.X, -100.001f, 100.001f);
            Assert.InRange(v.position.Y, -50.001f, 50.001f);
        }
    }

    [Fact]
    public void A_quarter_sweep_from_the_bottom_clockwise_fills_the_lower_left_quarter()
    {
        var image = Make(Baked(100, 100), ImageType.Filled);
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 0;
        image.fillClockwise = true;
        image.fillAmount = 0.25f;
        // Clockwise from the bottom heads left, so a quarter stays where x and y are at most 0;
        // the other direction mirrors it to the right. The tolerance absorbs rounding at the
        // centre lines.
        Assert.All(image.Mesh.Vertices.ToArray(), v => Assert.True(v.position.X <= 0.001f && v.position.Y <= 0.001f, $"{v.position}"));

        image.fillClockwise = false;
        Assert.All(image.Mesh.Vertices.ToArray(), v => Assert.True(v.position.X >= -0.001f && v.position.Y <= 0.001f, $"{v.position}"));

        image.fillAmount = 0;
        Assert.Equal(0, image.Mesh.currentIndexCount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_around_the_pivot()
    {
        var image = Make(Baked(100, 50), ImageType.Simple, 100, 100);
        image.preserveAspect = true;
        var ys = Distinct(image.Mesh.Vertices.ToArray().Select(v => v.position.Y));
        // The 100 by 50 sprite already fits the width, so its height stays 50, split evenly around
        // the centred pivot.
        Assert.Equal(new List<float> { -25, 25 }, ys);

        ((RectTransform)image.transform).pivot = new Vector2(0.5f, 0);
        ys = Distinct(image.Mesh.Vertices.ToArray().Select(v => v.position.Y));
        // With the pivot on the bottom edge, the fitted sprite sits on that edge instead of in the
        // middle.
        Assert.Equal(new List<float> { 0, 50 }, ys);
    }

    [Fact]
    public void A_tiled_image_repeats_the_sprite_and_crops_the_last_tile()
    {
        var image = Make(Baked(50, 50), ImageType.Tiled, 120, 50);
        var v = image.Mesh.Vertices.ToArray();
        // Three quads in one row: two full tiles of 50 and a last one of 120 - 100 = 20, whose
        // texture is cut at 20 rather than squeezed.
        Assert.Equal(12, v.Length);
        Assert.Equal(new List<float> { -60, -10, 40, 60 }, Distinct(v.Select(x => x.position.X)));
        Assert.Equal(20f, v.Where(x => x.position.X == 60).Max(x => x.uv0.X), 3);
    }

    [Fact]
    public void An_image_without_a_sprite_is_a_plain_coloured_quad_on_the_white_page()
    {
        var image = UIScene.AddImage(ui.Rect("dim", 0, 0, 720, 1280), new Color(0, 0, 0, 0.85f));
        ui.Step();
        // The alpha picks out this image's quad among the drawn meshes.
        var mesh = Assert.Single(ui.renderer.meshes, m => m.vertices.Length == 4 && m.vertices[0].color.a == 0.85f);
        // Page -1 selects the plain white page, so the vertex colour alone decides what is seen.
        Assert.Equal(-1, mesh.page);
        Assert.Equal(-1, image.mainTexturePage);
    }
}
