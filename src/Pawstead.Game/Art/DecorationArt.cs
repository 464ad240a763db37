using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Data;

namespace Pawstead.Game.Art;

/// <summary>
/// The design screen's pictures: the category icons ("Decors_Icon" + category), the sky behind the
/// preview, and the preview pictures of the items ("Decor_" + thumbnail name), drawn at the size
/// they are shown. The island is a wide floating island the rest stands on; the other categories
/// reuse their thumbnail drawing, scaled up.
/// </summary>
public static class DecorationArt
{
    public const string SKY = "Design_Sky";
    public const string CLOUDS = "Design_Clouds";

    private const float L = 4f;
    private static readonly Color O = ArtKit.Outline;

    private static Color H(string hex) => ArtKit.Hex(hex);

    /// <summary>The category's tab icon, such as "Decors_IconCloth".</summary>
    public static string CategoryIcon(DecorationTypes type) => "Decors_Icon" + type.ToString();

    /// <summary>The category's name under its tab.</summary>
    public static string CategoryName(DecorationTypes type) => type switch
    {
        DecorationTypes.Cloth => "Clothes",
        _ => type.ToString(),
    };

    /// <summary>The preview picture of an item, "Decor_" + its thumbnail name.</summary>
    public static string Preview(DecorationTypes type, int itemId) => "Decor_" + FarmArt.Thumbnail(type, itemId);

    /// <summary>The canvas size of a category's preview slot; its picture is drawn at that size.</summary>
    public static Vector2 SlotSize(DecorationTypes type) => type switch
    {
        DecorationTypes.Island => new Vector2(720, 400),
        DecorationTypes.House => new Vector2(230, 230),
        DecorationTypes.Shop => new Vector2(210, 210),
        DecorationTypes.Stuff => new Vector2(120, 120),
        DecorationTypes.Field => new Vector2(220, 220),
        DecorationTypes.Vehicle => new Vector2(200, 200),
        DecorationTypes.Pet => new Vector2(110, 110),
        _ => new Vector2(190, 190),
    };

    /// <summary>Where a category's slot stands in the preview, from its centre; the island carries the rest.</summary>
    public static Vector2 SlotPosition(DecorationTypes type) => type switch
    {
        DecorationTypes.Island => new Vector2(0, -150),
        DecorationTypes.House => new Vector2(-175, 40),
        DecorationTypes.Shop => new Vector2(170, 30),
        DecorationTypes.Stuff => new Vector2(95, -15),
        DecorationTypes.Field => new Vector2(-140, -95),
        DecorationTypes.Vehicle => new Vector2(200, -80),
        DecorationTypes.Pet => new Vector2(-105, -125),
        _ => new Vector2(-5, -60),
    };

    /// <summary>The slots from back to front, so nearer things cover farther ones.</summary>
    public static readonly DecorationTypes[] DrawOrder =
    [
        DecorationTypes.Island, DecorationTypes.House, DecorationTypes.Shop, DecorationTypes.Stuff,
        DecorationTypes.Field, DecorationTypes.Vehicle, DecorationTypes.Cloth, DecorationTypes.Pet,
    ];

    public static Action<VectorRecipe> PreviewRecipe(DecorationTypes type, int itemId)
    {
        if (type == DecorationTypes.Island) return r => Island(r, itemId % 6);
        var size = SlotSize(type);
        var draw = ThumbnailArt.For(type, itemId);
        return r => draw(r.Scale(size.X / 100f, size.Y / 100f));
    }

    /// <summary>A tab icon in a 96 pixel box: the category's default item, or a shirt for the clothes.</summary>
    public static Action<VectorRecipe> IconRecipe(DecorationTypes type)
    {
        if (type == DecorationTypes.Cloth) return Shirt;
        if (type == DecorationTypes.Island) return r => IslandIcon(r.Scale(0.96f));
        var draw = ThumbnailArt.For(type, 1);
        return r => draw(r.Scale(0.96f));
    }

    private static void Shirt(VectorRecipe r)
    {
        r.MoveTo(30, 14).LineTo(14, 24).LineTo(6, 44).LineTo(20, 50).LineTo(24, 40).LineTo(24, 86).LineTo(72, 86).LineTo(72, 40)
            .LineTo(76, 50).LineTo(90, 44).LineTo(82, 24).LineTo(66, 14).QuadTo(48, 30, 30, 14).Close()
            .Shadow(ArtKit.DropShadow, 0, 3, 4).Fill(Paint.Vertical(H("#6FA3DD"), H("#4F86C6"))).Stroke(O, 3.2f);
        r.Rect(38, 48, 20, 16).Fill(H("#3F6FA8")).Stroke(O, 2);
        r.Circle(48, 30, 4).Fill(H("#E25A4A")).Stroke(O, 2);
    }

    private static void IslandIcon(VectorRecipe r)
    {
        r.MoveTo(8, 48).QuadTo(50, 36, 92, 48).QuadTo(80, 72, 60, 86).QuadTo(50, 94, 40, 86).QuadTo(20, 72, 8, 48).Close()
            .Fill(Paint.Vertical(H("#A8703F"), H("#7A4E2C"))).Stroke(O, 3.2f);
        r.Ellipse(50, 48, 42, 14).Fill(Paint.Vertical(H("#A6DA78"), H("#7DBB55"))).Stroke(O, 3.2f);
        r.RoundRect(54, 22, 6, 22, 2).Fill(H("#8A5A3A")).Stroke(O, 2);
        r.Circle(57, 18, 13).Circle(48, 26, 8).Circle(66, 26, 8).Stroke(O, 4.4f).Fill(Paint.Vertical(H("#8CCB5E"), H("#6DBB4E")));
        r.Circle(30, 46, 3).Circle(40, 50, 3).Fill(H("#F27FA6"));
    }

    /// <summary>The floating island in a 720 × 400 box: a grass top the farm stands on, an earth underside, and the item's touch at its rim.</summary>
    private static void Island(VectorRecipe r, int id)
    {
        var (top, side, rim) = id switch
        {
            1 => (H("#9AD46A"), H("#B07A4E"), H("#6FAE45")),
            2 => (H("#8FCF74"), H("#9C7A5C"), H("#5FA45A")),
            3 => (H("#E2B85A"), H("#A8703F"), H("#C48E35")),
            4 => (H("#EEF6F4"), H("#8E877C"), H("#C8D8DC")),
            5 => (H("#F2DFA8"), H("#C98A4E"), H("#E0BE78")),
            _ => (H("#8CCB5E"), H("#A8703F"), H("#6DAA45")),
        };
        const float cx = 360, cy = 120, rx = 345, ry = 110;
        // Underside: a rocky cone with a few stones, then the grass top with its darker rim.
        r.MoveTo(cx - rx, cy).QuadTo(cx - 290, cy + 150, cx - 150, cy + 210).QuadTo(cx - 40, cy + 290, cx + 10, cy + 270)
            .QuadTo(cx + 120, cy + 240, cx + 210, cy + 180).QuadTo(cx + 320, cy + 110, cx + rx, cy).Close()
            .Shadow(new Color(0.15f, 0.25f, 0.45f, 0.25f), 0, 14, 18)
            .Fill(Paint.Vertical(side, ArtKit.Darker(side, 0.35f))).Stroke(O, L);
        r.Ellipse(cx - 150, cy + 150, 26, 14).Ellipse(cx + 90, cy + 200, 20, 11).Ellipse(cx + 190, cy + 130, 16, 9)
            .Fill(ArtKit.Darker(side, 0.2f));
        r.Ellipse(cx, cy + 10, rx, ry).Fill(rim).Stroke(O, L);
        r.Ellipse(cx, cy, rx - 6, ry - 8).Fill(Paint.Vertical(ArtKit.Lighter(top, 0.25f), top));
        r.Ellipse(cx - 60, cy - 30, 200, 40).Fill(ArtKit.Lighter(top, 0.2f).WithAlpha(0.5f));
        switch (id)
        {
            case 1:
                for (var k = 0; k < 7; k++)
                {
                    var a = MathF.PI * (0.12f + k * 0.12f);
                    ArtKit.Flower(r, cx + MathF.Cos(a) * (rx - 40), cy + MathF.Sin(a) * (ry - 22), 9, k % 2 == 0 ? H("#F27FA6") : H("#FFD23F"), ArtKit.Gold);
                }
                break;
            case 2:
                r.Ellipse(cx - 270, cy + 20, 50, 22).Fill(Paint.Vertical(H("#9FD8F5"), H("#4FA3E0"))).Stroke(O, 3);
                r.Ellipse(cx - 282, cy + 14, 14, 5).Fill(Color.White.WithAlpha(0.7f));
                Reeds(r, cx - 230, cy + 20);
                break;
            case 3:
                Tree(r, cx - 290, cy + 10, H("#E8782A"));
                Tree(r, cx + 295, cy + 14, H("#F2A03A"));
                break;
            case 4:
                r.Polygon(cx - 330, cy + 4, cx - 285, cy - 90, cx - 240, cy + 4).Fill(H("#3F7F4A")).Stroke(O, 3);
                r.Polygon(cx - 304, cy - 50, cx - 285, cy - 90, cx - 266, cy - 50).Fill(Color.White);
                r.Polygon(cx + 240, cy + 8, cx + 285, cy - 80, cx + 330, cy + 8).Fill(H("#3F7F4A")).Stroke(O, 3);
                r.Polygon(cx + 266, cy - 42, cx + 285, cy - 80, cx + 304, cy - 42).Fill(Color.White);
                break;
            case 5:
                Palm(r, cx - 290, cy + 10);
                r.Ellipse(cx + 280, cy + 30, 40, 16).Fill(Paint.Vertical(H("#9FD8F5"), H("#4FA3E0"))).Stroke(O, 3);
                break;
            default:
                Tree(r, cx - 295, cy + 10, H("#6DBB4E"));
                r.Ellipse(cx + 300, cy + 20, 26, 15).Fill(H("#7DBB55")).Stroke(O, 3);
                break;
        }
    }

    private static void Tree(VectorRecipe r, float x, float y, Color c)
    {
        r.RoundRect(x - 7, y - 46, 14, 50, 4).Fill(H("#8A5A3A")).Stroke(O, 3);
        r.Circle(x, y - 70, 34).Circle(x - 24, y - 50, 22).Circle(x + 24, y - 50, 22).Stroke(O, 6).Fill(Paint.Vertical(ArtKit.Lighter(c, 0.2f), c));
    }

    private static void Palm(VectorRecipe r, float x, float y)
    {
        r.MoveTo(x, y).QuadTo(x - 8, y - 50, x + 12, y - 100).Stroke(O, 12).Stroke(H("#A8703F"), 7);
        for (var k = 0; k < 5; k++) ArtKit.LeafShape(r, x + 12, y - 100, 54, -170 + k * 40, ArtKit.Leaf, ArtKit.LeafDark);
        r.Circle(x + 6, y - 92, 6).Circle(x + 18, y - 90, 6).Fill(H("#8A5A3A"));
    }

    private static void Reeds(VectorRecipe r, float x, float y)
    {
        for (var k = 0; k < 3; k++)
        {
            var rx = x + k * 8;
            r.Line(rx, y, rx - 2 + k * 2, y - 40 - k * 6).Stroke(ArtKit.LeafDark, 3);
            r.Ellipse(rx - 2 + k * 2, y - 44 - k * 6, 3.5f, 9).Fill(H("#8A5A3A"));
        }
    }

    /// <summary>The sky behind the preview, top to bottom.</summary>
    public static void Sky(VectorRecipe r)
    {
        r.Rect(0, 0, 64, 256).Fill(Paint.Vertical(H("#8FD3F7"), H("#DDF3FF")));
    }

    /// <summary>A tile of clouds, 360 × 640, that wraps in both directions: no cloud crosses an edge.</summary>
    public static void Clouds(VectorRecipe r)
    {
        Cloud(r, 80, 90, 1f);
        Cloud(r, 270, 230, 0.7f);
        Cloud(r, 110, 390, 0.85f);
        Cloud(r, 280, 520, 1.1f);
        Cloud(r, 50, 590, 0.55f);
    }

    private static void Cloud(VectorRecipe r, float x, float y, float s)
    {
        r.Circle(x - 30 * s, y + 6 * s, 20 * s).Circle(x, y - 8 * s, 28 * s).Circle(x + 30 * s, y + 4 * s, 22 * s).RoundRect(x - 50 * s, y, 100 * s, 26 * s, 13 * s)
            .Fill(Color.White.WithAlpha(0.85f));
    }
}
