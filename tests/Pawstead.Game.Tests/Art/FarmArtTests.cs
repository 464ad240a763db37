/*
 * Checks that the farm's sprites, bundles and rigs match the tables, level files and rig code that
 * refer to them by name. The constructor registers the art in the static SpriteLibrary before each
 * test. Tests that create objects open an EngineLoop first and step it by hand where time has to
 * pass, so animation does not depend on the real clock. Cat and Workpoint build rigs with the
 * animator states that those tests play.
 */
using System.Numerics;
using Pawstead.Engine;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Tests.Art;

/// <summary>The farm's art: every name the game asks for, the bundles, the bake and the rigs of every skin and kind.</summary>
public class FarmArtTests
{
    private const float STEP = 1f / 60f;

    /// <summary>
    /// Runs once per test, so registration is repeated within one process and has to be harmless;
    /// Registering_again_changes_nothing checks that.
    /// </summary>
    public FarmArtTests() => FarmArt.Register();

    private static T Table<T>() where T : Table, new()
    {
        var table = new T();
        table.Load();
        return table;
    }

    /// <summary>
    /// Gives Customer01 to Customer09. The rig test reads the number back from the last character,
    /// so the ids must stay single digits.
    /// </summary>
    private static List<string> CustomerSkins() => Enumerable.Range(1, 9).Select(i => "Customer0" + i).ToList();

    private static List<string> WorkerSkins() => FarmArt.WorkerSkinIds().Select(BaseStaff.SkinName).ToList();

    /// <summary>
    /// Gathers names from constants, skins, tables and level files into one list and compares it
    /// with the registered names at the end, so a failure shows all the missing ones together.
    /// </summary>
    [Fact]
    public void Every_sprite_name_the_farm_and_the_screens_ask_for_is_registered_by_the_art()
    {
        var goods = Table<GoodsConfig>();
        var design = Table<DesignConfig>();
        // An empty table would let the loops below pass without checking a row.
        Assert.NotEmpty(goods.Data);
        Assert.NotEmpty(design.Data);

        var wanted = new List<string> { CatRig.SHADOW_SPRITE, CatRig.EYES_SPRITE, CatRig.EYES_SHUT_SPRITE, WorkpointRig.APPEAR_SPRITE };
        wanted.AddRange([FarmSprites.TABLE, FarmSprites.QUEUE_SPOT, FarmSprites.ANCHOR, FarmSprites.UPGRADE_NOTI, FarmSprites.ORDER_BUBBLE,
            FarmSprites.BILL_BUBBLE, FarmSprites.PROGRESS_BACK, FarmSprites.PROGRESS_FILL, FarmSprites.DUST_TRAIL, FarmSprites.AURA,
            FarmSprites.SLEEP, FarmSprites.COIN_BURST, FarmSprites.EFFECT, FarmSprites.CASH_BAG_SPOT, EffectRig.COIN_SPRITE, FarmArt.FENCE]);
        foreach (var skin in CustomerSkins().Concat(WorkerSkins()))
            foreach (var part in CatRig.SkinParts) wanted.Add(skin + "_" + part);
        foreach (var kind in FarmTemplates.Kinds)
        {
            wanted.Add(FarmSprites.KitchenIdle(kind));
            wanted.Add(WorkpointRig.Skin(kind) + "_" + WorkpointRig.RUN);
            wanted.Add(WorkpointRig.Skin(kind) + "_" + WorkpointRig.MovingPart(kind));
            // A kind without an effect returns null here and asks for no sprite.
            if (WorkpointRig.EffectSprite(kind) is { } fx) wanted.Add(fx);
        }
        // A good is asked for under two names, its icon by ID and its picture by Name.
        foreach (var row in goods.Data)
        {
            wanted.Add("IconGoods_" + row.ID);
            wanted.Add(FarmArt.Good(row.Name));
        }
        // The enum is turned into text, so the name starts with the decoration type's member name
        // and not its number.
        foreach (var row in design.Data) wanted.Add(((DecorationTypes)row.DecorationType) + "_" + row.ItemID);
        // Levels are found on disk, so a new level file is checked without a change here.
        var levels = Directory.GetFiles(Path.Combine(EngineResources.RootDirectory, LevelBuilder.FOLDER), "Level *.json");
        Assert.NotEmpty(levels);
        foreach (var file in levels)
        {
            var level = LevelBuilder.Read(file);
            wanted.Add(FarmSprites.Ground(level.ground));
            wanted.Add(GroundLayout.PathName(level.ground));
            foreach (var meal in level.meals)
            {
                wanted.Add(FarmSprites.Good(meal.good));
                // The kind must be one the workpoint rig can build, which a sprite name alone
                // would not prove.
                Assert.Contains(meal.kind, WorkpointRig.Kinds);
            }
        }

        // Levels can share grounds and goods, so Distinct keeps a missing name from being listed
        // more than once.
        var names = FarmArt.Names.ToHashSet();
        Assert.Empty(wanted.Where(n => !names.Contains(n)).Distinct());
        // These two are spelled out rather than built from the game's helpers, so a naming change
        // that alters both sides alike still fails.
        Assert.Contains("Cloth_6", names);
        Assert.Contains("Worker06_Body", names);
    }

    [Fact]
    public void The_misc_and_thumbnail_bundles_hold_every_goods_icon_and_decoration_thumbnail()
    {
        var resources = new UDKResources();
        var misc = resources.Load(FarmArt.MISC_BUNDLE);
        var thumbnails = resources.Load(FarmArt.THUMBNAILS_BUNDLE);
        Assert.NotNull(misc);
        Assert.NotNull(thumbnails);
        foreach (var row in Table<GoodsConfig>().Data) Assert.NotNull(misc.Get<Sprite>("IconGoods_" + row.ID));
        foreach (var row in Table<DesignConfig>().Data)
            Assert.NotNull(thumbnails.Get<Sprite>(FarmArt.Thumbnail((DecorationTypes)row.DecorationType, row.ItemID)));
        // A goods icon must not be found among the thumbnails, which shows that each bundle gives
        // out its own sprites and not the whole library.
        Assert.Null(thumbnails.Get<Sprite>("IconGoods_1"));
    }

    [Fact]
    public void Registering_again_changes_nothing()
    {
        // The constructor has already registered the art, so the call below is a repeat. The
        // library's count must stay the same, as must the names and their order, with no name
        // listed twice.
        var names = FarmArt.Names;
        var count = SpriteLibrary.Count;
        FarmArt.Register();
        Assert.Equal(count, SpriteLibrary.Count);
        Assert.Equal(names, FarmArt.Names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Every_sprite_bakes_and_paints_something()
    {
        var pages = SpriteLibrary.Bake();
        // Failures are collected so that one run names every blank sprite.
        var blank = new List<string>();
        foreach (var name in FarmArt.Names)
        {
            var sprite = SpriteLibrary.Get(name)!;
            Assert.True(sprite.isBaked, name);
            var page = pages[sprite.atlasPage];
            // Counts pixels with alpha above 16, so faint traces do not pass as a picture. A 100 ×
            // 100 sprite needs at least 10000 / 50 = 200 of them.
            var painted = 0;
            // Here uv holds pixel positions on the page. The page is stored row by row with four
            // bytes a pixel and alpha last: on a page 1024 wide, the alpha of pixel (2, 1) is byte
            // (1024 + 2) * 4 + 3 = 4107.
            for (var y = (int)sprite.uv.y; y < (int)(sprite.uv.y + sprite.uv.height); y++)
                for (var x = (int)sprite.uv.x; x < (int)(sprite.uv.x + sprite.uv.width); x++)
                    if (page.rgba[(y * page.width + x) * 4 + 3] > 16) painted++;
            // A picture that covers almost none of its box is a recipe that draws off its box or not at all.
            if (painted < sprite.width * sprite.height / 50) blank.Add(name);
        }
        Assert.Empty(blank);
    }

    [Fact]
    public void A_rig_built_for_each_skin_shows_that_skins_own_sprites_and_logs_nothing()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var logged = new List<string>();
        // A named local function, so that the same handler can be removed in the finally block.
        // The comparison relies on LogLevel rising with severity.
        void OnLine(LogLevel level, string line)
        {
            if (level >= LogLevel.Warning) logged.Add(line);
        }
        // The event is static: a handler left on it would outlive this test and go on collecting
        // lines from others.
        Debug.LineLogged += OnLine;
        try
        {
            foreach (var skin in CustomerSkins().Concat(WorkerSkins()))
            {
                var rig = Cat(skin);
                foreach (var part in CatRig.SkinParts) Assert.Equal(skin + "_" + part, rig.GetPartRenderer(part)!.sprite?.name);
                Assert.NotNull(rig.GetPartRenderer(CatRig.EYES)!.sprite);
                Assert.Equal(CatRig.SHADOW_SPRITE, rig.GetPartRenderer(CatRig.SHADOW)!.sprite?.name);
                // The id is cut from the name: Customer03 gives 3 from its last character, and
                // Worker06 gives 6 from the text after its first seven characters.
                var look = skin.StartsWith("Customer", StringComparison.Ordinal) ? CatSkins.Customer(skin[^1] - '0') : CatSkins.Worker(int.Parse(skin[7..], System.Globalization.CultureInfo.InvariantCulture));
                // Hat and neck renderers exist for every skin. The comparison works both ways: a
                // look with a hat needs a sprite, and a look without one must leave the renderer
                // empty.
                Assert.Equal(look.hat != CatHat.None, rig.GetPartRenderer(CatRig.HAT)!.sprite is not null);
                Assert.Equal(look.neck != CatNeck.None, rig.GetPartRenderer(CatRig.NECK)!.sprite is not null);
                // A cat starts with empty hands.
                Assert.Null(rig.GetPartRenderer(CatRig.ITEM)!.sprite);
            }
            foreach (var kind in WorkpointRig.Kinds)
            {
                var rig = Workpoint(kind);
                foreach (var part in new[] { WorkpointRig.BODY, WorkpointRig.RUN, WorkpointRig.MovingPart(kind) })
                    Assert.Equal(WorkpointRig.Skin(kind) + "_" + part, rig.GetPartRenderer(part)!.sprite?.name);
                Assert.Equal(WorkpointRig.APPEAR_SPRITE, rig.GetPartRenderer(WorkpointRig.APPEAR)!.sprite?.name);
            }
            // Finds cats and workpoints together. Their states differ, so HasState below skips a
            // rig that lacks the one being played: Move belongs to cats and Run to workpoints.
            var rigs = new List<SkeletonRig>();
            Object.FindObjectsOfType(rigs);
            foreach (var state in new[] { "Appear", "Idle", "Move", "Work", "Carry", "Sleep", "Run" })
            {
                foreach (var rig in rigs)
                    if (rig.animator!.HasState(state)) rig.animator.Play(state);
                // Ten frames let each state animate its parts, so a warning raised while playing
                // is caught as well as one raised while building.
                for (var i = 0; i < 10; i++) loop.Step(STEP);
            }
        }
        finally
        {
            Debug.LineLogged -= OnLine;
        }
        Assert.Empty(logged);
    }

    [Fact]
    public void States_move_the_parts_a_player_watches()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var cat = Cat("Worker00");
        var kitchen = Workpoint("SugarMachine");
        loop.Step(STEP);

        cat.animator!.Play("Move");
        // Angles are rounded to whole degrees, so tiny jitter does not add entries; more than five
        // different values in 20 frames means a real swing.
        var legAngles = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            loop.Step(STEP);
            legAngles.Add(MathF.Round(cat.GetPart(CatRig.LEG)!.localEulerAngles.Z));
        }
        Assert.True(legAngles.Count > 5, "the legs swing while walking");

        // Sleep swaps the eyes by alpha: both renderers stay, the open pair turns clear and the
        // shut pair opaque.
        cat.animator.Play("Sleep");
        for (var i = 0; i < 20; i++) loop.Step(STEP);
        Assert.Equal(0f, cat.GetPartRenderer(CatRig.EYES)!.color.a);
        Assert.Equal(1f, cat.GetPartRenderer(CatRig.EYES_SHUT)!.color.a);

        cat.animator.Play("Carry");
        for (var i = 0; i < 20; i++) loop.Step(STEP);
        // Brings the angle into 0 to 360 whatever its sign, since % keeps the sign in C#: -60 and
        // 300 both become 300, inside the range below.
        var arm = (cat.GetPart(CatRig.ARM)!.localEulerAngles.Z % 360 + 360) % 360;
        Assert.True(arm is > 270 and < 320, $"the arms hold the good out in front (at {arm}°)");

        // The machine has been idling through the cat's states, so its run overlay must still be
        // clear before Run is played.
        Assert.Equal(0f, kitchen.GetPartRenderer(WorkpointRig.RUN)!.color.a);
        kitchen.animator!.Play("Run");
        var wheel = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            loop.Step(STEP);
            wheel.Add(MathF.Round(kitchen.GetPart("Wheel")!.localEulerAngles.Z));
        }
        Assert.True(kitchen.GetPartRenderer(WorkpointRig.RUN)!.color.a > 0.7f);
        Assert.True(wheel.Count > 10, "the wheel turns while the machine runs");
    }

    [Fact]
    public void A_coin_burst_taken_again_from_the_pool_plays_from_the_start()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var burst = new GameObject("CoinBurst");
        EffectRig.CoinBurst(burst);
        var animator = burst.GetComponent<Animator>()!;
        // 40 frames are about 0.67 s, longer than the burst. The state time stops at 0.5 and does
        // not wrap, so the burst plays once and holds its end.
        for (var i = 0; i < 40; i++) loop.Step(STEP);
        Assert.Equal(0.5f, animator.StateTime, 3);

        // Switching the object off and on is what reuse from a pool looks like to the animator.
        // The time must be zero at once, before any frame is stepped.
        burst.SetActive(false);
        burst.SetActive(true);
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void The_ground_covers_the_level_the_same_way_every_time()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var parent = new GameObject("Level").transform;
        // Two layouts from the same arguments must match piece for piece, so any scatter has to be
        // repeatable.
        var first = GroundLayout.Lay(parent, "HoneyWoods", 7.2f, 29.4f);
        var second = GroundLayout.Lay(parent, "HoneyWoods", 7.2f, 29.4f);

        var tiles = Renderers(first).Where(r => r.sortingOrder == GroundLayout.GROUND_ORDER).ToList();
        // A tile's outer edge is its centre plus or minus half its size. The area of 7.2 by 29.4
        // is centred on the origin, so the tiles must reach 3.6 to each side and 14.7 up and down.
        Assert.True(tiles.Min(r => r.transform.position.X - r.size.X / 2) <= -3.6f);
        Assert.True(tiles.Max(r => r.transform.position.X + r.size.X / 2) >= 3.6f);
        Assert.True(tiles.Min(r => r.transform.position.Y - r.size.Y / 2) <= -14.7f);
        Assert.True(tiles.Max(r => r.transform.position.Y + r.size.Y / 2) >= 14.7f);
        Assert.Contains(Renderers(first), r => r.sortingOrder == GroundLayout.PROP_ORDER);
        Assert.Equal(Layout(first), Layout(second));
    }

    /// <summary>
    /// Looks at direct children only and skips those without a sprite renderer.
    /// </summary>
    private static List<SpriteRenderer> Renderers(Transform root)
    {
        var list = new List<SpriteRenderer>();
        for (var i = 0; i < root.childCount; i++)
            if (root.GetChild(i).GetComponent<SpriteRenderer>() is { } r) list.Add(r);
        return list;
    }

    /// <summary>
    /// Describes each piece by sprite, local position and rotation. Child order counts too, so the
    /// same pieces laid in another order are not equal.
    /// </summary>
    private static List<string> Layout(Transform root) =>
        Renderers(root).Select(r => $"{r.sprite!.name} {r.transform.localPosition} {r.transform.localEulerAngles.Z}").ToList();

    /// <summary>
    /// The states are added and the animator is assigned before Build, so the rig is complete when
    /// its parts are made.
    /// </summary>
    private static SkeletonRig Cat(string skin)
    {
        var go = new GameObject(skin);
        var animator = go.AddComponent<Animator>();
        foreach (var state in new[] { "Idle", "Move", "Work", "Carry", "Sleep" }) animator.AddState(state, 0.6f);
        var rig = go.AddComponent<SkeletonRig>();
        rig.animator = animator;
        CatRig.Build(rig, skin);
        return rig;
    }

    /// <summary>
    /// Idle is named as the default although Appear is added first, so a new workpoint starts at
    /// rest. Appear is told not to loop because it plays once.
    /// </summary>
    private static SkeletonRig Workpoint(string kind)
    {
        var go = new GameObject(kind);
        var animator = go.AddComponent<Animator>();
        animator.AddState("Appear", 0.4f, loop: false);
        animator.AddState("Idle", 1f);
        animator.AddState("Run", 0.5f);
        animator.defaultState = "Idle";
        var rig = go.AddComponent<SkeletonRig>();
        rig.animator = animator;
        WorkpointRig.Build(rig, kind);
        return rig;
    }
}
