/*
 * Registers and bakes the farm's art with timings, then draws review sheets if a folder is given.
 * For animated art it builds rigs in a headless scene, plays a state, steps the engine to a chosen
 * moment and has Capture copy each rig's parts into a Pose. Sheet lays out the cells and Draw
 * replays the poses into them, after all the stepping is done. Grid skips the scene and draws
 * named sprites directly. The sheets are drawn afresh from the sprites' vector recipes, not cut
 * from the baked pages.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Art;

namespace Pawstead.Bench;

/// <summary>
/// <c>-- farm-art [dir]</c>: registers and bakes the farm's art, prints the bake time and pixel
/// count, and with <c>dir</c> writes the atlas pages and contact sheets (cats in every state,
/// workpoints idle and running, goods, places and effects, grounds, thumbnails) as PNG files.
/// </summary>
internal static class FarmArtPreview
{
    /// <summary>
    /// A frozen picture of one rig: its parts in drawing order, lowest first. Each matrix takes
    /// sprite pixels (Y down) to units around the rig's origin (Y up).
    /// </summary>
    private sealed class Pose : List<(Sprite sprite, Matrix3x2 m, float alpha)>
    {
    }

    private static readonly Color Grass = Color.FromHex("#9CCB6B");

    /// <summary>
    /// The folder is args[1], since args[0] is taken by the command word. Without it the method
    /// returns after printing the figures and no scene is made.
    /// </summary>
    public static int Run(string[] args)
    {
        Engine.Content.Resources.RootDirectory = Path.Combine(AppContext.BaseDirectory, "Resources");
        var clock = Stopwatch.StartNew();
        FarmArt.Register();
        var registerMs = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var pages = SpriteLibrary.Bake();
        var bakeMs = clock.Elapsed.TotalMilliseconds;
        long pixels = 0;
        // The cast makes the product and the sum 64-bit. Each registered name must resolve to a
        // sprite here, or the lookup throws.
        foreach (var name in FarmArt.Names) pixels += (long)SpriteLibrary.Get(name)!.width * SpriteLibrary.Get(name)!.height;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{FarmArt.Names.Count} sprites, {pixels / 1000} kpx, {pages.Count} page(s), {Environment.ProcessorCount} cores: register {registerMs:0.0} ms, first bake {bakeMs:0.0} ms"));
        if (args.Length < 2) return 0;

        var dir = args[1];
        Directory.CreateDirectory(dir);
        foreach (var page in pages) PngWriter.WriteFile(Path.Combine(dir, $"page{page.index}.png"), page);
        // The loop must exist before Cats and Workpoints, which both step it. The cats are not
        // removed in between, so they are still in the scene while the workpoints are stepped.
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        Cats(dir, loop);
        Workpoints(dir, loop);
        Grid(dir, "places.png", ["Table", "QueueSpot", "OrderBubble", "BillBubble", "ProgressBack", "ProgressFill", "Anchor", "UpgradeNoti", "CashBagSpot",
            "DustTrail", "SleepZ", "Aura", "CoinBurst", "Fx_Coin", "WorkEffect", "Fx_Chaff", "Fx_Smoke", "Fx_Dirt", "Fx_Leaf", "Kitchen_Appear"], 5, 170, Grass);
        var icons = new List<string>();
        var small = new List<string>();
        foreach (var name in FarmArt.Names)
        {
            // The goods sheets pick their sprites by name prefix, case-sensitive. A name with
            // neither prefix appears on neither sheet.
            if (name.StartsWith("IconGoods_", StringComparison.Ordinal)) icons.Add(name);
            if (name.StartsWith("Good_", StringComparison.Ordinal)) small.Add(name);
        }
        Grid(dir, "goods.png", icons, 8, 124, Color.FromHex("#FFF3DA"));
        Grid(dir, "goods_small.png", small, 10, 72, Color.White);
        Console.WriteLine("written to " + dir);
        return 0;
    }

    private static void Cats(string dir, EngineLoop loop)
    {
        var skins = new List<string>();
        // Customers take indexes 0 to 8 and workers 9 to 15. The sheets at the end of the method
        // rely on this order.
        for (var i = 1; i <= 9; i++) skins.Add("Customer0" + i.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < 7; i++) skins.Add("Worker0" + i.ToString(CultureInfo.InvariantCulture));
        // Paired by index with the times below, in seconds. Move is listed twice to show two
        // moments of the walk.
        string[] states = ["Idle", "Move", "Move", "Work", "Carry", "Sleep"];
        float[] times = [0.3f, 0.1f, 0.33f, 0.2f, 0.2f, 1f];
        var rigs = new List<SkeletonRig>();
        foreach (var skin in skins) rigs.Add(MakeCat(skin));
        loop.Step(1 / 60f);
        var poses = new List<Pose>[states.Length];
        for (var s = 0; s < states.Length; s++)
        {
            foreach (var rig in rigs) rig.animator!.Play(states[s]);
            // Counts whole frames, with one extra because of the <=. For 0.33 s, 19.8 is cut to 19
            // and the loop runs 20 steps, so even a time of zero would get one step.
            for (var k = 0; k <= (int)(times[s] * 60); k++) loop.Step(1 / 60f);
            poses[s] = new List<Pose>();
            // The pose has to be copied now, because the next state moves the same rigs.
            foreach (var rig in rigs) poses[s].Add(Capture(rig));
        }
        Sheet(dir, "customers.png", 3, 3, 1.6f, 130, (r, col, row, toPx) => Draw(r, poses[0][row * 3 + col], toPx));
        // Row 0 uses poses[1] and row 1 poses[2], the two Move moments. The nine columns are the
        // customers.
        Sheet(dir, "customers_move.png", 9, 2, 1.6f, 130, (r, col, row, toPx) => Draw(r, poses[1 + row][col], toPx));
        // Here the columns are states and the rows workers, so row 0 reads rig 9, the first
        // worker.
        Sheet(dir, "workers.png", states.Length, 7, 1.6f, 130, (r, col, row, toPx) => Draw(r, poses[col][9 + row], toPx));
    }

    /// <summary>
    /// Renders a grid of cells, calling draw once for each with the matrix from units to image
    /// pixels. The cell size is given before scaling: 130 at scale 1.6 makes cells 208 pixels wide.
    /// </summary>
    private static void Sheet(string dir, string file, int cols, int rows, float scale, float cell, Action<VectorRecipe, int, int, Matrix3x2> draw)
    {
        var w = (int)(cols * cell * scale);
        var h = (int)(rows * cell * scale);
        var pixels = VectorRecipe.Render(w, h, r =>
        {
            r.Rect(0, 0, w, h).Fill(Grass);
            for (var row = 0; row < rows; row++)
                for (var col = 0; col < cols; col++)
                {
                    // One unit is 100 pixels times the scale, with Y negated because image rows
                    // run downwards. The origin lands mid-cell and 85% of the way down, leaving
                    // most of the height for what stands above it: at scale 1.6 the first cell's
                    // origin is (104, 176.8).
                    var toPx = Matrix3x2.CreateScale(scale * 100f, -scale * 100f) * Matrix3x2.CreateTranslation((col + 0.5f) * cell * scale, (row + 0.85f) * cell * scale);
                    draw(r, col, row, toPx);
                }
        });
        PngWriter.WriteFile(Path.Combine(dir, file), w, h, pixels);
    }

    private static void Workpoints(string dir, EngineLoop loop)
    {
        var rigs = new List<SkeletonRig>();
        // Runs parallel to rigs, with null for a kind that has no effect, so one index serves both
        // lists.
        var effects = new List<SkeletonRig?>();
        foreach (var kind in WorkpointRig.Kinds)
        {
            var go = new GameObject(kind);
            var animator = go.AddComponent<Animator>();
            animator.AddState("Appear", 0.4f, loop: false);
            animator.AddState("Idle", 1f);
            animator.AddState("Run", 0.5f);
            var rig = go.AddComponent<SkeletonRig>();
            rig.animator = animator;
            rig.randomizeClock = false;
            WorkpointRig.Build(rig, kind);
            rigs.Add(rig);
            SkeletonRig? fx = null;
            if (WorkpointRig.EffectSprite(kind) is not null)
            {
                var e = new GameObject("Effect");
                e.transform.SetParent(go.transform, false);
                e.transform.localPosition = new Vector3(0, 0.5f, 0);
                WorkpointRig.BuildEffect(e, kind, new Vector2(0, 0.5f));
                fx = e.GetComponent<SkeletonRig>();
            }
            effects.Add(fx);
        }
        loop.Step(1 / 60f);
        (string state, float t)[] shots = [("Appear", 0.12f), ("Appear", 0.5f), ("Run", 0.2f), ("Run", 0.45f)];
        var poses = new List<Pose>[shots.Length];
        for (var s = 0; s < shots.Length; s++)
        {
            foreach (var rig in rigs) rig.animator!.Play(shots[s].state);
            for (var k = 0; k <= (int)(shots[s].t * 60); k++) loop.Step(1 / 60f);
            poses[s] = new List<Pose>();
            for (var i = 0; i < rigs.Count; i++)
            {
                var pose = Capture(rigs[i]);
                // Only the Run shots include the effect. It is captured relative to the workpoint,
                // not to itself, which keeps its offset of 0.5 up, and its parts are added last so
                // that they draw on top.
                if (s >= 2 && effects[i] is { } fx)
                    foreach (var e in Capture(fx, rigs[i].transform)) pose.Add(e);
                poses[s].Add(pose);
            }
        }
        // The shift is applied before the scaling, so it is in units: 0.3 down at 140 pixels a
        // unit moves the drawing 42 pixels lower in its cell.
        Sheet(dir, "workpoints.png", shots.Length, rigs.Count, 1.4f, 150, (r, col, row, toPx) => Draw(r, poses[col][row], Matrix3x2.CreateTranslation(0, -0.3f) * toPx));
    }

    /// <summary>Sprites at their own size in a grid, each in a cell of <paramref name="cell"/> pixels.</summary>
    private static void Grid(string dir, string file, List<string> names, int cols, int cell, Color background)
    {
        // Rounds up: 20 names in 5 columns give 4 rows, 21 give 5. An empty list gives 0, which
        // the height below raises to one row so the image is never zero pixels high.
        var rows = (names.Count + cols - 1) / cols;
        var w = cols * cell;
        var h = Math.Max(1, rows) * cell;
        var pixels = VectorRecipe.Render(w, h, r =>
        {
            r.Rect(0, 0, w, h).Fill(background);
            for (var i = 0; i < names.Count; i++)
            {
                var sprite = SpriteLibrary.Get(names[i])!;
                // Centres the sprite. One larger than its cell gets a negative margin and reaches
                // into the neighbouring cells.
                var x = i % cols * cell + (cell - sprite.width) / 2f;
                var y = i / cols * cell + (cell - sprite.height) / 2f;
                // Push and Pop bracket each sprite so that its offset does not carry over to the
                // next.
                r.Push().Translate(x, y);
                sprite.recipe!(r);
                r.Pop();
            }
        });
        PngWriter.WriteFile(Path.Combine(dir, file), w, h, pixels);
    }

    private static SkeletonRig MakeCat(string skin)
    {
        var go = new GameObject(skin);
        var animator = go.AddComponent<Animator>();
        foreach (var state in new[] { "Idle", "Move", "Work", "Carry", "Sleep" }) animator.AddState(state, 0.6f);
        var rig = go.AddComponent<SkeletonRig>();
        rig.animator = animator;
        rig.randomizeClock = false;
        CatRig.Build(rig, skin);
        return rig;
    }

    private static Pose Capture(SkeletonRig rig) => Capture(rig, rig.transform);

    /// <summary>
    /// Gives the rig's visible parts as seen from relativeTo, so where the rig stands in the scene
    /// does not matter. Of the renderer's colour only the alpha is kept.
    /// </summary>
    private static Pose Capture(SkeletonRig rig, Transform relativeTo)
    {
        var list = new List<(int order, Sprite sprite, Matrix3x2 m, float alpha)>();
        foreach (var part in rig.parts)
        {
            var renderer = rig.GetPartRenderer(part.name);
            if (renderer?.sprite is not { } sprite) continue;
            // Turns sprite pixels into units, flips Y and puts the pivot at the origin. For a 200
            // x 100 sprite at 100 pixels a unit with pivot (0.5, 0), the top-left pixel corner
            // goes to (-1, 1) and the bottom centre to (0, 0).
            var local = Matrix3x2.CreateScale(1f / sprite.pixelsPerUnit, -1f / sprite.pixelsPerUnit)
                * Matrix3x2.CreateTranslation(-sprite.pivot.X * sprite.width / sprite.pixelsPerUnit, (1 - sprite.pivot.Y) * sprite.height / sprite.pixelsPerUnit);
            Matrix3x2.Invert(relativeTo.localToWorld, out var toRig);
            // Matrix3x2 products apply from left to right: sprite to part, part to world, world to
            // relativeTo.
            list.Add((renderer.sortingOrder, sprite, local * renderer.transform.localToWorld * toRig, renderer.color.a));
        }
        list.Sort((a, b) => a.order.CompareTo(b.order));
        var result = new Pose();
        foreach (var e in list) result.Add((e.sprite, e.m, e.alpha));
        return result;
    }

    private static void Draw(VectorRecipe r, Pose pose, Matrix3x2 toPx)
    {
        foreach (var (sprite, m, alpha) in pose)
        {
            // Parts that are all but invisible, and sprites with no recipe to replay, are left
            // out.
            if (alpha <= 0.01f || sprite.recipe is null) continue;
            r.Push().Apply(m * toPx).Opacity(alpha);
            sprite.recipe(r);
            r.Pop();
        }
    }
}
