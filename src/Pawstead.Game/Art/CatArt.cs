/*
 * Turns a CatLook into drawing commands by appending shapes, fills and strokes to the recipe the
 * caller passes in. Order is paint order, so what a method draws later covers what it drew before.
 * Head and Body work alike: fur fill, markings (and clothes) inside a clip of the same shape, then
 * outline and small details on top, while Leg and Arm share PawColour. Eyes are left out of Head
 * and have a box of their own, so the caller draws them afterwards at an offset, as CardArt.Face
 * does with (13, 26). The code keeps no state between calls, but each Push must meet its Pop or
 * the clip or rotation leaks into later shapes.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The recipes of a cat's parts for one <see cref="CatLook"/>: head (ears, face, markings), body
/// (with the farmer's outfit), legs, arms, tail and the things it wears. Every part is drawn in its
/// own box, facing left, with the joint the rig turns it about at the sprite's pivot.
/// </summary>
internal static class CatArt
{
    /// <summary>
    /// Contour width of the large parts; small features such as knots, bows and whiskers use
    /// thinner literal widths.
    /// </summary>
    private const float LINE = 2.4f;
    private static readonly Color Outline = ArtKit.Outline;

    /// <summary>
    /// Paints from back to front: ears, skull, markings, contour, then the face. The nose and mouth
    /// centre on x = 29 while the skull spans about 8 to 66, which is what turns the face to the
    /// left. With CardArt's offset of (13, 26) the eyes land at (22, 34) and (39, 34), above the
    /// muzzle.
    /// </summary>
    public static void Head(VectorRecipe r, CatLook c)
    {
        // Ears come first so that the skull's fill hides their bases; drawn later, their closed
        // lower edges would show across the forehead.
        Ear(r, c, 9, 27, 11, 2, 31, 14, true);
        Ear(r, c, 43, 13, 60, 3, 64, 26, false);

        // Eleven x, y pairs, used for the fill, the clip and the contour alike. Editing a point
        // here keeps the three in step.
        Span<float> head = [8, 38, 10, 24, 20, 14, 37, 11, 54, 14, 64, 24, 66, 38, 60, 52, 46, 60, 28, 60, 14, 53];
        r.SmoothPolygon(head).Fill(Paint.BoundsRadial(0.45f, 0.35f, 0.8f, c.FurLight, c.fur));
        // Markings may overrun the skull (the tabby cheek stripes start at x = 4), so they are
        // clipped to it. The Pop must come before the contour stroke, or the clip would cut away
        // the outer half of that line.
        r.Push().SmoothPolygon(head).Clip();
        HeadMarkings(r, c);
        r.Pop();
        r.SmoothPolygon(head).Stroke(Outline, LINE);

        r.Ellipse(14, 45, 5.5f, 3.2f).Fill(ArtKit.Pink.WithAlpha(0.65f));
        r.Ellipse(48, 45, 5, 3).Fill(ArtKit.Pink.WithAlpha(0.65f));
        // Stroking the nose in its own colour grows the small triangle by about one unit on each
        // side without giving it a dark rim.
        r.Polygon(25.5f, 40.5f, 32.5f, 40.5f, 29, 44.5f).Fill(ArtKit.Nose).Stroke(ArtKit.Nose, 2f);
        r.MoveTo(24, 46.5f).QuadTo(26.5f, 50, 29, 46).QuadTo(31.5f, 50, 34, 46.5f).Stroke(Outline, 1.6f);

        var whisker = Outline.WithAlpha(0.6f);
        r.SmoothPolyline(12, 42, 5, 40, 1, 41).Stroke(whisker, 1.2f);
        r.SmoothPolyline(12, 46, 5, 46, 1, 48).Stroke(whisker, 1.2f);
        r.SmoothPolyline(52, 42, 60, 40, 65, 41).Stroke(whisker, 1.2f);
        r.SmoothPolyline(52, 46, 60, 46, 65, 48).Stroke(whisker, 1.2f);
    }

    /// <summary>
    /// Relies on Head's clip, since several shapes reach past the skull. Patterns without a case of
    /// their own get the default, a faint belly-coloured muzzle.
    /// </summary>
    private static void HeadMarkings(VectorRecipe r, CatLook c)
    {
        switch (c.pattern)
        {
            case CatPattern.Tabby:
                r.SmoothPolyline(32, 10, 33, 20).Stroke(c.stripe, 3.2f);
                r.SmoothPolyline(39, 10, 39, 19).Stroke(c.stripe, 3.2f);
                r.SmoothPolyline(46, 12, 44, 20).Stroke(c.stripe, 3f);
                r.SmoothPolyline(4, 33, 13, 35).Stroke(c.stripe, 3f);
                r.SmoothPolyline(5, 39, 12, 40).Stroke(c.stripe, 2.6f);
                r.SmoothPolyline(68, 33, 60, 35).Stroke(c.stripe, 3f);
                r.SmoothPolyline(68, 39, 61, 40).Stroke(c.stripe, 2.6f);
                r.Ellipse(29, 49, 13, 9).Fill(c.belly.WithAlpha(0.85f));
                break;
            case CatPattern.Calico:
                r.Circle(14, 18, 13).Fill(c.patch);
                r.Circle(56, 16, 11).Fill(c.stripe);
                r.Ellipse(60, 30, 7, 5).Fill(c.stripe);
                break;
            case CatPattern.Points:
                // The wide ellipse fades out towards zero alpha of the same stripe colour, so the
                // mask thins without changing hue; the smaller one then deepens it around the
                // nose.
                r.Ellipse(29, 44, 17, 15).Fill(Paint.BoundsRadial(0.5f, 0.5f, 0.6f, c.stripe, c.stripe.WithAlpha(0)));
                r.Ellipse(29, 47, 10, 7).Fill(c.stripe.WithAlpha(0.7f));
                break;
            case CatPattern.Tuxedo:
                // The blaze starts as a point at (29, 22) and widens to x = 14 … 46 at y = 62,
                // below the chin, where the clip trims it. The ellipse then rounds out the muzzle.
                r.MoveTo(29, 22).QuadTo(18, 40, 14, 62).LineTo(46, 62).QuadTo(40, 40, 29, 22).Close().Fill(c.belly);
                r.Ellipse(29, 49, 14, 10).Fill(c.belly);
                break;
            case CatPattern.Patches:
                r.Ellipse(52, 20, 14, 11).Fill(c.patch);
                r.Circle(12, 16, 8).Fill(c.patch);
                break;
            default:
                r.Ellipse(29, 49, 12, 8).Fill(c.belly.WithAlpha(0.55f));
                break;
        }
    }

    /// <summary>
    /// Draws the outer ear, then a smaller pink one inside it. The near flag changes only the fur
    /// colour, and only for Calico and Patches; position and size come from the coordinates.
    /// </summary>
    private static void Ear(VectorRecipe r, CatLook c, float x0, float y0, float tipX, float tipY, float x1, float y1, bool near)
    {
        // A near ear with Patches fails the guard and falls through to the plain fur colour, so
        // just the other ear carries the patch.
        var earFur = c.pattern switch
        {
            CatPattern.Points => c.stripe,
            CatPattern.Calico => near ? c.patch : c.stripe,
            CatPattern.Patches when !near => c.patch,
            _ => c.fur,
        };
        ArtKit.RoundTriangle(r, x0, y0, tipX, tipY, x1, y1).Fill(earFur).Stroke(Outline, LINE);
        // The point the inner ear shrinks towards: the middle of the base, moved 2 down. For the
        // first ear, with base (9, 27) to (31, 14), that is (20, 22.5).
        var mx = (x0 + x1) / 2;
        var my = (y0 + y1) / 2 + 2;
        // Base corners keep 55% of their distance from that point and the tip 66%, so the pink
        // stays slim and reaches well up the ear. The first ear's tip (11, 2) becomes about (14.1,
        // 9).
        ArtKit.RoundTriangle(r,
            mx + (x0 - mx) * 0.55f, my + (y0 - my) * 0.55f,
            mx + (tipX - mx) * 0.66f, my + (tipY - my) * 0.66f,
            mx + (x1 - mx) * 0.55f, my + (y1 - my) * 0.55f).Fill(c.pattern == CatPattern.Points ? ArtKit.Darker(ArtKit.Pink, 0.25f) : ArtKit.Pink);
    }

    /// <summary>
    /// Eight x, y pairs shared by the fill, clip and contour of each body drawn, so the array must
    /// not be written to. The shape spans roughly 5 to 41 both ways, inside the 46-unit square that
    /// the clothes are cut from.
    /// </summary>
    private static readonly float[] BodyShape = [8, 38, 5, 24, 10, 11, 23, 6, 36, 11, 41, 24, 38, 38, 23, 41];

    /// <summary>
    /// Clothes go over the markings inside the clip; the contour follows once the clip is lifted,
    /// so cloth never covers it. Buttons and trim come last and lie on top of the contour where
    /// they meet.
    /// </summary>
    public static void Body(VectorRecipe r, CatLook c)
    {
        r.SmoothPolygon(BodyShape).Fill(Paint.Vertical(c.FurLight, c.fur));
        r.Push().SmoothPolygon(BodyShape).Clip();
        BodyMarkings(r, c);
        Outfit(r, c);
        r.Pop();
        r.SmoothPolygon(BodyShape).Stroke(Outline, LINE);
        OutfitDetails(r, c);
    }

    /// <summary>
    /// Painted before the outfit, so clothes hide part or all of it: Plaid, Raincoat and ChefCoat
    /// fill the whole 46 × 46 square, while the overalls leave the upper sides visible.
    /// </summary>
    private static void BodyMarkings(VectorRecipe r, CatLook c)
    {
        switch (c.pattern)
        {
            case CatPattern.Tabby:
                r.SmoothPolyline(33, 9, 36, 17, 34, 24).Stroke(c.stripe, 3.4f);
                r.SmoothPolyline(39, 18, 41, 26, 39, 32).Stroke(c.stripe, 3f);
                r.SmoothPolyline(4, 20, 9, 24).Stroke(c.stripe, 3f);
                r.Ellipse(19, 28, 12, 12).Fill(c.belly);
                break;
            case CatPattern.Calico:
                r.Ellipse(35, 16, 12, 10).Fill(c.patch);
                r.Ellipse(8, 34, 8, 7).Fill(c.stripe);
                break;
            case CatPattern.Tuxedo:
                r.Ellipse(19, 26, 12, 16).Fill(c.belly);
                break;
            case CatPattern.Patches:
                r.Ellipse(36, 24, 9, 11).Fill(c.patch);
                break;
            case CatPattern.Points:
                r.Ellipse(19, 28, 12, 12).Fill(c.belly);
                break;
            default:
                r.Ellipse(19, 28, 11, 11).Fill(c.belly.WithAlpha(0.6f));
                break;
        }
    }

    /// <summary>
    /// Lays cloth as plain rectangles larger than the body and leaves it to Body's clip to cut them
    /// to shape; called outside that clip it would paint square blocks. A look without an outfit
    /// adds nothing.
    /// </summary>
    private static void Outfit(VectorRecipe r, CatLook c)
    {
        var o = c.outfitColor;
        var dark = ArtKit.Darker(o, 0.22f);
        switch (c.outfit)
        {
            case CatOutfit.Overalls:
            case CatOutfit.RoyalOveralls:
                r.RoundRect(0, 25, 46, 20, 4).Fill(Paint.Vertical(o, dark));
                r.RoundRect(10, 14, 20, 16, 3).Fill(Paint.Vertical(ArtKit.Lighter(o, 0.1f), o));
                // The straps start inside the bib at y = 16 and run up to y = 4, past the top of
                // the body, so the clip ends them at the shoulder line.
                r.Line(12, 16, 6, 4).Line(28, 16, 34, 4).Stroke(dark, 3.4f);
                r.Line(20, 34, 20, 45).Stroke(dark, 1.4f);
                break;
            case CatOutfit.Apron:
                r.Rect(0, 6, 46, 40).Fill(ArtKit.Hex("#FFF3DA"));
                r.MoveTo(10, 14).LineTo(30, 14).LineTo(33, 44).LineTo(7, 44).Close().Fill(Paint.Vertical(ArtKit.Lighter(o, 0.1f), o));
                r.RoundRect(13, 27, 14, 8, 2).Fill(dark);
                r.Line(0, 26, 46, 26).Stroke(ArtKit.Darker(o, 0.35f), 2.2f);
                break;
            case CatOutfit.Plaid:
                r.Rect(0, 0, 46, 46).Fill(o);
                // The loop only gathers rectangles, six bands at x = 2, 10 … 42, and the single
                // Fill after it paints them together.
                for (var x = 2f; x < 46; x += 8) r.Rect(x, 0, 3, 46);
                r.Fill(ArtKit.Darker(o, 0.3f).WithAlpha(0.6f));
                // The cross bands get a separate translucent fill so that crossings look darker:
                // 0.6 over 0.6 covers 84% of the cloth below. Merging the two loops under one Fill
                // would lose the woven look.
                for (var y = 4f; y < 46; y += 8) r.Rect(0, y, 46, 3);
                r.Fill(ArtKit.Darker(o, 0.3f).WithAlpha(0.6f));
                // Five thin light threads at x = 6, 14 … 38, each falling in the gap between two
                // dark bands (2 to 5, then 10 to 13).
                for (var x = 6f; x < 46; x += 8) r.Rect(x, 0, 1, 46);
                r.Fill(Color.White.WithAlpha(0.35f));
                // Trousers cover the plaid from y = 32 down, so they must follow the pattern
                // loops.
                r.Rect(0, 32, 46, 14).Fill(Paint.Vertical(ArtKit.Hex("#7A5536"), ArtKit.Hex("#5F4029")));
                r.Polygon(13, 6, 20, 15, 27, 6).Fill(ArtKit.Darker(o, 0.15f));
                break;
            case CatOutfit.Raincoat:
                r.Rect(0, 0, 46, 46).Fill(Paint.Vertical(ArtKit.Lighter(o, 0.15f), o));
                r.Line(20, 8, 20, 46).Stroke(ArtKit.Darker(o, 0.25f), 1.6f);
                r.Polygon(10, 6, 20, 15, 30, 6).Fill(ArtKit.Darker(o, 0.12f));
                break;
            case CatOutfit.ChefCoat:
                r.Rect(0, 0, 46, 46).Fill(Paint.Vertical(Color.White, ArtKit.Hex("#E9E6E0")));
                r.Line(22, 10, 22, 46).Stroke(ArtKit.Hex("#D5D0C6"), 1.4f);
                r.Rect(0, 36, 46, 10).Fill(ArtKit.Hex("#5A5560"));
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Runs after the clip is gone, so these shapes must stay within the body by their own
    /// coordinates. Outfits without a case here have no trim.
    /// </summary>
    private static void OutfitDetails(VectorRecipe r, CatLook c)
    {
        switch (c.outfit)
        {
            case CatOutfit.Overalls:
                r.Circle(12, 17, 2).Circle(28, 17, 2).Fill(ArtKit.Gold);
                break;
            case CatOutfit.RoyalOveralls:
                r.Circle(12, 17, 2.4f).Circle(28, 17, 2.4f).Fill(ArtKit.Gold);
                // Repeats the bib rectangle from Outfit to edge it in gold; move or resize both
                // together.
                r.RoundRect(10, 14, 20, 16, 3).Stroke(ArtKit.Gold, 1.4f);
                r.Line(4, 27, 42, 27).Stroke(ArtKit.Gold, 1.6f);
                r.Star(20, 35, 5, 3.4f, 1.5f).Fill(ArtKit.Gold);
                break;
            case CatOutfit.Raincoat:
                r.Circle(17, 22, 1.8f).Circle(17, 31, 1.8f).Circle(17, 40, 1.8f).Fill(ArtKit.Hex("#C98B1A"));
                break;
            case CatOutfit.ChefCoat:
                r.Circle(16, 18, 1.6f).Circle(16, 26, 1.6f).Circle(28, 18, 1.6f).Circle(28, 26, 1.6f).Fill(ArtKit.Hex("#B9B2A6"));
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Leg colour comes from the outfit, or from the fur where the outfit leaves legs bare. The
    /// foot is drawn last and covers the leg's lower end at y = 15.
    /// </summary>
    public static void Leg(VectorRecipe r, CatLook c, bool far)
    {
        var fur = far ? c.FurShade : c.fur;
        var trousers = c.outfit switch
        {
            CatOutfit.Overalls or CatOutfit.RoyalOveralls => c.outfitColor,
            CatOutfit.Plaid => ArtKit.Hex("#6B4A30"),
            CatOutfit.ChefCoat => ArtKit.Hex("#5A5560"),
            _ => fur,
        };
        // With no outfit the far leg keeps FurShade as it is. Any other outfit darkens it by 15%,
        // a channel of 0.8 becoming 0.68, and that includes the bare legs of Apron and Raincoat,
        // which already start from FurShade.
        if (far) trousers = c.outfit == CatOutfit.None ? fur : ArtKit.Darker(trousers, 0.15f);
        r.RoundRect(3, 1, 10, 14, 5).Fill(trousers).Stroke(Outline, LINE);
        var foot = PawColour(c, far);
        // Rain boots replace the paw colour after the far shading, so both boots have the same
        // red.
        if (c.outfit == CatOutfit.Raincoat) foot = ArtKit.Hex("#D94B3D");
        r.Ellipse(8, 15.5f, 6.5f, 4.2f).Fill(foot).Stroke(Outline, LINE);
    }

    /// <summary>
    /// Overalls leave the arms in fur. ChefCoat sleeves take outfitColor although Outfit paints the
    /// coat itself in fixed whites, so the look's colour decides whether they match. The paw is
    /// drawn last, over the end of the sleeve.
    /// </summary>
    public static void Arm(VectorRecipe r, CatLook c, bool far)
    {
        var sleeve = c.outfit switch
        {
            CatOutfit.Plaid or CatOutfit.Raincoat or CatOutfit.ChefCoat => c.outfitColor,
            CatOutfit.Apron => ArtKit.Hex("#FFF3DA"),
            _ => c.fur,
        };
        if (far) sleeve = ArtKit.Darker(sleeve, 0.14f);
        r.RoundRect(3, 2, 8, 15, 4).Fill(sleeve).Stroke(Outline, LINE);
        r.Circle(7, 17, 4.4f).Fill(PawColour(c, far)).Stroke(Outline, LINE);
    }

    /// <summary>
    /// Keeps hands and feet alike, as both Leg and Arm ask here. Patterns with pale socks use the
    /// belly colour, Points its dark stripe colour, and the rest light fur; the far side is 10%
    /// darker.
    /// </summary>
    private static Color PawColour(CatLook c, bool far)
    {
        var paw = c.pattern switch
        {
            CatPattern.Tuxedo or CatPattern.Tabby or CatPattern.Patches => c.belly,
            CatPattern.Points => c.stripe,
            _ => c.FurLight,
        };
        return far ? ArtKit.Darker(paw, 0.1f) : paw;
    }

    public static void Tail(VectorRecipe r, CatLook c)
    {
        Span<float> tail = [6, 40, 15, 36, 24, 26, 26, 14, 20, 6];
        // One curve stroked twice: the 7-unit fur over the 11.5-unit outline leaves a rim of 2.25
        // on each side, close to LINE.
        r.SmoothPolyline(tail).Stroke(Outline, 11.5f).Stroke(c.pattern == CatPattern.Points ? c.stripe : c.fur, 7f);
        // Clips to the same 7-unit band as the fur, so rings and patches cannot paint over the
        // dark rim. Keep this width equal to the fur stroke's.
        r.Push().SmoothPolyline(tail).ClipStroke(7f);
        switch (c.pattern)
        {
            case CatPattern.Tabby:
                r.Line(17, 30, 25, 36).Line(22, 20, 31, 22).Line(19, 10, 28, 8).Stroke(c.stripe, 3f);
                break;
            case CatPattern.Calico:
                r.Circle(24, 22, 6).Fill(c.patch);
                r.Circle(20, 8, 5).Fill(c.stripe);
                break;
            case CatPattern.Tuxedo:
            case CatPattern.Patches:
                // Centred on the curve's last point, so it colours the tip.
                r.Circle(20, 6, 5).Fill(c.pattern == CatPattern.Tuxedo ? c.belly : c.patch);
                break;
            default:
                break;
        }
        r.Pop();
    }

    /// <summary>
    /// Spans x = 2 … 62 and y = 1 … 17, fading to nothing at the rim.
    /// </summary>
    public static void Shadow(VectorRecipe r) => ArtKit.FloorShadow(r, 32, 9, 30, 8);

    public static void Eyes(VectorRecipe r, CatLook c)
    {
        Eye(r, c, 9, 8);
        Eye(r, c, 26, 8);
    }

    /// <summary>
    /// Light eyes need an outline and a slit pupil to read against the fur; otherwise the eye is
    /// one solid oval in the look's eye colour. Both kinds end with the same two highlights, which
    /// must stay on top.
    /// </summary>
    private static void Eye(VectorRecipe r, CatLook c, float x, float y)
    {
        if (c.lightEyes)
        {
            r.Ellipse(x, y, 4.6f, 5.8f).Fill(c.eyes).Stroke(Outline, 1.4f);
            r.Ellipse(x, y + 0.5f, 1.7f, 4f).Fill(ArtKit.EyeDark);
        }
        else
        {
            r.Ellipse(x, y, 4.2f, 5.6f).Fill(c.eyes);
        }
        r.Circle(x + 1.4f, y - 2.2f, 1.8f).Fill(Color.White);
        r.Circle(x - 1.5f, y + 2.2f, 0.9f).Fill(Color.White.WithAlpha(0.85f));
    }

    /// <summary>
    /// Uses the same centres, x = 9 and 26, as Eyes, so either can be drawn at the same offset.
    /// Angles run clockwise on screen, so 20 to 160 degrees gives a lid line that sags downwards.
    /// </summary>
    public static void EyesShut(VectorRecipe r)
    {
        r.Arc(9, 6, 4.5f, 20, 160).Stroke(Outline, 1.8f);
        r.Arc(26, 6, 4.5f, 20, 160).Stroke(Outline, 1.8f);
    }

    public static void Neck(VectorRecipe r, CatLook c)
    {
        var n = c.neckColor;
        var dark = ArtKit.Darker(n, 0.25f);
        switch (c.neck)
        {
            case CatNeck.Scarf:
                r.RoundRect(5, 5, 34, 9, 4.5f).Fill(Paint.Vertical(ArtKit.Lighter(n, 0.15f), n)).Stroke(Outline, 1.8f);
                r.RoundRect(26, 9, 8, 14, 3).Fill(Paint.Vertical(n, dark)).Stroke(Outline, 1.8f);
                r.Line(27, 20, 33, 20).Stroke(ArtKit.Lighter(n, 0.4f), 1.4f);
                r.Line(10, 7, 10, 12).Line(16, 7, 16, 12).Stroke(ArtKit.Lighter(n, 0.35f), 1.2f);
                break;
            case CatNeck.Bow:
            case CatNeck.BowTie:
                // Half-width of the loops: a Bow's corners lie at x = 11 and 29, a BowTie's at 13
                // and 27. Only the Bow also gets hanging ribbons.
                var w = c.neck == CatNeck.Bow ? 9f : 7f;
                r.MoveTo(20, 10).LineTo(20 - w, 4).QuadTo(20 - w - 3, 10, 20 - w, 16).Close()
                    .MoveTo(20, 10).LineTo(20 + w, 4).QuadTo(20 + w + 3, 10, 20 + w, 16).Close()
                    .Fill(Paint.Vertical(ArtKit.Lighter(n, 0.2f), n)).Stroke(Outline, 1.8f);
                r.Circle(20, 10, 3).Fill(dark).Stroke(Outline, 1.6f);
                if (c.neck == CatNeck.Bow) r.Line(18, 12, 15, 20).Line(22, 12, 25, 20).Stroke(n, 2.6f);
                break;
            case CatNeck.Neckerchief:
                r.MoveTo(6, 5).LineTo(34, 5).LineTo(21, 19).Close().Fill(Paint.Vertical(n, dark)).Stroke(Outline, 1.8f);
                r.Circle(13, 9, 1.1f).Circle(25, 9, 1.1f).Circle(20, 13, 1.1f).Fill(Color.White.WithAlpha(0.85f));
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Most hats centre on x = 40 and EarBow on (20, 30), in a box separate from the head's. Crown
    /// and ChefHat ignore hatColor and use fixed colours. Brims are painted before crowns so that
    /// the crown hides the brim's back edge.
    /// </summary>
    public static void Hat(VectorRecipe r, CatLook c)
    {
        var h = c.hatColor;
        var dark = ArtKit.Darker(h, 0.22f);
        var light = ArtKit.Lighter(h, 0.2f);
        switch (c.hat)
        {
            case CatHat.Beret:
                // Tilts the whole beret, stalk and gloss included, by 12 degrees anticlockwise
                // about its centre.
                r.Push().Rotate(-12, 40, 30);
                r.Ellipse(40, 30, 25, 10).Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.Line(42, 20, 44, 15).Stroke(Outline, 3f);
                r.Arc(40, 30, 18, 200, 250).Stroke(Color.White.WithAlpha(0.4f), 2.4f);
                r.Pop();
                break;
            case CatHat.EarBow:
                r.MoveTo(20, 30).LineTo(9, 22).QuadTo(5, 30, 9, 38).Close()
                    .MoveTo(20, 30).LineTo(31, 22).QuadTo(35, 30, 31, 38).Close()
                    .Fill(Paint.Vertical(light, h)).Stroke(Outline, 1.8f);
                r.Circle(20, 30, 3.4f).Fill(dark).Stroke(Outline, 1.6f);
                break;
            case CatHat.SunHat:
                r.Ellipse(40, 33, 38, 9).Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.MoveTo(24, 33).QuadTo(24, 14, 40, 14).QuadTo(56, 14, 56, 33).Close().Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.Rect(24.5f, 26, 31, 5).Fill(ArtKit.Hex("#F27FA6"));
                ArtKit.Flower(r, 27, 27, 3.2f, Color.White, ArtKit.Gold);
                break;
            case CatHat.Beanie:
                r.MoveTo(16, 36).QuadTo(16, 12, 40, 11).QuadTo(64, 12, 64, 36).Close().Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.RoundRect(14, 29, 52, 10, 5).Fill(dark).Stroke(Outline, LINE);
                // Gathers seven ribs, x = 20 … 56, for the one Stroke after the loop; the cuff
                // must already be painted or it would cover them.
                for (var x = 20f; x < 62; x += 6) r.Line(x, 31, x, 37);
                r.Stroke(ArtKit.Darker(h, 0.4f), 1.2f);
                r.Circle(40, 9, 5.5f).Fill(ArtKit.Hex("#FFF3DA")).Stroke(Outline, 1.8f);
                break;
            case CatHat.FlowerCrown:
                r.Arc(40, 52, 26, 200, 340).Stroke(ArtKit.LeafDark, 3f);
                for (var k = 0; k < 5; k++)
                {
                    // Spreads five flowers along the stem's arc: 205, 237.5, 270, 302.5 and 335
                    // degrees, within its 200 to 340. The middle one (k = 2) sits at the top, (40,
                    // 26). Even ones are white, odd ones pink.
                    var a = (205 + k * 32.5f) * Mathf.DEG_2_RAD;
                    var x = 40 + MathF.Cos(a) * 26;
                    var y = 52 + MathF.Sin(a) * 26;
                    ArtKit.Flower(r, x, y, 3.6f, k % 2 == 0 ? Color.White : ArtKit.Hex("#FFB3C7"), ArtKit.Gold);
                }
                break;
            case CatHat.BucketHat:
                r.MoveTo(8, 36).QuadTo(40, 26, 72, 36).LineTo(66, 40).QuadTo(40, 32, 14, 40).Close().Fill(dark).Stroke(Outline, LINE);
                r.MoveTo(20, 33).LineTo(25, 12).QuadTo(40, 8, 55, 12).LineTo(60, 33).QuadTo(40, 29, 20, 33).Close()
                    .Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.Line(23, 27, 57, 27).Stroke(ArtKit.Darker(h, 0.35f), 2.4f);
                break;
            case CatHat.StrawHat:
                r.Ellipse(40, 33, 39, 10).Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.MoveTo(23, 33).QuadTo(23, 13, 40, 13).QuadTo(57, 13, 57, 33).Close().Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.Rect(23.5f, 25, 33, 6).Fill(ArtKit.Red);
                // Nine slanted straw marks, x = 10 … 66, gathered for one translucent stroke
                // across the brim and the foot of the crown.
                for (var x = 10f; x < 72; x += 7) r.Line(x, 31, x + 2, 37);
                r.Stroke(ArtKit.Darker(h, 0.2f).WithAlpha(0.7f), 1f);
                break;
            case CatHat.Headscarf:
                r.MoveTo(14, 36).QuadTo(16, 12, 40, 12).QuadTo(62, 12, 66, 36).QuadTo(40, 30, 14, 36).Close()
                    .Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.Circle(28, 22, 1.6f).Circle(40, 18, 1.6f).Circle(52, 22, 1.6f).Circle(34, 28, 1.6f).Circle(47, 28, 1.6f).Fill(Color.White.WithAlpha(0.85f));
                r.MoveTo(64, 32).LineTo(76, 28).LineTo(72, 38).Close().MoveTo(64, 33).LineTo(74, 42).LineTo(66, 44).Close().Fill(h).Stroke(Outline, 1.8f);
                break;
            case CatHat.Cap:
                // The peak points left, the way the cat faces, and goes first so the crown
                // overlaps its back edge.
                r.MoveTo(2, 34).QuadTo(8, 26, 26, 28).LineTo(26, 36).QuadTo(10, 35, 2, 34).Close().Fill(dark).Stroke(Outline, LINE);
                r.MoveTo(20, 34).QuadTo(20, 12, 42, 12).QuadTo(62, 13, 62, 34).Close().Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.MoveTo(36, 13).QuadTo(46, 18, 48, 33).Stroke(Color.White.WithAlpha(0.75f), 3f);
                r.Circle(42, 12, 2.2f).Fill(dark);
                break;
            case CatHat.RainHat:
                r.MoveTo(6, 32).QuadTo(40, 26, 76, 30).QuadTo(78, 40, 70, 42).QuadTo(40, 34, 10, 38).Close().Fill(Paint.Vertical(h, dark)).Stroke(Outline, LINE);
                r.MoveTo(20, 33).QuadTo(22, 12, 40, 12).QuadTo(58, 12, 60, 33).Close().Fill(Paint.Vertical(light, h)).Stroke(Outline, LINE);
                r.Arc(40, 26, 12, 200, 260).Stroke(Color.White.WithAlpha(0.6f), 2.4f);
                break;
            case CatHat.ChefHat:
                r.RoundRect(25, 22, 30, 14, 3).Fill(ArtKit.Hex("#F1EEE8")).Stroke(Outline, LINE);
                // Stroke comes before Fill here because the puffs overlap: the fill hides the
                // inner half of the line and the seams between the circles, leaving one contour
                // around the whole cloud. The double width makes the visible half equal to LINE.
                r.Circle(30, 14, 9).Circle(40, 9, 11).Circle(50, 14, 9).Rect(24, 14, 32, 10).Stroke(Outline, LINE * 2).Fill(Paint.Vertical(Color.White, ArtKit.Hex("#EEEAE2")));
                r.Line(33, 24, 33, 34).Line(40, 24, 40, 34).Line(47, 24, 47, 34).Stroke(ArtKit.Hex("#D9D3C8"), 1.2f);
                break;
            case CatHat.Crown:
                r.MoveTo(24, 34).LineTo(22, 14).LineTo(31, 23).LineTo(40, 10).LineTo(49, 23).LineTo(58, 14).LineTo(56, 34).Close()
                    .Fill(Paint.Vertical(ArtKit.Hex("#FFE27A"), ArtKit.GoldDark)).Stroke(Outline, LINE);
                // The balls sit on the three tips of the crown's path, so they must move with
                // those points.
                r.Circle(22, 14, 2.6f).Circle(40, 10, 2.6f).Circle(58, 14, 2.6f).Fill(ArtKit.Hex("#FFF3A8")).Stroke(Outline, 1.2f);
                r.Circle(40, 27, 3.2f).Fill(ArtKit.Hex("#E0403A")).Stroke(Outline, 1.2f);
                r.Circle(30, 28, 2.2f).Circle(50, 28, 2.2f).Fill(ArtKit.Hex("#4C8FD6"));
                break;
            default:
                break;
        }
    }
}
