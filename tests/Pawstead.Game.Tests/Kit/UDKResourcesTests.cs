/*
 * Checks that UDKResources finds bundles registered with the engine's Resources under a folder
 * prefix, and that a bundle hands out its members by name, type and index. Tests register a
 * UDKSpriteAsset under a full path and load it by its bare name. The registry is static, so
 * Dispose unregisters PATH after each test; a bundle left behind would spoil the test that expects
 * none.
 */
using System.Numerics;
using Pawstead.Engine.Content;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public sealed class UDKResourcesTests : IDisposable
{
    /// <summary>
    /// A UDKResources made without arguments puts "ASSET/" before the name, so loading
    /// "KitTestBundle" looks here.
    /// </summary>
    private const string PATH = "ASSET/KitTestBundle";

    public void Dispose() => Resources.Unregister(PATH);

    private static Sprite Sprite(string name, int width = 8) => new(name, width, 8, new Vector2(0.5f, 0.5f));

    [Fact]
    public void A_bundle_gives_its_members_by_name_first_of_a_name_winning()
    {
        var first = Sprite("Coin", 16);
        // The null entry keeps its place, so the first Coin has index 1, and index 4 is one past
        // the end. Lookups by name have to step over the null.
        var bundle = new UDKSpriteAsset("KitTestBundle", [null, first, Sprite("Gem"), Sprite("Coin", 32)]);
        Resources.Register(PATH, bundle);
        var resources = new UDKResources();

        var loaded = resources.Load("KitTestBundle")!;

        Assert.Same(bundle, loaded);
        Assert.Same(loaded, resources.Load("KitTestBundle"));
        Assert.Same(first, loaded.Get<Sprite>("Coin"));
        Assert.Equal("Gem", loaded.Get<Sprite>("Gem")!.name);
        // The name exists but the type differs, which gives null and not a cast error.
        Assert.Null(loaded.Get<GameObject>("Gem"));
        Assert.Null(loaded.Get<Sprite>("Hat"));
        Assert.Same(first, loaded[1]);
        Assert.Null(loaded[0]);
        Assert.Null(loaded[4]);
    }

    [Fact]
    public void A_missing_bundle_is_not_cached_so_a_later_request_finds_it()
    {
        var resources = new UDKResources();
        // Both loads go through the same instance: had it remembered the null, the second would
        // still find nothing.
        Assert.Null(resources.Load("KitTestBundle"));

        Resources.Register(PATH, new UDKSpriteAsset("KitTestBundle", [Sprite("Hat")]));

        Assert.NotNull(resources.Load("KitTestBundle")!.Get<Sprite>("Hat"));
    }

    [Fact]
    public void An_engine_sprite_bundle_becomes_a_bundle_with_the_same_names()
    {
        var bundle = new SpriteBundle("Misc");
        bundle.Add(Sprite("Star"));
        bundle.Add(Sprite("Cash"));

        var asset = UDKSpriteAsset.FromBundle(bundle);
        Resources.Register(PATH, asset);

        var loaded = new UDKResources().Load("KitTestBundle")!;
        // The name comes from the engine bundle and not from the path it is registered under.
        Assert.Equal(("Misc", 2), (loaded.name, loaded.Count));
        Assert.Same(bundle.GetSprite("Cash"), loaded.Get<Sprite>("Cash"));
        Assert.Same(bundle.GetSprite("Star"), loaded[0]);
    }

    [Fact]
    public void The_launched_kit_loads_bundles_from_the_settings_folder()
    {
        using var session = KitSession.Launched("{\"assetPath\":\"BUNDLES/\",\"autoSave\":false}");
        Resources.Register("BUNDLES/KitTestBundle", new UDKSpriteAsset("KitTestBundle", [Sprite("Bell")]));
        try
        {
            Assert.NotNull(UDK.Resources.Load("KitTestBundle")!.Get<Sprite>("Bell"));
        }
        finally
        {
            // Dispose covers PATH alone, so this second path is released here, even when the
            // assertion fails.
            Resources.Unregister("BUNDLES/KitTestBundle");
        }
    }
}
