/*
 * Paints the ground artwork by adding shapes to a VectorRecipe, where later shapes cover earlier
 * ones, so the order of calls is the order of layers. For turns a ground's name into a Look, and
 * that one Look drives both Tile and Path, which keeps a ground and its path in matching colours.
 * Tile takes fixed positions from Point, sends each through Wrapped to repeat it across the edges,
 * and ends with the Look's own detail callback. The prop methods stand apart from Look and draw at
 * fixed coordinates, some varied by a colour or flag argument.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The stages' grounds as seamless tiles ("Ground_{name}", 256 pixels square, repeating both ways),
/// a path strip per ground ("Ground_{name}_Path", repeating along its length) and the props laid on
/// them (fence, bushes, trees, rocks, hay). Everything near a tile's edge is drawn again one tile
/// over, so copies meet without a seam.
/// </summary>
internal static class GroundArt
{
    /// <summary>
    /// Serves as the modulus in Point, the copy distance in Wrapped and the length of Path. The
    /// paving in Path assumes 256 through its 8 rows of 32, so a new size needs new row numbers
    /// too.
    /// </summary>
    public const int TILE = 256;
    /// <summary>
    /// Path insets its bands from this width, but the paving columns and pebble range are plain
    /// numbers fitted to 120.
    /// </summary>
    public const int PATH_WIDTH = 120;

    private static readonly Color O = ArtKit.Outline;

    private static Color H(string hex) => ArtKit.Hex(hex);

    /// <summary>The stages' grounds, in stage order.</summary>
    public static readonly string[] Grounds = ["CloverMeadow", "AppleOrchard", "DairyDale", "HoneyWoods", "WoollyHeights", "HarvestMarket"];

    /// <summary>
    /// Holds what sets one ground apart. For builds a new instance on each call, so changing a
    /// returned Look does not affect later calls.
    /// </summary>
    internal sealed class Look
    {
        public Color grass;
        public Color light;
        public Color dark;
        public Color blade;
        public Color path;
        public Color pathEdge;
        /// <summary>
        /// Takes the recipe, a position and the point's index. Variation has to come from the index
        /// alone: Wrapped calls this again at shifted positions, and a choice based on x or y would
        /// make the copies differ across the seam. The default draws nothing.
        /// </summary>
        public Action<VectorRecipe, float, float, int> detail = (_, _, _, _) => { };
        public bool stones;
        /// <summary>
        /// Path reads this flag inside its stones branch, so snow appears on a path when stones is
        /// set as well.
        /// </summary>
        public bool snow;
        /// <summary>
        /// Names only; they are not linked to the drawing methods below, so renaming a method does
        /// not change them.
        /// </summary>
        public string[] props = [];
    }

    /// <summary>
    /// CloverMeadow has no arm of its own and takes the default one. A misspelt or null name lands
    /// there too, giving the clover look instead of an error.
    /// </summary>
    public static Look For(string ground) => ground switch
    {
        "AppleOrchard" => new Look
        {
            grass = H("#86BD5A"), light = H("#A2D06C"), dark = H("#6FA64A"), blade = H("#5E9A40"), path = H("#D9B27A"), pathEdge = H("#B98E58"),
            detail = Dandelion, props = ["Prop_AppleTree", "Prop_Bush", "Prop_Flowers"],
        },
        "DairyDale" => new Look
        {
            grass = H("#A8D67A"), light = H("#C2E494"), dark = H("#8CC463"), blade = H("#76B052"), path = H("#E3C48E"), pathEdge = H("#C4A06A"),
            detail = Daisy, props = ["Prop_Bush", "Prop_Flowers", "Prop_HayBale"],
        },
        "HoneyWoods" => new Look
        {
            grass = H("#7EA650"), light = H("#98BC62"), dark = H("#668C40"), blade = H("#557A34"), path = H("#B98E62"), pathEdge = H("#8E6A44"),
            detail = LeafLitter, stones = true, props = ["Prop_Pine", "Prop_Stump", "Prop_Mushrooms"],
        },
        "WoollyHeights" => new Look
        {
            grass = H("#B4D2A4"), light = H("#DCEBD8"), dark = H("#98BC8C"), blade = H("#86AA7C"), path = H("#C8C4BE"), pathEdge = H("#9E9890"),
            detail = Heather, stones = true, snow = true, props = ["Prop_PineSnow", "Prop_RockSnow", "Prop_BushSnow"],
        },
        "HarvestMarket" => new Look
        {
            grass = H("#D2B46A"), light = H("#E6CC84"), dark = H("#BE9C52"), blade = H("#A8863E"), path = H("#C9A27A"), pathEdge = H("#9C7A56"),
            detail = AutumnLeaf, stones = true, props = ["Prop_HayBale", "Prop_BushAutumn", "Prop_Crate"],
        },
        _ => new Look
        {
            grass = H("#94C862"), light = H("#ACD87A"), dark = H("#7DB550"), blade = H("#68A244"), path = H("#DDB983"), pathEdge = H("#BE965E"),
            detail = Clover, props = ["Prop_Bush", "Prop_Flowers", "Prop_Rock"],
        },
    };

    // A fixed scatter of points in the tile, the same for every ground.
    private static (float x, float y, int k) Point(int i)
    {
        // 97 is odd, so x does not repeat for i from 0 to 255. With i = 3, x is 322 % 256 = 66.
        var x = (i * 97 + 31) % TILE;
        // The squared term bends the sequence so the points do not fall on straight diagonals.
        // With i = 3, y is (489 + 57 + 63) % 256 = 97.
        var y = (i * 163 + 57 + i * i * 7) % TILE;
        return (x, y, i);
    }

    // Calls draw at (x, y) and, near an edge, at the copies one tile over.
    private static void Wrapped(float x, float y, float reach, Action<float, float> draw)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            {
                var px = x + dx * TILE;
                var py = y + dy * TILE;
                // Keeps a copy whose centre lies within reach of the tile. For x = 10 and reach =
                // 30, the copies at 10 and 266 pass (266 is under 286) and the one at -246 is
                // dropped; a point near a corner can pass four times. A reach smaller than the
                // shape loses copies that should show at the opposite edge.
                if (px < -reach || px > TILE + reach || py < -reach || py > TILE + reach) continue;
                draw(px, py);
            }
    }

    /// <summary>
    /// Each layer uses its own range of point indices: 0-13 light, 14-23 dark, 24-27 snow, 28-33
    /// stones, 34-69 tufts, 70-83 details. Skipping snow or stones therefore leaves the other
    /// layers where they were. The shapes of a loop pile up until the Fill after it, so each loop
    /// needs its Fill before the next begins.
    /// </summary>
    public static void Tile(VectorRecipe r, Look look)
    {
        r.Rect(0, 0, TILE, TILE).Fill(look.grass);
        for (var i = 0; i < 14; i++)
        {
            // k is the index i handed back, and its remainders vary the size. For k = 5, rx is 30
            // + 1 * 10 = 40 and ry is 16 + 2 * 6 = 28; rx stays the larger, so it serves as reach
            // in both directions.
            var (x, y, k) = Point(i);
            var rx = 30 + k % 4 * 10;
            var ry = 16 + k % 3 * 6;
            Wrapped(x, y, rx, (px, py) => r.Ellipse(px, py, rx, ry));
        }
        r.Fill(look.light.WithAlpha(0.55f));
        for (var i = 14; i < 24; i++)
        {
            var (x, y, k) = Point(i);
            var rx = 24 + k % 3 * 8;
            Wrapped(x, y, rx, (px, py) => r.Ellipse(px, py, rx, rx * 0.5f));
        }
        r.Fill(look.dark.WithAlpha(0.4f));
        if (look.snow)
        {
            for (var i = 24; i < 28; i++)
            {
                var (x, y, k) = Point(i);
                Wrapped(x, y, 40, (px, py) => r.Ellipse(px, py, 26 + k % 2 * 10, 12 + k % 3 * 3));
            }
            r.Fill(Color.White.WithAlpha(0.85f));
        }
        if (look.stones)
        {
            for (var i = 28; i < 34; i++)
            {
                var (x, y, k) = Point(i);
                Wrapped(x, y, 10, (px, py) => r.Ellipse(px, py, 5 + k % 3, 3.5f + k % 2));
            }
            r.Fill(H("#A8A298")).Stroke(H("#7E776E").WithAlpha(0.6f), 1.2f);
        }
        for (var i = 34; i < 70; i++)
        {
            var (x, y, k) = Point(i);
            // Gives four heights, 7, 9.5, 12 and 14.5, because % and * bind equally and run left
            // to right.
            var h = 7 + k % 4 * 2.5f;
            Wrapped(x, y, 12, (px, py) => Tuft(r, px, py, h, look.blade));
        }
        for (var i = 70; i < 84; i++)
        {
            var (x, y, k) = Point(i);
            Wrapped(x, y, 12, (px, py) => look.detail(r, px, py, k));
        }
    }

    private static void Tuft(VectorRecipe r, float x, float y, float h, Color c)
    {
        // Three blades rise from the base line y to tips at h, 1.2h and 0.9h above it, and share
        // one fill.
        r.MoveTo(x - 5, y).QuadTo(x - 4, y - h * 0.6f, x - 6, y - h).QuadTo(x - 1, y - h * 0.5f, x, y)
            .MoveTo(x - 1, y).QuadTo(x, y - h, x + 1, y - h * 1.2f).QuadTo(x + 2, y - h * 0.5f, x + 3, y)
            .MoveTo(x + 2, y).QuadTo(x + 5, y - h * 0.6f, x + 7, y - h * 0.9f).QuadTo(x + 5, y - h * 0.3f, x + 5, y).Fill(c);
    }

    private static void Clover(VectorRecipe r, float x, float y, int k)
    {
        // Tile passes k from 70 to 83, so 72, 75, 78 and 81 become flowers and the other ten
        // become clover leaves.
        if (k % 3 == 0)
        {
            ArtKit.Flower(r, x, y, 2.4f, Color.White, ArtKit.Gold);
            return;
        }
        var c = H("#5E9E3E");
        r.Circle(x - 3, y, 3.4f).Circle(x + 3, y, 3.4f).Circle(x, y - 4.5f, 3.4f).Fill(c);
        r.Line(x, y, x + 1, y + 5).Stroke(c, 1.4f);
    }

    private static void Dandelion(VectorRecipe r, float x, float y, int k)
    {
        if (k % 2 == 0) ArtKit.Flower(r, x, y, 2.6f, H("#FFD23F"), H("#F2A526"));
        else r.Circle(x, y, 4).Fill(Color.White.WithAlpha(0.8f));
    }

    private static void Daisy(VectorRecipe r, float x, float y, int k) =>
        ArtKit.Flower(r, x, y, 2.8f, k % 3 == 0 ? H("#FFE26A") : Color.White, k % 3 == 0 ? H("#F2A526") : ArtKit.Gold);

    private static void LeafLitter(VectorRecipe r, float x, float y, int k)
    {
        // Multiples of 4 (72, 76 and 80 in Tile) become mushrooms. The even colour below is thus
        // left for indices such as 70 and 74.
        if (k % 4 == 0)
        {
            r.RoundRect(x - 1.2f, y - 2, 2.4f, 5, 1).Fill(H("#F6EEE0"));
            r.MoveTo(x - 5, y - 1).QuadTo(x, y - 8, x + 5, y - 1).Close().Fill(H("#D9443A"));
            r.Circle(x - 2, y - 3, 0.9f).Circle(x + 2, y - 4, 0.8f).Fill(Color.White);
            return;
        }
        var c = k % 2 == 0 ? H("#C98A3A") : H("#A86A2E");
        // The leaf is drawn around the origin so it turns about its own centre. Pop must follow,
        // or later shapes would inherit the shift and rotation.
        r.Push().Translate(x, y).Rotate(k * 47);
        r.MoveTo(-5, 0).QuadTo(0, -4, 5, 0).QuadTo(0, 4, -5, 0).Close().Fill(c);
        r.Pop();
    }

    private static void Heather(VectorRecipe r, float x, float y, int k)
    {
        var c = k % 2 == 0 ? H("#B58AD0") : H("#D2A8E2");
        r.Circle(x, y - 6, 2).Circle(x - 2, y - 3, 2).Circle(x + 2, y - 2, 2).Circle(x, y, 2).Fill(c);
    }

    private static void AutumnLeaf(VectorRecipe r, float x, float y, int k)
    {
        var c = (k % 3) switch { 0 => H("#E0641E"), 1 => H("#D9443A"), _ => H("#F2A526") };
        r.Push().Translate(x, y).Rotate(k * 53);
        r.MoveTo(-6, 0).QuadTo(0, -5, 6, 0).QuadTo(0, 5, -6, 0).Close().Fill(c);
        r.Line(-5, 0, 5, 0).Stroke(ArtKit.Darker(c, 0.3f), 0.8f);
        r.Pop();
    }

    // A strip PATH_WIDTH wide and TILE long that repeats from top to bottom; its sides fade into the grass.
    public static void Path(VectorRecipe r, Look look)
    {
        const float w = PATH_WIDTH;
        r.Rect(10, 0, w - 20, TILE).Fill(Paint.Horizontal(look.pathEdge.WithAlpha(0), look.pathEdge));
        // Covers x from 18 to 102. The two edge bands painted next overlap it by 4 on each side,
        // which softens the border.
        r.Rect(18, 0, w - 36, TILE).Fill(look.path);
        r.Rect(8, 0, 14, TILE).Fill(Paint.Horizontal(look.pathEdge.WithAlpha(0), look.pathEdge.WithAlpha(0.9f)));
        r.Rect(w - 22, 0, 14, TILE).Fill(Paint.Horizontal(look.pathEdge.WithAlpha(0.9f), look.pathEdge.WithAlpha(0)));
        if (look.stones)
        {
            for (var row = 0; row < 8; row++)
                for (var col = 0; col < 3; col++)
                {
                    // Odd rows shift by 12 to stagger the joints. Rows sit at y = 16 to 240, so
                    // stones stay inside the strip and the next strip's first row, at 272, keeps
                    // the spacing of 32.
                    var x = 30 + col * 30 + (row % 2) * 12;
                    var y = row * 32 + 16;
                    // Drops the third stone of odd rows: 90 + 12 = 102 exceeds 96, and it would
                    // stick out past the path. Even rows end at x = 90, whose stone reaches
                    // exactly 102.
                    if (x > w - 24) continue;
                    r.RoundRect(x - 12, y - 11, 24, 22, 7);
                }
            r.Fill(ArtKit.Lighter(look.path, 0.25f)).Stroke(ArtKit.Darker(look.path, 0.2f), 1.6f);
            if (look.snow)
            {
                for (var k = 0; k < 5; k++) r.Ellipse(24 + k * 17 % 70, k * 53 % TILE, 8, 4);
                r.Fill(Color.White.WithAlpha(0.85f));
            }
            return;
        }
        for (var i = 0; i < 22; i++)
        {
            // The remainder applies before the addition, so x runs from 24 to 95 and the widest
            // pebble, radius 5, stays on the path fill.
            var x = 24 + i * 37 % 72;
            var y = i * 61 % TILE;
            // Repeats each pebble one length above and below, so one cut by the top or bottom edge
            // continues in the next strip. The sides need no copies.
            for (var dy = -1; dy <= 1; dy++) r.Ellipse(x, y + dy * TILE, 3 + i % 3, 2 + i % 2);
        }
        r.Fill(ArtKit.Darker(look.path, 0.18f));
    }

    public static void Fence(VectorRecipe r)
    {
        ArtKit.FloorShadow(r, 64, 46, 64, 5);
        r.RoundRect(0, 14, 128, 8, 3).RoundRect(0, 30, 128, 8, 3).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, 2.2f);
        // Posts stand at 16, 48, 80 and 112. The half gap of 16 at both ends keeps the spacing at
        // 32 when 128-wide sections stand side by side.
        for (var x = 16f; x < 128; x += 32)
        {
            r.MoveTo(x - 6, 48).LineTo(x - 6, 8).LineTo(x, 2).LineTo(x + 6, 8).LineTo(x + 6, 48).Close()
                .Fill(Paint.Horizontal(H("#F6E0B8"), H("#E0BE88"))).Stroke(O, 2.2f);
        }
    }

    public static void Bush(VectorRecipe r, Color c, bool snow)
    {
        ArtKit.FloorShadow(r, 36, 50, 32, 6);
        // Stroking before filling lets the fill hide the outlines inside the overlapping shapes,
        // leaving one outer contour. Tree and Pine rely on the same order.
        r.Circle(22, 34, 16).Circle(38, 26, 20).Circle(54, 36, 14).Rect(10, 34, 52, 14).Stroke(O, 5f)
            .Fill(Paint.Vertical(ArtKit.Lighter(c, 0.2f), ArtKit.Darker(c, 0.12f)));
        r.Arc(34, 24, 10, 200, 280).Stroke(Color.White.WithAlpha(0.35f), 3);
        if (snow) r.MoveTo(20, 22).QuadTo(38, 0, 56, 24).QuadTo(48, 18, 38, 20).QuadTo(28, 16, 20, 22).Close().Fill(Color.White);
        else
        {
            r.Circle(26, 34, 2.6f).Circle(46, 30, 2.6f).Circle(36, 40, 2.6f).Fill(H("#FFB3C7"));
        }
    }

    public static void Flowers(VectorRecipe r)
    {
        // Stems go down in a loop of their own so that none crosses a neighbour's flower head.
        // Both loops must compute the same x and y, or heads leave their stems.
        for (var k = 0; k < 7; k++)
        {
            var x = 8 + k * 7f;
            var y = 22 + k % 2 * 6;
            r.Line(x, y + 8, x, y).Stroke(ArtKit.LeafDark, 1.6f);
        }
        for (var k = 0; k < 7; k++)
        {
            var x = 8 + k * 7f;
            var y = 22 + k % 2 * 6;
            var c = (k % 3) switch { 0 => H("#F27FA6"), 1 => H("#FFD23F"), _ => Color.White };
            ArtKit.Flower(r, x, y, 3f, c, k % 3 == 1 ? H("#E0641E") : ArtKit.Gold);
        }
    }

    public static void Rock(VectorRecipe r, bool snow)
    {
        ArtKit.FloorShadow(r, 24, 30, 22, 4);
        r.SmoothPolygon(4, 28, 8, 14, 20, 6, 34, 8, 44, 18, 44, 28).Fill(Paint.Vertical(H("#C4BEB4"), H("#8E877C"))).Stroke(O, 2.4f);
        // The snow cap reuses the rock's top points (20, 6) and (34, 8), so reshape both together.
        if (snow) r.SmoothPolygon(10, 14, 20, 6, 34, 8, 40, 14, 28, 14).Fill(Color.White);
        else r.Arc(20, 18, 8, 200, 270).Stroke(Color.White.WithAlpha(0.45f), 2.4f);
    }

    public static void Tree(VectorRecipe r, bool apples)
    {
        ArtKit.FloorShadow(r, 40, 92, 30, 7);
        r.RoundRect(34, 50, 12, 42, 4).Fill(Paint.Horizontal(H("#A8703F"), H("#7E5230"))).Stroke(O, 2.4f);
        r.Circle(40, 32, 26).Circle(22, 44, 16).Circle(58, 44, 16).Stroke(O, 5f).Fill(Paint.Vertical(H("#8CCB5E"), H("#5FA444")));
        r.Arc(36, 26, 14, 200, 270).Stroke(Color.White.WithAlpha(0.35f), 3.4f);
        if (apples)
        {
            // The apples are listed once for the fill and again for the outline; move an apple in
            // both lists.
            r.Circle(30, 34, 4.5f).Circle(52, 28, 4.5f).Circle(46, 48, 4.5f).Circle(22, 50, 4).Fill(H("#E0403A"));
            r.Circle(30, 34, 4.5f).Circle(52, 28, 4.5f).Circle(46, 48, 4.5f).Circle(22, 50, 4).Stroke(O, 1.4f);
        }
    }

    public static void Pine(VectorRecipe r, bool snow)
    {
        ArtKit.FloorShadow(r, 32, 92, 24, 6);
        r.Rect(27, 74, 10, 18).Fill(H("#7E5230"));
        r.Rect(27, 74, 10, 18).Stroke(O, 2.2f);
        var green = Paint.Vertical(H("#6DAE5A"), H("#3F7F4A"));
        r.Polygon(4, 80, 32, 44, 60, 80).Polygon(10, 58, 32, 22, 54, 58).Polygon(16, 36, 32, 4, 48, 36).Stroke(O, 5f).Fill(green);
        if (snow)
        {
            // The second point of each white polygon is the tip of a green tier, at y = 4, 22 and
            // 44, so the snow must move with the tiers.
            r.Polygon(24, 14, 32, 4, 40, 14, 36, 18, 32, 14, 28, 18).Polygon(18, 36, 32, 22, 46, 36, 40, 40, 32, 34, 24, 40)
                .Polygon(12, 58, 32, 44, 52, 58, 44, 62, 32, 56, 20, 62).Fill(Color.White);
        }
    }

    public static void Stump(VectorRecipe r)
    {
        ArtKit.FloorShadow(r, 26, 34, 22, 5);
        r.RoundRect(8, 12, 36, 22, 6).Fill(Paint.Horizontal(H("#A8703F"), H("#7E5230"))).Stroke(O, 2.4f);
        // The cut face is centred on the body's top edge, and its radius of 18 is half the body's
        // width of 36.
        r.Ellipse(26, 12, 18, 7).Fill(H("#E8C08A")).Stroke(O, 2.4f);
        r.Ellipse(26, 12, 10, 3.6f).Stroke(H("#B98E58"), 1.4f);
    }

    public static void Mushrooms(VectorRecipe r)
    {
        Shroom(r, 16, 30, 10);
        Shroom(r, 32, 34, 7);
    }

    private static void Shroom(VectorRecipe r, float x, float y, float s)
    {
        r.RoundRect(x - s * 0.35f, y - s * 0.9f, s * 0.7f, s, s * 0.3f).Fill(H("#FFF3DA")).Stroke(O, 1.8f);
        // Sizes scale with s, and y lies near the foot. For y = 30 and s = 10 the stem spans 21 to
        // 31 and the cap, painted over its top, peaks at 15, halfway between its base at 22 and
        // the control point at 8.
        r.MoveTo(x - s, y - s * 0.8f).QuadTo(x, y - s * 2.2f, x + s, y - s * 0.8f).Close().Fill(H("#E0403A")).Stroke(O, 1.8f);
        r.Circle(x - s * 0.4f, y - s * 1.2f, s * 0.16f).Circle(x + s * 0.3f, y - s * 1.4f, s * 0.14f).Fill(Color.White);
    }

    public static void HayBale(VectorRecipe r)
    {
        ArtKit.FloorShadow(r, 34, 44, 30, 5);
        r.RoundRect(6, 12, 56, 32, 8).Fill(Paint.Vertical(H("#F6D67A"), H("#D9AA44"))).Stroke(O, 2.4f);
        r.Line(22, 12, 22, 44).Line(46, 12, 46, 44).Stroke(H("#B5651D"), 2.2f);
        for (var k = 0; k < 6; k++) r.Line(10 + k * 9, 18, 14 + k * 9, 26);
        r.Stroke(H("#C99A3A"), 1.2f);
    }

    public static void Crate(VectorRecipe r)
    {
        ArtKit.FloorShadow(r, 26, 44, 24, 5);
        r.Rect(6, 10, 40, 34).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood));
        r.Rect(6, 10, 40, 34).Stroke(O, 2.4f);
        r.Line(6, 21, 46, 21).Line(6, 32, 46, 32).Stroke(ArtKit.WoodDark, 1.6f);
        // Drawn last so the round goods overlap the crate's top edge at y = 10.
        r.Circle(16, 8, 6).Circle(28, 6, 6).Circle(38, 8, 5).Fill(H("#E0641E")).Stroke(O, 1.8f);
    }
}
