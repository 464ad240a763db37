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
