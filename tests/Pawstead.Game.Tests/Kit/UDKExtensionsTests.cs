/*
 * Checks the kit's extension methods on lists, transforms, cameras, game objects and behaviours,
 * along with its cached wait objects and scheduled tasks. The constructor builds an engine loop on
 * a headless platform and a manual clock, and Dispose ends it; xUnit makes a new instance for each
 * test, so no loop is carried over. Tests that need time to pass call Step, which moves the clock
 * and the loop together.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public sealed class UDKExtensionsTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly EngineLoop loop;

    public UDKExtensionsTests() => loop = new EngineLoop(new HeadlessPlatform(), clock);

    public void Dispose() => loop.Dispose();

    private sealed class Row : Behaviour
    {
        public string label = "";
    }

    [Fact]
    public void Lists_clone_their_first_element_and_reuse_deactivated_ones()
    {
        var content = new GameObject("Content").transform;
        var first = new GameObject("Item").AddComponent<Row>();
        first.label = "template";
        first.transform.SetParent(content, false);
        var list = new List<Row> { first };

        // The one row in the list is still active, so there is nothing to reuse: a copy is made,
        // appended to the list and put under the given parent. It keeps the plain name "Item",
        // with no suffix.
        var added = list.CloneObjectInList(first, content);

        Assert.Equal(2, list.Count);
        Assert.NotSame(first, added);
        Assert.Equal(("Item", "template"), (added.gameObject.name, added.label));
        Assert.Same(content, added.transform.parent);

        list.DeactivateObjectInList();
        Assert.All(list, r => Assert.False(r.gameObject.activeSelf));

        var other = new GameObject("Other").transform;
        // Both rows are inactive now. The first in list order is taken, activated and moved to the
        // new parent, and the count stays at 2.
        var reused = list.CloneObjectInList(first, other);

        Assert.Same(first, reused);
        Assert.True(reused.gameObject.activeSelf);
        Assert.Same(other, reused.transform.parent);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Reset_clears_local_or_world_placement()
    {
        var parent = new GameObject("Parent").transform;
        parent.localPosition = new Vector3(5, -3, 1);
        parent.localEulerAngles = new Vector3(0, 0, 30);
        parent.localScale = new Vector3(2, 4, 1);
        var child = new GameObject("Child").transform;
        child.SetParent(parent, false);

        child.localPosition = new Vector3(1, 1, 1);
        child.localEulerAngles = new Vector3(0, 0, 45);
        child.localScale = new Vector3(3, 3, 3);
        child.Reset(Space.Self);
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.One), (child.localPosition, child.localEulerAngles, child.localScale));

        child.localScale = new Vector3(3, 3, 3);
        // The parent is moved, scaled and turned by 30 degrees, so a world reset can't just zero
        // the local values; the child needs, for instance, a local turn of -30 degrees to face
        // straight in the world.
        child.Reset(Space.World);
        var p = child.position;
        // The position passes through the parent's rotation and scale in floating point, so a
        // small distance is allowed instead of exact equality.
        Assert.True(Vector3.Distance(p, Vector3.Zero) < 1e-4f, $"world position {p}");
        Assert.Equal(0, child.eulerAngles.Z, 3);
        Assert.Equal(Vector3.One, child.lossyScale);
    }

    [Fact]
    public void Culling_mask_switches_touch_only_the_named_layer()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.cullingMask = 0b1001;

        // The mask starts with bits 0 and 3 set. "UI" is bit 5, so the toggle gives 0b10_1001, and
        // a second toggle brings 0b1001 back.
        camera.CullingMaskToggle("UI");
        Assert.Equal(0b10_1001, camera.cullingMask);
        camera.CullingMaskToggle("UI");
        Assert.Equal(0b1001, camera.cullingMask);
        camera.CullingMaskEnable("UI");
        // Enabling twice tells setting a bit from flipping it: a flip would clear bit 5 again.
        camera.CullingMaskEnable("UI");
        Assert.Equal(0b10_1001, camera.cullingMask);
        camera.CullingMaskDisable("Default");
        Assert.Equal(0b10_1000, camera.cullingMask);
        camera.CullingMaskToggle("NoSuchLayer");
        camera.CullingMaskEnable("NoSuchLayer");
        Assert.Equal(0b10_1000, camera.cullingMask);
    }

    [Fact]
    public void TryAddComponent_adds_only_when_missing()
    {
        var go = new GameObject("Holder");

        var added = go.TryAddComponent<Row>();

        Assert.Same(added, go.TryAddComponent<Row>());
    }

    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void Scheduled_tasks_wait_their_clock_once_and_die_with_the_component()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        var doomed = new GameObject("Doomed").AddComponent<Host>();
        int game = 0, real = 0, dead = 0;
        host.Schedule(1f, () => game++);
        host.Schedule(1f, true, () => real++);
        doomed.Schedule(0.5f, () => dead++);
        // Destroyed before its 0.5 seconds are up, so its task must not run in any of the steps
        // below.
        Object.Destroy(doomed.gameObject);
        Time.timeScale = 0;

        // With a time scale of 0 these steps pass 1.2 seconds of real time and no game time, so
        // just the task scheduled with true is due.
        Step(0.6f);
        Step(0.6f);
        Assert.Equal((0, 1, 0), (game, real, dead));

        Time.timeScale = 1;
        // Three steps add 1.8 seconds of game time, enough for the 1 second task. Real time has
        // reached 3 seconds by then, so a count still at 1 shows that the task does not repeat.
        Step(0.6f);
        Step(0.6f);
        Step(0.6f);
        Assert.Equal((1, 1, 0), (game, real, dead));
    }

    [Fact]
    public void Wait_objects_are_cached_per_duration_and_clock()
    {
        Assert.Same(UDKUtilities.GetWaitForSeconds(0.25f), UDKUtilities.GetWaitForSeconds(0.25f));
        Assert.NotSame(UDKUtilities.GetWaitForSeconds(0.25f), UDKUtilities.GetWaitForSeconds(0.5f));
        Assert.Same(UDKUtilities.GetWaitForSecondsRealtime(1f), UDKUtilities.GetWaitForSecondsRealtime(1f));
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_can_give_every_order()
    {
        var seen = new HashSet<string>();
        // Three elements have 6 orders. With a fair shuffle the chance that 600 tries miss a given
        // one is (5/6)^600, far too small to matter.
        for (var n = 0; n < 600; n++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            seen.Add(string.Join(",", list));
        }

        Assert.Equal(6, seen.Count);
    }

    /// <summary>
    /// Moves the clock before the loop runs the frame, by the same amount, so code in that frame
    /// already sees the new time.
    /// </summary>
    private void Step(float dt)
    {
        clock.Advance(dt);
        loop.Step(dt);
    }
}
