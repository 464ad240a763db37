/*
 * Draws the farm's workpoints, their moving parts and the puff shown by Appear, each as a method
 * that paints into the recipe it is given. Shared pieces such as SoilBed, Stalk, Cane and Basket
 * are called by the public recipes with positions and sizes, and palette and leaf shapes come from
 * ArtKit. No method keeps state; shapes wait in the recipe's path until Fill or Stroke paints
 * them, often once for a whole loop. A Run recipe repeats positions from its Idle recipe as plain
 * numbers, so moving an opening or spout in one means moving it in the other.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The recipes of the nine workpoint kinds. The body ("Idle") and the running overlay ("Run") are
/// drawn in a 130 × 130 box whose point (65, 98) is the workpoint's origin; the moving part of each
/// kind (crops, hen, wheel, lid, plunger, sign) has a box of its own with its joint at the pivot.
/// </summary>
internal static class WorkpointArt
{
    public const int SIZE = 130;
    /// <summary>
    /// The origin lies 32 units above the bottom of the box, so the floor shadow centred at y = 116
    /// and the front of each body extend below it.
    /// </summary>
    public const float ORIGIN_X = 65;
    public const float ORIGIN_Y = 98;

    /// <summary>
    /// Outline width of the large parts. Smaller pieces use thinner strokes of their own or a
    /// fraction of this, such as L * 0.8f for the chimney cap.
    /// </summary>
    private const float L = 3f;
    private static readonly Color O = ArtKit.Outline;

    private static Color H(string hex) => ArtKit.Hex(hex);

    /// <summary>
    /// Has to be the first call of a body, since everything later is painted over it. The default
    /// radius of 58 spans x = 7 to 123 of the 130-unit box; ChurnIdle passes 46 for its narrower
    /// body.
    /// </summary>
    private static void Shadow(VectorRecipe r, float rx = 58) => ArtKit.FloorShadow(r, 65, 116, rx, 12);

    // Tilled soil in a low wooden frame, seen from above and in front.
    private static void SoilBed(VectorRecipe r, Color soil)
    {
        Shadow(r);
        // The dark frame sits lower than the light one and ends at y = 114 instead of 106, so 8
        // units of it show as the front face of the planks.
        r.RoundRect(8, 64, 114, 50, 12).Fill(ArtKit.WoodDark).Stroke(O, L);
        r.RoundRect(8, 58, 114, 48, 12).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, L);
        r.RoundRect(16, 64, 98, 36, 8).Fill(Paint.Vertical(ArtKit.Darker(soil, 0.15f), soil));
        // Furrows lie at y = 72, 81 and 90; the next value, 99, ends the loop. MoveTo starts each
        // one apart from the last, and the single Stroke after the loop paints all three. The
        // control point 4 units higher lifts the middle of each by 2.
        for (var y = 72f; y < 98; y += 9) r.MoveTo(20, y).QuadTo(65, y - 4, 110, y);
        r.Stroke(ArtKit.Darker(soil, 0.3f), 2.4f);
        r.Circle(14, 62, 2).Circle(116, 62, 2).Circle(14, 102, 2).Circle(116, 102, 2).Fill(ArtKit.WoodDark);
    }

    public static void WheatIdle(VectorRecipe r)
    {
        SoilBed(r, H("#9A6A44"));
        // The remainders vary the row without randomness, so each bake gives the same picture. For
        // k = 5 the stalk stands at x = 92, is 40 + 6 = 46 high and leans (2 - 1) × 4 = 4 to the
        // right.
        for (var k = 0; k < 7; k++) Stalk(r, 22 + k * 14, 78, 40 + k % 2 * 6, (k % 3 - 1) * 4);
    }

    public static void WheatCrop(VectorRecipe r)
    {
        // Using k + 1 here starts with a tall stalk where WheatIdle starts with a short one, so
        // the moving row does not repeat the pattern of the fixed one.
        for (var k = 0; k < 6; k++) Stalk(r, 14 + k * 15, 58, 40 + (k + 1) % 2 * 6, (k % 3 - 1) * 5);
    }

    private static void Stalk(VectorRecipe r, float x, float y, float height, float lean)
    {
        // The stem is stroked twice along one path, and 4.6 under 2.2 leaves a dark rim of 1.2 on
        // each side. It ends at (x + lean, y - height), from which the ear is then built.
        r.MoveTo(x, y).QuadTo(x, y - height * 0.6f, x + lean, y - height).Stroke(O, 4.6f).Stroke(H("#D9A441"), 2.2f);
        var tx = x + lean;
        var ty = y - height;
        // Three pairs of grains stand at 4 below, 2 above and 8 above the stem's end, with a
        // single grain on top at 14. They stay one path, so the later Stroke then Fill outlines
        // the ear as a whole and not each grain.
        for (var k = 0; k < 3; k++) r.Ellipse(tx - 3, ty + 4 - k * 6, 3.2f, 4.4f).Ellipse(tx + 3, ty + 4 - k * 6, 3.2f, 4.4f);
        r.Ellipse(tx, ty - 14, 3, 4.4f);
        r.Stroke(O, 4.4f).Fill(Paint.Vertical(H("#FFE08A"), H("#E8A93A")));
    }

    public static void WheatRun(VectorRecipe r)
    {
        Basket(r, 108, 102);
        // The stalks are 6 units apart at the foot and 9 at the top, so the bundle fans out.
        for (var k = 0; k < 4; k++) r.MoveTo(98 + k * 6, 94).LineTo(92 + k * 9, 74);
        r.Stroke(O, 4.4f).Stroke(H("#FFD45C"), 2.4f);
        // Painted after the stalks so that the front hides their feet: they start at y = 94, while
        // the basket's rim is at 102 - 12 = 90.
        Basket(r, 108, 102);
    }

    private static void Basket(VectorRecipe r, float x, float y)
    {
        // The point (x, y) lies inside the basket, 12 below the rim and 8 above the base. The half
        // width narrows from 16 to 12, which is why the lower slat is shorter than the upper one.
        r.MoveTo(x - 16, y - 12).LineTo(x + 16, y - 12).LineTo(x + 12, y + 8).LineTo(x - 12, y + 8).Close()
            .Fill(Paint.Vertical(H("#D9A05A"), H("#A8702F"))).Stroke(O, 2.6f);
        r.Line(x - 14, y - 4, x + 14, y - 4).Line(x - 13, y + 3, x + 13, y + 3).Stroke(H("#8A5A26"), 1.6f);
    }

    public static void OvenIdle(VectorRecipe r)
    {
        Shadow(r);
        r.RoundRect(14, 84, 102, 30, 6).Fill(Paint.Vertical(H("#B8B0A8"), H("#8E857C"))).Stroke(O, L);
        for (var x = 30f; x < 112; x += 22) r.Line(x, 86, x, 112);
        r.Stroke(H("#7A726A"), 1.6f);
        // The chimney is drawn before the dome so that the dome covers its foot.
        r.RoundRect(88, 10, 16, 34, 3).Fill(Paint.Horizontal(H("#D9745A"), H("#B5533D"))).Stroke(O, L);
        r.RoundRect(85, 6, 22, 8, 3).Fill(H("#8E857C")).Stroke(O, L * 0.8f);
        r.MoveTo(18, 88).QuadTo(16, 24, 65, 22).QuadTo(114, 24, 112, 88).Close()
            .Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.9f, H("#F09A6A"), H("#C8603E"))).Stroke(O, L);
        // The dome's outline is repeated as a clip, so the mortar lines can run past it and be cut
        // at its curve. It must match the filled shape above, and the Pop below ends the clip
        // before the mouth is drawn.
        r.Push().MoveTo(18, 88).QuadTo(16, 24, 65, 22).QuadTo(114, 24, 112, 88).Close().Clip();
        var mortar = H("#A84A30").WithAlpha(0.55f);
        for (var y = 36f; y < 90; y += 12) r.Line(10, y, 120, y);
        r.Stroke(mortar, 1.6f);
        // Odd rows start 11 units further right, half of the 22-unit brick, which staggers the
        // joints. Row 1, for example, starts at x = 31 and runs from y = 48 to 60, between two of
        // the horizontal lines.
        for (var row = 0; row < 5; row++)
            for (var x = 20f + row % 2 * 11; x < 118; x += 22) r.Line(x, 36 + row * 12, x, 48 + row * 12);
        r.Stroke(mortar, 1.6f);
        r.Pop();
        r.MoveTo(42, 88).LineTo(42, 66).QuadTo(42, 48, 65, 48).QuadTo(88, 48, 88, 66).LineTo(88, 88).Close().Fill(H("#3A2A24")).Stroke(O, L);
        // The surround is left open at the bottom, so no light line crosses the oven's floor.
        r.MoveTo(38, 88).LineTo(38, 66).QuadTo(38, 44, 65, 44).QuadTo(92, 44, 92, 66).LineTo(92, 88).Stroke(H("#E8C8A0"), 4);
        r.Line(110, 112, 124, 40).Stroke(O, 6).Stroke(ArtKit.WoodLight, 3);
        r.Ellipse(124, 36, 6, 9).Fill(ArtKit.WoodLight).Stroke(O, 2.4f);
        ArtKit.Gloss(r, 65, 70, 40, 200, 235, 4);
    }

    public static void OvenRun(VectorRecipe r)
    {
        // This arch is OvenIdle's mouth drawn 2 units further in (44 for 42, 50 for 48) on the
        // same floor line at y = 88, so the fire fills the dark opening without covering its edge.
        r.MoveTo(44, 88).LineTo(44, 66).QuadTo(44, 50, 65, 50).QuadTo(86, 50, 86, 66).LineTo(86, 88).Close()
            .Fill(Paint.Radial(65, 84, 34, H("#FFE27A"), H("#F2641E")));
        // The glow ends in the same yellow at zero alpha, and its radius equals the ellipse's 44,
        // so it fades out at the sides without a visible rim.
        r.Ellipse(65, 96, 44, 8).Fill(Paint.Radial(65, 96, 44, H("#FFD45C").WithAlpha(0.55f), H("#FFD45C").WithAlpha(0)));
    }

    public static void OvenFlame(VectorRecipe r)
    {
        // Both tongues stand on y = 34 and have no outline. The pale inner one is drawn second and
        // keeps clear of the outer edge, giving the flame a hot core.
        r.MoveTo(4, 34).QuadTo(6, 18, 12, 24).QuadTo(14, 6, 20, 18).QuadTo(26, 0, 28, 22).QuadTo(34, 14, 36, 34).Close()
            .Fill(Paint.Vertical(H("#FFF3A8"), H("#FF9A2A")));
        r.MoveTo(12, 34).QuadTo(14, 24, 18, 28).QuadTo(20, 18, 24, 28).QuadTo(28, 24, 28, 34).Close().Fill(H("#FFFDE0"));
    }

    public static void CoopIdle(VectorRecipe r)
    {
        Shadow(r);
        // The legs start at y = 88 and the house reaches down to 92, so the walls painted later
        // hide their upper ends.
        r.Rect(26, 88, 6, 24).Rect(98, 88, 6, 24).Fill(ArtKit.WoodDark);
        r.Rect(26, 88, 6, 24).Rect(98, 88, 6, 24).Stroke(O, 2.4f);
        r.Polygon(70, 108, 112, 116, 116, 110, 78, 98).Fill(ArtKit.WoodLight).Stroke(O, 2.6f);
        r.Line(84, 103, 86, 108).Line(96, 106, 98, 111).Stroke(ArtKit.WoodDark, 2);
        r.RoundRect(16, 42, 98, 50, 4).Fill(Paint.Vertical(H("#E0605A"), H("#B8403C"))).Stroke(O, L);
        for (var x = 28f; x < 112; x += 12) r.Line(x, 44, x, 90);
        r.Stroke(H("#9E3430").WithAlpha(0.6f), 1.6f);
        // The plank lines were painted over the wall, so its outline is stroked again to keep the
        // border unbroken. The roof that follows covers the top edge from y = 42 to 46.
        r.RoundRect(16, 42, 98, 50, 4).Stroke(O, L);
        r.Polygon(8, 46, 65, 8, 122, 46).Fill(Paint.Vertical(H("#8A5A3A"), H("#6E4530"))).Stroke(O, L);
        r.Line(20, 40, 110, 40).Stroke(H("#5A3A26"), 2);
        r.MoveTo(50, 92).LineTo(50, 68).QuadTo(50, 56, 65, 56).QuadTo(80, 56, 80, 68).LineTo(80, 92).Close().Fill(H("#3A2A24")).Stroke(O, L);
        r.MoveTo(50, 92).LineTo(50, 68).QuadTo(50, 56, 65, 56).QuadTo(80, 56, 80, 68).LineTo(80, 92).Stroke(Color.White, 3);
        r.Circle(65, 30, 7).Fill(H("#FFF3DA")).Stroke(O, 2.4f);
        r.Line(65, 25, 65, 35).Line(60, 30, 70, 30).Stroke(H("#8A5A3A"), 1.6f);
        r.RoundRect(22, 66, 20, 16, 3).Fill(H("#3A2A24")).Stroke(Color.White, 2.4f);
        r.Line(32, 66, 32, 82).Line(22, 74, 42, 74).Stroke(Color.White, 2);
    }

    public static void Hen(VectorRecipe r)
    {
        // The comb goes first because the body must cover its base; only the points above the head
        // stay visible. The hen faces left, with its beak tip at x = 1.
        r.Polygon(16, 14, 22, 4, 25, 13, 30, 6, 30, 16).Fill(ArtKit.Red).Stroke(O, 1.8f);
        r.Ellipse(22, 30, 15, 16).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.9f, Color.White, H("#EDE6DA"))).Stroke(O, 2.4f);
        r.Polygon(8, 24, 1, 27, 8, 30).Fill(H("#FFB830")).Stroke(O, 1.6f);
        r.Ellipse(10, 33, 3, 4).Fill(ArtKit.Red);
        r.Circle(14, 22, 2.2f).Fill(ArtKit.EyeDark);
        r.Circle(14.8f, 21.2f, 0.8f).Fill(Color.White);
        r.MoveTo(28, 30).QuadTo(36, 34, 30, 42).Stroke(H("#D9D0C2"), 2.4f);
    }

    public static void CoopRun(VectorRecipe r)
    {
        Egg(r, 104, 108);
        Egg(r, 116, 110);
        r.Ellipse(90, 114, 5, 2).Fill(Color.White.WithAlpha(0.9f));
    }

    private static void Egg(VectorRecipe r, float x, float y) =>
        r.Ellipse(x, y, 5.5f, 7).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.9f, Color.White, H("#F1D9B8"))).Stroke(O, 2);

    public static void CaneIdle(VectorRecipe r)
    {
        SoilBed(r, H("#8E6A48"));
        // The canes alternate between 62 and 72 high and lean 3 units left or right. They are 12
        // percent darker than CaneCrop's, which sets the fixed row behind the moving one.
        for (var k = 0; k < 6; k++) Cane(r, 24 + k * 16, 80, 62 + k % 2 * 10, (k % 2 == 0 ? -1 : 1) * 3, ArtKit.Darker(H("#8CCB5E"), 0.12f));
    }

    public static void CaneCrop(VectorRecipe r)
    {
        for (var k = 0; k < 5; k++) Cane(r, 16 + k * 17, 72, 54 + (k + 1) % 2 * 8, (k % 2 == 0 ? 1 : -1) * 4, H("#8CCB5E"));
    }

    private static void Cane(VectorRecipe r, float x, float y, float height, float lean, Color c)
    {
        r.MoveTo(x, y).LineTo(x + lean, y - height).Stroke(O, 8).Stroke(c, 5);
        for (var k = 1; k < 4; k++)
        {
            // Each joint follows the lean as well as the height. For x = 24, y = 80, height 62 and
            // lean -3, the middle joint at t = 0.5 is centred on (22.5, 49).
            var t = k / 4f;
            r.Line(x + lean * t - 3, y - height * t, x + lean * t + 3, y - height * t);
        }
        r.Stroke(ArtKit.Darker(c, 0.35f), 2);
        // Leaves come last so that they cover the top of the cane. Negative angles point upwards:
        // -60 is up to the right, -130 up to the left. The third leaf grows at 0.6 of the height
        // and uses the same factor on the lean to stay on the stem.
        ArtKit.LeafShape(r, x + lean, y - height, 18, -60, ArtKit.Lighter(c, 0.1f), ArtKit.LeafDark);
        ArtKit.LeafShape(r, x + lean, y - height, 16, -130, c, ArtKit.LeafDark);
        ArtKit.LeafShape(r, x + lean * 0.6f, y - height * 0.6f, 14, -20, c, ArtKit.LeafDark);
    }

    public static void CaneRun(VectorRecipe r)
    {
        r.RoundRect(92, 90, 32, 20, 3).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, 2.4f);
        for (var k = 0; k < 4; k++) r.Line(94 + k * 8, 92, 102 + k * 6, 70);
        r.Stroke(O, 6).Stroke(H("#A6D27E"), 3.4f);
        // The crate goes over the canes here, hiding their feet at y = 92 behind its front, which
        // starts at y = 90.
        r.RoundRect(92, 90, 32, 20, 3).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, 2.4f);
        r.Line(94, 100, 122, 100).Stroke(ArtKit.WoodDark, 1.6f);
    }

    public static void MillIdle(VectorRecipe r)
    {
        Shadow(r);
        r.Polygon(34, 30, 80, 30, 70, 48, 44, 48).Fill(Paint.Vertical(H("#D9A05A"), H("#A8702F"))).Stroke(O, L);
        r.RoundRect(22, 46, 70, 64, 8).Fill(Paint.Vertical(H("#F2C98A"), H("#C98A4E"))).Stroke(O, L);
        r.Line(24, 66, 90, 66).Line(24, 88, 90, 88).Stroke(ArtKit.WoodDark, 2);
        r.Circle(57, 77, 9).Fill(H("#FFF3DA")).Stroke(O, 2.4f);
        r.Circle(57, 77, 4).Fill(ArtKit.Red);
        r.RoundRect(14, 74, 12, 8, 2).Fill(H("#9AA6B2")).Stroke(O, 2);
        r.Rect(4, 92, 22, 20).Fill(Paint.Vertical(H("#B9C4CE"), H("#8A96A2")));
        r.Rect(4, 92, 22, 20).Stroke(O, 2.4f);
        r.Ellipse(15, 92, 11, 3).Fill(H("#6A7682")).Stroke(O, 2);
        r.Circle(100, 66, 6).Fill(H("#8A5A3A")).Stroke(O, 2.4f);
        // The two legs carry the axle at (100, 66). The wheel is a picture of its own, MillWheel,
        // so that it can turn while this body stands still.
        r.Line(94, 66, 100, 110).Line(106, 66, 112, 110).Stroke(O, 6).Stroke(ArtKit.WoodDark, 3);
    }

    public static void MillWheel(VectorRecipe r)
    {
        r.Circle(24, 24, 21).Stroke(O, 7.5f).Stroke(H("#C98A4E"), 4.5f);
        for (var k = 0; k < 6; k++)
        {
            // Six spokes at steps of 60 degrees. For k = 1 the end is (24 + 10, 24 + 17.3), within
            // the width of the rim stroked at radius 21, so no gap shows.
            var a = k * MathF.PI / 3;
            r.Line(24, 24, 24 + MathF.Cos(a) * 20, 24 + MathF.Sin(a) * 20);
        }
        r.Stroke(O, 4.4f).Stroke(ArtKit.WoodLight, 2.2f);
        r.Circle(24, 24, 5.5f).Fill(ArtKit.Red).Stroke(O, 2.2f);
        // The rim, spokes and hub look the same after each sixth of a turn; this off-centre knob
        // is what makes a full rotation visible.
        r.Circle(24 + 21, 24, 3.4f).Fill(H("#FFF3DA")).Stroke(O, 1.8f);
    }

    public static void MillRun(VectorRecipe r)
    {
        // The stream starts at the lower edge of MillIdle's spout (y = 82) and ends in the
        // bucket's mouth, which is centred on (15, 92). These points have to move with the spout
        // and the bucket.
        r.MoveTo(14, 82).QuadTo(14, 88, 15, 94).Stroke(H("#FFD45C"), 4);
        r.Ellipse(15, 94, 9, 2.4f).Fill(H("#FFD45C"));
        r.Circle(40, 26, 3).Circle(50, 20, 2.4f).Circle(64, 24, 3).Fill(H("#FFF3DA").WithAlpha(0.9f));
    }

    public static void GardenIdle(VectorRecipe r)
    {
        SoilBed(r, H("#7A5236"));
        // The mounds stand 35 units apart, at x = 30, 65 and 100. GardenCrop spaces its plants by
        // the same 35, so one offset lines up all three; change both together.
        for (var k = 0; k < 3; k++) r.Ellipse(30 + k * 35, 90, 13, 6);
        r.Fill(H("#5E3E28"));
        Potato(r, 42, 94);
        Potato(r, 79, 96);
    }

    private static void Potato(VectorRecipe r, float x, float y) =>
        r.Ellipse(x, y, 6, 4.5f).Fill(Paint.Vertical(H("#E8C07A"), H("#C08A48"))).Stroke(O, 1.8f);

    public static void GardenCrop(VectorRecipe r)
    {
        for (var k = 0; k < 3; k++)
        {
            var x = 18 + k * 35f;
            // The five leaves fan out evenly around -90, straight up: 30 degrees to either side
            // for the inner pair and 70 for the outer. The order sets the overlap, with the low
            // side leaves in front.
            ArtKit.LeafShape(r, x, 46, 22, -120, H("#5FA444"), ArtKit.LeafDark);
            ArtKit.LeafShape(r, x, 46, 22, -60, H("#6DBB4E"), ArtKit.LeafDark);
            ArtKit.LeafShape(r, x, 46, 20, -90, H("#7FCB5A"), ArtKit.LeafDark);
            ArtKit.LeafShape(r, x, 46, 16, -160, H("#5FA444"), ArtKit.LeafDark);
            ArtKit.LeafShape(r, x, 46, 16, -20, H("#5FA444"), ArtKit.LeafDark);
        }
    }

    public static void GardenRun(VectorRecipe r)
    {
        Potato(r, 104, 108);
        Potato(r, 114, 104);
        Potato(r, 110, 112);
        // The handle is drawn first and the blade over its lower end, which hides the joint.
        r.Line(10, 112, 22, 80).Stroke(O, 6).Stroke(ArtKit.WoodLight, 3);
        r.MoveTo(16, 96).LineTo(8, 112).LineTo(16, 118).LineTo(24, 102).Close().Fill(H("#9AA6B2")).Stroke(O, 2.2f);
    }

    public static void StoveIdle(VectorRecipe r)
    {
        Shadow(r);
        r.RoundRect(96, 4, 12, 44, 3).Fill(Paint.Horizontal(H("#6A6470"), H("#46414C"))).Stroke(O, L);
        r.RoundRect(18, 50, 94, 60, 8).Fill(Paint.Vertical(H("#5A5560"), H("#38343E"))).Stroke(O, L);
        r.RoundRect(12, 44, 106, 12, 4).Fill(H("#6A6470")).Stroke(O, L);
        r.RoundRect(34, 64, 44, 30, 6).Fill(H("#2A2630")).Stroke(H("#9A949E"), 3);
        r.Circle(94, 70, 4).Circle(94, 84, 4).Fill(ArtKit.Gold);
        r.Circle(94, 70, 4).Circle(94, 84, 4).Stroke(O, 1.8f);
        r.Rect(24, 108, 10, 8).Rect(96, 108, 10, 8).Fill(H("#38343E"));
        // The pot stands on the hob's top edge at y = 44 and is open above, because the lid is the
        // separate picture StoveLid.
        r.MoveTo(36, 44).LineTo(36, 30).QuadTo(36, 24, 42, 24).LineTo(84, 24).QuadTo(90, 24, 90, 30).LineTo(90, 44).Close()
            .Fill(Paint.Horizontal(H("#E8785A"), H("#C04E3A"))).Stroke(O, L);
        r.Line(30, 30, 36, 30).Line(90, 30, 96, 30).Stroke(O, 5).Stroke(H("#C04E3A"), 2.6f);
        r.Rect(38, 34, 50, 4).Fill(H("#FFF3DA").WithAlpha(0.8f));
    }

    public static void StoveLid(VectorRecipe r)
    {
        r.Ellipse(30, 14, 28, 6).Fill(Paint.Vertical(H("#F09A7A"), H("#D0603E"))).Stroke(O, L);
        r.Circle(30, 6, 4.5f).Fill(H("#5A5560")).Stroke(O, 2.2f);
    }

    public static void StoveRun(VectorRecipe r)
    {
        // The fire fills StoveIdle's window (34, 64, 44 by 30) with 3 units left free on each
        // side, so the pale frame stays visible. The flames drawn next stand on its lower edge at
        // y = 91.
        r.RoundRect(37, 67, 38, 24, 4).Fill(Paint.Radial(56, 88, 26, H("#FFE27A"), H("#F2641E")));
        r.MoveTo(40, 91).QuadTo(44, 78, 48, 84).QuadTo(52, 70, 57, 82).QuadTo(62, 72, 66, 84).QuadTo(70, 78, 72, 91).Close().Fill(H("#FFF3A8"));
        // The second MoveTo lifts the pen, so both wisps of steam are one path and share one
        // stroke. They start at y = 20, just above the pot's rim at 24.
        r.MoveTo(50, 20).QuadTo(44, 10, 52, 2).MoveTo(72, 20).QuadTo(66, 10, 74, 2).Stroke(Color.White.WithAlpha(0.75f), 3.4f);
    }

    public static void ChurnIdle(VectorRecipe r)
    {
        Shadow(r, 46);
        r.RoundRect(10, 86, 30, 24, 4).Fill(Paint.Vertical(H("#B9C4CE"), H("#8A96A2"))).Stroke(O, 2.6f);
        r.Ellipse(25, 86, 15, 4).Fill(H("#FFF3DA")).Stroke(O, 2.2f);
        r.MoveTo(44, 40).QuadTo(36, 76, 44, 112).LineTo(96, 112).QuadTo(104, 76, 96, 40).Close()
            .Fill(Paint.Horizontal(H("#F2C98A"), H("#C98A4E"))).Stroke(O, L);
        // The barrel's outline serves again as a clip: the staves run from y = 38 to 114 and are
        // cut to its bulging sides. The hoops are drawn after Pop, so their rounded overhang is
        // not cut off.
        r.Push().MoveTo(44, 40).QuadTo(36, 76, 44, 112).LineTo(96, 112).QuadTo(104, 76, 96, 40).Close().Clip();
        for (var x = 50f; x < 96; x += 10) r.Line(x, 38, x, 114);
        r.Stroke(ArtKit.WoodDark.WithAlpha(0.45f), 1.6f);
        r.Pop();
        r.MoveTo(42, 56).QuadTo(70, 60, 98, 56).MoveTo(41, 96).QuadTo(70, 100, 99, 96).Stroke(O, 6).Stroke(H("#9AA6B2"), 3.4f);
        r.Ellipse(70, 40, 27, 7).Fill(H("#A8702F")).Stroke(O, L);
        // The dark hole in the lid is where the plunger, a picture of its own, appears to enter.
        r.Ellipse(70, 40, 10, 3).Fill(H("#5E3E28"));
    }

    public static void ChurnPlunger(VectorRecipe r)
    {
        r.Line(12, 8, 12, 54).Stroke(O, 6.5f).Stroke(ArtKit.WoodLight, 3.6f);
        r.RoundRect(2, 2, 20, 9, 4).Fill(ArtKit.WoodDark).Stroke(O, 2.4f);
    }

    public static void ChurnRun(VectorRecipe r)
    {
        r.Circle(48, 28, 4).Circle(92, 26, 3.4f).Circle(58, 20, 3).Circle(84, 16, 2.6f).Fill(H("#FFF3DA")).Stroke(O, 1.4f);
        r.Ellipse(70, 38, 22, 5).Fill(H("#FFF3DA"));
    }

    public static void BakeryIdle(VectorRecipe r)
    {
        Shadow(r);
        r.MoveTo(16, 110).LineTo(16, 48).QuadTo(16, 22, 65, 22).QuadTo(114, 22, 114, 48).LineTo(114, 110).Close()
            .Fill(Paint.Vertical(H("#FFC2D0"), H("#E88AA4"))).Stroke(O, L);
        r.RoundRect(12, 100, 106, 14, 5).Fill(H("#C95F7E")).Stroke(O, L);
        r.Circle(62, 66, 22).Fill(H("#3A2A30")).Stroke(O, L);
        r.Circle(62, 66, 22).Stroke(H("#FFF3DA"), 4);
        r.Circle(98, 52, 5).Circle(98, 68, 5).Fill(H("#FFF3DA"));
        r.Circle(98, 52, 5).Circle(98, 68, 5).Stroke(O, 2);
        r.Line(98, 52, 98, 48).Line(98, 68, 101, 65).Stroke(O, 1.8f);
        r.MoveTo(16, 46).QuadTo(16, 22, 65, 22).QuadTo(114, 22, 114, 46);
        // The icing's lower edge runs back from right to left in six scallops of 16.3 units,
        // ending near x = 16, where Close joins the start. Each control point at y = 56 pulls the
        // curve down to y = 51 at its middle, 5 units below the ends.
        for (var k = 0; k < 6; k++) r.QuadTo(114 - k * 16.3f - 8, 56, 114 - (k + 1) * 16.3f, 46);
        r.Close().Fill(H("#FFFDF7")).Stroke(O, L * 0.9f);
        // The clip ends straight at y = 46, so the pink stripes stop there and the scallops below
        // stay white.
        r.Push().MoveTo(16, 46).QuadTo(16, 22, 65, 22).QuadTo(114, 22, 114, 46).LineTo(16, 46).Close().Clip();
        for (var x = 10f; x < 120; x += 16) r.Rect(x, 20, 8, 30);
        r.Fill(H("#F27FA6").WithAlpha(0.85f));
        r.Pop();
        ArtKit.Gloss(r, 36, 80, 14, 190, 250, 3);
    }

    public static void BakerySign(VectorRecipe r)
    {
        r.Line(20, 44, 20, 30).Stroke(O, 5).Stroke(ArtKit.WoodDark, 2.6f);
        // The disc reaches down to y = 31 and the post starts at 30, so painting the disc second
        // covers the joint.
        r.Circle(20, 17, 14).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, H("#F3C98A"), H("#D99A55"))).Stroke(O, 2.6f);
        r.Circle(15, 13, 2.4f).Circle(24, 11, 2.2f).Circle(25, 22, 2.4f).Circle(14, 22, 2).Fill(H("#5A3420"));
    }

    public static void BakeryRun(VectorRecipe r)
    {
        // The glow shares the centre of BakeryIdle's round window and has radius 19 against its
        // 22, so it stays inside the ring. Both the glow and the ring repeat numbers from that
        // recipe.
        r.Circle(62, 66, 19).Fill(Paint.Radial(62, 70, 20, H("#FFE27A"), H("#F28A2E")));
        r.Ellipse(54, 72, 7, 4).Ellipse(70, 72, 7, 4).Ellipse(62, 62, 7, 4).Fill(H("#D99A55")).Stroke(O, 1.4f);
        r.Circle(62, 66, 22).Stroke(H("#FFF3DA"), 4);
        r.Ellipse(62, 104, 40, 6).Fill(Paint.Radial(62, 104, 40, H("#FFD45C").WithAlpha(0.5f), H("#FFD45C").WithAlpha(0)));
    }

    public static void Appear(VectorRecipe r)
    {
        // Ten puffs stand 36 degrees apart on a flat ellipse, with radii cycling through 7, 9.5
        // and 12. For k = 2 the puff is near (97.9, 63) with radius 12. The ring reaches x = 80 +
        // 58 + 7 = 145, so this recipe needs a box wider than SIZE.
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.Tau / 10;
            r.Circle(80 + MathF.Cos(a) * 58, 44 + MathF.Sin(a) * 20, 7 + k % 3 * 2.5f);
        }
        r.Fill(Paint.Vertical(Color.White.WithAlpha(0.9f), H("#F1E6D2").WithAlpha(0.85f)));
        for (var k = 0; k < 5; k++)
        {
            // The 20-degree offset keeps the five sparkles off the puffs' angles, and the extra
            // -12 raises them above the cloud. For k = 0 the star is near (127, 34.8).
            var a = (k * 72 + 20) * Mathf.DEG_2_RAD;
            r.Star(80 + MathF.Cos(a) * 50, 40 + MathF.Sin(a) * 20 - 12, 4, 6, 2f);
        }
        r.Fill(ArtKit.Gold);
    }
}
