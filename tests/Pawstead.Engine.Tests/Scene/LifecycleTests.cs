/*
 * Pins down when the engine runs the lifecycle hooks of a Behaviour and in what order. Probe
 * writes a line to the static Log from each hook it overrides, and tests compare that list with
 * the expected sequence. Some hooks run inside the call that causes them, such as AddComponent or
 * SetActive; others wait for loop.Step, which plays one frame with the given time step. Tests
 * clear Log after their setup so that the comparison covers just the part of interest.
 */
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());
    /// <summary>
    /// Static so that the nested Probe instances can write to it. It outlives a single test, so the
    /// constructor empties it before each one.
    /// </summary>
    private static readonly List<string> Log = new();

    public LifecycleTests() => Log.Clear();

    public void Dispose() => loop.Dispose();

    private sealed class Probe : Behaviour
    {
        public string tagName = "p";
        /// <summary>
        /// Lets a test act in the middle of a frame. It runs after the Update line is logged, so
        /// whatever it causes appears later in Log.
        /// </summary>
        public Action<Probe>? onUpdate;

        protected override void Awake() => Log.Add($"{tagName}:Awake");
        protected override void OnEnable() => Log.Add($"{tagName}:OnEnable");
        protected override void Start() => Log.Add($"{tagName}:Start");
        protected override void Update()
        {
            Log.Add($"{tagName}:Update");
            onUpdate?.Invoke(this);
        }
        protected override void LateUpdate() => Log.Add($"{tagName}:LateUpdate");
        protected override void OnDisable() => Log.Add($"{tagName}:OnDisable");
        protected override void OnDestroy() => Log.Add($"{tagName}:OnDestroy");
        protected override void OnApplicationPause(bool pauseStatus) => Log.Add($"{tagName}:Pause({pauseStatus})");
        protected override void OnApplicationFocus(bool hasFocus) => Log.Add($"{tagName}:Focus({hasFocus})");
        protected override void OnApplicationQuit() => Log.Add($"{tagName}:Quit");
    }

    /// <summary>
    /// AddComponent runs Awake and OnEnable before the name can be set, so they are logged under
    /// the default "p". Clearing Log drops them, along with anything logged earlier.
    /// </summary>
    private static Probe AddProbe(GameObject go, string name)
    {
        var p = go.AddComponent<Probe>();
        p.tagName = name;
        Log.Clear();
        return p;
    }

    [Fact]
    public void Hooks_run_in_order_over_two_frames()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Both hooks have run before any Step. Start waits for the first frame and is not repeated
        // in the second.
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, Log);
        Log.Clear();

        loop.Step(1 / 60f);
        loop.Step(1 / 60f);

        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate", "p:Update", "p:LateUpdate" }, Log);
        Assert.True(p.isActiveAndEnabled);
    }

    [Fact]
    public void Deactivate_and_reactivate_run_disable_and_enable_but_never_awake_or_start_again()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        AddProbe(child, "c");
        loop.Step(0.1f);
        Log.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // A frame with the parent inactive must log nothing for the child. Its own active flag is
        // untouched, but activeInHierarchy follows the parent.
        loop.Step(0.1f);
        parent.SetActive(true);
        loop.Step(0.1f);

        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate" }, Log);
    }

    [Fact]
    public void Component_added_to_an_inactive_object_wakes_on_first_activation()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        // On an inactive object even Awake is held back, and stepping does not release it.
        // Activation then runs Awake and OnEnable, and the next frame runs Start.
        var p = go.AddComponent<Probe>();
        Assert.Empty(Log);
        loop.Step(0.1f);
        Assert.Empty(Log);

        go.SetActive(true);
        loop.Step(0.1f);

        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, Log);
        Assert.True(p.isActiveAndEnabled);
    }

    [Fact]
    public void A_disabled_behaviour_is_awake_but_not_started_until_enabled()
    {
        var go = new GameObject("x");
        // The object is inactive while the probe is added, so enabled can be cleared before Awake
        // runs. On an active object AddComponent would already have logged OnEnable.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.enabled = false;
        go.SetActive(true);
        loop.Step(0.1f);
        // Awake depends on the object being active, not on the enabled flag, whereas OnEnable,
        // Start and Update need both.
        Assert.Equal(new[] { "p:Awake" }, Log);

        p.enabled = true;
        loop.Step(0.1f);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, Log);
    }

    [Fact]
    public void Destroy_during_a_frame_takes_effect_at_its_end_children_first()
    {
        var root = new GameObject("root");
        var child = new GameObject("kid");
        child.transform.SetParent(root.transform);
        var r = AddProbe(root, "r");
        AddProbe(child, "k");
        loop.Step(0.1f);
        Log.Clear();

        r.onUpdate = self =>
        {
            // Destroy only marks the object here. It is still alive for the rest of the frame, so
            // both probes get their LateUpdate.
            Object.Destroy(self.gameObject);
            Assert.True(self.gameObject.IsAlive);
        };
        loop.Step(0.1f);

        // At the end of the frame OnDisable runs from the parent down, then OnDestroy from the
        // child up, so a parent is still there while its child is being destroyed.
        Assert.Equal(new[] { "r:Update", "k:Update", "r:LateUpdate", "k:LateUpdate", "r:OnDisable", "k:OnDisable", "k:OnDestroy", "r:OnDestroy" }, Log);
        Assert.False(root.IsAlive);
        // A destroyed object converts to false, although the C# reference itself is not null.
        Assert.False(child);
        Log.Clear();
        loop.Step(0.1f);
        Assert.Empty(Log);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame_and_destroy_with_delay_waits_game_time()
    {
        Probe? spawned = null;
        var spawner = AddProbe(new GameObject("spawner"), "s");
        spawner.onUpdate = _ =>
        {
            // Spawns once; without this check each later Update would add another object.
            if (spawned is not null) return;
            spawned = new GameObject("late").AddComponent<Probe>();
            spawned.tagName = "n";
        };
        loop.Step(0.1f);
        // The new probe wakes at once, still under the default name because tagName is set
        // afterwards. It gets no Start, Update or LateUpdate in this frame.
        Assert.Equal(new[] { "s:Start", "s:Update", "p:Awake", "p:OnEnable", "s:LateUpdate" }, Log);
        Log.Clear();
        loop.Step(0.1f);
        // In the next frame its Start comes before the Update of the older spawner, so pending
        // starts run ahead of all updates.
        Assert.Equal(new[] { "n:Start", "s:Update", "n:Update", "s:LateUpdate", "n:LateUpdate" }, Log);

        // The delay is counted in stepped time: two steps make 0.2, short of 0.25, and the third
        // makes 0.3 and destroys the object.
        Object.Destroy(spawned!.gameObject, 0.25f);
        loop.Step(0.1f);
        loop.Step(0.1f);
        Assert.True(spawned.IsAlive);
        loop.Step(0.1f);
        Assert.False(spawned.IsAlive);
    }

    [Fact]
    public void Application_events_are_broadcast_to_live_behaviours_in_creation_order()
    {
        var platform = (HeadlessPlatform)loop.Platform;
        AddProbe(new GameObject("a"), "a");
        var b = new GameObject("b").AddComponent<Probe>();
        b.tagName = "b";
        var off = new GameObject("off").AddComponent<Probe>();
        off.tagName = "off";
        off.gameObject.SetActive(false);
        loop.Step(0.1f);
        Log.Clear();

        // The queued change is applied to the frame of the next Step. One event per Step keeps the
        // expected order unambiguous.
        platform.Enqueue(f => f.pauseChanged = true);
        loop.Step(0.1f);
        platform.Enqueue(f => f.focusChanged = false);
        loop.Step(0.1f);
        platform.Enqueue(f => f.quitRequested = true);
        loop.Step(0.1f);

        // The suffix matches LateUpdate lines as well, so only the application events remain. The
        // inactive probe must be missing from them.
        Log.RemoveAll(s => s.EndsWith("Update", StringComparison.Ordinal));
        Assert.Equal(new[] { "a:Pause(True)", "b:Pause(True)", "a:Focus(False)", "b:Focus(False)", "a:Quit", "b:Quit" }, Log);
        Assert.True(loop.QuitRequested);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        // The event and the echo flag are static, so both are put back in the finally block;
        // otherwise they would affect tests that run later.
        Debug.LineLogged += Capture;
        var saved = Debug.EchoToStandardError;
        Debug.EchoToStandardError = false;
        try
        {
            // The throwing probe is created first, so its Update runs before the good one. The
            // good line in Log then proves that the frame went on after the exception.
            AddProbe(new GameObject("bad"), "bad").onUpdate = _ => throw new InvalidOperationException("boom");
            AddProbe(new GameObject("good"), "good");
            loop.Step(0.1f);
        }
        finally
        {
            Debug.LineLogged -= Capture;
            Debug.EchoToStandardError = saved;
        }
        Assert.Contains("good:Update", Log);
        Assert.Single(errors);
        Assert.Contains("boom", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_unless_asked()
    {
        var go = new GameObject("hidden");
        var p = go.AddComponent<Probe>();
        go.SetActive(false);
        Assert.Null(Object.FindObjectOfType<Probe>());
        // The same object that the plain search skipped is found here, so being inactive hides it
        // without removing it.
        Assert.Same(p, Object.FindObjectOfType<Probe>(includeInactive: true));
        go.SetActive(true);
        Assert.Same(p, Object.FindObjectOfType<Probe>());
    }
}
