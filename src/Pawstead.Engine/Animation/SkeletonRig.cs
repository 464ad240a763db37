using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Animation;

/// <summary>
/// A character drawn from layered parts (body, head, ears, eyes, tail, legs, arms, a held item):
/// each <see cref="RigPart"/> is a child object with a <see cref="SpriteRenderer"/>, hung from its
/// parent part, drawn in list order, the whole rig sorting as one picture through a
/// <see cref="SortingGroup"/> on this object. In <c>LateUpdate</c> it reads the state of its
/// <see cref="animator"/> and moves the parts from their setup pose by the <see cref="RigMotion"/>
/// of that state (a short cross-fade when the state changes). Sprites come from the
/// <see cref="SpriteLibrary"/> by skin: <see cref="SetSkin"/> picks them, <see cref="SetSlotsToSetupPose"/>
/// puts every part back to its setup pose, <see cref="Refresh"/> re-reads the sprites and poses the
/// parts at once. A negative x scale on this object or above mirrors the whole picture.
/// Character templates fill <see cref="parts"/> and <see cref="motions"/> and may call
/// <see cref="Build"/>; otherwise the rig builds when first needed (a change of the part list is
/// noticed by its length; call <see cref="Build"/> after editing parts in place). The animator is
/// looked for again at <c>Start</c> when it was added after the rig. Nothing is allocated per frame;
/// nothing is posed per frame while <see cref="Application.drawsFrames"/> is false.
/// </summary>
public sealed class SkeletonRig : Behaviour
{
    /// <summary>The state player followed; when unset, the first animator on this object or above at <c>Awake</c>.</summary>
    public Animator? animator;

    /// <summary>The parts in draw order, back first.</summary>
    public List<RigPart> parts = new();

    public List<RigMotion> motions = new();

    /// <summary>Seconds over which the motion of a new state fades in over the old one.</summary>
    public float blendTime = 0.15f;

    /// <summary>Start the rig's own clock (free-running channels) at a random point, so copies do not blink together.</summary>
    public bool randomizeClock = true;

    [SerializeField] private string skin = "";

    private Transform[] partTransforms = [];
    private SpriteRenderer[] partRenderers = [];
    private PartOffset[] offsets = [];
    private int[][] channelParts = [];
    private SortingGroup? group;
    private bool built;
    private int seenVersion = -1;
    private int currentMotion = -1;
    private int previousMotion = -1;
    private float previousTime;
    private float previousRate;
    private float blendElapsed;
    private float lastStateTime;
    private float lastRate;
    private float clock;

    /// <summary>The skin whose sprites the parts show.</summary>
    public string Skin => skin;

    /// <summary>The group that sorts the rig as one picture; set its order to layer the character.</summary>
    public SortingGroup SortingGroup
    {
        get
        {
            EnsureBuilt();
            return group!;
        }
    }

    /// <summary>Builds the part objects if needed and returns the part's object, or null when there is no such part.</summary>
    public Transform? GetPart(string partName)
    {
        EnsureBuilt();
        var i = IndexOfPart(partName);
        return i < 0 ? null : partTransforms[i];
    }

    /// <summary>The renderer of a part, or null.</summary>
    public SpriteRenderer? GetPartRenderer(string partName)
    {
        EnsureBuilt();
        var i = IndexOfPart(partName);
        return i < 0 ? null : partRenderers[i];
    }

    /// <summary>Adds a part at the front; builders call this before <see cref="Build"/>.</summary>
    public RigPart AddPart(string partName, string parentName, Vector3 position, float rotation = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(partName);
        var part = new RigPart { name = partName, parent = parentName ?? "", position = position, rotation = rotation };
        parts.Add(part);
        return part;
    }

    /// <summary>Adds the motion of a state; builders call this.</summary>
    public RigMotion AddMotion(string stateName, params RigChannel[] channels)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        var motion = new RigMotion { state = stateName, channels = new List<RigChannel>(channels ?? []) };
        motions.Add(motion);
        return motion;
    }

    /// <summary>
    /// Creates (or finds, after cloning) the object and sprite renderer of every part under its parent
    /// part, puts them in their setup pose with the current skin's sprites, and adds the sorting
    /// group. Safe to call again after <see cref="parts"/> or <see cref="motions"/> changed; a part
    /// whose parent is missing or loops back hangs from the rig itself, with a warning.
    /// </summary>
    public void Build()
    {
        for (var i = 0; i < parts.Count; i++)
            for (var j = 0; j < i; j++)
                if (parts[i].name == parts[j].name) throw new InvalidOperationException($"SkeletonRig '{name}' has two parts named '{parts[i].name}'");
        group = GetComponent<SortingGroup>() ?? gameObject.AddComponent<SortingGroup>();
        var n = parts.Count;
        partTransforms = new Transform[n];
        partRenderers = new SpriteRenderer[n];
        offsets = new PartOffset[n];
        for (var i = 0; i < n; i++) Place(i, 0);
        for (var i = 0; i < n; i++)
        {
            var r = partTransforms[i].GetComponent<SpriteRenderer>() ?? partTransforms[i].gameObject.AddComponent<SpriteRenderer>();
            r.sortingOrder = i;
            partRenderers[i] = r;
        }
        built = true;
        ResolveChannels();
        ResolveSprites();
        ApplySetupPose();
    }

    /// <summary>Shows the sprites of skin <paramref name="skinName"/>; a skin that names no sprite of any part is logged.</summary>
    public void SetSkin(string skinName)
    {
        ArgumentNullException.ThrowIfNull(skinName);
        skin = skinName;
        EnsureBuilt();
        ResolveSprites();
        if (parts.Count > 0 && skin.Length > 0 && CountSkinSprites() == 0)
            Debug.LogWarning($"SkeletonRig '{name}': no sprite of skin '{skin}' (looked for '{skin}_<part>')");
    }

    /// <summary>Puts every part back to its setup pose, sprite, tint and draw order; the state's motion starts again from there.</summary>
    public void SetSlotsToSetupPose()
    {
        EnsureBuilt();
        ResolveSprites();
        ApplySetupPose();
        previousMotion = -1;
    }

    /// <summary>Reads the sprites of the skin again (picking up sprites registered since) and poses the parts for the current state now.</summary>
    public void Refresh()
    {
        EnsureBuilt();
        ResolveChannels();
        ResolveSprites();
        Evaluate(0f);
    }

    protected override void Awake()
    {
        if (animator is null || !animator) animator = GetComponentInParent<Animator>();
        if (parts.Count > 0) Build();
    }

    protected override void Start()
    {
        if (animator is null || !animator) animator = GetComponentInParent<Animator>();
        if (randomizeClock) clock = Mathematics.Random.Range(0f, 60f);
    }

    protected override void LateUpdate()
    {
        if (parts.Count == 0) return;
        EnsureBuilt();
        if (!Application.drawsFrames) return;
        var unscaled = animator is not null && animator && animator.useUnscaledTime;
        Evaluate(unscaled ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    /// <summary>Builds when never built or when parts were added or removed since (components added before their data).</summary>
    private void EnsureBuilt()
    {
        if (!built || partTransforms.Length != parts.Count) Build();
    }

    private void Evaluate(float dt)
    {
        if (channelParts.Length != motions.Count) ResolveChannels();
        var stateTime = 0f;
        if (animator is { } a && a)
        {
            if (a.StateVersion != seenVersion) EnterState(a);
            stateTime = a.StateTime;
            lastStateTime = stateTime;
            lastRate = a.CurrentRate;
        }
        clock += dt;
        var weight = 1f;
        if (previousMotion >= 0)
        {
            blendElapsed += dt;
            previousTime += dt * previousRate;
            weight = blendTime > 0 ? Mathf.Clamp01(blendElapsed / blendTime) : 1f;
            if (weight >= 1f) previousMotion = -1;
        }
        Array.Clear(offsets);
        if (previousMotion >= 0) Accumulate(previousMotion, previousTime, 1f - weight);
        if (currentMotion >= 0) Accumulate(currentMotion, stateTime, weight);
        ApplyOffsets();
    }

    private void EnterState(Animator a)
    {
        var fade = seenVersion >= 0 && blendTime > 0;
        seenVersion = a.StateVersion;
        previousMotion = fade ? currentMotion : -1;
        previousTime = lastStateTime;
        previousRate = lastRate;
        blendElapsed = 0f;
        currentMotion = FindMotion(a.CurrentStateName);
    }

    private void Accumulate(int motion, float stateTime, float weight)
    {
        var channels = motions[motion].channels;
        var map = channelParts[motion];
        if (map.Length != channels.Count) return;
        for (var k = 0; k < channels.Count; k++)
        {
            var p = map[k];
            if (p < 0) continue;
            var c = channels[k];
            var t = c.freeRunning ? clock : stateTime;
            var v = (c.offset + c.amplitude * Wave(c.wave, c.frequency * t + c.phase, c.duty)) * weight;
            ref var o = ref offsets[p];
            switch (c.property)
            {
                case RigProperty.PositionX: o.x += v; break;
                case RigProperty.PositionY: o.y += v; break;
                case RigProperty.Rotation: o.rotation += v; break;
                case RigProperty.Scale: o.scale += v; break;
                case RigProperty.ScaleX: o.scaleX += v; break;
                case RigProperty.ScaleY: o.scaleY += v; break;
                case RigProperty.Alpha: o.alpha += v; break;
                default: break;
            }
        }
    }

    /// <summary>The wave of a channel at cycle position <paramref name="x"/>.</summary>
    internal static float Wave(RigWave wave, float x, float duty)
    {
        var p = x - MathF.Floor(x);
        return wave switch
        {
            RigWave.Sine => MathF.Sin(p * 2f * MathF.PI),
            RigWave.Bounce => MathF.Abs(MathF.Sin(p * MathF.PI)),
            RigWave.Pulse => p < duty ? 1f : 0f,
            RigWave.Ramp => p,
            _ => 0f,
        };
    }

    private void ApplyOffsets()
    {
        for (var i = 0; i < partTransforms.Length; i++)
        {
            var part = parts[i];
            var t = partTransforms[i];
            if (t is null || !t) continue;
            ref var o = ref offsets[i];
            var position = new Vector3(part.position.X + o.x, part.position.Y + o.y, part.position.Z);
            var euler = new Vector3(0, 0, part.rotation + o.rotation);
            var scale = new Vector3(part.scale.X * (1 + o.scale + o.scaleX), part.scale.Y * (1 + o.scale + o.scaleY), 1);
            if (t.localPosition != position) t.localPosition = position;
            if (t.localEulerAngles != euler) t.localEulerAngles = euler;
            if (t.localScale != scale) t.localScale = scale;
            var r = partRenderers[i];
            var color = part.color;
            color.a = Mathf.Clamp01(color.a + o.alpha);
            if (r.color != color) r.color = color;
        }
    }

    private void ApplySetupPose()
    {
        Array.Clear(offsets);
        ApplyOffsets();
        for (var i = 0; i < partRenderers.Length; i++) partRenderers[i].sortingOrder = i;
    }

    /// <summary>Finds or creates part <paramref name="i"/>'s object under its parent's, placing the parent first.</summary>
    private Transform Place(int i, int depth)
    {
        if (partTransforms[i] is { } done) return done;
        var part = parts[i];
        var parent = transform;
        if (part.parent.Length > 0)
        {
            var p = IndexOfPart(part.parent);
            if (p < 0 || p == i || depth > parts.Count)
                Debug.LogWarning($"SkeletonRig '{name}': part '{part.name}' hangs from '{part.parent}', which is {(p < 0 ? "missing" : "a loop")}; it hangs from the rig");
            else
                parent = Place(p, depth + 1);
        }
        Transform? child = null;
        for (var c = 0; c < parent.childCount; c++)
        {
            if (parent.GetChild(c).name != part.name) continue;
            child = parent.GetChild(c);
            break;
        }
        if (child is null)
        {
            var go = new GameObject(part.name) { layer = gameObject.layer };
            go.transform.SetParent(parent, false);
            child = go.transform;
        }
        partTransforms[i] = child;
        return child;
    }

    private void ResolveSprites()
    {
        for (var i = 0; i < partRenderers.Length; i++)
        {
            var key = SpriteKey(parts[i]);
            partRenderers[i].sprite = SkinSprite(key) ?? SpriteLibrary.Get(key);
        }
    }

    private int CountSkinSprites()
    {
        var found = 0;
        foreach (var part in parts)
            if (SkinSprite(SpriteKey(part)) is not null) found++;
        return found;
    }

    private static string SpriteKey(RigPart part) => part.attachment.Length > 0 ? part.attachment : part.name;

    // "<skin>_<key>", put together on the stack: customers change skin every time they come back from the pool.
    private Sprite? SkinSprite(string key)
    {
        if (skin.Length == 0) return null;
        var length = skin.Length + 1 + key.Length;
        var name = length <= 256 ? stackalloc char[length] : new char[length];
        skin.CopyTo(name);
        name[skin.Length] = '_';
        key.CopyTo(name[(skin.Length + 1)..]);
        return SpriteLibrary.Get(name);
    }

    // The maps are refilled in place when the motions keep their sizes, as on every Refresh of a pooled character.
    private void ResolveChannels()
    {
        if (channelParts.Length != motions.Count) channelParts = new int[motions.Count][];
        for (var m = 0; m < motions.Count; m++)
        {
            var channels = motions[m].channels;
            var map = channelParts[m] is { } kept && kept.Length == channels.Count ? kept : new int[channels.Count];
            for (var k = 0; k < channels.Count; k++)
            {
                map[k] = IndexOfPart(channels[k].part);
                if (map[k] < 0) Debug.LogWarning($"SkeletonRig '{name}': motion '{motions[m].state}' moves part '{channels[k].part}', which does not exist");
            }
            channelParts[m] = map;
        }
        if (animator is { } a && a && seenVersion == a.StateVersion) currentMotion = FindMotion(a.CurrentStateName);
    }

    private int FindMotion(string stateName)
    {
        for (var i = 0; i < motions.Count; i++)
            if (string.Equals(motions[i].state, stateName, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int IndexOfPart(string partName)
    {
        for (var i = 0; i < parts.Count; i++)
            if (string.Equals(parts[i].name, partName, StringComparison.Ordinal)) return i;
        return -1;
    }

    private struct PartOffset
    {
        public float x;
        public float y;
        public float rotation;
        public float scale;
        public float scaleX;
        public float scaleY;
        public float alpha;
    }
}
