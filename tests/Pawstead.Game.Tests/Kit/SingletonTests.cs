/*
 * Covers how a Singleton manager comes into being, gives way and is replaced. Instance returns the
 * registered manager or creates one, and the tests compare the objects it returns across
 * duplicates, destruction and successive engine loops. Each test opens its own loop because
 * managers belong to a run.
 */
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class SingletonTests
{
    private sealed class BarnManager : Singleton<BarnManager>
    {
        /// <summary>
        /// Reading 3 on a created manager shows that it is a real, initialised component.
        /// </summary>
        public int crates = 3;
    }

    [Fact]
    public void A_manager_the_scene_lacks_is_created_on_first_use_under_its_class_name()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var barn = BarnManager.Instance;
        Assert.Equal("BarnManager", barn.gameObject.name);
        Assert.Equal(3, barn.crates);
        Assert.Same(barn, BarnManager.Instance);
        Assert.Same(barn, Object.FindObjectOfType<BarnManager>());
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_stays_registered()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var first = new GameObject("Barn").AddComponent<BarnManager>();
        var second = new GameObject("Barn copy").AddComponent<BarnManager>();
        // The duplicate's removal is checked only after a frame has run.
        loop.Step(1 / 60f);

        Assert.False(second.gameObject.IsAlive);
        Assert.True(first.gameObject.IsAlive);
        Assert.Same(first, BarnManager.Instance);
    }

    [Fact]
    public void A_destroyed_manager_unregisters_and_the_next_use_finds_or_creates_another()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var first = BarnManager.Instance;
        Object.Destroy(first.gameObject);
        // Destroy is followed by a frame so that the removal is complete before Instance is asked
        // again.
        loop.Step(1 / 60f);

        var second = BarnManager.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void Each_engine_run_gets_its_own_manager()
    {
        BarnManager first;
        // The reference is carried out of the using block, which ends the first run. Instance must
        // not return that manager to the second loop.
        using (new EngineLoop(new HeadlessPlatform(), new ManualClock())) first = BarnManager.Instance;
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var next = BarnManager.Instance;
        Assert.NotSame(first, next);
        Assert.True(next.IsAlive);
    }
}
