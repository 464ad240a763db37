using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Art;

/// <summary>
/// The shop's pictures: "Shop_CashPack{id}", bigger heaps of banknote bricks for bigger packs up to
/// an overflowing chest, put in the "Misc" bundle beside what is already there.
/// </summary>
public static class ShopArt
{
    public const string PACK_PREFIX = "Shop_CashPack";
    public const int PACK_PICTURES = 6;

    private const int WIDTH = 176;
    private const int HEIGHT = 144;
    private const float PPU = 200f;

    private static readonly Color Outline = UITheme.TextOutline;
    private static readonly Color Light = Color.FromHex("#B4F09A");
    private static readonly Color Band = Color.FromHex("#FFF1C9");
    private static readonly Color BandShade = Color.FromHex("#E9C98A");
    private static readonly Color Wood = Color.FromHex("#B86F32");
    private static readonly Color WoodDark = Color.FromHex("#7A4420");

    // Brick positions (left, top) in the 88 × 72 design box, drawn back to front; each pack adds bricks.
    private static readonly Vector2[][] Heaps =
    [
        [new(24, 30)],
        [new(24, 38), new(24, 24)],
        [new(10, 40), new(38, 40), new(24, 26)],
        [new(8, 44), new(36, 44), new(22, 32), new(50, 32), new(36, 20)],
        [new(4, 46), new(30, 46), new(56, 46), new(16, 34), new(44, 34), new(30, 22), new(30, 10)],
    ];

    private static readonly Vector2[] ChestHeap = [new(12, 30), new(44, 30), new(28, 20), new(20, 10), new(38, 12)];

    public static string PackName(int id) => PACK_PREFIX + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the pictures once and adds them to the "Misc" bundle; later calls only make sure of the bundle.</summary>
    public static void Register()
    {
        UIArt.Register();
        if (SpriteLibrary.Get(PackName(1)) is null)
        {
            for (var id = 1; id <= PACK_PICTURES; id++)
            {
                var index = id - 1;
                SpriteLibrary.Register(PackName(id), WIDTH, HEIGHT, new Vector2(0.5f, 0.5f), PPU, default,
                    r => Pack(r.Scale(WIDTH / 88f), index));
            }
        }
        AddToBundle();
    }

    // Another part of the game may have made the bundle first; its sprites are kept.
    private static void AddToBundle()
    {
        var path = "ASSET/" + FarmArt.MISC_BUNDLE;
        var sprites = new List<Sprite?>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (Engine.Content.Resources.Load<UDKAsset>(path) is { } existing)
        {
            for (var i = 0; i < existing.Count; i++)
                if (existing[i] is Sprite s && seen.Add(s.name)) sprites.Add(s);
        }
        var added = false;
        for (var id = 1; id <= PACK_PICTURES; id++)
        {
            if (!seen.Add(PackName(id)) || SpriteLibrary.Get(PackName(id)) is not { } sprite) continue;
            sprites.Add(sprite);
            added = true;
        }
        if (added) Engine.Content.Resources.Register(path, new UDKSpriteAsset(FarmArt.MISC_BUNDLE, sprites));
    }

    private static void Pack(VectorRecipe r, int index)
    {
        r.Ellipse(44, 64, 36, 6).Fill(new Color(0.3f, 0.15f, 0f, 0.22f));
        if (index < Heaps.Length)
        {
            foreach (var at in Heaps[index]) Brick(r, at.X, at.Y);
            if (index >= 2) Coins(r, index);
            return;
        }
        Chest(r);
    }

    // A brick of notes 32 × 18 under a paper band, like the cash icon but flat on the table.
    private static void Brick(VectorRecipe r, float x, float y)
    {
        r.RoundRect(x - 1.5f, y - 1.5f, 35, 21, 5).Fill(Outline);
        r.RoundRect(x, y + 8, 32, 10, 3).Fill(UITheme.CashDark);
        r.Line(x + 2, y + 12, x + 30, y + 12).Line(x + 2, y + 15, x + 30, y + 15).Stroke(Color.FromHex("#8FD77A"), 1.1f);
        r.RoundRect(x, y, 32, 11, 3).Fill(Paint.Vertical(Light, UITheme.Cash));
        r.Ellipse(x + 6, y + 5.5f, 2.5f, 3).Ellipse(x + 26, y + 5.5f, 2.5f, 3).Fill(UITheme.CashDark.WithAlpha(0.7f));
        r.Rect(x + 13, y - 0.5f, 6, 19).Fill(Paint.Vertical(Band, BandShade));
        r.Line(x + 2.5f, y + 2, x + 10, y + 2).Stroke(new Color(1, 1, 1, 0.65f), 1.4f);
    }

    private static void Coins(VectorRecipe r, int index)
    {
        Coin(r, 76, 58);
        if (index >= 3) Coin(r, 10, 60);
        if (index >= 4) Coin(r, 70, 48);
    }

    private static void Coin(VectorRecipe r, float cx, float cy)
    {
        r.Ellipse(cx, cy + 1, 8.5f, 6.5f).Fill(Outline);
        r.Ellipse(cx, cy + 1, 7, 5).Fill(UITheme.GoldDark);
        r.Ellipse(cx, cy - 0.5f, 7, 5).Fill(Paint.Vertical(Color.FromHex("#FFE98A"), UITheme.Gold));
    }

    // The biggest pack: an open wooden chest heaped with bricks, a sparkle above.
    private static void Chest(VectorRecipe r)
    {
        r.RoundRect(10, 8, 68, 24, 10, 10, 2, 2).Fill(Outline);
        r.RoundRect(13, 11, 62, 20, 8, 8, 1, 1).Fill(Paint.Vertical(WoodDark, Wood));
        foreach (var at in ChestHeap) Brick(r, at.X, at.Y);
        r.RoundRect(6, 38, 76, 30, 6).Fill(Outline);
        r.RoundRect(9, 41, 70, 24, 4).Fill(Paint.Vertical(Wood, WoodDark));
        r.Rect(9, 48, 70, 3).Rect(9, 57, 70, 3).Fill(WoodDark.WithAlpha(0.6f));
        r.Rect(20, 40, 5, 27).Rect(63, 40, 5, 27).Fill(Paint.Vertical(UITheme.Gold, UITheme.GoldDark));
        r.RoundRect(38, 44, 12, 14, 3).Fill(Outline);
        r.RoundRect(40, 46, 8, 10, 2).Fill(Paint.Vertical(Color.FromHex("#FFE98A"), UITheme.GoldDark));
        r.Star(78, 10, 4, 7, 2).Fill(Color.White);
        r.Star(8, 24, 4, 5, 1.5f).Fill(Color.White);
    }
}
