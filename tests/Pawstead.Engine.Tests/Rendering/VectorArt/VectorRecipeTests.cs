/*
 * Draws small vector pictures and checks their pixels against values worked out by hand. A test
 * gives Picture.Of a size and a callback that builds and paints paths on a VectorRecipe, then
 * probes single pixels or compares the painted area with the geometric one. Area is expected in
 * whole-pixel units, with partly covered pixels counting as fractions. The probe coordinates rely
 * on pixel (x, y) spanning x to x + 1 and y to y + 1, with y growing downwards. Tests share two
 * constant colours and no mutable state.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Engine.Tests.Rendering.VectorArt;

public sealed class VectorRecipeTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void PixelAlignedRectIsOpaqueInsideAndTransparentOutside()
    {
        var p = Picture.Of(20, 20, r => r.Rect(5, 5, 10, 10).Fill(Red));
        for (var y = 0; y < 20; y++)
        {
            for (var x = 0; x < 20; x++)
            {
                // The upper bounds are exclusive: a rect from 5 with size 10 ends at 15, so column
                // 14 is the last one filled and column 15 must stay empty.
                var inside = x >= 5 && x < 15 && y >= 5 && y < 15;
                Assert.Equal(inside ? (byte)255 : (byte)0, p.A(x, y));
            }
        }
        Assert.Equal((255, 0, 0, 255), p.At(10, 10));
    }

    /// <summary>
    /// Expected alpha is the covered share of the pixel times 255. A left edge at 5.25 leaves 0.75
    /// of column 5, giving 191.25, and a top edge at 5.75 leaves 0.25 of row 5, giving 63.75. The
    /// assertion allows one step either way for rounding.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 5f, 5, 10, 128)] // left edge through the middle of column 5
    [InlineData(5.25f, 5f, 5, 10, 191)]
    [InlineData(5f, 5.5f, 10, 5, 128)] // top edge through the middle of row 5
    [InlineData(5f, 5.75f, 10, 5, 64)]
    public void EdgesOffThePixelGridArePartlyCovered(float x, float y, int px, int py, int alpha)
    {
        var p = Picture.Of(20, 20, r => r.Rect(x, y, 10, 10).Fill(Red));
        Assert.InRange(p.A(px, py), alpha - 1, alpha + 1);
        // Straight alpha: a partly covered pixel keeps the full colour.
        Assert.Equal((byte)255, p.At(px, py).r);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(20.3f)]
    [InlineData(45f)]
    public void CircleAreaIsWithinOnePercentOfPiRSquared(float radius)
    {
        // The centre is off the pixel grid, so the edge coverage differs from side to side. The
        // largest circle still fits: 50.2 + 45 = 95.2 is below 100, so nothing is cut from the
        // area.
        var p = Picture.Of(100, 100, r => r.Circle(50.2f, 49.7f, radius).Fill(Red));
        var expected = Math.PI * radius * radius;
        Assert.InRange(p.Area(), expected * 0.99, expected * 1.01);
    }

    [Fact]
    public void EvenOddLeavesTheOverlapOfASelfOverlappingPathEmptyAndNonZeroFillsIt()
    {
        // Two squares in one path, wound the same way, overlapping in the middle.
        static void Squares(VectorRecipe r) => r.Rect(2, 2, 20, 20).Rect(12, 12, 20, 20);
        // The squares span 2 to 22 and 12 to 32, so they share a 10 × 10 overlap with winding 2.
        // NonZero counts it once, 400 + 400 - 100 = 700, while EvenOdd drops it from both, 800 -
        // 200 = 600.
        var evenOdd = Picture.Of(40, 40, r => { Squares(r); r.Fill(Red, FillRule.EvenOdd); });
        // No rule is passed here, so this also pins NonZero as the default of Fill.
        var nz = Picture.Of(40, 40, r => { Squares(r); r.Fill(Red); });
        Assert.Equal(255, nz.A(17, 17));
        Assert.Equal(0, evenOdd.A(17, 17));
        Assert.Equal(255, evenOdd.A(5, 5));
        Assert.Equal(255, evenOdd.A(28, 28));
        Assert.InRange(nz.Area(), 700 - 1, 700 + 1);
        Assert.InRange(evenOdd.Area(), 600 - 1, 600 + 1);
    }

    [Fact]
    public void StarCentreIsAHoleUnderEvenOddOnlyWhenDrawnAsAPentagram()
    {
        // A pentagram drawn in one stroke crosses itself: its inner pentagon has winding 2.
        Span<float> xy = stackalloc float[10];
        for (var i = 0; i < 5; i++)
        {
            // Steps of 144° visit every second corner of a regular pentagon, which makes the
            // outline cross itself. The first corner is at -90°, the top of the picture at (50,
            // 10).
            var a = -MathF.PI / 2 + i * 4 * MathF.PI / 5;
            xy[i * 2] = 50 + 40 * MathF.Cos(a);
            xy[i * 2 + 1] = 50 + 40 * MathF.Sin(a);
        }
        // A lambda cannot capture a Span, so the points are copied to an array before the
        // callbacks use them.
        var points = xy.ToArray();
        var nz = Picture.Of(100, 100, r => r.Polygon(points).Fill(Red, FillRule.NonZero));
        var eo = Picture.Of(100, 100, r => r.Polygon(points).Fill(Red, FillRule.EvenOdd));
        Assert.Equal(255, nz.A(50, 52));
        Assert.Equal(0, eo.A(50, 52));
        // This pixel lies in the top tip, where the winding is 1, so EvenOdd must fill it while
        // leaving the centre empty.
        Assert.Equal(255, eo.A(50, 15));
    }

    [Fact]
    public void RingHasAHoleWithEitherRule()
    {
        foreach (var rule in new[] { FillRule.NonZero, FillRule.EvenOdd })
        {
            // With NonZero the hole stays empty only if the windings of the outer and inner
            // circles cancel there. Pixel (30, 12) is about 18 from the centre, between the radii
            // 12 and 25.
            var p = Picture.Of(60, 60, r => r.Ring(30, 30, 25, 12).Fill(Red, rule));
            Assert.Equal(0, p.A(30, 30));
            Assert.Equal(255, p.A(30, 12));
            var expected = Math.PI * (25 * 25 - 12 * 12);
            Assert.InRange(p.Area(), expected * 0.99, expected * 1.01);
        }
    }

    [Fact]
    public void LinearGradientRunsFromItsFirstToItsLastColour()
    {
        // Colours are sampled inside the pixels, so the end pixels come close to the pure stops
        // without having to equal them: at x = 0.5 the mix is 0.5 / 256, about half a step of 255.
        // The middle must sit near 127, so the channels are mixed evenly.
        var p = Picture.Of(256, 4, r => r.Rect(0, 0, 256, 4).Fill(Paint.Linear(0, 0, 256, 0, Red, Blue)));
        var left = p.At(0, 1);
        var right = p.At(255, 1);
        var middle = p.At(128, 1);
        Assert.True(left.r >= 253 && left.b <= 2, $"left {left}");
        Assert.True(right.b >= 253 && right.r <= 2, $"right {right}");
        Assert.InRange(middle.r, 120, 135);
        Assert.InRange(middle.b, 120, 135);
        Assert.Equal(255, middle.a);
    }

    [Fact]
    public void GradientClampsBeyondItsEndsAndHonoursMiddleStops()
    {
        var green = new Color(0, 1, 0);
        // Stop offsets are fractions of the line from x = 20 to x = 80, so 0.5 lies at x = 50. The
        // centre of pixel 50 is at 50.5, slightly past the green stop, which gives blue about 4
        // and green about 251; hence the tolerances below.
        var paint = Paint.Linear(new Vector2(20, 0), new Vector2(80, 0), (0f, Red), (0.5f, green), (1f, Blue));
        var p = Picture.Of(100, 2, r => r.Rect(0, 0, 100, 2).Fill(paint));
        Assert.Equal((255, 0, 0, 255), p.At(2, 0));
        Assert.Equal((0, 0, 255, 255), p.At(97, 0));
        var mid = p.At(50, 0);
        Assert.True(mid.g >= 250 && mid.r <= 6 && mid.b <= 6, $"middle {mid}");
    }

    [Fact]
    public void RadialGradientGoesFromCentreToRadius()
    {
        var p = Picture.Of(100, 100, r => r.Rect(0, 0, 100, 100).Fill(Paint.Radial(50, 50, 40, Red, Blue)));
        var centre = p.At(50, 50);
        Assert.True(centre.r >= 250 && centre.b <= 5, $"centre {centre}");
        // This pixel is about 45 from the centre, beyond the radius of 40, so it must hold the
        // last colour unmixed.
        Assert.Equal((0, 0, 255, 255), p.At(95, 50));
        // Both pixels are equally far from the centre, one to the left and one above, so a radius
        // that differed by axis would show here.
        Assert.Equal(p.At(30, 50), p.At(50, 30));
    }

    [Fact]
    public void GradientToTransparentKeepsItsHue()
    {
        // Both stops are red and just the alpha runs to 0. Halfway the alpha is near 126 while red
        // stays 255, because the result is straight alpha; a fade towards black would darken it.
        var p = Picture.Of(100, 2, r => r.Rect(0, 0, 100, 2).Fill(Paint.Horizontal(Red, Red.WithAlpha(0))));
        var mid = p.At(50, 0);
        Assert.InRange(mid.a, 120, 135);
        Assert.Equal((byte)255, mid.r);
    }

    [Fact]
    public void BoundsGradientsFollowTheFilledShape()
    {
        // Paint.Vertical takes no coordinates and spans the filled shape, rows 60 to 89. Spread
        // over the whole picture instead, row 60 would already be more than half blue and fail.
        var p = Picture.Of(100, 100, r => r.Rect(10, 60, 80, 30).Fill(Paint.Vertical(Red, Blue)));
        Assert.True(p.At(50, 60).r > 240, "top row takes the first colour");
        Assert.True(p.At(50, 89).b > 240, "bottom row takes the last colour");
    }

    [Theory]
    [InlineData("translate", 25, 15)]
    [InlineData("scale", 20, 20)]
    [InlineData("rotate", 5, 25)]
    [InlineData("pushpop", 5, 5)]
    public void TransformsMoveShapes(string transform, int x, int y)
    {
        // A 10 × 10 square at the origin, moved so its centre lands at (x, y).
        var p = Picture.Of(40, 40, r =>
        {
            // Later calls act in the space set up by earlier ones. In the rotate case the square's
            // centre (5, 5) is first moved to (25, -5), then turned by 90° to (5, 25). In the
            // pushpop case Pop discards the translation, so the square stays at the origin.
            switch (transform)
            {
                case "translate": r.Translate(20, 10); break;
                case "scale": r.Scale(4); break;
                case "rotate": r.Rotate(90); r.Translate(20, -10); break;
                case "pushpop": r.Push().Translate(30, 30).Pop(); break;
            }
            r.Rect(0, 0, 10, 10).Fill(Red);
        });
        Assert.Equal(255, p.A(x, y));
        // Scaling by 4 makes the side 40 and the area 1600, which fills the picture exactly; the
        // other transforms keep the area at 100.
        var expectedArea = transform == "scale" ? 1600 : 100;
        Assert.InRange(p.Area(), expectedArea - 0.5, expectedArea + 0.5);
    }

    [Fact]
    public void RotationIsClockwiseOnScreenAboutThePivot()
    {
        // A bar pointing right from (20, 20), rotated 90° about its start, points down.
        var p = Picture.Of(40, 40, r => r.Rotate(90, 20, 20).Rect(20, 19, 15, 2).Fill(Red));
        Assert.Equal(255, p.A(20, 30));
        Assert.Equal(0, p.A(30, 20));
    }

    [Fact]
    public void StrokeCoversItsWidthAndRoundCapsReachPastTheEnds()
    {
        // The butt-ended line covers x 10 to 30 and y 8 to 12, an area of 20 × 4 = 80, and pixel 9
        // lies just past its end.
        var butt = Picture.Of(40, 20, r => r.Line(10, 10, 30, 10).Stroke(Red, 4, LineCap.Butt, LineJoin.Round));
        Assert.InRange(butt.Area(), 79.5, 80.5);
        Assert.Equal(255, butt.A(20, 8));
        Assert.Equal(0, butt.A(20, 12 + 1));
        Assert.Equal(0, butt.A(9, 10));
        // Without a cap argument the ends are round. Two half discs of radius 2 add 4π, about
        // 12.6, and cover pixel (9, 10) completely.
        var round = Picture.Of(40, 20, r => r.Line(10, 10, 30, 10).Stroke(Red, 4));
        Assert.Equal(255, round.A(9, 10));
        Assert.InRange(round.Area(), 80 + Math.PI * 4 * 0.98, 80 + Math.PI * 4 * 1.02);
    }

    [Fact]
    public void StrokeScalesWithTheTransform()
    {
        // The width is scaled along with the path: length 10 and width 2 become 20 and 4, so the
        // area is 80. An unscaled width would give 40.
        var p = Picture.Of(40, 40, r => r.Scale(2).Line(5, 10, 15, 10).Stroke(Red, 2, LineCap.Butt, LineJoin.Round));
        Assert.InRange(p.Area(), 79.5, 80.5);
    }

    [Fact]
    public void ClosedStrokeOfASquareIsAFrameWithSolidCorners()
    {
        // The stroke is centred on the outline, so the frame runs from 9 to 31 outside and from 11
        // to 29 inside: 484 - 324 = 160. The corner pixels are full only with mitred joins,
        // including the one where the path closes.
        var p = Picture.Of(40, 40, r => r.Rect(10, 10, 20, 20).Stroke(Red, 2, LineCap.Butt, LineJoin.Miter));
        Assert.Equal(0, p.A(20, 20));
        Assert.Equal(255, p.A(9, 9));
        Assert.Equal(255, p.A(30, 30));
        Assert.InRange(p.Area(), 22 * 22 - 18 * 18 - 0.5, 22 * 22 - 18 * 18 + 0.5);
    }

    [Fact]
    public void LayerOpacityAppliesOnceToOverlappingShapes()
    {
        var p = Picture.Of(40, 20, r =>
        {
            // The shapes overlap in columns 15 to 24. Inside the layer they merge at full opacity
            // first, and the 0.5 is applied once at EndLayer, so the overlap at x = 20 matches x =
            // 5.
            r.BeginLayer();
            r.Rect(0, 0, 25, 20).Fill(Red);
            r.Rect(15, 0, 25, 20).Fill(Red);
            r.EndLayer(0.5f);
        });
        Assert.Equal(p.A(5, 10), p.A(20, 10));
        Assert.InRange(p.A(20, 10), 127, 128);
        // Painted directly, the second shape covers half of what the first left open: 0.5 + 0.5 ×
        // 0.5 = 0.75, or 191 of 255.
        var direct = Picture.Of(40, 20, r => r.Opacity(0.5f).Rect(0, 0, 25, 20).Fill(Red).Rect(15, 0, 25, 20).Fill(Red));
        Assert.InRange(direct.A(20, 10), 190, 192);
    }

    [Fact]
    public void ClipLimitsPaintingUntilPop()
    {
        var p = Picture.Of(40, 40, r =>
        {
            r.Push().Circle(20, 20, 10).Clip();
            r.Rect(0, 0, 40, 40).Fill(Red);
            r.Pop();
            // This square lies wholly outside the circle, so it appears only if Pop has removed
            // the clip. It adds 16 to the circle's 100π.
            r.Rect(0, 0, 4, 4).Fill(Blue);
        });
        var expected = Math.PI * 100 + 16;
        Assert.InRange(p.Area(), expected * 0.99, expected * 1.01);
        Assert.Equal(0, p.A(35, 35));
        Assert.Equal((0, 0, 255, 255), p.At(1, 1));
    }

    [Fact]
    public void ClipStrokeLimitsPaintingToTheStrokeOutline()
    {
        // The clip is the stroke's outline, not the bare line: a 20 × 4 band plus round ends, 80 +
        // 4π. Row 9 is inside the band and row 14 below it.
        var p = Picture.Of(40, 20, r => r.Push().Line(10, 10, 30, 10).ClipStroke(4).Rect(0, 0, 40, 20).Fill(Red).Pop());
        Assert.InRange(p.Area(), (80 + Math.PI * 4) * 0.99, (80 + Math.PI * 4) * 1.01);
        Assert.Equal(255, p.A(20, 9));
        Assert.Equal(0, p.A(20, 14));
    }

    [Fact]
    public void ShadowIsOffsetSoftAndUnderTheShape()
    {
        var p = Picture.Of(60, 60, r => r.Rect(10, 10, 30, 30).Shadow(new Color(0, 0, 0, 1), 6, 6, 6).Fill(Red));
        Assert.Equal((255, 0, 0, 255), p.At(25, 25));
        // The shape ends at 40 and its shadow, moved by 6, at 46. Pixel 43 is therefore shadow
        // alone, and pixel 50 is reached only by the blur.
        var deep = p.At(43, 30);
        Assert.True(deep.r == 0 && deep.a > 150, $"shadow beside the shape {deep}");
        var fringe = p.A(50, 30);
        Assert.InRange(fringe, 1, 150);
        Assert.Equal(0, p.A(2, 2));
    }

    [Fact]
    public void UnbalancedStateIsReported()
    {
        // Assert.Throws wants the exact exception type, so a derived one would fail. The open
        // BeginLayer can be noticed only after the callback returns, so Render must check the
        // balance at its end.
        Assert.Throws<InvalidOperationException>(() => VectorRecipe.Render(4, 4, r => r.Pop()));
        Assert.Throws<InvalidOperationException>(() => VectorRecipe.Render(4, 4, r => r.EndLayer()));
        Assert.Throws<InvalidOperationException>(() => VectorRecipe.Render(4, 4, r => r.BeginLayer()));
        Assert.Throws<ArgumentException>(() => VectorRecipe.Render(4, 4, r => r.Polygon(1f, 2f, 3f)));
        Assert.Throws<ArgumentException>(() => Paint.Linear(Vector2.Zero, Vector2.One, (0f, Red)));
        Assert.Throws<ArgumentException>(() => VectorRecipe.Render(4, 4, r => r.MoveTo(float.NaN, 0)));
    }

    [Fact]
    public void RoundedPanelFillsItsBoxSymmetricallyWithCleanCorners()
    {
        // A nine-slice panel drawn edge to edge: straight edges fully opaque, corners cut, mirror-symmetric.
        const int size = 64;
        var p = Picture.Of(size, size, r => r.RoundRect(0, 0, size, size, 16, 16, 8, 8).Fill(Red));
        Assert.Equal(255, p.A(32, 0));
        Assert.Equal(255, p.A(0, 32));
        Assert.Equal(255, p.A(63, 32));
        Assert.Equal(255, p.A(32, 63));
        Assert.Equal(0, p.A(0, 0));
        // These probes tell the radii apart. With radius 16 the nearest corner of pixel (2, 2) is
        // 13√2, about 18.4, from the arc's centre, so it is empty; radius 8 would touch it. Pixel
        // (5, 5) reaches 11√2, about 15.6, and is full.
        Assert.Equal(0, p.A(2, 2));
        Assert.Equal(255, p.A(5, 5));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size / 2; x++) Assert.InRange(p.A(x, y) - p.A(size - 1 - x, y), -1, 1);
        }
        // A corner of radius r loses r² - πr²/4. Two of 16 and two of 8 lose about 137 of the 4096
        // pixels.
        var expected = size * size - (4 - Math.PI) * (2 * 16 * 16 + 2 * 8 * 8) / 4;
        Assert.InRange(p.Area(), expected - 3, expected + 3);
    }

    [Fact]
    public void ShapesOutsideTheBoxAreClippedToIt()
    {
        // Only x 0 to 10 over the 20 rows is visible, so the area is 200. The circle lies far to
        // the right and must add nothing.
        var p = Picture.Of(20, 20, r => r.Rect(-50, -50, 60, 200).Fill(Red).Circle(1000, 5, 3).Fill(Red));
        Assert.InRange(p.Area(), 199.5, 200.5);
    }
}
