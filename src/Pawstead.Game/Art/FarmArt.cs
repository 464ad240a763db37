/*
 * Gives the farm's sprites to SpriteLibrary as named drawing recipes, then groups some of them
 * into two bundles that can be loaded by path. Register does the work under one lock: the helper
 * for each group passes name, size, pivot and recipe to Add, which records the names it registers,
 * while the cats go through CatSprites with the same list. The bundles come last because they are
 * built from the lists the earlier steps filled. Goods and decorations come from design tables,
 * and a table that fails to load costs only the sprites made from its rows.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Art;

/// <summary>
/// The farm's art in one call: <see cref="Register"/> registers every sprite of the farm (cats,
/// workpoints, places, bubbles, effects, goods, grounds and props, decoration thumbnails) before
/// the first bake, and the sprite bundles "ASSET/Misc" (the goods icons and the screens' gold, cash
/// and no-ads pictures, the design screen's category icons) and "ASSET/Thumbnails". The second call does nothing.
/// </summary>
public static class FarmArt
{
    public const string FENCE = "Prop_Fence";
    public const string MISC_BUNDLE = "Misc";
    public const string THUMBNAILS_BUNDLE = "Thumbnails";

    /// <summary>
    /// Guards the name lists. Register holds it for the whole run, so the private helpers it calls
    /// use the lists without locking again.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Names in registration order. The first entry also serves Register as its test of whether the
    /// library still holds the farm's sprites.
    /// </summary>
    private static readonly List<string> registered = new();

    /// <summary>Every sprite name registered by <see cref="Register"/>, in registration order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            // Returns a copy, so a caller can walk the names after the lock is released, even
            // while Register clears and refills the list.
            lock (Gate) return registered.ToArray();
        }
    }

    public static bool IsRegistered
    {
        get
        {
            // Looks only at the list, not at the library. Taking the lock makes a caller on
            // another thread wait for a running Register instead of seeing a half-filled list.
            lock (Gate) return registered.Count > 0;
        }
    }

    public static void Register()
    {
        lock (Gate)
        {
            // Both tests are needed: a filled list alone does not prove that the library still has
            // the sprites. If the first name no longer resolves, the run goes on and everything is
            // registered again.
            if (registered.Count > 0 && SpriteLibrary.Get(registered[0]) is not null) return;
            registered.Clear();
            CatSprites.RegisterShared(registered);
            // Customer numbers start at 1 and include CUSTOMER_COUNT, hence the <= bound.
            for (var i = 1; i <= CatSkins.CUSTOMER_COUNT; i++) CatSprites.RegisterSkin(registered, CatSkins.CustomerSkin(i), CatSkins.Customer(i));
            foreach (var id in WorkerSkinIds()) CatSprites.RegisterSkin(registered, CatSkins.WorkerSkin(id), CatSkins.Worker(id));
            RegisterGoods();
            RegisterWorkpoints();
            RegisterPlaces();
            RegisterGrounds();
            RegisterThumbnails();
            RegisterDecorations();
            // Must stay last: it reads the goods' names from the registered list, the category
            // icons and the thumbnails, and looks each name up in the library.
            RegisterBundles();
        }
    }

    /// <summary>The goods' icon for the UI, "IconGoods_" + the row's ID (drawn about 110 pixels wide).</summary>
    public static string GoodsIcon(int id) => "IconGoods_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The good's picture on the farm (order bubble, carried good): "Good_" + its name without spaces.</summary>
    public static string Good(string name) => "Good_" + GoodsArt.Compact(name);

    private static void RegisterGoods()
    {
        var goods = Load<GoodsConfig>();
        if (goods is null) return;
        foreach (var row in goods.Data)
        {
            // One recipe serves both sprites of a good. It is found by the row's name, so a
            // renamed row without a matching entry in GoodsArt.For gets neither sprite, only the
            // warning, and the loop goes on.
            var draw = GoodsArt.For(row.Name);
            if (draw is null)
            {
                Debug.LogWarning($"FarmArt: no picture for the good '{row.Name}' (ID {row.ID})");
                continue;
            }
            // The recipe draws in a 100 × 100 box, so the scale is the pixel size divided by 100:
            // 1.12 for 112 pixels here, 0.64 for 64 below. At 150 pixels per unit the small one is
            // about 0.43 units wide.
            Add(GoodsIcon(row.ID), 112, 112, new Vector2(0.5f, 0.5f), 100f, r => draw(r.Scale(1.12f)));
            Add(Good(row.Name), 64, 64, new Vector2(0.5f, 0.5f), 150f, r => draw(r.Scale(0.64f)));
        }
    }

    private static void RegisterWorkpoints()
    {
        // Recipes measure y from the top, pivots from the bottom, hence the 1 minus. The pivot is
        // the workpoint's origin as a fraction of the square picture.
        var pivot = new Vector2(WorkpointArt.ORIGIN_X / WorkpointArt.SIZE, 1f - WorkpointArt.ORIGIN_Y / WorkpointArt.SIZE);
        foreach (var kind in WorkpointRig.Kinds)
        {
            var look = WorkpointRig.LookOf(kind);
            var skin = WorkpointRig.Skin(kind);
            Add(skin + "_" + WorkpointRig.BODY, WorkpointArt.SIZE, WorkpointArt.SIZE, pivot, 100f, look.body);
            Add(skin + "_" + WorkpointRig.RUN, WorkpointArt.SIZE, WorkpointArt.SIZE, pivot, 100f, look.running);
            // The moving part has its own size and pivot, unlike the body and running pictures,
            // which share one frame and so line up when laid over each other.
            Add(skin + "_" + look.part, look.width, look.height, look.pivot, 100f, look.moving);
        }
        Add(WorkpointRig.APPEAR_SPRITE, 160, 80, new Vector2(0.5f, 0.5f), 100f, WorkpointArt.Appear);
        var centre = new Vector2(0.5f, 0.5f);
        Add("Fx_Chaff", 14, 14, centre, 100f, FarmPropsArt.Chaff);
        Add("Fx_Smoke", 34, 28, centre, 100f, FarmPropsArt.Smoke);
        Add("Fx_Dirt", 14, 12, centre, 100f, FarmPropsArt.Dirt);
        Add("Fx_Leaf", 16, 12, centre, 100f, FarmPropsArt.LeafBit);
    }

    private static void RegisterPlaces()
    {
        var centre = new Vector2(0.5f, 0.5f);
        // These recipes are not scaled, so width and height must match the box their coordinates
        // assume. A pivot of height minus y puts the anchor on a drawn point: the table stands at
        // (85, 56) in a box 80 high, which gives 85/130 and 24/80.
        Add("Table", 130, 80, new Vector2(85f / 130, 24f / 80), 100f, FarmPropsArt.Table);
        Add("QueueSpot", 60, 32, centre, 100f, FarmPropsArt.QueueSpot);
        Add("OrderBubble", 84, 60, new Vector2(0.5f, 35f / 60), 100f, FarmPropsArt.OrderBubble);
        Add("BillBubble", 100, 44, new Vector2(0.52f, 24f / 44), 100f, FarmPropsArt.BillBubble);
        // Back and fill share size and a pivot on the left edge, so they lie exactly over each
        // other, and a horizontal scale of the fill leaves its left end in place.
        Add("ProgressBack", 80, 16, new Vector2(0f, 0.5f), 100f, FarmPropsArt.ProgressBack);
        Add("ProgressFill", 80, 16, new Vector2(0f, 0.5f), 100f, FarmPropsArt.ProgressFill);
        Add("Anchor", 48, 48, new Vector2(0.5f, 4f / 48), 100f, FarmPropsArt.Anchor);
        Add("UpgradeNoti", 24, 24, centre, 100f, FarmPropsArt.UpgradeNoti);
        Add("CashBagSpot", 30, 30, centre, 100f, FarmPropsArt.CashBagSpot);
        Add(EffectRig.DUST_SPRITE, 32, 24, centre, 100f, FarmPropsArt.Dust);
        Add(EffectRig.SLEEP_SPRITE, 24, 24, centre, 100f, FarmPropsArt.SleepZ);
        Add(EffectRig.AURA_SPRITE, 120, 120, centre, 100f, FarmPropsArt.Aura);
        Add(EffectRig.COIN_BURST_SPRITE, 80, 80, centre, 100f, FarmPropsArt.Flash);
        Add(EffectRig.COIN_SPRITE, 24, 24, centre, 100f, FarmPropsArt.Coin);
        Add(EffectRig.SPARKLE_SPRITE, 40, 40, centre, 100f, FarmPropsArt.Sparkle);
        // The animals and the bag pivot at their feet instead of the centre: 6/84 is y = 78 in the
        // bag's box, 4/64 is y = 60 for the chick, and 7/70 is y = 63 for both hiding places.
        Add(FarmBonusArt.CASH_BAG, 80, 84, new Vector2(0.5f, 6f / 84), 100f, FarmBonusArt.CashBag);
        Add(FarmBonusArt.HEART, 26, 24, centre, 100f, FarmBonusArt.Heart);
        Add(FarmBonusArt.CHICK, 64, 64, new Vector2(0.5f, 4f / 64), 100f, FarmBonusArt.Chick);
        Add(FarmBonusArt.BUNNY, 64, 80, new Vector2(0.5f, 4f / 80), 100f, FarmBonusArt.Bunny);
        Add(FarmBonusArt.HAYSTACK, 110, 70, new Vector2(0.5f, 7f / 70), 100f, FarmBonusArt.Haystack);
        Add(FarmBonusArt.BUSH, 110, 70, new Vector2(0.5f, 7f / 70), 100f, FarmBonusArt.Bush);
    }

    private static void RegisterGrounds()
    {
        var centre = new Vector2(0.5f, 0.5f);
        foreach (var ground in GroundArt.Grounds)
        {
            // Tile and path of one ground are drawn from the same look and share the height TILE.
            // The variable belongs to one pass of the loop, so each recipe keeps its own ground.
            var look = GroundArt.For(ground);
            Add(GroundLayout.TileName(ground), GroundArt.TILE, GroundArt.TILE, centre, 100f, r => GroundArt.Tile(r, look));
            Add(GroundLayout.PathName(ground), GroundArt.PATH_WIDTH, GroundArt.TILE, centre, 100f, r => GroundArt.Path(r, look));
        }
        // The pivot sits a little above the lower edge, where the prop meets the ground: 12% of a
        // 50-pixel crate is 6 pixels. The 100-pixel trees use 0.08, which is 8 pixels.
        var foot = new Vector2(0.5f, 0.12f);
        Add(FENCE, 128, 50, new Vector2(0.5f, 0.1f), 100f, GroundArt.Fence);
        // Variants share a drawing method and differ in colour or in the closing flag. For bushes,
        // rocks and pines that flag is true only under the names ending in Snow.
        Add("Prop_Bush", 72, 56, foot, 100f, r => GroundArt.Bush(r, ArtKit.Hex("#7DBB55"), false));
        Add("Prop_BushSnow", 72, 56, foot, 100f, r => GroundArt.Bush(r, ArtKit.Hex("#7FAE86"), true));
        Add("Prop_BushAutumn", 72, 56, foot, 100f, r => GroundArt.Bush(r, ArtKit.Hex("#E08A3A"), false));
        Add("Prop_Flowers", 60, 40, foot, 100f, GroundArt.Flowers);
        Add("Prop_Rock", 48, 36, foot, 100f, r => GroundArt.Rock(r, false));
        Add("Prop_RockSnow", 48, 36, foot, 100f, r => GroundArt.Rock(r, true));
        Add("Prop_AppleTree", 80, 100, new Vector2(0.5f, 0.08f), 100f, r => GroundArt.Tree(r, true));
        Add("Prop_Pine", 64, 100, new Vector2(0.5f, 0.08f), 100f, r => GroundArt.Pine(r, false));
        Add("Prop_PineSnow", 64, 100, new Vector2(0.5f, 0.08f), 100f, r => GroundArt.Pine(r, true));
        Add("Prop_Stump", 52, 40, foot, 100f, GroundArt.Stump);
        Add("Prop_Mushrooms", 44, 36, foot, 100f, GroundArt.Mushrooms);
        Add("Prop_HayBale", 68, 50, foot, 100f, GroundArt.HayBale);
        Add("Prop_Crate", 52, 50, foot, 100f, GroundArt.Crate);
    }

    /// <summary>The farmers' skin ids: 0 (the default clothes) and the item id of every clothing row of the design table, in order.</summary>
    public static List<int> WorkerSkinIds()
    {
        // Starting with 0 gives the farmers their default skin even when the design table can't be
        // loaded. The Contains test drops repeats, so clothing rows 0, 3, 3, 5 yield 0, 3, 5.
        var ids = new List<int> { 0 };
        if (Load<DesignConfig>() is { } design)
            foreach (var row in design.Data)
                if (row.DecorationType == (int)DecorationTypes.Cloth && !ids.Contains(row.ItemID)) ids.Add(row.ItemID);
        return ids;
    }

    /// <summary>A decoration item's thumbnail: the category name and the item id, such as "Cloth_0".</summary>
    public static string Thumbnail(DecorationTypes type, int itemId) => type.ToString() + "_" + itemId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only thumbnails registered by RegisterThumbnails are listed, and the list becomes the
    /// content of the Thumbnails bundle.
    /// </summary>
    private static readonly List<string> thumbnails = new();
    private static readonly List<string> misc = new();

    private static void RegisterThumbnails()
    {
        thumbnails.Clear();
        var design = Load<DesignConfig>();
        if (design is null) return;
        foreach (var row in design.Data)
        {
            var type = (DecorationTypes)row.DecorationType;
            // Rows whose type lies outside Cloth to Stuff get no thumbnail. The test relies on the
            // numeric order of the enum, as does the loop over the category icons.
            if (type is < DecorationTypes.Cloth or > DecorationTypes.Stuff) continue;
            var name = Thumbnail(type, row.ItemID);
            // Several rows may name the same item. Testing here skips the repeat silently, where
            // Add would log a warning.
            if (SpriteLibrary.Get(name) is not null) continue;
            var draw = ThumbnailArt.For(type, row.ItemID);
            Add(name, 120, 120, new Vector2(0.5f, 0.5f), 100f, r => draw(r.Scale(1.2f)));
            thumbnails.Add(name);
        }
    }

    private static readonly List<string> categoryIcons = new();

    // The design screen's tab icons (in the "Misc" bundle), its sky, and the preview picture of every row.
    private static void RegisterDecorations()
    {
        categoryIcons.Clear();
        var centre = new Vector2(0.5f, 0.5f);
        // Counts through the enum's values, so it needs Cloth to Stuff to be consecutive. Icons,
        // sky and clouds come before the table is read and therefore exist even if it fails to
        // load.
        for (var type = DecorationTypes.Cloth; type <= DecorationTypes.Stuff; type++)
        {
            var name = DecorationArt.CategoryIcon(type);
            Add(name, 96, 96, centre, 100f, DecorationArt.IconRecipe(type));
            // Listed even if Add kept a sprite registered earlier under this name; the bundle then
            // takes that sprite.
            categoryIcons.Add(name);
        }
        Add(DecorationArt.SKY, 64, 256, centre, 100f, DecorationArt.Sky);
        Add(DecorationArt.CLOUDS, 360, 640, centre, 100f, DecorationArt.Clouds);
        var design = Load<DesignConfig>();
        if (design is null) return;
        foreach (var row in design.Data)
        {
            var type = (DecorationTypes)row.DecorationType;
            var name = DecorationArt.Preview(type, row.ItemID);
            if (SpriteLibrary.Get(name) is not null) continue;
            var size = DecorationArt.SlotSize(type);
            // The cast cuts off fractions, so a slot 96.9 wide would give 96 pixels.
            Add(name, (int)size.X, (int)size.Y, centre, 100f, DecorationArt.PreviewRecipe(type, row.ItemID));
        }
    }

    // The design screen and the reward popups load these bundles by name; sprites another part of
    // the game put in a bundle of the same name first are kept.
    private static void RegisterBundles()
    {
        misc.Clear();
        // Runs before the bundle is built, because Bundle drops names the library can't resolve.
        UIArt.Register();
        misc.AddRange(UIArt.CurrencyIcons);
        misc.AddRange(categoryIcons);
        // Picks the goods' icons out by the prefix GoodsIcon writes; the two strings must be
        // changed together.
        foreach (var name in registered)
            if (name.StartsWith("IconGoods_", StringComparison.Ordinal)) misc.Add(name);
        Bundle(MISC_BUNDLE, misc);
        Bundle(THUMBNAILS_BUNDLE, thumbnails);
    }

    private static void Bundle(string bundleName, List<string> names)
    {
        var path = "ASSET/" + bundleName;
        var sprites = new List<Sprite?>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Sprites already in a bundle at this path go in first, and their names enter the seen
        // set. A farm sprite of the same name is then passed over.
        if (Engine.Content.Resources.Load<UDKAsset>(path) is { } existing)
        {
            for (var i = 0; i < existing.Count; i++)
                if (existing[i] is Sprite s && seen.Add(s.name)) sprites.Add(s);
        }
        // Repeated names and names without a sprite in the library are left out without a message.
        foreach (var name in names)
            if (seen.Add(name) && SpriteLibrary.Get(name) is { } sprite) sprites.Add(sprite);
        Engine.Content.Resources.Register(path, new UDKSpriteAsset(bundleName, sprites));
    }

    private static T? Load<T>() where T : Table, new()
    {
        var table = new T();
        try
        {
            // Only DesignDataException turns into null, which callers take as "no rows". Any other
            // exception passes up through Register.
            table.Load();
        }
        catch (DesignDataException)
        {
            return null;
        }
        return table;
    }

    // A name something else registered first (a stand-in shape) is left to it, with a warning.
    private static void Add(string name, int width, int height, Vector2 pivot, float pixelsPerUnit, Action<VectorRecipe> draw)
    {
        if (SpriteLibrary.Get(name) is not null)
        {
            Debug.LogWarning($"FarmArt: '{name}' was registered before the farm's art; that sprite is kept");
            return;
        }
        SpriteLibrary.Register(name, width, height, pivot, pixelsPerUnit, default, draw);
        // Reached only after a real registration, so a name skipped above is not recorded as the
        // farm's own.
        registered.Add(name);
    }
}
