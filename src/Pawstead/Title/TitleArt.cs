/*
 * Draws the title scene's sprites as vector recipes and registers them by name. Register hands
 * SpriteLibrary one recipe per sprite, with the cat drawn twice as two frames of a walk. Recipes
 * use pixel coordinates with y running downwards and paint back to front, so the order of calls is
 * part of each picture. Shapes are often built twice, once as a clip for the markings inside and
 * once for the outline over them, and Push and Pop keep clips and transforms from reaching later
 * shapes.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Title;

/// <summary>Sprites of the title scene: a walking tabby, the meadow, the counter sign, sun and cloud.</summary>
internal static class TitleArt
{
    public const string CAT_0 = "Title_Cat0";
    public const string CAT_1 = "Title_Cat1";
    public const string GROUND = "Title_Ground";
    public const string HILLS = "Title_Hills";
    public const string SIGN = "Title_Sign";
    public const string CLOUD = "Title_Cloud";
    public const string SUN = "Title_Sun";

    private static readonly Color Outline = Color.FromHex("#5E3318");
    private static readonly Color Fur = Color.FromHex("#F5A243");
    private static readonly Color FurLight = Color.FromHex("#FFC56E");
    private static readonly Color FurShade = Color.FromHex("#D97C2B");
    private static readonly Color Stripe = Color.FromHex("#C2601E");
    private static readonly Color Cream = Color.FromHex("#FFEBCB");
    private static readonly Color Pink = Color.FromHex("#F6A3A6");
    private static readonly Color Nose = Color.FromHex("#E5717C");
    private static readonly Color EyeDark = Color.FromHex("#3B2619");
    private static readonly Color Shadow = new(0.25f, 0.16f, 0.05f, 0.28f);

    /// <summary>Registers every title sprite once; later calls do nothing.</summary>
    public static void Register()
    {
        // CAT_0 is the first sprite registered below, so its presence stands for the whole set.
        if (SpriteLibrary.Get(CAT_0) is not null) return;
        // Feet on the pivot, so the cat stands where it is placed.
        var feet = new Vector2(0.5f, 10f / 136f);
        // Cat puts the ground at y = 126 of 136, which is 10 pixels above the bottom edge, and the
        // pivot is measured from there. Both frames share it, so the cat does not jump when they
        // alternate.
        SpriteLibrary.Register(CAT_0, 176, 136, feet, r => Cat(r, 0));
        SpriteLibrary.Register(CAT_1, 176, 136, feet, r => Cat(r, 1));
        SpriteLibrary.Register(GROUND, 720, 180, new Vector2(0.5f, 0f), Ground);
        SpriteLibrary.Register(HILLS, 720, 360, new Vector2(0.5f, 0f), Hills);
        SpriteLibrary.Register(SIGN, 240, 240, Sign);
        SpriteLibrary.Register(CLOUD, 220, 120, Cloud);
        SpriteLibrary.Register(SUN, 180, 180, Sun);
    }

    // Frame 0: legs spread at contact; frame 1: legs passing, body a little higher.
    private static void Cat(VectorRecipe r, int frame)
    {
        // The shadow is drawn before the bob is applied, so it stays on the ground while the body
        // rises.
        r.Ellipse(88, 126, 58, 7).Shadow(Shadow, 0, 0, 8);
        var bob = frame == 0 ? 0f : -2.5f;
        r.Push().Translate(0, bob);

        Tail(r, frame);
        // Legs on opposite corners swing together: the far hind leg and the near front leg take
        // -swing, the other two take +swing.
        var swing = frame == 0 ? 15f : -3f;
        // The ground is given as 126 - bob to cancel the shift around it: in frame 1 that is
        // 128.5, which the translation by -2.5 brings back to 126. The far legs come before the
        // body, so it hides their tops, and use the darker fur.
        Leg(r, 54, 96, -swing, FurShade, 126 - bob);
        Leg(r, 118, 96, swing, FurShade, 126 - bob);
        Body(r);
        // The near legs follow the body and so lie in front of it.
        Leg(r, 66, 98, swing, Fur, 126 - bob);
        Leg(r, 106, 98, -swing, Fur, 126 - bob);
        Head(r);

        r.Pop();
    }

    private static void Tail(VectorRecipe r, int frame)
    {
        var tipX = frame == 0 ? 20f : 26f;
        // Points are x, y pairs from the root at (44, 80) to the tip. The tip's x alone changes
        // between frames, which makes the tail sway while its root stays put.
        Span<float> tail = [44, 80, 26, 74, 17, 58, 18, 40, tipX, 26];
        // The wider stroke under the narrower one leaves 3 pixels of outline on either side.
        r.SmoothPolyline(tail).Stroke(Outline, 19).Stroke(Fur, 13);
        // Clips to the width of the fur stroke, so the stripes can be drawn too long and still
        // stay off the outline.
        r.Push().SmoothPolyline(tail).ClipStroke(13);
        r.Line(8, 34, 34, 40).Stroke(Stripe, 4.5f);
        r.Line(4, 50, 30, 52).Stroke(Stripe, 4.5f);
        r.Line(6, 64, 30, 62).Stroke(Stripe, 4.5f);
        r.Circle(tipX, 26, 6.5f).Fill(Stripe);
        r.Pop();
    }

    /// <summary>
    /// Draws an upright leg and turns it about the hip. The ground must be in the caller's shifted
    /// coordinates, and the leg grows or shrinks to meet it.
    /// </summary>
    private static void Leg(VectorRecipe r, float hipX, float hipY, float angle, Color fur, float ground)
    {
        // For a far leg in frame 0 this is 126 - 96 - 6 = 24. The 6 pixels held back leave room
        // for the paw, whose outline ends about one pixel above the ground before the leg is
        // turned.
        var length = ground - hipY - 6;
        r.Push().Rotate(angle, hipX, hipY);
        // Starts 10 pixels above the hip so that the joint stays covered when the leg swings.
        r.RoundRect(hipX - 8, hipY - 10, 16, length + 10, 8).Fill(fur).Stroke(Outline, 3);
        r.Ellipse(hipX + 1.5f, hipY + length - 3, 9.5f, 6.5f).Fill(Cream).Stroke(Outline, 3);
        r.Pop();
    }

    private static void Body(VectorRecipe r)
    {
        Span<float> body = [40, 84, 46, 66, 70, 58, 104, 60, 128, 70, 132, 88, 118, 104, 84, 106, 52, 102];
        r.SmoothPolygon(body).Fill(Paint.Vertical(FurLight, Fur));
        // The belly and stripes run past the body's edge on purpose; the clip trims them to its
        // shape.
        r.Push().SmoothPolygon(body).Clip();
        r.Ellipse(92, 108, 34, 14).Fill(Cream);
        r.SmoothPolyline(58, 58, 62, 72, 58, 86).Stroke(Stripe, 6);
        r.SmoothPolyline(74, 54, 78, 70, 75, 84).Stroke(Stripe, 6);
        r.SmoothPolyline(90, 54, 93, 68, 91, 80).Stroke(Stripe, 5.5f);
        r.SmoothPolyline(50, 70, 48, 90).Stroke(Stripe, 5);
        r.Pop();
        // Stroked after Pop, because inside the clip the outer half of the line would be lost, and
        // before the markings they would paint over it.
        r.SmoothPolygon(body).Stroke(Outline, 3);
    }

    private static void Head(VectorRecipe r)
    {
        // The ears are drawn first so that the head covers their lower corners.
        Ear(r, 112, 36, 110, 8, 132, 26);
        Ear(r, 140, 26, 158, 10, 160, 40);

        Span<float> head = [104, 56, 108, 36, 124, 26, 146, 26, 162, 38, 166, 56, 158, 72, 134, 80, 112, 74];
        r.SmoothPolygon(head).Fill(Paint.BoundsRadial(0.55f, 0.35f, 0.75f, FurLight, Fur));
        r.Push().SmoothPolygon(head).Clip();
        r.SmoothPolyline(128, 24, 130, 36).Stroke(Stripe, 4.5f);
        r.SmoothPolyline(138, 23, 139, 34).Stroke(Stripe, 4.5f);
        r.SmoothPolyline(148, 25, 147, 35).Stroke(Stripe, 4);
        r.SmoothPolyline(100, 52, 112, 54).Stroke(Stripe, 4);
        r.SmoothPolyline(100, 62, 111, 62).Stroke(Stripe, 4);
        r.Ellipse(146, 66, 16, 11).Fill(Cream);
        r.Pop();
        r.SmoothPolygon(head).Stroke(Outline, 3);

        r.Ellipse(122, 62, 6, 3.5f).Fill(Pink.WithAlpha(0.7f));
        r.Ellipse(158, 60, 4, 3).Fill(Pink.WithAlpha(0.7f));

        Eye(r, 128, 49, 5.5f, 7.5f);
        // Slightly smaller than the other eye, as is the cheek on this side, which turns the face
        // a little to the right.
        Eye(r, 151, 48, 5f, 7f);

        // The stroke has the fill's own colour; it makes the nose 1.25 pixels larger all round
        // instead of outlining it.
        r.Polygon(149, 59, 157, 58, 153, 63.5f).Fill(Nose).Stroke(Nose, 2.5f);
        r.MoveTo(147, 66).QuadTo(150, 70, 153, 65).QuadTo(156, 70, 159, 66).Stroke(Outline, 2);

        var whisker = Outline.WithAlpha(0.75f);
        // These whiskers end at x = 174 in a sprite 176 wide, so there is almost no room to
        // lengthen them.
        r.SmoothPolyline(160, 63, 168, 60, 174, 60).Stroke(whisker, 1.6f);
        r.SmoothPolyline(160, 66, 168, 66, 174, 68).Stroke(whisker, 1.6f);
        r.SmoothPolyline(140, 64, 126, 62, 118, 63).Stroke(whisker, 1.5f);
        r.SmoothPolyline(140, 67, 127, 68, 120, 71).Stroke(whisker, 1.5f);
    }

    /// <summary>
    /// The first and last points are the ends of the ear's base, with the tip between them.
    /// </summary>
    private static void Ear(VectorRecipe r, float x0, float y0, float tipX, float tipY, float x1, float y1)
    {
        RoundTriangle(r, x0, y0, tipX, tipY, x1, y1).Fill(Fur).Stroke(Outline, 3);
        // The pink inside is the same triangle shrunk towards the middle of the base, set 2 pixels
        // lower: 0.55 of the way to the corners and 0.68 to the tip. For the first ear the middle
        // is (122, 33), and the tip (110, 8) becomes about (113.8, 16).
        var mx = (x0 + x1) / 2;
        var my = (y0 + y1) / 2 + 2;
        RoundTriangle(r,
            mx + (x0 - mx) * 0.55f, my + (y0 - my) * 0.55f,
            mx + (tipX - mx) * 0.68f, my + (tipY - my) * 0.68f,
            mx + (x1 - mx) * 0.55f, my + (y1 - my) * 0.55f).Fill(Pink);
    }

    // A triangle whose tip is rounded off, for ears.
    private static VectorRecipe RoundTriangle(VectorRecipe r, float x0, float y0, float tipX, float tipY, float x1, float y1)
    {
        // The sides run straight for three quarters of the way, then one curve joins them with the
        // tip as its control point. In the first ear it leaves the side at (110.5, 15) and peaks
        // short of (110, 8).
        const float t = 0.75f;
        return r.MoveTo(x0, y0)
            .LineTo(x0 + (tipX - x0) * t, y0 + (tipY - y0) * t)
            .QuadTo(tipX, tipY, x1 + (tipX - x1) * t, y1 + (tipY - y1) * t)
            .LineTo(x1, y1)
            .Close();
    }

    /// <summary>
    /// Both highlights are placed and sized from the radii, so they keep their look in eyes of
    /// different size.
    /// </summary>
    private static void Eye(VectorRecipe r, float x, float y, float rx, float ry)
    {
        r.Ellipse(x, y, rx, ry).Fill(EyeDark);
        r.Circle(x + rx * 0.3f, y - ry * 0.4f, rx * 0.42f).Fill(Color.White);
        r.Circle(x - rx * 0.35f, y + ry * 0.35f, rx * 0.2f).Fill(Color.White.WithAlpha(0.85f));
    }

    /// <summary>Pixels from the top of the ground sprite to the grass line cats walk on.</summary>
    public const int GROUND_SURFACE = 34;

    // Tiles left to right: every pattern repeats a whole number of times across the width.
    private static void Ground(VectorRecipe r)
    {
        // The width has to be a multiple of 24, 36 and 20 for the edge, the fringe and the grass
        // to meet at the seam; 720 holds 30, 20 and 36 of them.
        var w = r.Width;
        const float top = 18;
        r.Rect(0, 56, w, 124).Fill(Paint.Vertical(Color.FromHex("#C98B55"), Color.FromHex("#9C6438")));
        r.Push().Rect(0, 56, w, 124).Clip();
        for (var i = 0; i < 14; i++)
        {
            // Multiplying and taking the remainder scatters the pebbles the same way on each run,
            // with y between 100 and 169. The last one, at x = 709 with a half width of 12,
            // crosses the right edge at 720, and its copy at -11 supplies the missing pixel on the
            // left.
            var x = (i * 53 + 20) % w;
            var y = 100 + (i * 37) % 70;
            // Drawn again one width to the left so pebbles cut by the right edge go on at the left.
            r.Ellipse(x, y, 9 + i % 3 * 3, 5 + i % 2 * 2).Ellipse(x - w, y, 9 + i % 3 * 3, 5 + i % 2 * 2)
                .Fill(Color.FromHex("#8A5530").WithAlpha(0.45f));
        }
        r.Pop();

        // One closed outline: scallops along the top from left to right, then the hanging fringe
        // from right to left. The fringe begins at y = 70 while the soil starts at 56, so no gap
        // opens between them.
        r.MoveTo(0, top);
        for (var x = 0; x <= w - 24; x += 24) r.QuadTo(x + 12, top + 6, x + 24, top);
        r.LineTo(w, 70);
        for (var x = w; x > 0; x -= 36) r.QuadTo(x - 18, 82, x - 36, 70);
        r.Close().Shadow(new Color(0.3f, 0.2f, 0.05f, 0.35f), 0, 5, 8).Fill(Paint.Vertical(Color.FromHex("#A2DE70"), Color.FromHex("#72B950")));

        var blade = Color.FromHex("#8ACF5F");
        var bladeDark = Color.FromHex("#5FA847");
        for (var x = 6; x < w; x += 20)
        {
            // Heights run from 12 to 22 and the lean cycles through -4, 0 and 4: x = 6 gives 21
            // and -4, x = 26 gives 18 and 0. The tallest blade ends at y = 4, still inside the
            // sprite.
            var h = 12 + (x * 7 % 11);
            var lean = (x / 20 % 3 - 1) * 4;
            // Blades near the right edge are drawn again one width to the left, so the strip tiles.
            for (var shift = 0; shift >= (x > w - 24 ? -w : 0); shift -= w)
            {
                // The shift is 0 for blades up to x = 696; at x = 706 it takes 0 and then -720.
                Blade(r, x + shift, top + 8, h, lean, blade);
                // A shorter, darker blade that leans the other way, rooted lower on the strip.
                Blade(r, x + 9 + shift, top + 24, h * 0.7f, -lean, bladeDark);
            }
        }
        for (var i = 0; i < 6; i++)
        {
            // Six flowers 120 apart fill the width exactly, and an even count keeps the two
            // colours alternating across the seam.
            var x = 60 + i * 120;
            var y = 44 + (i % 2) * 10;
            Flower(r, x, y, i % 2 == 0 ? Color.FromHex("#FFF6E8") : Color.FromHex("#FFD45C"));
        }
    }

    /// <summary>
    /// The base is 7 wide and centred on x; lean moves the tip sideways and leaves the root where
    /// it is.
    /// </summary>
    private static void Blade(VectorRecipe r, float x, float y, float height, float lean, Color color) =>
        r.MoveTo(x - 3.5f, y).QuadTo(x - 1, y - height * 0.6f, x + lean, y - height).QuadTo(x + 1.5f, y - height * 0.5f, x + 3.5f, y).Close().Fill(color);

    private static void Flower(VectorRecipe r, float x, float y, Color petals)
    {
        for (var k = 0; k < 5; k++)
        {
            // Five petals stand 72 degrees apart, 4.5 from the centre with a radius of 3.6, so
            // neighbours overlap and the middle dot closes the centre.
            var a = k * MathF.Tau / 5;
            r.Circle(x + MathF.Cos(a) * 4.5f, y + MathF.Sin(a) * 4.5f, 3.6f).Fill(petals);
        }
        r.Circle(x, y, 2.8f).Fill(Color.FromHex("#F0A030"));
    }

    private static void Hills(VectorRecipe r)
    {
        var w = r.Width;
        // The curve's points are written out up to x = 720 while the lines closing it use the
        // width, so the two must agree.
        r.SmoothPolyline(0, 200, 120, 120, 300, 150, 470, 90, 620, 140, 720, 200);
        r.LineTo(w, 360).LineTo(0, 360).Close().Fill(Paint.Vertical(Color.FromHex("#C4E39A"), Color.FromHex("#A6D27E")));
        // Each nearer hill is painted over the foot of the one behind it.
        r.SmoothPolyline(0, 250, 180, 190, 380, 240, 560, 180, 720, 250);
        r.LineTo(w, 360).LineTo(0, 360).Close().Fill(Paint.Vertical(Color.FromHex("#A9D77A"), Color.FromHex("#8DC463")));
        // Drawn after the middle hill, on which the trees stand, and before the front one.
        Tree(r, 520, 186, 1f);
        Tree(r, 560, 196, 0.8f);
        Tree(r, 130, 208, 0.9f);
        r.SmoothPolyline(0, 310, 220, 270, 460, 300, 720, 280);
        r.LineTo(w, 360).LineTo(0, 360).Close().Fill(Paint.Vertical(Color.FromHex("#92CC66"), Color.FromHex("#78B752")));
    }

    private static void Tree(VectorRecipe r, float x, float y, float s)
    {
        // Moving first and scaling second shrinks the tree about its own foot point, so a smaller
        // one stays on the hill. The trunk runs 20 units below that point, which sinks it into the
        // slope.
        r.Push().Translate(x, y).Scale(s);
        r.RoundRect(-4, -6, 8, 26, 3).Fill(Color.FromHex("#9B6A43"));
        r.Circle(0, -22, 20).Circle(-12, -12, 14).Circle(12, -12, 14).Fill(Paint.Vertical(Color.FromHex("#8CCB5E"), Color.FromHex("#5FA444")));
        r.Pop();
    }

    private static void Sign(VectorRecipe r)
    {
        // A radius of 100 in a 240-pixel sprite leaves 20 on each side, just enough for the
        // shadow's offset of 8 and its blur of 12.
        const float c = 120, rad = 100;
        r.Circle(c, c, rad).Shadow(new Color(0.3f, 0.15f, 0.02f, 0.45f), 0, 8, 12);
        r.Circle(c, c, rad).Fill(Paint.Vertical(Color.FromHex("#C98A4E"), Color.FromHex("#9E6332")));
        r.Circle(c, c, rad - 12).Fill(Paint.BoundsRadial(0.45f, 0.35f, 0.8f, Color.FromHex("#F0BE7E"), Color.FromHex("#D99A58")));
        r.Push().Circle(c, c, rad - 12).Clip();
        var grain = Color.FromHex("#B97A40").WithAlpha(0.35f);
        // The rings are set 6 right and 4 down from the sign's centre, so the grain looks less
        // regular than the rim.
        r.Ring(c + 6, c + 4, 36, 33).Fill(grain);
        r.Ring(c + 6, c + 4, 62, 59).Fill(grain);
        r.Ring(c + 6, c + 4, 80, 78).Fill(grain);
        r.Pop();
        r.Circle(c, c, rad - 12).Stroke(Color.FromHex("#8C5428"), 3);
        r.Circle(c, c, rad).Stroke(Color.FromHex("#6E3F1E"), 4);
        r.Arc(c, c, rad - 20, 150, 208).Stroke(Color.White.WithAlpha(0.45f), 6);
        // Three nails; a sprig sits where the fourth would be.
        for (var k = 0; k < 3; k++)
        {
            // Gives -45, 45 and 135 degrees; with y downwards these are the upper right, lower
            // right and lower left.
            var a = (-45 + k * 90) * Mathf.DEG_2_RAD;
            // At 94 from the centre the nails sit in the middle of the rim, which runs from 88 to
            // 100.
            var nx = c + MathF.Cos(a) * (rad - 6);
            var ny = c + MathF.Sin(a) * (rad - 6);
            r.Circle(nx, ny, 4.5f).Fill(Color.FromHex("#7A7068")).Stroke(Color.FromHex("#4E4640"), 1.5f);
        }
        // The point 92 from the centre on the upper-left diagonal, where x and y are equal: 120 -
        // 92 × 0.707 is about 55.
        var sprig = c - (rad - 8) * MathF.Sqrt(0.5f);
        Leaf(r, sprig, sprig, -28);
        Leaf(r, sprig, sprig, -105);
        r.Circle(sprig, sprig, 4.5f).Fill(Color.FromHex("#5DA645")).Stroke(Color.FromHex("#3F7F2E"), 1.5f);
    }

    private static void Leaf(VectorRecipe r, float x, float y, float degrees)
    {
        // The leaf is drawn from the origin along the x axis and then turned, so its stem end
        // stays on the sprig's point. Negative angles turn it upwards.
        r.Push().Translate(x, y).Rotate(degrees);
        r.MoveTo(0, 0).QuadTo(14, -12, 34, 0).QuadTo(14, 12, 0, 0).Close()
            .Fill(Paint.Horizontal(Color.FromHex("#6DBB4E"), Color.FromHex("#9BDB6A"))).Stroke(Color.FromHex("#3F7F2E"), 2);
        r.Line(3, 0, 26, 0).Stroke(Color.FromHex("#3F7F2E"), 1.5f);
        r.Pop();
    }

    private static void Cloud(VectorRecipe r)
    {
        r.Push().Translate(0, 4);
        // The puffs and the bar under them are one path, so they share one shadow without seams.
        // The bar gives a flat base at y = 100; moved down by 4, with the shadow's 6 and 10, it
        // just fits the height of 120.
        r.Circle(70, 70, 30).Circle(110, 54, 38).Circle(152, 70, 28).RoundRect(40, 64, 144, 36, 18)
            .Shadow(new Color(0.45f, 0.55f, 0.7f, 0.35f), 0, 6, 10)
            .Fill(Paint.Vertical(Color.White, Color.FromHex("#E6F0FA")));
        r.Pop();
    }

    private static void Sun(VectorRecipe r)
    {
        const float c = 90;
        r.Circle(c, c, 88).Fill(Paint.Radial(c, c, 88, Color.FromHex("#FFE27A").WithAlpha(0.8f), Color.FromHex("#FFE27A").WithAlpha(0)));
        for (var k = 0; k < 12; k++)
        {
            // Each ray is drawn pointing straight up and turned in steps of 30 degrees about the
            // centre. Rays span 58 to 80 from there, leaving a gap around the disc of radius 46.
            r.Push().Rotate(k * 30, c, c);
            r.RoundRect(c - 5, c - 80, 10, 22, 5).Fill(Color.FromHex("#FFC93C"));
            r.Pop();
        }
        r.Circle(c, c, 46).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, Color.FromHex("#FFF3A8"), Color.FromHex("#FFB830")));
        r.Circle(c, c, 46).Stroke(Color.FromHex("#F29A1F"), 3);
        // Angles run clockwise from the right, so 200 to 340 arches over the top for the closed
        // eyes, and 20 to 160 sags below for the smile.
        r.Arc(c - 14, c + 4, 7, 200, 340).Stroke(Color.FromHex("#B5651D"), 3);
        r.Arc(c + 14, c + 4, 7, 200, 340).Stroke(Color.FromHex("#B5651D"), 3);
        r.Arc(c, c + 12, 12, 20, 160).Stroke(Color.FromHex("#B5651D"), 3);
        r.Circle(c - 26, c + 16, 6).Circle(c + 26, c + 16, 6).Fill(Color.FromHex("#FF8A5C").WithAlpha(0.5f));
    }
}
