using System.Globalization;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Flow;

/// <summary>
/// The pictures of upgrade cards: the four kind pictures the level loader holds, and per meal the
/// goods icon ("IconGoods_" + goods id) for its time and price cards. Simple shapes stand in for
/// kind pictures the art has not registered first.
/// </summary>
public static class CardSprites
{
    public const string STAFF = "Card_Staff";
    public const string CUSTOMER = "Card_Customer";
    public const string SPEED = "Card_Speed";
    public const string REVENUE = "Card_Revenue";
    public const string GOODS_ICON = "IconGoods_";
    public const int SIZE = 96;

    private static readonly Color Outline = Color.FromHex("#4a3426");

    public static string GoodsIcon(int goodsId) => GOODS_ICON + goodsId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the level loader's kind pictures, registering the stand-ins before the first bake.</summary>
    public static void SetThumbnails(LevelLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        loader.staffThumbnail ??= Get(STAFF);
        loader.customerThumbnail ??= Get(CUSTOMER);
        loader.speedThumbnail ??= Get(SPEED);
        loader.revenueThumbnail ??= Get(REVENUE);
    }

    /// <summary>
    /// The goods icon of the meal called <paramref name="mealName"/>, or null when the goods table
    /// has no such goods or no icon is registered for them.
    /// </summary>
    public static Sprite? MealIcon(string mealName)
    {
        if (UDK.Config is not { } config || config.Load<GoodsConfig>() is not { } goods) return null;
        foreach (var row in goods.Data)
            if (string.Equals(row.Name, mealName, StringComparison.Ordinal)) return SpriteLibrary.Get(GoodsIcon(row.ID));
        return null;
    }

    public static Sprite Get(string name) => SpriteLibrary.Get(name) ?? Register(name);

    private static Sprite Register(string name) => name switch
    {
        STAFF => Card(name, "#f2a65a", r => Cat(r, Color.FromHex("#f7d9b5")).Plus()),
        CUSTOMER => Card(name, "#7cb7e8", r => Cat(r, Color.FromHex("#d9d9d9")).Plus()),
        SPEED => Card(name, "#8bd346", r =>
        {
            r.Polygon(22, 26, 46, 48, 22, 70).Stroke(Outline, 8);
            r.Polygon(48, 26, 72, 48, 48, 70).Stroke(Outline, 8);
        }),
        REVENUE => Card(name, "#f2c14e", r =>
        {
            r.Circle(48, 48, 28).Fill(Color.FromHex("#ffd54a")).Stroke(Outline, 4);
            r.Line(38, 38, 58, 58).Stroke(Outline, 6);
            r.Line(58, 38, 38, 58).Stroke(Outline, 6);
        }),
        _ => Card(name, "#cccccc", _ => { }),
    };

    private static Sprite Card(string name, string back, Action<VectorRecipe> draw) =>
        SpriteLibrary.Register(name, SIZE, SIZE, r =>
        {
            r.RoundRect(2, 2, SIZE - 4, SIZE - 4, 18).Fill(Color.FromHex(back)).Stroke(Outline, 3);
            draw(r);
        });

    private static VectorRecipe Cat(VectorRecipe r, Color fur)
    {
        r.Polygon(26, 36, 30, 16, 42, 30).Fill(fur).Stroke(Outline, 2);
        r.Polygon(62, 36, 58, 16, 46, 30).Fill(fur).Stroke(Outline, 2);
        r.Circle(44, 44, 20).Fill(fur).Stroke(Outline, 2);
        r.Circle(37, 42, 3).Fill(Outline);
        r.Circle(51, 42, 3).Fill(Outline);
        return r;
    }

    private static void Plus(this VectorRecipe r)
    {
        r.Circle(70, 70, 14).Fill(Color.White).Stroke(Outline, 2);
        r.Line(70, 62, 70, 78).Stroke(Outline, 4);
        r.Line(62, 70, 78, 70).Stroke(Outline, 4);
    }
}
