using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The pictures of the opening story, a page of six panels without words: a ginger cat alone in
/// the rain, the empty old farm it finds at dawn, the first seeds, the first wheat and loaf, the
/// first customers, and the farm full of friends. Each panel is drawn on a 330 × 300 design with
/// the farm's own cats, crops, oven and table.
/// </summary>
public static class StoryArt
{
    public const string PAGE = "Story_Page";
    public const int FRAME_COUNT = 6;
    public const float FRAME_WIDTH = 330;
    public const float FRAME_HEIGHT = 300;

    private const float DETAIL = 2f;
    private const float BORDER = 9f;

    private static readonly Color O = ArtKit.Outline;

    private static readonly Action<VectorRecipe>[] Frames = [Rain, OldFarm, Sowing, Harvest, Customers, Friends];

    /// <summary>The sprite of panel <paramref name="index"/> (0 … 5).</summary>
    public static string Frame(int index) => "Story_Frame" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers the page and its panels once; later calls do nothing.</summary>
    public static void Register()
    {
        if (SpriteLibrary.Get(PAGE) is not null) return;
        SpriteLibrary.Register(PAGE, 64, 256, new Vector2(0.5f, 0.5f), 100f, default, r =>
            r.Rect(0, 0, r.Width, r.Height).Fill(Paint.Vertical(H("#FFE9C2"), H("#F6C98C"))));
        for (var i = 0; i < FRAME_COUNT; i++)
        {
            var draw = Frames[i];
            SpriteLibrary.Register(Frame(i), (int)(FRAME_WIDTH * DETAIL), (int)(FRAME_HEIGHT * DETAIL), new Vector2(0.5f, 0.5f), 100f, default,
                r => Panel(r.Scale(DETAIL), draw));
        }
    }

    private static Color H(string hex) => ArtKit.Hex(hex);

    // The picture clipped to a rounded card, then the card's cream border and ink outline over it.
    private static void Panel(VectorRecipe r, Action<VectorRecipe> draw)
    {
        const float w = FRAME_WIDTH, h = FRAME_HEIGHT;
        r.Push().RoundRect(BORDER, BORDER, w - 2 * BORDER, h - 2 * BORDER, 16).Clip();
        draw(r);
        r.Pop();
        r.RoundRect(BORDER, BORDER, w - 2 * BORDER, h - 2 * BORDER, 16).Stroke(ArtKit.White, 9).Stroke(O, 3);
        r.RoundRect(3, 3, w - 6, h - 6, 20).Stroke(O, 3);
    }

    private static CatLook Hero => CatSkins.Worker(0);

    // 1. Night and rain: the ginger cat walks a muddy road alone, a bundle on a stick over its shoulder.
    private static void Rain(VectorRecipe r)
    {
        r.Rect(0, 0, 330, 300).Fill(Paint.Vertical(H("#1F2A5C"), H("#4B4A86")));
        r.Circle(262, 62, 26).Fill(H("#FFF4C8").WithAlpha(0.9f));
        Cloud(r, 250, 76, 1.2f, H("#6B6FA8"));
        Cloud(r, 90, 54, 1.5f, H("#5A5E98"));
        r.MoveTo(0, 214).QuadTo(90, 170, 180, 204).QuadTo(260, 180, 330, 200).LineTo(330, 300).LineTo(0, 300).Close().Fill(H("#2F4A4A"));
        r.MoveTo(0, 236).QuadTo(160, 214, 330, 236).LineTo(330, 300).LineTo(0, 300).Close().Fill(Paint.Vertical(H("#4E6B4C"), H("#34503A")));
        r.MoveTo(0, 262).QuadTo(165, 240, 330, 258).LineTo(330, 300).LineTo(0, 300).Close().Fill(Paint.Vertical(H("#8A6A4E"), H("#6A4E38")));
        r.Ellipse(120, 272, 30, 6).Ellipse(250, 268, 22, 5).Fill(H("#9FB4D8").WithAlpha(0.6f));
        StoryCat.Draw(r, Hero, 170, 262, 1.15f, true, new StoryPose { head = 10, tail = -20, leg = 18, legBack = -18, arm = -150, armBack = 20 });
        // A polka-dot bundle tied to a stick over the shoulder, hanging behind.
        var cloth = Paint.Vertical(H("#F06A5A"), H("#C8443A"));
        r.Ellipse(110, 208, 17, 15).Fill(cloth).Stroke(O, 2.6f);
        r.Polygon(104, 196, 100, 184, 110, 191).Polygon(116, 196, 122, 184, 112, 191).Fill(cloth).Stroke(O, 2.2f, LineCap.Round, LineJoin.Round);
        r.Circle(103, 206, 2.2f).Circle(114, 214, 2.2f).Circle(117, 203, 2.2f).Circle(106, 217, 1.8f).Fill(ArtKit.White);
        r.Line(162, 232, 108, 190).Stroke(O, 5.4f).Stroke(ArtKit.WoodLight, 2.8f);
        // A tear under the eye: cold, wet and alone.
        r.MoveTo(191, 190).QuadTo(187, 197, 191, 199).QuadTo(195, 197, 191, 190).Close().Fill(H("#9FD4FF")).Stroke(H("#3A6EA8"), 1.2f);
        var drop = H("#BFD4FF").WithAlpha(0.75f);
        for (var k = 0; k < 34; k++)
        {
            var x = (k * 53 % 330) + 6;
            var y = k * 37 % 250 + 10;
            r.Line(x, y, x - 5, y + 14);
        }
        r.Stroke(drop, 2.2f);
    }

    // 2. Dawn: the cat finds an empty old farm, grey barn with a broken roof, weeds and a fallen fence.
    private static void OldFarm(VectorRecipe r)
    {
        r.Rect(0, 0, 330, 300).Fill(Paint.Vertical(H("#F7B98A"), H("#FFE4B0")));
        r.Circle(70, 190, 40).Fill(H("#FFD27A").WithAlpha(0.8f));
        r.MoveTo(0, 196).QuadTo(120, 170, 200, 190).QuadTo(270, 176, 330, 186).LineTo(330, 300).LineTo(0, 300).Close().Fill(Paint.Vertical(H("#A7B86E"), H("#889A55")));
        Barn(r, 210, 214, false);
        // Weeds and a fallen fence.
        r.Line(20, 246, 90, 236).Line(28, 228, 30, 256).Line(70, 232, 66, 262).Stroke(O, 6).Stroke(H("#A08C76"), 3.4f);
        for (var k = 0; k < 9; k++)
        {
            var x = 14 + k * 36;
            r.MoveTo(x, 292).QuadTo(x - 6, 270, x - 10, 258).MoveTo(x, 292).QuadTo(x + 4, 272, x + 10, 262);
        }
        r.Stroke(H("#6E7F3E"), 3);
        StoryCat.Draw(r, Hero, 118, 282, 1.1f, true, new StoryPose { head = -10, tail = -35, arm = -20 });
        Bubble(r, 150, 150, '?');
    }

    // 3. Morning: the cat waters the first seeds in freshly dug rows; green shoots come up.
    private static void Sowing(VectorRecipe r)
    {
        Sky(r, H("#8FD3F5"), H("#D8F2FF"));
        Sun(r, 272, 56, 24);
        Cloud(r, 90, 60, 1f, ArtKit.White);
        Grass(r, 170);
        for (var row = 0; row < 3; row++)
        {
            var y = 206 + row * 30;
            r.RoundRect(24 - row * 8, y, 200 + row * 16, 18, 9).Fill(Paint.Vertical(H("#9A6A44"), H("#7A5234"))).Stroke(O, 2.4f);
            for (var k = 0; k < 5; k++) Sprout(r, 44 - row * 8 + k * 40 + row * 6, y + 4, 0.8f + row * 0.15f);
        }
        StoryCat.Draw(r, CatSkins.Worker(1), 262, 272, 1.15f, false, new StoryPose { arm = -70, armBack = -40, tail = 15 });
        WateringCan(r, 208, 200);
        for (var k = 0; k < 5; k++) r.Line(188 - k * 3, 204 + k * 2, 178 - k * 5, 222 + k * 3);
        r.Stroke(H("#6CCBFA"), 2.4f);
        ArtKit.Flower(r, 300, 232, 5, H("#FFB3C7"), ArtKit.Gold);
    }

    // 4. Summer: the wheat stands gold; the cat carries a fresh loaf from the glowing oven.
    private static void Harvest(VectorRecipe r)
    {
        Sky(r, H("#FFD98A"), H("#FFF1C8"));
        Sun(r, 60, 52, 26);
        Grass(r, 160);
        r.Push().Translate(12, 96).Scale(1.45f);
        WorkpointArt.WheatIdle(r);
        r.Pop();
        r.Push().Translate(174, 92).Scale(1.2f);
        WorkpointArt.OvenIdle(r);
        WorkpointArt.OvenRun(r);
        r.Pop();
        StoryCat.Draw(r, CatSkins.Worker(1), 196, 282, 1.1f, false, new StoryPose { arm = -100, armBack = -90 });
        r.Push().Translate(150, 196).Scale(0.5f);
        GoodsArt.For("Bread")?.Invoke(r);
        r.Pop();
        r.Push().Translate(226, 150).Scale(1.3f);
        FarmBonusArt.Heart(r);
        r.Pop();
    }

    // 5. The smell of bread brings the first customers to a little table; coins for the cook.
    private static void Customers(VectorRecipe r)
    {
        Sky(r, H("#9ED8F7"), H("#E0F4FF"));
        Cloud(r, 250, 50, 1.1f, ArtKit.White);
        Grass(r, 150);
        r.Push().Translate(70, 150).Scale(1.5f);
        FarmPropsArt.Table(r);
        r.Pop();
        r.Push().Translate(172, 168).Scale(0.36f);
        GoodsArt.For("Bread")?.Invoke(r);
        r.Pop();
        StoryCat.Draw(r, CatSkins.Customer(1), 100, 268, 1.0f, true, new StoryPose { tail = -20, head = -6 });
        StoryCat.Draw(r, CatSkins.Customer(3), 272, 272, 1.0f, false, new StoryPose { tail = 20, arm = -40 });
        StoryCat.Draw(r, CatSkins.Worker(1), 47, 286, 0.95f, true, new StoryPose { arm = -120, eyesShut = true });
        // Wavy lines of the smell, and the coins it earns.
        for (var k = 0; k < 3; k++) r.MoveTo(170 + k * 14, 150).QuadTo(162 + k * 14, 136, 172 + k * 14, 124).QuadTo(182 + k * 14, 112, 174 + k * 14, 98);
        r.Stroke(ArtKit.White.WithAlpha(0.9f), 3.4f);
        ArtKit.Coin(r, 54, 150, 12);
        ArtKit.Coin(r, 80, 130, 10);
        ArtKit.Coin(r, 40, 118, 9);
    }

    // 6. The farm mended and bright: three farmer cats wave under bunting, a chick at their feet.
    private static void Friends(VectorRecipe r)
    {
        Sky(r, H("#7FCBF3"), H("#D6F1FF"));
        Sun(r, 286, 46, 22);
        Grass(r, 176);
        Barn(r, 92, 196, true);
        r.Push().Translate(196, 120).Scale(0.9f);
        GroundArt.Tree(r, true);
        r.Pop();
        Bunting(r);
        StoryCat.Draw(r, CatSkins.Worker(2), 150, 280, 1.0f, false, new StoryPose { arm = -160, tail = 20 });
        StoryCat.Draw(r, CatSkins.Worker(1), 212, 284, 1.1f, false, new StoryPose { arm = -170, armBack = -150, tail = 25 });
        StoryCat.Draw(r, CatSkins.Worker(3), 274, 280, 1.0f, true, new StoryPose { arm = -160, tail = -20 });
        r.Push().Translate(60, 232).Scale(0.8f);
        FarmBonusArt.Chick(r);
        r.Pop();
        for (var k = 0; k < 3; k++)
        {
            r.Push().Translate(150 + k * 56, 104 - k % 2 * 14);
            FarmBonusArt.Heart(r);
            r.Pop();
        }
    }

    private static void Sky(VectorRecipe r, Color top, Color bottom) => r.Rect(0, 0, 330, 300).Fill(Paint.Vertical(top, bottom));

    private static void Grass(VectorRecipe r, float y)
    {
        r.MoveTo(0, y + 20).QuadTo(110, y - 6, 200, y + 12).QuadTo(270, y + 24, 330, y + 4).LineTo(330, 300).LineTo(0, 300).Close()
            .Fill(Paint.Vertical(H("#9EDB6A"), H("#6DBB4E")));
        r.MoveTo(0, y + 20).QuadTo(110, y - 6, 200, y + 12).QuadTo(270, y + 24, 330, y + 4).Stroke(ArtKit.LeafDark, 2.4f);
    }

    private static void Sun(VectorRecipe r, float x, float y, float radius)
    {
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.Tau / 10;
            r.Line(x + MathF.Cos(a) * (radius + 6), y + MathF.Sin(a) * (radius + 6), x + MathF.Cos(a) * (radius + 16), y + MathF.Sin(a) * (radius + 16));
        }
        r.Stroke(H("#FFC93C"), 4);
        r.Circle(x, y, radius).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, H("#FFF3A8"), H("#FFC93C"))).Stroke(ArtKit.GoldDark, 2.4f);
    }

    private static void Cloud(VectorRecipe r, float x, float y, float s, Color c)
    {
        r.Circle(x - 22 * s, y + 4 * s, 14 * s).Circle(x, y - 4 * s, 20 * s).Circle(x + 22 * s, y + 4 * s, 14 * s)
            .RoundRect(x - 34 * s, y + 2 * s, 68 * s, 16 * s, 8 * s).Fill(c);
    }

    // A red barn seen from the front, standing on (x, y): faded and broken, or freshly painted.
    private static void Barn(VectorRecipe r, float x, float y, bool mended)
    {
        var wall = mended ? H("#E25A4A") : H("#A8958A");
        var roof = mended ? H("#8E3B34") : H("#6E625C");
        ArtKit.FloorShadow(r, x, y, 84, 10);
        r.Rect(x - 70, y - 96, 140, 96).Fill(Paint.Vertical(ArtKit.Lighter(wall, 0.1f), wall)).Stroke(O, 3);
        for (var k = 1; k < 7; k++) r.Line(x - 70 + k * 20, y - 96, x - 70 + k * 20, y);
        r.Stroke(ArtKit.Darker(wall, 0.2f), 1.6f);
        r.MoveTo(x - 84, y - 92).LineTo(x, y - 150).LineTo(x + 84, y - 92).Close().Fill(Paint.Vertical(ArtKit.Lighter(roof, 0.15f), roof)).Stroke(O, 3);
        if (!mended) r.MoveTo(x + 18, y - 136).LineTo(x + 40, y - 120).LineTo(x + 24, y - 112).LineTo(x + 30, y - 124).Close().Fill(H("#3A2A24"));
        r.Rect(x - 30, y - 62, 60, 62).Fill(mended ? ArtKit.White : H("#8E7E74")).Stroke(O, 3);
        r.Line(x - 30, y - 62, x + 30, y).Line(x + 30, y - 62, x - 30, y).Stroke(mended ? wall : H("#6E625C"), 4);
        r.Circle(x, y - 112, 10).Fill(mended ? ArtKit.White : H("#3A2A24")).Stroke(O, 2.6f);
        if (mended) ArtKit.Paw(r, x, y - 112, 11, wall);
        else r.Line(x - 30, y - 62, x + 10, y - 40).Stroke(O, 3);
    }

    // A speech bubble with a single sign in it (no words).
    private static void Bubble(VectorRecipe r, float x, float y, char sign)
    {
        r.Circle(x, y, 20).Fill(ArtKit.White).Stroke(O, 2.6f);
        r.Circle(x - 16, y + 24, 5).Circle(x - 24, y + 34, 3).Fill(ArtKit.White).Stroke(O, 2);
        if (sign == '?')
        {
            r.MoveTo(x - 7, y - 6).QuadTo(x - 7, y - 13, x, y - 13).QuadTo(x + 8, y - 13, x + 8, y - 6).QuadTo(x + 8, y - 1, x, y + 2).LineTo(x, y + 5)
                .Stroke(ArtKit.Red, 4.4f);
            r.Circle(x, y + 11, 2.6f).Fill(ArtKit.Red);
        }
    }

    private static void Sprout(VectorRecipe r, float x, float y, float s)
    {
        r.Line(x, y, x, y - 12 * s).Stroke(ArtKit.LeafDark, 2.4f);
        ArtKit.LeafShape(r, x, y - 10 * s, 12 * s, -150, ArtKit.Leaf, ArtKit.LeafDark);
        ArtKit.LeafShape(r, x, y - 10 * s, 12 * s, -30, ArtKit.Leaf, ArtKit.LeafDark);
    }

    private static void WateringCan(VectorRecipe r, float x, float y)
    {
        r.RoundRect(x, y - 8, 34, 28, 6).Fill(Paint.Vertical(H("#6CCBFA"), H("#3A9BE6"))).Stroke(O, 2.6f);
        r.MoveTo(x + 2, y + 4).LineTo(x - 20, y - 2).LineTo(x - 22, y + 4).LineTo(x + 2, y + 14).Close().Fill(H("#3A9BE6")).Stroke(O, 2.4f);
        r.Arc(x + 17, y - 8, 12, 180, 360).Stroke(O, 5).Stroke(H("#3A9BE6"), 2.6f);
    }

    // Little flags strung across the top of the picture.
    private static void Bunting(VectorRecipe r)
    {
        r.MoveTo(0, 30).QuadTo(165, 70, 330, 30).Stroke(O, 2);
        Color[] colours = [ArtKit.Red, ArtKit.Gold, H("#6CCBFA"), ArtKit.Leaf];
        for (var k = 0; k < 11; k++)
        {
            var t = (k + 0.5f) / 11f;
            var x = 330 * t;
            var y = 30 + 80 * t * (1 - t) * 1f;
            r.Polygon(x - 9, y - 1, x + 9, y - 1, x, y + 18).Fill(colours[k % colours.Length]).Stroke(O, 1.8f);
        }
    }
}
