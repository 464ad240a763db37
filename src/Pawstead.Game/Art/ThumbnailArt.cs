/*
 * Turns a decoration type and item id into a small picture recorded on a vector recipe. For is the
 * way in: it returns a delegate, and nothing is drawn until the caller runs that delegate with a
 * recipe. The delegate leads to one method per category, where switches on the id pick colours and
 * details around a common shape. Depth comes from painting order alone, with later shapes covering
 * earlier ones, so moving a statement can change the picture. The class keeps no state between
 * drawings, but pushes and pops on the recipe must stay paired.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Data;

namespace Pawstead.Game.Art;

/// <summary>
/// The pictures of the decoration items shown by the design screen, drawn in a 100 × 100 box:
/// the farmer in each outfit, islands, fields, pets, houses, shops, vehicles and farm things.
/// Items of a category share a shape and differ in colour and detail; unknown ids wrap around.
/// </summary>
internal static class ThumbnailArt
{
    /// <summary>
    /// Width of the main outlines, in units of the picture box. Half of it falls outside a shape,
    /// so a circle of radius 16 reaches 17.6 from its centre. Small details pass narrower widths of
    /// their own.
    /// </summary>
    private const float L = 3.2f;
    private static readonly Color O = ArtKit.Outline;

    private static Color H(string hex) => ArtKit.Hex(hex);

    /// <summary>
    /// The id is captured now and used when the delegate runs. The remainder wraps large ids, so
    /// island 8 draws as 2, but it keeps the sign in C#, so a negative id lands in the default
    /// arms. Cloth gets the raw id because it checks the range itself. A type without an arm of its
    /// own is drawn by Stuff.
    /// </summary>
    public static Action<VectorRecipe> For(DecorationTypes type, int id) => type switch
    {
        DecorationTypes.Cloth => r => Cloth(r, id),
        DecorationTypes.Island => r => Island(r, id % 6),
        DecorationTypes.Field => r => Field(r, id % 6),
        DecorationTypes.Pet => r => Pet(r, id % 7),
        DecorationTypes.House => r => House(r, id % 7),
        DecorationTypes.Shop => r => Shop(r, id % 6),
        DecorationTypes.Vehicle => r => Vehicle(r, id % 6),
        _ => r => Stuff(r, id % 6),
    };

    private static void Cloth(VectorRecipe r, int id)
    {
        // An id at or past the count of worker looks shows look 0 instead of wrapping round.
        var look = CatSkins.Worker(id < CatSkins.WORKER_LOOKS ? id : 0);
        ArtKit.FloorShadow(r, 50, 93, 30, 5);
        // Puts the origin at the feet, so the offsets below are farm-size units measured from
        // there. The scale makes the tallest part fit: the hat's box tops out 88 + 35 = 123 above
        // the feet, and 123 × 0.78 is about 96, which just reaches the top of the picture from y
        // 95.
        r.Push().Translate(50, 95).Scale(0.78f);
        // Parts go from back to front: far leg, body, near leg, neck, head, eyes, hat and near
        // arm. Offsets and joints match those in StoryCat.Draw and must change with them. There
        // the joint is a share of the box from its lower left, here it is in units from the upper
        // left: the hat's 0.3 of a 50 high box becomes (1 - 0.3) × 50 = 35.
        Part(r, 6, 14, 8, 3, rr => CatArt.Leg(rr, look, true));
        Part(r, 0, 8, 23, 40, rr => CatArt.Body(rr, look));
        Part(r, -6, 14, 8, 3, rr => CatArt.Leg(rr, look, false));
        if (look.neck != CatNeck.None) Part(r, -2, 40, 20, 12, rr => CatArt.Neck(rr, look));
        Part(r, -2, 42, 38, 60, rr => CatArt.Head(rr, look));
        Part(r, -9, 68, 18, 8, rr => CatArt.Eyes(rr, look));
        if (look.hat != CatHat.None) Part(r, -3, 88, 40, 35, rr => CatArt.Hat(rr, look));
        Part(r, -11, 31, 7, 4, rr => CatArt.Arm(rr, look, false));
        r.Pop();
    }

    // Draws a part so that its joint (px, py in its box) lands (x, y) above and beside the feet.
    private static void Part(VectorRecipe r, float x, float y, float px, float py, Action<VectorRecipe> draw)
    {
        // The y is negated because heights are given upwards while the picture's y grows
        // downwards. For the far leg, (6, 14) with joint (8, 3) shifts by (-2, -17), which brings
        // the joint to (6, -14).
        r.Push().Translate(x - px, -y - py);
        draw(r);
        r.Pop();
    }

    private static void Island(VectorRecipe r, int id)
    {
        // Ids 0, 1 and 2 share the default green and brown, and are told apart only by what stands
        // on them.
        var (top, side) = id switch
        {
            3 => (H("#D8B45A"), H("#A8703F")),
            4 => (H("#EAF4F0"), H("#8E877C")),
            5 => (H("#F2DFA8"), H("#C98A4E")),
            _ => (H("#8CCB5E"), H("#A8703F")),
        };
        // The earth is painted first so that the ellipse of the top, which spans the same x 10 to
        // 90, hides its upper edge and gives the island a clean rim.
        r.MoveTo(10, 56).QuadTo(50, 44, 90, 56).QuadTo(80, 76, 62, 88).QuadTo(50, 98, 38, 88).QuadTo(20, 76, 10, 56).Close()
            .Fill(Paint.Vertical(side, ArtKit.Darker(side, 0.3f))).Stroke(O, L);
        r.Ellipse(50, 56, 40, 14).Fill(Paint.Vertical(ArtKit.Lighter(top, 0.2f), top)).Stroke(O, L);
        switch (id)
        {
            case 1:
                // The remainder binds like the product, so k % 2 * 5 is 0 or 5: flowers stand at x
                // 26 to 74 and alternate between y 54 and 59, with the colour changing in step.
                for (var k = 0; k < 5; k++) ArtKit.Flower(r, 26 + k * 12, 54 + k % 2 * 5, 3.4f, k % 2 == 0 ? H("#F27FA6") : H("#FFD23F"), ArtKit.Gold);
                break;
            case 2:
                r.Ellipse(54, 57, 20, 7).Fill(Paint.Vertical(H("#9FD8F5"), H("#4FA3E0"))).Stroke(O, 2);
                r.Ellipse(46, 55, 5, 2).Fill(Color.White.WithAlpha(0.7f));
                break;
            case 3:
                Tree(r, 50, 54, H("#E8782A"));
                break;
            case 4:
                r.Polygon(36, 56, 50, 22, 64, 56).Fill(H("#3F7F4A")).Stroke(O, 2.4f);
                r.Polygon(43, 38, 50, 22, 57, 38).Fill(Color.White);
                break;
            case 5:
                // Stroking the same path twice, wide and dark and then narrower in colour, gives a
                // line with an outline. Here (6 - 3.4) / 2 leaves a 1.3 border on both sides.
                // Swapping the strokes would hide the colour.
                r.MoveTo(50, 56).QuadTo(46, 40, 54, 24).Stroke(O, 6).Stroke(H("#A8703F"), 3.4f);
                // Five leaves spread from the trunk's tip at angles -160 to 0 in steps of 40. They
                // follow the trunk so they cover its end, and the nuts then cover the point where
                // the leaves meet.
                for (var k = 0; k < 5; k++) ArtKit.LeafShape(r, 54, 24, 20, -160 + k * 40, ArtKit.Leaf, ArtKit.LeafDark);
                r.Circle(52, 28, 3).Circle(57, 29, 3).Fill(H("#8A5A3A"));
                break;
            default:
                Tree(r, 40, 54, H("#6DBB4E"));
                r.Ellipse(66, 56, 9, 5).Fill(H("#7DBB55")).Stroke(O, 2);
                break;
        }
    }

    /// <summary>
    /// Draws a tree standing at (x, y), with the trunk reaching 2 below that point and the crown 40
    /// above it, before outlines. The crown comes second to hide the trunk's top.
    /// </summary>
    private static void Tree(VectorRecipe r, float x, float y, Color c)
    {
        r.RoundRect(x - 3, y - 18, 6, 20, 2).Fill(H("#8A5A3A")).Stroke(O, 2);
        // The stroke comes before the fill on purpose: the fill hides the inner half and the lines
        // where the three circles overlap, leaving one outline 2.2 wide around the whole crown.
        r.Circle(x, y - 26, 14).Circle(x - 9, y - 18, 9).Circle(x + 9, y - 18, 9).Stroke(O, 4.4f).Fill(Paint.Vertical(ArtKit.Lighter(c, 0.2f), c));
    }

    private static void Field(VectorRecipe r, int id)
    {
        ArtKit.FloorShadow(r, 50, 86, 44, 8);
        r.Polygon(6, 80, 22, 40, 78, 40, 94, 80).Fill(Paint.Vertical(H("#B07A4E"), H("#8A5A36"))).Stroke(O, L);
        for (var k = 0; k < 4; k++) r.Line(10 + k * 2 + 2, 48 + k * 9, 90 - k * 2 - 2, 48 + k * 9);
        r.Stroke(H("#6E4A30"), 2.2f);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
            {
                var x = 26 + col * 16 + row * 0f - (row - 1) * 4 * (col - 1.5f) / 1.5f;
                // Rows stand at y 50, 62 and 74 and are painted from the top down, so a tall crop
                // overlaps the row behind it. The flower of id 2 has its centre 12 above its own
                // spot, level with the spots of the row above.
                var y = 50 + row * 12;
                Crop(r, id, x, y);
            }
    }

    /// <summary>
    /// Draws one plant around (x, y), the point where leaves and stem are anchored. Sizes are
    /// absolute, so a plant has to stay small enough for the 12 unit step between rows. Id 0 takes
    /// the default arm and is a bare pair of leaves.
    /// </summary>
    private static void Crop(VectorRecipe r, int id, float x, float y)
    {
        switch (id)
        {
            case 1:
                r.Polygon(x - 3, y, x + 3, y, x, y + 8).Fill(H("#FF8A2A")).Stroke(O, 1.2f);
                ArtKit.LeafShape(r, x, y, 9, -110, ArtKit.Leaf, ArtKit.LeafDark);
                ArtKit.LeafShape(r, x, y, 9, -70, ArtKit.Leaf, ArtKit.LeafDark);
                break;
            case 2:
                r.Line(x, y + 4, x, y - 10).Stroke(ArtKit.LeafDark, 2);
                ArtKit.Flower(r, x, y - 12, 3.6f, H("#FFC93C"), H("#7A4A2A"));
                break;
            case 3:
                r.Line(x, y + 4, x, y - 10).Stroke(ArtKit.LeafDark, 1.6f);
                r.Ellipse(x, y - 10, 2.4f, 6).Fill(H("#A98BD9"));
                break;
            case 4:
                ArtKit.LeafShape(r, x, y, 8, -150, ArtKit.Leaf, ArtKit.LeafDark);
                ArtKit.LeafShape(r, x, y, 8, -30, ArtKit.Leaf, ArtKit.LeafDark);
                // Painted after the leaves so the fruit hides the point where they join.
                r.Circle(x, y + 2, 3.4f).Fill(H("#E0403A")).Stroke(O, 1.2f);
                break;
            case 5:
                r.Ellipse(x, y, 6, 4.6f).Fill(H("#FFB15C")).Stroke(O, 1.4f);
                r.Line(x, y - 4, x + 1, y - 7).Stroke(ArtKit.LeafDark, 1.6f);
                break;
            default:
                ArtKit.LeafShape(r, x, y, 8, -120, ArtKit.Leaf, ArtKit.LeafDark);
                ArtKit.LeafShape(r, x, y, 8, -60, ArtKit.Leaf, ArtKit.LeafDark);
                break;
        }
    }

    private static void Pet(VectorRecipe r, int id)
    {
        // The second colour serves a different purpose from pet to pet: the inside of the ears for
        // 1, the beak for 2, the snout for 3, the face and side ears for 4, and the eye patch for
        // 5.
        var (fur, inner) = id switch
        {
            0 => (H("#D9A066"), H("#F6DDB8")),
            1 => (H("#F4F0EA"), H("#F6C0C8")),
            2 => (H("#FFE26A"), H("#FFB830")),
            3 => (H("#F6B8C0"), H("#E88A9A")),
            4 => (H("#FBF7F1"), H("#3A3440")),
            5 => (H("#FFFFFF"), H("#3A3440")),
            _ => (H("#FFF3DA"), H("#F27FA6")),
        };
        ArtKit.FloorShadow(r, 50, 92, 30, 5);
        // Ears, horns and curls are painted before the face, which hides their lower ends. The
        // ears of id 1 reach down to y 44 while the face begins at y 30. Id 2 has no arm here, so
        // nothing shows behind its head.
        switch (id)
        {
            case 0:
                r.Ellipse(24, 50, 10, 20).Ellipse(76, 50, 10, 20).Fill(ArtKit.Darker(fur, 0.3f)).Stroke(O, L);
                break;
            case 1:
                r.Ellipse(38, 22, 8, 22).Ellipse(62, 22, 8, 22).Fill(fur).Stroke(O, L);
                r.Ellipse(38, 24, 4, 15).Ellipse(62, 24, 4, 15).Fill(inner);
                break;
            case 3:
                ArtKit.RoundTriangle(r, 24, 44, 22, 22, 42, 36).Fill(fur).Stroke(O, L);
                ArtKit.RoundTriangle(r, 58, 36, 78, 22, 76, 44).Fill(fur).Stroke(O, L);
                break;
            case 4:
                // Stroked at double width and then filled, so the fill covers the inner half and
                // the four circles read as one tuft with the usual outline of 3.2.
                r.Circle(30, 30, 10).Circle(42, 24, 10).Circle(58, 24, 10).Circle(70, 30, 10).Stroke(O, L * 2).Fill(fur);
                r.Ellipse(18, 50, 10, 6).Ellipse(82, 50, 10, 6).Fill(inner).Stroke(O, L);
                break;
            case 5:
                r.Ellipse(20, 44, 12, 7).Ellipse(80, 44, 12, 7).Fill(fur).Stroke(O, L);
                r.MoveTo(34, 30).QuadTo(30, 18, 36, 14).MoveTo(66, 30).QuadTo(70, 18, 64, 14).Stroke(O, 6).Stroke(H("#E8D8B8"), 3.4f);
                break;
            case 6:
                r.Polygon(46, 30, 50, 4, 54, 30).Fill(Paint.Vertical(ArtKit.Gold, ArtKit.GoldDark)).Stroke(O, 2.4f);
                ArtKit.RoundTriangle(r, 28, 42, 28, 22, 42, 34).Fill(fur).Stroke(O, L);
                ArtKit.RoundTriangle(r, 58, 34, 72, 22, 72, 42).Fill(fur).Stroke(O, L);
                break;
        }
        // This is the vertical radius; the horizontal one is 4 more, so id 2 gets a head of 28 by
        // 24 and the others 32 by 28. The horn of id 6 has its base at y 30, exactly the top of
        // the larger head (58 - 28).
        var face = id == 2 ? 24f : 28f;
        r.Ellipse(50, 58, face + 4, face).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.85f, ArtKit.Lighter(fur, 0.3f), fur)).Stroke(O, L);
        // Patches go between the face and the eyes, since the eyes must stay visible on top of
        // them.
        if (id == 4) r.Ellipse(50, 62, 20, 18).Fill(inner).Stroke(O, 2);
        if (id == 5) r.Ellipse(62, 46, 10, 8).Fill(inner);
        if (id == 6)
        {
            r.MoveTo(22, 46).QuadTo(14, 64, 22, 80).QuadTo(26, 62, 30, 50).Close().Fill(H("#A98BD9")).Stroke(O, 2.2f);
        }
        // Id 4 has a dark face patch, so its eyes move down by 4 to sit within it and swap
        // colours: white eyes with dark glints. The cheeks are placed from the same value and move
        // along.
        var eyeY = id == 4 ? 58f : 54f;
        var eye = id == 4 ? Color.White : ArtKit.EyeDark;
        r.Ellipse(38, eyeY, 4.4f, 5.6f).Ellipse(62, eyeY, 4.4f, 5.6f).Fill(eye);
        r.Circle(39.5f, eyeY - 2, 1.6f).Circle(63.5f, eyeY - 2, 1.6f).Fill(id == 4 ? ArtKit.EyeDark : Color.White);
        r.Ellipse(30, eyeY + 10, 5, 3).Ellipse(70, eyeY + 10, 5, 3).Fill(ArtKit.Pink.WithAlpha(0.7f));
        // Ids 3 and 5 share the snout and differ only in its colours. Ids 0, 1, 4 and 6 fall to
        // the default nose and mouth.
        switch (id)
        {
            case 2:
                r.Ellipse(50, 66, 12, 6).Fill(inner).Stroke(O, 2.4f);
                r.Line(40, 66, 60, 66).Stroke(ArtKit.Darker(inner, 0.3f), 1.4f);
                break;
            case 3:
            case 5:
                r.Ellipse(50, 68, 12, 8).Fill(id == 3 ? inner : H("#F6C0C8")).Stroke(O, 2.4f);
                r.Ellipse(46, 68, 2, 3).Ellipse(54, 68, 2, 3).Fill(ArtKit.Darker(id == 3 ? inner : H("#E88A9A"), 0.3f));
                break;
            default:
                r.Ellipse(50, 66, 4.5f, 3.2f).Fill(id == 4 ? ArtKit.Pink : H("#3B2619"));
                r.MoveTo(45, 71).QuadTo(47.5f, 74, 50, 70).QuadTo(52.5f, 74, 55, 71).Stroke(O, 1.8f);
                break;
        }
    }

    private static void House(VectorRecipe r, int id)
    {
        var (wall, roof, door) = id switch
        {
            1 => (H("#BFE3F5"), H("#4C7FC0"), H("#FFF3DA")),
            2 => (H("#E0605A"), H("#FFFDF7"), H("#FFFDF7")),
            3 => (H("#C98A4E"), H("#6E4530"), H("#8A5A3A")),
            4 => (H("#FFF3DA"), H("#D9544A"), H("#8A5A3A")),
            5 => (H("#FFE9D0"), H("#5A7FA8"), H("#5E9A40")),
            6 => (H("#FFF1C0"), H("#FFC93C"), H("#E0403A")),
            _ => (H("#FFF3DA"), H("#D9A05A"), H("#8A5A3A")),
        };
        ArtKit.FloorShadow(r, 50, 92, 42, 6);
        var tall = id is 5 or 6;
        // The upper edge of the wall, from which roof, chimney, windows, sails and star are
        // measured, so they all move with it. The door stays at the ground. The wall ends at y 92,
        // so it is 52 high for ids 5 and 6 and 40 for the rest.
        var top = tall ? 40f : 52f;
        // Painted before the roof, which hides its lower end: the chimney stops at top - 6, below
        // the roof's slope at that place.
        if (id != 2) r.RoundRect(66, top - 26, 10, 20, 2).Fill(H("#B8B0A8")).Stroke(O, 2.4f);
        r.Rect(18, top, 64, 92 - top).Fill(Paint.Vertical(ArtKit.Lighter(wall, 0.15f), wall));
        r.Rect(18, top, 64, 92 - top).Stroke(O, L);
        // The loop only gathers lines into one path, at y 60, 68, 76 and 84 for this house, and
        // the stroke in the next statement paints them together. Nothing else may be drawn between
        // the two.
        if (id == 3) for (var y = top + 8; y < 90; y += 8) r.Line(18, y, 82, y);
        if (id == 3) r.Stroke(H("#8A5A3A"), 1.6f);
        if (id == 2) r.Line(18, top, 82, 92).Line(82, top, 18, 92).Stroke(Color.White, 3);
        r.MoveTo(10, top + 4).LineTo(50, top - 30).LineTo(90, top + 4).Close().Fill(Paint.Vertical(ArtKit.Lighter(roof, 0.15f), roof)).Stroke(O, L);
        r.RoundRect(42, 70, 16, 22, 3).Fill(door).Stroke(O, 2.4f);
        r.Circle(55, 82, 1.4f).Fill(O);
        r.RoundRect(24, top + 12, 12, 12, 2).RoundRect(64, top + 12, 12, 12, 2).Fill(H("#9FD8F5")).Stroke(O, 2.2f);
        if (tall) r.RoundRect(44, top + 2, 12, 12, 6).Fill(H("#9FD8F5")).Stroke(O, 2.2f);
        if (id == 4)
        {
            // Both sails are centred on (50, top - 14), the point they turn about, so their
            // crossing stays under the hub at any angle. The pop keeps the tilt from reaching the
            // shapes that follow.
            r.Push().Rotate(20, 50, top - 14);
            r.Rect(47, top - 44, 6, 60).Rect(20, top - 17, 60, 6).Fill(H("#F6E0B8")).Stroke(O, 2);
            r.Pop();
            r.Circle(50, top - 14, 4).Fill(O);
        }
        if (id == 6)
        {
            r.Star(50, top - 34, 5, 7, 3).Fill(ArtKit.Gold).Stroke(O, 1.6f);
            r.Polygon(14, 92, 14, 60, 22, 54, 22, 92).Polygon(86, 92, 86, 60, 78, 54, 78, 92).Fill(H("#FFE27A")).Stroke(O, 2);
        }
    }

    private static void Shop(VectorRecipe r, int id)
    {
        var (a, b) = id switch
        {
            1 => (H("#5FA444"), Color.White),
            2 => (H("#F27FA6"), Color.White),
            3 => (H("#A98BD9"), H("#FFF3DA")),
            4 => (H("#4FA3E0"), Color.White),
            5 => (H("#FFC93C"), Color.White),
            _ => (H("#E25A4A"), Color.White),
        };
        ArtKit.FloorShadow(r, 50, 92, 42, 6);
        r.Rect(16, 36, 5, 50).Rect(79, 36, 5, 50).Fill(ArtKit.WoodDark);
        r.Rect(16, 36, 5, 50).Rect(79, 36, 5, 50).Stroke(O, 2);
        r.RoundRect(10, 62, 80, 28, 4).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, L);
        // The awning is filled whole in the second colour, which then shows between the stripes.
        r.MoveTo(8, 36).LineTo(16, 18).LineTo(84, 18).LineTo(92, 36).Close().Fill(b).Stroke(O, L);
        // Clips to the same four corners as the awning above, so both must be edited together. The
        // slanted stripes need it: the last one reaches x 92 at the top, where the awning ends at
        // 84. The pop lifts the clip before the scallops, which hang below it.
        r.Push().MoveTo(8, 36).LineTo(16, 18).LineTo(84, 18).LineTo(92, 36).Close().Clip();
        for (var k = 0; k < 6; k++) r.Polygon(8 + k * 14, 36, 15 + k * 14, 18, 22 + k * 14, 18, 15 + k * 14, 36);
        r.Fill(a);
        r.Pop();
        // Six half circles of radius 7 at a step of 14 touch one another and run from x 7.3 to
        // 91.3, about the width of the awning's lower edge. They are stroked before the fill, so
        // the fill covers the inner half of the line.
        for (var k = 0; k < 6; k++) r.Arc(14.3f + k * 14, 36, 7, 0, 180);
        r.Stroke(O, L).Fill(a);
        for (var k = 0; k < 3; k++)
        {
            // Three goods at x 28, 50 and 72, painted after the counter so they stand in front of
            // its upper edge at y 62.
            var x = 28 + k * 22f;
            switch (id)
            {
                case 1: r.Circle(x, 58, 7).Fill(k == 1 ? H("#FFB15C") : H("#E0403A")).Stroke(O, 2); break;
                case 2: r.Ellipse(x, 58, 9, 6).Fill(H("#E8A956")).Stroke(O, 2); break;
                case 3: ArtKit.Flower(r, x, 56, 5, k == 1 ? H("#FFD23F") : H("#F27FA6"), ArtKit.Gold); break;
                case 4:
                    r.Polygon(x - 5, 60, x + 5, 60, x, 72).Fill(H("#E8A956")).Stroke(O, 1.8f);
                    r.Circle(x, 56, 6).Fill(k == 0 ? H("#FFD6E4") : k == 1 ? H("#D7FBE8") : H("#FFF3DA")).Stroke(O, 2);
                    break;
                case 5: r.RoundRect(x - 6, 48, 12, 14, 3).Fill(H("#FFE680")).Stroke(O, 2); break;
                default: r.RoundRect(x - 8, 52, 16, 10, 3).Fill(H("#D9A05A")).Stroke(O, 2); break;
            }
        }
    }

    /// <summary>
    /// Ids 1 to 5 and the default each order their own layers. The wheels of id 1 come first so
    /// that the frame lies over the hubs, while the carts, tractor and car get theirs last, over
    /// the body.
    /// </summary>
    private static void Vehicle(VectorRecipe r, int id)
    {
        ArtKit.FloorShadow(r, 50, 92, 40, 6);
        switch (id)
        {
            case 0:
                r.Line(60, 70, 88, 84).Line(60, 76, 88, 90).Stroke(O, 6).Stroke(ArtKit.WoodLight, 3);
                r.Polygon(12, 52, 70, 52, 62, 76, 22, 76).Fill(Paint.Vertical(H("#6FB3F0"), H("#3E86D6"))).Stroke(O, L);
                Wheel(r, 28, 82, 9);
                break;
            case 1:
                Wheel(r, 26, 74, 16);
                Wheel(r, 74, 74, 16);
                // The frame's ends are the wheel centres (26, 74) and (74, 74), so moving a wheel
                // means moving these points as well.
                r.Polyline(26, 74, 44, 50, 66, 50, 74, 74).Polyline(44, 50, 50, 74, 66, 50).Stroke(O, 6).Stroke(H("#E25A4A"), 3);
                r.Line(66, 50, 62, 38).Line(56, 38, 68, 36).Line(44, 50, 42, 42).Stroke(O, 5).Stroke(H("#5A5560"), 2.6f);
                r.RoundRect(68, 36, 18, 12, 3).Fill(H("#D9A05A")).Stroke(O, 2);
                break;
            case 2:
                r.RoundRect(14, 44, 66, 30, 4).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, L);
                r.Line(14, 56, 80, 56).Stroke(ArtKit.WoodDark, 1.6f);
                r.Line(80, 60, 96, 66).Stroke(O, 6).Stroke(ArtKit.WoodDark, 3);
                Wheel(r, 30, 78, 13);
                Wheel(r, 64, 78, 13);
                break;
            case 3:
                r.RoundRect(18, 48, 44, 24, 5).Fill(H("#E0403A")).Stroke(O, L);
                r.RoundRect(56, 28, 28, 44, 5).Fill(Paint.Vertical(H("#F06A5A"), H("#D0302A"))).Stroke(O, L);
                r.RoundRect(61, 33, 18, 14, 3).Fill(H("#9FD8F5")).Stroke(O, 2);
                r.RoundRect(26, 36, 6, 14, 2).Fill(H("#5A5560")).Stroke(O, 2);
                Wheel(r, 30, 76, 12);
                Wheel(r, 72, 72, 18);
                break;
            case 4:
                r.RoundRect(10, 50, 80, 24, 6).Fill(Paint.Vertical(H("#7FCBB8"), H("#4E9E8A"))).Stroke(O, L);
                r.MoveTo(52, 50).LineTo(58, 30).LineTo(82, 30).LineTo(88, 50).Close().Fill(H("#7FCBB8")).Stroke(O, L);
                r.Polygon(61, 34, 80, 34, 84, 48, 58, 48).Fill(H("#9FD8F5")).Stroke(O, 2);
                r.Ellipse(22, 48, 8, 5).Ellipse(36, 46, 9, 6).Fill(H("#FFB15C")).Stroke(O, 2);
                Wheel(r, 28, 78, 11);
                Wheel(r, 72, 78, 11);
                break;
            default:
                // The ropes start inside the balloon and end inside the basket, both painted
                // later, so only the stretch between them shows.
                r.Line(36, 58, 42, 74).Line(64, 58, 58, 74).Stroke(O, 2.4f);
                r.Circle(50, 36, 30).Fill(H("#FFC93C")).Stroke(O, L);
                // The stripes are 32 high from the centre but the balloon's radius is 30, so the
                // clip trims their ends to its round edge.
                r.Push().Circle(50, 36, 30).Clip();
                r.Ellipse(50, 36, 10, 32).Fill(H("#E25A4A"));
                r.Ellipse(50, 36, 22, 32).Stroke(H("#4FA3E0"), 5);
                r.Pop();
                // The outline is drawn again because the stripes have painted over the inner half
                // of the first one.
                r.Circle(50, 36, 30).Stroke(O, L);
                r.RoundRect(38, 72, 24, 16, 3).Fill(Paint.Vertical(H("#D9A05A"), H("#A8702F"))).Stroke(O, L);
                break;
        }
    }

    /// <summary>
    /// Draws a wheel of radius s with a hub of 0.45 s, so 16 gives a hub of 7.2. The outline adds
    /// 1.6: the bicycle's wheels at y 74 reach 91.6, close to the middle of the floor shadow at 92.
    /// </summary>
    private static void Wheel(VectorRecipe r, float x, float y, float s)
    {
        r.Circle(x, y, s).Fill(H("#4A4550")).Stroke(O, L);
        r.Circle(x, y, s * 0.45f).Fill(H("#D9D3C8")).Stroke(O, 1.6f);
    }

    private static void Stuff(VectorRecipe r, int id)
    {
        ArtKit.FloorShadow(r, 50, 92, 30, 5);
        switch (id)
        {
            case 1:
                r.Rect(46, 50, 8, 42).Fill(ArtKit.WoodDark);
                r.Rect(46, 50, 8, 42).Stroke(O, 2.4f);
                r.MoveTo(26, 54).LineTo(26, 34).QuadTo(26, 22, 40, 22).LineTo(62, 22).QuadTo(74, 22, 74, 34).LineTo(74, 54).Close().Fill(Paint.Vertical(H("#6FB3F0"), H("#3E86D6"))).Stroke(O, L);
                r.Rect(70, 26, 4, 18).Rect(70, 26, 14, 8).Fill(ArtKit.Red);
                r.Circle(40, 30, 6).Stroke(O, 2);
                break;
            case 2:
                r.RoundRect(10, 50, 80, 10, 4).RoundRect(10, 30, 80, 10, 4).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, L);
                r.Rect(16, 60, 6, 28).Rect(78, 60, 6, 28).Fill(H("#5A5560"));
                r.Rect(16, 60, 6, 28).Rect(78, 60, 6, 28).Stroke(O, 2);
                break;
            case 3:
                // Both poles are in one path, so the dark stroke is finished for the two before
                // the wood goes on. Stroked one by one, the second pole's outline would cut across
                // the first.
                r.Line(50, 92, 50, 30).Line(24, 46, 76, 46).Stroke(O, 7).Stroke(ArtKit.WoodDark, 4);
                r.MoveTo(36, 46).LineTo(64, 46).LineTo(60, 74).LineTo(40, 74).Close().Fill(H("#4F86C6")).Stroke(O, L);
                r.Circle(50, 28, 13).Fill(H("#F2D48A")).Stroke(O, L);
                r.Ellipse(50, 16, 22, 5).Fill(H("#D9A05A")).Stroke(O, L);
                r.MoveTo(40, 16).QuadTo(50, 0, 60, 16).Fill(H("#D9A05A")).Stroke(O, L);
                r.Circle(45, 28, 2).Circle(55, 28, 2).Fill(O);
                r.Arc(50, 30, 5, 20, 160).Stroke(O, 1.8f);
                break;
            case 4:
                r.RoundRect(22, 56, 56, 34, 6).Fill(Paint.Vertical(H("#C4BEB4"), H("#8E877C"))).Stroke(O, L);
                r.Line(22, 68, 78, 68).Line(22, 80, 78, 80).Stroke(H("#7E776E"), 1.6f);
                r.Ellipse(50, 56, 28, 8).Fill(H("#4FA3E0")).Stroke(O, L);
                // The posts come after the water to stand in front of it, and before the roof so
                // that it hides their upper ends.
                r.Line(26, 56, 28, 18).Line(74, 56, 72, 18).Stroke(O, 6).Stroke(ArtKit.WoodDark, 3);
                r.MoveTo(20, 22).LineTo(50, 6).LineTo(80, 22).Close().Fill(H("#D9544A")).Stroke(O, L);
                break;
            case 5:
                r.Line(50, 92, 50, 30).Stroke(O, 7).Stroke(H("#4A4550"), 4);
                r.RoundRect(38, 10, 24, 24, 4).Fill(H("#FFF3A8")).Stroke(O, L);
                // The gradient has the same centre and radius as the circle, so the glow fades to
                // nothing exactly at its edge and leaves no visible rim.
                r.Circle(50, 22, 14).Fill(Paint.Radial(50, 22, 14, H("#FFF6B0").WithAlpha(0.8f), H("#FFF6B0").WithAlpha(0)));
                r.Polygon(34, 10, 50, 0, 66, 10).Fill(H("#4A4550")).Stroke(O, 2.4f);
                break;
            default:
                r.MoveTo(28, 22).QuadTo(20, 56, 28, 90).LineTo(72, 90).QuadTo(80, 56, 72, 22).Close().Fill(Paint.Horizontal(H("#E0A860"), H("#A8702F"))).Stroke(O, L);
                // The hoops end at x 25 and 75, where the barrel's bulging sides are at these
                // heights. If the curve of the sides changes, these ends must follow.
                r.MoveTo(25, 38).QuadTo(50, 42, 75, 38).MoveTo(25, 74).QuadTo(50, 78, 75, 74).Stroke(O, 6).Stroke(H("#9AA6B2"), 3.4f);
                // Painted last, and as wide as the barrel's mouth from x 28 to 72, so it covers
                // the straight upper edge.
                r.Ellipse(50, 22, 22, 6).Fill(H("#C98A4E")).Stroke(O, L);
                break;
        }
    }
}
