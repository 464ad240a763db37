/*
 * Checks what Object.Instantiate copies, shares or redirects when it clones an object tree, and
 * which lifecycle and transform state the copy gets. Holder carries one field for each kind of
 * reference or value under test and counts its Awake calls. Templates come from
 * SceneGraph.BuildTemplate, which keeps the built tree out of the scene and asleep, so counts on
 * the copy come from the copy itself.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Scene;

public sealed class CloneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own loop and Dispose ends it.
    /// No test here steps it, so the effects checked come directly from the calls made.
    /// </summary>
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());

    public void Dispose() => loop.Dispose();

    [Serializable]
    public sealed class Settings
    {
        public int speed = 1;
        public List<string> names = new();
    }

    private sealed class Holder : Behaviour
    {
        public Transform? inside;
        public GameObject? outside;
        public List<Holder> peers = new();
        public Holder[] array = Array.Empty<Holder>();
        public Settings settings = new();
        public Action? callback;
        /// <summary>
        /// Private, so it is copied because of SerializeField; the test sets and reads it through
        /// Secret.
        /// </summary>
        [SerializeField] private int secret;
        public int awakeCount;
        /// <summary>
        /// A dictionary is not carried over even though the field is public: the clone keeps the
        /// empty one from its own initializer.
        /// </summary>
        public Dictionary<string, int> cache = new();

        public int Secret { get => secret; set => secret = value; }

        /// <summary>
        /// Adds 100 so that a call can be told apart from Awake, which adds 1.
        /// </summary>
        public void Ping() => awakeCount += 100;

        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        var outside = new GameObject("outside");
        var template = SceneGraph.BuildTemplate(() =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            child.transform.localPosition = new Vector3(1, 2, 3);
            var h = root.AddComponent<Holder>();
            var hc = child.AddComponent<Holder>();
            h.inside = child.transform;
            h.outside = outside;
            h.peers.Add(hc);
            // The child comes before the root's own component, so the clone must keep the order
            // and redirect both a reference to another object and one to itself.
            h.array = new[] { hc, h };
            h.settings.speed = 7;
            h.settings.names.Add("a");
            h.callback = hc.Ping;
            h.Secret = 42;
            h.cache["x"] = 1;
            return root;
        });
        var th = template.GetComponent<Holder>()!;
        Assert.Equal(0, th.awakeCount);
        Assert.False(template.isInScene);

        var clone = Object.Instantiate(template, outside.transform);
        var ch = clone.GetComponent<Holder>()!;
        var cc = clone.transform.Find("child")!.GetComponent<Holder>()!;

        Assert.True(clone.isInScene);
        Assert.Same(outside.transform, clone.transform.parent);
        Assert.Same(cc.transform, ch.inside);
        Assert.Same(outside, ch.outside);
        Assert.Same(cc, Assert.Single(ch.peers));
        Assert.Equal(new[] { cc, ch }, ch.array);
        // Settings is copied deeply: the clone has its own instance and its own list, so a change
        // to one does not reach the other.
        Assert.NotSame(th.settings, ch.settings);
        Assert.Equal(7, ch.settings.speed);
        Assert.NotSame(th.settings.names, ch.settings.names);
        Assert.Equal(42, ch.Secret);
        Assert.Empty(ch.cache);
        Assert.Equal(new Vector3(1, 2, 3), cc.transform.localPosition);

        // The delegate's target is redirected too. The cloned child counts 1 from Awake and 100
        // from Ping, while the template's child stays at 0.
        ch.callback!();
        Assert.Equal(101, cc.awakeCount);
        Assert.Equal(0, template.transform.Find("child")!.GetComponent<Holder>()!.awakeCount);
        Assert.Equal(1, ch.awakeCount);
    }

    [Fact]
    public void Cloning_a_component_returns_the_copy_and_keeps_inactive_state()
    {
        var source = new GameObject("src");
        var h = source.AddComponent<Holder>();
        h.enabled = false;
        var off = new GameObject("off");
        off.transform.SetParent(source.transform);
        // Deactivated before Holder is added, so its Awake does not run and the count stays 0. A
        // copy that woke would show 1.
        off.SetActive(false);
        off.AddComponent<Holder>();

        // Passing a component clones its whole GameObject, children included, and returns the
        // matching component of the copy.
        var copy = Object.Instantiate(h);
        Assert.NotSame(h, copy);
        Assert.False(copy.enabled);
        var copiedOff = copy.transform.Find("off")!;
        Assert.False(copiedOff.gameObject.activeSelf);
        Assert.Equal(0, copiedOff.GetComponent<Holder>()!.awakeCount);
    }

    [Fact]
    public void World_position_stays_when_asked()
    {
        var template = SceneGraph.BuildTemplate(() =>
        {
            var t = new GameObject("t");
            t.transform.localPosition = new Vector3(5, 0, 0);
            return t;
        });
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(2, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);

        // The parent is at 2 with scale 2. Keeping the world position leaves the copy at 5, while
        // the default keeps the local position and so lands at 2 + 5 × 2 = 12.
        var kept = Object.Instantiate(template, parent.transform, worldPositionStays: true);
        var local = Object.Instantiate(template, parent.transform);
        Assert.Equal(new Vector3(5, 0, 0), kept.transform.position);
        Assert.Equal(new Vector3(12, 0, 0), local.transform.position);
        Assert.Equal(new Vector3(5, 0, 0), parent.transform.InverseTransformPoint(local.transform.position));
    }
}
