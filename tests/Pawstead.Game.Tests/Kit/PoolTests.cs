/*
 * Checks how the kit hands out, takes back and forgets pooled copies. Some tests drive a Pool
 * built directly on a template, while the others go through the static ObjectPool, which finds a
 * pool by tag and object name. Both follow the same path: build a template, take copies, despawn
 * them, then compare identity and active state on the next request. ObjectPool's pools outlive a
 * test instance, so they are destroyed before and after each test, inside the life of one engine
 * loop that is never stepped.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the loop already exists when the
    /// constructor clears the pools.
    /// </summary>
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());

    public PoolTests() => ObjectPool.DestroyAll();

    public void Dispose()
    {
        // The pools go first, while the loop their objects were made under is still running.
        ObjectPool.DestroyAll();
        loop.Dispose();
    }

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Tells copies of one template from another: a copy of a template built with 7 must also
        /// read 7.
        /// </summary>
        public int value;
    }

    private static GameObject Template(string name, int value = 0) => SceneGraph.BuildTemplate(() =>
    {
        var go = new GameObject(name);
        go.AddComponent<Marker>().value = value;
        return go;
    });

    [Fact]
    public void A_despawned_copy_is_the_next_one_spawned_oldest_first()
    {
        // Parked copies form a queue: second is despawned first, so it comes back first. A stack
        // would return first instead. The third spawn finds nothing parked and has to make a new
        // copy.
        var pool = new Pool(Template("Bag"), "");
        var first = pool.Spawn();
        var second = pool.Spawn();
        pool.Despawn(second);
        pool.Despawn(first);

        var again = pool.Spawn();
        var then = pool.Spawn();
        var fresh = pool.Spawn();

        Assert.Same(second, again);
        Assert.Same(first, then);
        Assert.NotSame(first, fresh);
        Assert.NotSame(second, fresh);
        Assert.True(again.activeSelf && then.activeSelf && fresh.activeSelf);
        Assert.All(new[] { first, second, fresh }, c => Assert.Equal("Bag", c.name));
        Assert.Equal((3, 0), (pool.ActiveCount, pool.InactiveCount));
    }

    [Fact]
    public void Despawning_twice_never_hands_one_copy_to_two_users()
    {
        var pool = new Pool(Template("Coin"), "");
        var copy = pool.Spawn();
        pool.Despawn(copy);
        // The repeated call must add nothing. If it parked the copy again, the two spawns below
        // would both return it.
        pool.Despawn(copy);

        var a = pool.Spawn();
        var b = pool.Spawn();

        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_copy_destroyed_while_parked_is_skipped()
    {
        var pool = new Pool(Template("Leaf"), "");
        var copy = pool.Spawn();
        pool.Despawn(copy);
        // The pool still refers to the dead copy here, so Spawn must pass over it and make
        // another.
        Object.DestroyImmediate(copy);

        var next = pool.Spawn();

        Assert.NotSame(copy, next);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void A_destroyed_pool_leaves_its_copies_inactive_and_cannot_spawn()
    {
        var pool = new Pool(Template("Cat"), "farm");
        var a = pool.Spawn();
        var b = pool.Spawn();

        // Both copies are in use at this point. They are switched off but not destroyed, and a
        // null TemplateObject marks the pool as dead.
        pool.Destroy();

        Assert.True(a.IsAlive && b.IsAlive);
        Assert.False(a.activeSelf || b.activeSelf);
        Assert.Null(pool.TemplateObject);
        Assert.Throws<InvalidOperationException>(() => pool.Spawn());
    }

    [Fact]
    public void Get_places_the_copy_and_despawn_parks_it_under_the_tag_holder()
    {
        var template = Template("Customer", 7);
        var parent = new GameObject("Level").transform;
        // The offset separates world from local placement: a position taken as local would read
        // back as (11, 2, 0) instead of (1, 2, 0).
        parent.localPosition = new Vector3(10, 0, 0);

        var copy = ObjectPool.Get(template.GetComponent<Marker>()!, new Vector3(1, 2, 0), new Vector3(0, 0, 90), parent, "characters");

        Assert.Equal(7, copy.value);
        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.position);
        Assert.Equal(90, copy.transform.eulerAngles.Z, 3);

        ObjectPool.Despawn(copy);

        Assert.False(copy.gameObject.activeSelf);
        Assert.Equal("characters", copy.transform.parent!.name);
        // Asking by game object instead of by component reaches the same pool, so the parked copy
        // returns.
        Assert.Same(copy.gameObject, ObjectPool.Get(template, "characters"));
        Assert.True(copy.gameObject.activeSelf);
    }

    [Fact]
    public void An_object_no_pool_made_gets_a_pool_on_despawn_and_is_reused_by_name()
    {
        var stray = new GameObject("Effect");
        // With no pool of that name, Despawn makes one and parks the stray under a holder called
        // "Effect". The later Get passes a different template, so only the shared name can lead
        // back to the stray.
        ObjectPool.Despawn(stray);

        Assert.Equal("Effect", stray.transform.parent!.name);
        Assert.False(stray.activeSelf);
        Assert.Same(stray, ObjectPool.Get(Template("Effect")));
    }

    [Fact]
    public void Tagged_pools_are_despawned_and_destroyed_together_leaving_the_others()
    {
        var cat = ObjectPool.Get(Template("Cat"), "farm");
        var cow = ObjectPool.Get(Template("Cow"), "farm");
        var toast = ObjectPool.Get(Template("Toast"), "");

        ObjectPool.DespawnPoolWithTag("farm");

        Assert.False(cat.activeSelf || cow.activeSelf);
        Assert.True(toast.activeSelf);

        ObjectPool.DestroyPoolWithTag("farm");

        // A pool is still returned for the destroyed tag, so the null template is what shows its
        // state.
        Assert.Null(ObjectPool.GetContainsPool(cat, "farm").TemplateObject);
        Assert.NotNull(ObjectPool.GetContainsPool(toast, "").TemplateObject);
    }

    [Fact]
    public void A_pool_whose_template_was_destroyed_gives_way_to_the_live_template_of_that_name()
    {
        // A scene object pooled on despawn becomes its pool's template, and dies with the scene.
        var stray = new GameObject("Farmer");
        ObjectPool.Despawn(stray);
        Object.DestroyImmediate(stray);

        var copy = ObjectPool.Get(Template("Farmer", 7));

        // The stray had no Marker, so 7 can only come from the template passed to Get.
        Assert.Equal(7, copy.GetComponent<Marker>()!.value);
        Assert.Equal("Farmer", copy.name);
    }

    [Fact]
    public void Destroying_all_pools_forgets_them_so_the_next_get_copies_afresh()
    {
        var template = Template("Bag");
        var old = ObjectPool.Get(template);
        // Parking the copy first matters: a surviving pool would hand it out again below.
        ObjectPool.DespawnPool(old);
        Assert.False(old.activeSelf);

        ObjectPool.DestroyAll();
        var copy = ObjectPool.Get(template);

        Assert.NotSame(old, copy);
        Assert.False(old.activeSelf);
    }
}
