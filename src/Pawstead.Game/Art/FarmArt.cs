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
/// the first bake, and the sprite bundles "ASSET/Misc" and "ASSET/Thumbnails". The second call does
/// nothing.
/// </summary>
public static class FarmArt
{
    private static readonly object Gate = new();
    private static readonly List<string> registered = new();

    /// <summary>Every sprite name registered by <see cref="Register"/>, in registration order.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate) return registered.ToArray();
        }
    }

    public static bool IsRegistered
    {
        get
        {
            lock (Gate) return registered.Count > 0;
        }
    }

    public static void Register()
    {
        lock (Gate)
        {
            if (registered.Count > 0 && SpriteLibrary.Get(registered[0]) is not null) return;
            registered.Clear();
            CatSprites.RegisterShared(registered);
            for (var i = 1; i <= CatSkins.CUSTOMER_COUNT; i++) CatSprites.RegisterSkin(registered, CatSkins.CustomerSkin(i), CatSkins.Customer(i));
            for (var i = 0; i < CatSkins.WORKER_LOOKS; i++) CatSprites.RegisterSkin(registered, CatSkins.WorkerSkin(i), CatSkins.Worker(i));
            RegisterGoods();
            RegisterWorkpoints();
            RegisterPlaces();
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
            var draw = GoodsArt.For(row.Name);
            if (draw is null)
            {
                Debug.LogWarning($"FarmArt: no picture for the good '{row.Name}' (ID {row.ID})");
                continue;
            }
            Add(GoodsIcon(row.ID), 112, 112, new Vector2(0.5f, 0.5f), 100f, r => draw(r.Scale(1.12f)));
            if (SpriteLibrary.Get(Good(row.Name)) is null) Add(Good(row.Name), 64, 64, new Vector2(0.5f, 0.5f), 150f, r => draw(r.Scale(0.64f)));
        }
    }

    private static void RegisterWorkpoints()
    {
        var pivot = new Vector2(WorkpointArt.ORIGIN_X / WorkpointArt.SIZE, 1f - WorkpointArt.ORIGIN_Y / WorkpointArt.SIZE);
        foreach (var kind in WorkpointRig.Kinds)
        {
            var spec = WorkpointRig.Spec(kind);
            var skin = WorkpointRig.Skin(kind);
            Add(skin + "_" + WorkpointRig.BODY, WorkpointArt.SIZE, WorkpointArt.SIZE, pivot, 100f, spec.body);
            Add(skin + "_" + WorkpointRig.RUN, WorkpointArt.SIZE, WorkpointArt.SIZE, pivot, 100f, spec.running);
            Add(skin + "_" + spec.part, spec.width, spec.height, spec.pivot, 100f, spec.moving);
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
        Add("Table", 130, 80, new Vector2(85f / 130, 24f / 80), 100f, FarmPropsArt.Table);
        Add("QueueSpot", 60, 32, centre, 100f, FarmPropsArt.QueueSpot);
        Add("OrderBubble", 84, 60, new Vector2(0.5f, 35f / 60), 100f, FarmPropsArt.OrderBubble);
        Add("BillBubble", 100, 44, new Vector2(0.52f, 24f / 44), 100f, FarmPropsArt.BillBubble);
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
    }

    private static T? Load<T>() where T : Table, new()
    {
        var table = new T();
        try
        {
            table.Load();
        }
        catch (ConfigLoadException)
        {
            return null;
        }
        return table;
    }

    private static void Add(string name, int width, int height, Vector2 pivot, float pixelsPerUnit, Action<VectorRecipe> draw)
    {
        SpriteLibrary.Register(name, width, height, pivot, pixelsPerUnit, default, draw);
        registered.Add(name);
    }
}
