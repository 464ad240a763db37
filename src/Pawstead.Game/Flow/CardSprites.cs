using System.Globalization;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Flow;

/// <summary>
/// The pictures of upgrade cards: the four kind pictures the level loader holds, and per meal the
/// goods icon ("IconGoods_" + goods id) for its time and price cards. A kind picture registered
/// first by someone else is kept.
/// </summary>
public static class CardSprites
{
    public const string STAFF = "Card_Staff";
    public const string CUSTOMER = "Card_Customer";
    public const string SPEED = "Card_Speed";
    public const string REVENUE = "Card_Revenue";
    public const string GOODS_ICON = "IconGoods_";
    public const int SIZE = 96;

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

    // The kinds the art has no picture for get an empty card rather than none.
    private static Sprite Register(string name) => name switch
    {
        STAFF => Card(name, CardArt.Staff),
        CUSTOMER => Card(name, CardArt.Customer),
        SPEED => Card(name, CardArt.Speed),
        REVENUE => Card(name, CardArt.Revenue),
        _ => Card(name, _ => { }),
    };

    private static Sprite Card(string name, Action<VectorRecipe> draw) => SpriteLibrary.Register(name, SIZE, SIZE, draw);
}
