using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Every sprite of the run by name. The game's art registers its recipes at start (sizes are known
/// at once, so headless runs never bake); the rendering backend calls <see cref="Bake()"/> before
/// its first frame and uploads the pages. Registering more later and baking again adds pages and
/// leaves earlier ones untouched.
/// </summary>
public static class SpriteLibrary
{
    private static readonly object Gate = new();

    // Serialises bakes; held without Gate so recipes may look sprites up while they are baked.
    private static readonly object BakeGate = new();
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite>.AlternateLookup<ReadOnlySpan<char>> BySpan = ByName.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly List<Sprite> Unbaked = [];
    private static readonly List<AtlasPage> BakedPages = [];
    private static int backgroundBakes;

    /// <summary>Number of registered sprites.</summary>
    public static int Count
    {
        get { lock (Gate) return ByName.Count; }
    }

    /// <summary>Number of registered sprites not baked yet.</summary>
    public static int PendingCount
    {
        get { lock (Gate) return Unbaked.Count; }
    }

    /// <summary>Registers a sprite with its pivot at the centre, 100 pixels per unit and no border.</summary>
    public static Sprite Register(string name, int width, int height, Action<VectorRecipe> draw) =>
        Register(name, width, height, new Vector2(0.5f, 0.5f), 100f, default, draw);

    /// <summary>Registers a sprite with its pivot given as a fraction of its size from the bottom left.</summary>
    public static Sprite Register(string name, int width, int height, Vector2 pivot, Action<VectorRecipe> draw) =>
        Register(name, width, height, pivot, 100f, default, draw);

    /// <summary>Registers a nine-slice sprite (a panel or button) with its border in pixels: left, bottom, right, top.</summary>
    public static Sprite RegisterSliced(string name, int width, int height, Vector4 border, Action<VectorRecipe> draw) =>
        Register(name, width, height, new Vector2(0.5f, 0.5f), 100f, border, draw);

    /// <summary>
    /// Registers a sprite painted by <paramref name="draw"/> in a <paramref name="width"/> ×
    /// <paramref name="height"/> pixel box when baked. Names are unique; registering a taken name throws.
    /// </summary>
    public static Sprite Register(string name, int width, int height, Vector2 pivot, float pixelsPerUnit, Vector4 border, Action<VectorRecipe> draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        var sprite = new Sprite(name, width, height, pivot, pixelsPerUnit, border) { recipe = draw };
        lock (Gate)
        {
            if (!ByName.TryAdd(name, sprite)) throw new InvalidOperationException($"a sprite named '{name}' is already registered");
            Unbaked.Add(sprite);
        }
        return sprite;
    }

    /// <summary>The sprite registered under <paramref name="name"/>, or null.</summary>
    public static Sprite? Get(string name)
    {
        lock (Gate) return ByName.GetValueOrDefault(name);
    }

    /// <summary>
    /// The sprite whose name is the characters of <paramref name="name"/>, or null; for names put
    /// together per call (a skin and a part), looked up without making a string.
    /// </summary>
    public static Sprite? Get(ReadOnlySpan<char> name)
    {
        lock (Gate) return BySpan.TryGetValue(name, out var sprite) ? sprite : null;
    }

    public static bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        lock (Gate) return ByName.TryGetValue(name, out sprite);
    }

    /// <summary>Fills <paramref name="results"/> with the names of every registered sprite.</summary>
    public static void GetNames(List<string> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        lock (Gate) results.AddRange(ByName.Keys);
    }

    /// <summary>Number of pages baked so far; a backend compares it with what it has uploaded.</summary>
    public static int PageCount
    {
        get { lock (Gate) return BakedPages.Count; }
    }

    /// <summary>
    /// True from the moment <see cref="BakeInBackground"/> is called until its bake has ended. The
    /// backend's frame then uploads only the pages already baked instead of waiting for the bake.
    /// </summary>
    public static bool IsBaking
    {
        get { lock (Gate) return backgroundBakes > 0; }
    }

    /// <summary>
    /// Bakes what is registered on a worker thread once <paramref name="after"/> has completed, so
    /// the frames go on meanwhile; <see cref="IsBaking"/> is true from this call on. The host calls it
    /// before its first frame, to start when that frame is on screen, while the loading screen is up.
    /// The bake is queued to the thread pool, never run inside whatever completes <paramref name="after"/>.
    /// Pages appear in <see cref="Pages"/> only when the whole batch is baked, and a sprite's page
    /// index may be set a moment before its page is listed, so a backend draws a sprite only once
    /// its page is uploaded. Cancelling <paramref name="cancel"/> (a host that quits) stops the bake
    /// between sprites: no page is added and the sprites stay unbaked.
    /// </summary>
    public static Task BakeInBackground(Task? after = null, CancellationToken cancel = default)
    {
        lock (Gate) backgroundBakes++;
        return (after ?? Task.CompletedTask).ContinueWith(previous =>
        {
            try
            {
                previous.GetAwaiter().GetResult();
                cancel.ThrowIfCancellationRequested();
                Bake(SpriteAtlas.DEFAULT_PAGE_SIZE, cancel);
            }
            finally
            {
                lock (Gate) backgroundBakes--;
            }
        }, CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
    }

    /// <summary>Every page baked so far; a page's position is its index.</summary>
    public static IReadOnlyList<AtlasPage> Pages
    {
        get { lock (Gate) return BakedPages.ToArray(); }
    }

    /// <summary>
    /// Bakes every sprite registered since the last bake into new pages and returns all pages baked
    /// so far (index = <see cref="Sprite.atlasPage"/>). Calling it again with nothing new returns
    /// the same pages; a backend uploads those past the count it already has.
    /// </summary>
    public static IReadOnlyList<AtlasPage> Bake() => Bake(SpriteAtlas.DEFAULT_PAGE_SIZE);

    /// <summary>As <see cref="Bake()"/>, with pages of at most <paramref name="pageSize"/> pixels square.</summary>
    public static IReadOnlyList<AtlasPage> Bake(int pageSize) => Bake(pageSize, CancellationToken.None);

    private static IReadOnlyList<AtlasPage> Bake(int pageSize, CancellationToken cancel)
    {
        lock (BakeGate)
        {
            Sprite[] batch;
            int firstPage;
            lock (Gate)
            {
                if (Unbaked.Count == 0) return BakedPages.ToArray();
                batch = Unbaked.ToArray();
                firstPage = BakedPages.Count;
            }
            var pages = SpriteAtlas.Bake(batch, firstPage, pageSize, cancel);
            lock (Gate)
            {
                BakedPages.AddRange(pages);
                Unbaked.RemoveRange(0, batch.Length);
                return BakedPages.ToArray();
            }
        }
    }

    /// <summary>Forgets every sprite and page; for tests and for a host that restarts the game.</summary>
    public static void Clear()
    {
        lock (BakeGate)
        lock (Gate)
        {
            foreach (var sprite in ByName.Values) sprite.atlasPage = -1;
            ByName.Clear();
            Unbaked.Clear();
            BakedPages.Clear();
        }
    }
}
