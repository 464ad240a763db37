/*
 * Checks that object searches and frame updates follow the creation order of components, even when
 * several types are mixed. The small Behaviour types differ in base class, in interface and in
 * which update hooks they override. Marks turns a search into a list of labels, while the update
 * hooks write theirs to the static Log, which the constructor clears for each test.
 */
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Scene;

public sealed class SceneQueryTests : IDisposable
{
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());
    private static readonly List<string> Log = new();

    public SceneQueryTests() => Log.Clear();

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Shared by two unrelated component types, so a search can be made by interface as well as by
    /// base class.
    /// </summary>
    private interface IMarked
    {
        string Mark { get; }
    }

    private class Base : Behaviour, IMarked
    {
        public string mark = "";

        public string Mark => mark;
    }

    private sealed class Derived : Base
    {
    }

    private sealed class Other : Behaviour, IMarked
    {
        public string mark = "";

        public string Mark => mark;
    }

    private sealed class UpdateOnly : Behaviour
    {
        public string mark = "";

        protected override void Update() => Log.Add($"{mark}:U");
    }

    private sealed class LateOnly : Behaviour
    {
        public string mark = "";

        protected override void LateUpdate() => Log.Add($"{mark}:L");
    }

    private sealed class Both : Behaviour
    {
        public string mark = "";

        protected override void Update() => Log.Add($"{mark}:U");

        protected override void LateUpdate() => Log.Add($"{mark}:L");
    }

    /// <summary>
    /// Overrides no hook. It takes a place in the creation order but must leave no trace in Log.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
    }

    /// <summary>
    /// Returns the labels in the order the search found them, without sorting, so tests can check
    /// that order.
    /// </summary>
    private static string[] Marks<T>(bool includeInactive = false) where T : class, IMarked
    {
        var found = new List<T>();
        Object.FindObjectsOfType(found, includeInactive);
        return found.Select(m => m.Mark).ToArray();
    }

    [Fact]
    public void Searches_across_types_keep_creation_order_and_skip_the_dead_and_inactive()
    {
        var go = new GameObject("a");
        go.AddComponent<Derived>().mark = "d1";
        go.AddComponent<Base>().mark = "b1";
        var o1 = go.AddComponent<Other>();
        o1.mark = "o1";
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Derived>().mark = "d2";
        hidden.SetActive(false);
        // Added to the first object after the hidden one got its component, so creation order
        // differs from grouping by object: d2 has to come before b2.
        var b2 = go.AddComponent<Base>();
        b2.mark = "b2";

        Assert.Equal(new[] { "d1", "b1", "b2" }, Marks<Base>());
        Assert.Equal(new[] { "d1", "b1", "o1", "d2", "b2" }, Marks<IMarked>(includeInactive: true));
        Assert.Equal("d1", Object.FindObjectOfType<IMarked>()!.Mark);

        Object.Destroy(go.GetComponent<Derived>()!);
        // Destroy takes effect at the end of a frame, so a Step is needed before the searches can
        // be expected to leave out d1.
        loop.Step(1 / 60f);
        Assert.Equal("b1", Object.FindObjectOfType<Base>()!.Mark);
        Assert.Equal("d2", Object.FindObjectOfType<Derived>(includeInactive: true)!.Mark);
        Assert.Equal(new[] { "b1", "o1", "b2" }, Marks<IMarked>());
    }

    [Fact]
    public void A_type_first_added_after_a_search_is_found_by_the_next()
    {
        // This search runs before any matching type exists. If its empty result were remembered,
        // the component added next would be missed.
        Assert.Null(Object.FindObjectOfType<IMarked>());
        new GameObject("late").AddComponent<Other>().mark = "o";
        Assert.Equal("o", Object.FindObjectOfType<IMarked>()!.Mark);
        Assert.Equal(new[] { "o" }, Marks<IMarked>());
    }

    [Fact]
    public void Update_and_late_update_run_in_creation_order_across_types()
    {
        var go = new GameObject("a");
        go.AddComponent<LateOnly>().mark = "l1";
        go.AddComponent<Both>().mark = "b1";
        go.AddComponent<Quiet>();
        go.AddComponent<UpdateOnly>().mark = "u1";
        var disabled = go.AddComponent<Both>();
        disabled.mark = "off";
        disabled.enabled = false;
        var doomed = go.AddComponent<UpdateOnly>();
        doomed.mark = "gone";
        go.AddComponent<Both>().mark = "b2";
        loop.Step(1 / 60f);
        // Destroyed before the frame, yet it still gets that frame's Update, because removal
        // happens at the end. That is why "gone:U" is expected once more.
        Object.Destroy(doomed);
        Log.Clear();

        loop.Step(1 / 60f);

        // All updates come before all late updates. Within each pass the order is that of
        // creation, not grouped by type, and the disabled component is left out.
        Assert.Equal(new[] { "b1:U", "u1:U", "gone:U", "b2:U", "l1:L", "b1:L", "b2:L" }, Log);
        Log.Clear();
        disabled.enabled = true;
        loop.Step(1 / 60f);
        // Once enabled, the component runs in its original place, between u1 and b2, rather than
        // at the end. The destroyed one is gone.
        Assert.Equal(new[] { "b1:U", "u1:U", "off:U", "b2:U", "l1:L", "b1:L", "off:L", "b2:L" }, Log);
    }
}
