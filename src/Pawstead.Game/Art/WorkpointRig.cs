/*
 * Turns a workpoint kind's name into a working rig: named parts, wave channels that move them, and
 * a skin that picks the sprites. LookOf is the table behind this; Build takes the moving part's
 * name, place, visibility and channels from it and merges them with body, overlay and poof
 * channels common to the kinds. BuildEffect is a separate path that uses EffectSprite and its own
 * table of source points instead. Both add parts first, then motions, then build the rig and set
 * the skin. Kinds are matched by exact string, so a new one needs the same spelling in Kinds, in
 * LookOf and, if it has an effect, in EffectSprite.
 */
using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The rigs of the nine workpoint kinds and their making effects. A workpoint's rig has its body
/// "Kitchen_{kind}_Idle", the running overlay "Kitchen_{kind}_Run" (hidden until "Run"), one moving
/// part "Kitchen_{kind}_{part}" (crops, hen, wheel, lid, plunger, sign) and the shared dust poof
/// "Kitchen_Appear" of the "Appear" state. Templates call <see cref="Build"/> on a rig whose
/// animator has the states "Appear", "Idle" and "Run", and <see cref="BuildEffect"/> on the effect
/// object the kind switches on while it runs.
/// </summary>
public static class WorkpointRig
{
    /// <summary>
    /// A part name, and through the skin also a sprite suffix, so changing it changes which sprite
    /// is looked up. The motion names in Build are separate literals and would not follow.
    /// </summary>
    public const string BODY = "Idle";
    public const string RUN = "Run";
    public const string APPEAR = "Appear";
    public const string APPEAR_SPRITE = "Kitchen_Appear";

    /// <summary>The state an effect's animator plays, looping.</summary>
    public const string EFFECT_STATE = "Play";

    /// <summary>The nine kinds, by their class names.</summary>
    public static readonly string[] Kinds =
    [
        "WheatCounter", "BreadOvan", "ChickenCoop", "SugarcanCounter", "SugarMachine",
        "PotatoCounter", "PotatoBreadOven", "BagelMachine", "CookieOvan",
    ];

    /// <summary>
    /// Scales the x and y of a KindLook to rig units: the wheel's 35 and 32 become 0.35 and 0.32.
    /// </summary>
    private const float PX = 0.01f;

    /// <summary>The skin of a kind's rig: its sprites are this + "_" + part.</summary>
    public static string Skin(string kind) => "Kitchen_" + kind;

    /// <summary>The moving part of a kind.</summary>
    public static string MovingPart(string kind) => LookOf(kind).part;

    /// <summary>The particle sprite of a kind's effect, or null when the kind has no effect.</summary>
    public static string? EffectSprite(string kind) => kind switch
    {
        "WheatCounter" or "BagelMachine" => "Fx_Chaff",
        "BreadOvan" => "Fx_Smoke",
        "PotatoCounter" => "Fx_Dirt",
        "SugarcanCounter" => "Fx_Leaf",
        _ => null,
    };

    /// <summary>
    /// Throws before touching the rig if the kind is unknown or parts exist already, so a failed
    /// call leaves the rig as it was.
    /// </summary>
    public static void Build(SkeletonRig rig, string kind)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var look = LookOf(kind);
        if (rig.parts.Count > 0) throw new InvalidOperationException("the rig already has parts");
        rig.AddPart(BODY, "", Vector3.Zero);
        rig.AddPart(RUN, BODY, Vector3.Zero).color = Color.White.WithAlpha(0);
        // Hangs on BODY like the overlay, so its offset is relative to the body; the poof below
        // does not, which keeps it apart from the body's scaling.
        var moving = rig.AddPart(look.part, BODY, new Vector3(look.x * PX, look.y * PX, 0));
        // Of the kinds, just the oven's flame starts hidden. Its idle adds no channels, so it
        // stays so until the Alpha channel of its run, with amplitude 0 and offset 1, shows it.
        if (look.hidden) moving.color = Color.White.WithAlpha(0);
        var poof = rig.AddPart(APPEAR, "", new Vector3(0, 0.1f, 0));
        // Set by hand because the sprite is shared: skin plus part name would give one per kind,
        // such as Kitchen_WheatCounter_Appear.
        poof.attachment = APPEAR_SPRITE;
        poof.color = Color.White.WithAlpha(0);
        var idle = look.idle(look.part);
        // Body scale (amplitude 1, offset -1) and poof alpha (amplitude -1, offset 1) mirror each
        // other at frequency 1.25, so the body grows as the poof fades. Change both frequencies
        // together.
        var appear = new List<RigChannel>
        {
            C(BODY, RigProperty.Scale, RigWave.Bounce, 1f, 1.25f, 0f, -1f),
            C(BODY, RigProperty.ScaleY, RigWave.Sine, 0.14f, 2.5f),
            C(APPEAR, RigProperty.Alpha, RigWave.Bounce, -1f, 1.25f, 0f, 1f),
            C(APPEAR, RigProperty.Scale, RigWave.Bounce, 0.7f, 1.25f, 0f, 0.1f),
        };
        // The idle channels go into Appear as well, so the moving part already has its idle motion
        // while the workpoint pops in.
        appear.AddRange(idle);
        rig.AddMotion("Appear", appear.ToArray());
        rig.AddMotion("Idle", idle);
        // ScaleX is shifted by phase 0.5 against ScaleY, so the body narrows as it stretches.
        // Offset 1 on the overlay's alpha is what reveals it; the 0.2 only makes it pulse.
        var run = new List<RigChannel>
        {
            C(BODY, RigProperty.ScaleY, RigWave.Sine, 0.025f, 3f),
            C(BODY, RigProperty.ScaleX, RigWave.Sine, 0.015f, 3f, 0.5f),
            C(RUN, RigProperty.Alpha, RigWave.Sine, 0.2f, 5f, 0f, 1f),
        };
        // Idle channels are not added here: the kind's run channels replace them, so a part that
        // should keep swaying needs its sway in both.
        run.AddRange(look.run(look.part));
        rig.AddMotion("Run", run.ToArray());
        rig.Build();
        rig.SetSkin(Skin(kind));
    }

    /// <summary>
    /// Makes <paramref name="effect"/> the making effect of <paramref name="kind"/>: four particles that
    /// rise, spread and fade on a loop, from where the kind makes its good (chimney, bed, churn).
    /// <paramref name="effectOffset"/> is the effect object's position in the workpoint, in world units.
    /// </summary>
    public static void BuildEffect(Engine.Scene.GameObject effect, string kind, Vector2 effectOffset)
    {
        ArgumentNullException.ThrowIfNull(effect);
        // Rejects kinds without an effect, such as CookieOvan, before anything is added to the
        // object.
        var sprite = EffectSprite(kind) ?? throw new ArgumentException($"'{kind}' has no making effect", nameof(kind));
        // After the check above, only PotatoCounter reaches the default arm. A kind newly given a
        // sprite in EffectSprite would also land there until it gets its own arm.
        var (source, rise, spread) = kind switch
        {
            "BreadOvan" => (new Vector2(0.31f, 0.92f), 0.35f, 0.1f),
            "BagelMachine" => (new Vector2(0.05f, 0.62f), 0.35f, 0.3f),
            "SugarcanCounter" => (new Vector2(0f, 0.45f), 0.4f, 0.45f),
            "WheatCounter" => (new Vector2(0f, 0.45f), 0.3f, 0.45f),
            _ => (new Vector2(0f, 0.15f), 0.4f, 0.45f),
        };
        // Source points are relative to the workpoint, parts to the effect object. For the oven,
        // an offset of (0.3, 0.9) leaves a start of (0.01, 0.02).
        var start = source - effectOffset;
        // An existing Animator is reused, but a SkeletonRig is added on each call, so call this
        // once per effect object.
        var animator = effect.GetComponent<Animator>() ?? effect.AddComponent<Animator>();
        animator.AddState(EFFECT_STATE, 1f);
        var rig = effect.AddComponent<SkeletonRig>();
        rig.animator = animator;
        var channels = new List<RigChannel>();
        for (var k = 0; k < 4; k++)
        {
            // Gives P0 to P3, the names the channels below use to find their particle. The
            // character arithmetic holds for single digits only.
            var name = "P" + (char)('0' + k);
            var part = rig.AddPart(name, "", new Vector3(start.X, start.Y, 0));
            part.attachment = sprite;
            part.color = Color.White.WithAlpha(0);
            // Phases 0, 0.25, 0.5 and 0.75 stagger the particles into a stream. A particle's five
            // channels share phase and frequency, so its rise, fade and growth stay in step.
            var phase = k / 4f;
            var side = k % 2 == 0 ? -1f : 1f;
            var freq = kind == "BreadOvan" ? 0.8f : 1.4f;
            channels.Add(C(name, RigProperty.PositionY, RigWave.Ramp, rise, freq, phase));
            // Sides alternate and reach grows with k: a spread of 0.45 gives -0.225, 0.315, -0.405
            // and 0.495, so the last goes a little beyond the spread.
            channels.Add(C(name, RigProperty.PositionX, RigWave.Ramp, spread * side * (0.5f + k * 0.2f), freq, phase));
            channels.Add(C(name, RigProperty.Alpha, RigWave.Bounce, 1f, freq, phase));
            channels.Add(C(name, RigProperty.Scale, RigWave.Ramp, kind == "BreadOvan" ? 0.9f : 0.3f, freq, phase, -0.3f));
            channels.Add(C(name, RigProperty.Rotation, RigWave.Ramp, 180f * side, freq, phase));
        }
        rig.AddMotion(EFFECT_STATE, channels.ToArray());
        rig.Build();
        // The particles carry their sprite in attachment, so no kind's skin is applied.
        rig.SetSkin("");
    }

    internal sealed class KindLook
    {
        public string part = "";
        public int width;
        public int height;
        /// <summary>
        /// A fraction of the sprite's size, written as pixels over width or height (6f / 64), so it
        /// must be reworked when the size changes.
        /// </summary>
        public Vector2 pivot;
        public float x;
        public float y;
        /// <summary>
        /// The three drawing recipes default to doing nothing, and the channel functions below to
        /// empty arrays, so callers need no null checks.
        /// </summary>
        public Action<VectorRecipe> body = _ => { };
        public Action<VectorRecipe> running = _ => { };
        public Action<VectorRecipe> moving = _ => { };
        /// <summary>
        /// Takes the part's name because channels find their target by name; Build passes in the
        /// look's own part.
        /// </summary>
        public Func<string, RigChannel[]> idle = _ => [];
        public Func<string, RigChannel[]> run = _ => [];

        /// <summary>The moving part shows only while running (a fire).</summary>
        public bool hidden;
    }

    /// <summary>
    /// Builds a new KindLook on each call, so changing a returned one does not affect later
    /// lookups.
    /// </summary>
    internal static KindLook LookOf(string kind) => kind switch
    {
        "WheatCounter" => new KindLook
        {
            part = "Crop", width = 104, height = 64, pivot = new Vector2(0.5f, 6f / 64), x = 0, y = 6,
            body = WorkpointArt.WheatIdle, running = WorkpointArt.WheatRun, moving = WorkpointArt.WheatCrop, idle = Sway(2f), run = Sway(7f, 2f),
        },
        "BreadOvan" => new KindLook
        {
            part = "Flame", width = 40, height = 34, pivot = new Vector2(0.5f, 0f), x = 0, y = 10, hidden = true,
            body = WorkpointArt.OvenIdle, running = WorkpointArt.OvenRun, moving = WorkpointArt.OvenFlame,
            idle = _ => [], run = p => [C(p, RigProperty.Alpha, RigWave.Sine, 0f, 1f, 0f, 1f), C(p, RigProperty.ScaleY, RigWave.Sine, 0.18f, 4f), C(p, RigProperty.ScaleX, RigWave.Sine, 0.08f, 3f, 0.3f)],
        },
        "ChickenCoop" => new KindLook
        {
            part = "Hen", width = 40, height = 44, pivot = new Vector2(0.55f, 0f), x = -3, y = 6,
            body = WorkpointArt.CoopIdle, running = WorkpointArt.CoopRun, moving = WorkpointArt.Hen,
            idle = p => [Free(C(p, RigProperty.Rotation, RigWave.Sine, 4f, 0.3f))],
            run = p => [C(p, RigProperty.PositionY, RigWave.Bounce, 0.05f, 3f), C(p, RigProperty.Rotation, RigWave.Sine, 8f, 1.5f)],
        },
        "SugarcanCounter" => new KindLook
        {
            part = "Crop", width = 100, height = 76, pivot = new Vector2(0.5f, 4f / 76), x = 0, y = 4,
            body = WorkpointArt.CaneIdle, running = WorkpointArt.CaneRun, moving = WorkpointArt.CaneCrop, idle = Sway(2.5f), run = Sway(8f, 1.8f),
        },
        "SugarMachine" => new KindLook
        {
            part = "Wheel", width = 52, height = 48, pivot = new Vector2(24f / 52, 0.5f), x = 35, y = 32,
            body = WorkpointArt.MillIdle, running = WorkpointArt.MillRun, moving = WorkpointArt.MillWheel,
            idle = _ => [], run = p => [C(p, RigProperty.Rotation, RigWave.Ramp, -360f, 1.2f)],
        },
        "PotatoCounter" => new KindLook
        {
            part = "Crop", width = 110, height = 60, pivot = new Vector2(0.5f, 14f / 60), x = -1, y = 10,
            body = WorkpointArt.GardenIdle, running = WorkpointArt.GardenRun, moving = WorkpointArt.GardenCrop,
            idle = p => [Free(C(p, RigProperty.ScaleY, RigWave.Sine, 0.04f, 0.4f))],
            run = p => [C(p, RigProperty.ScaleY, RigWave.Sine, 0.12f, 3f), C(p, RigProperty.Rotation, RigWave.Sine, 4f, 1.5f)],
        },
        "PotatoBreadOven" => new KindLook
        {
            part = "Lid", width = 60, height = 22, pivot = new Vector2(0.5f, 2f / 22), x = -2, y = 72,
            body = WorkpointArt.StoveIdle, running = WorkpointArt.StoveRun, moving = WorkpointArt.StoveLid,
            idle = _ => [], run = p => [C(p, RigProperty.PositionY, RigWave.Bounce, 0.035f, 4f), C(p, RigProperty.Rotation, RigWave.Sine, 5f, 4f, 0.25f)],
        },
        "BagelMachine" => new KindLook
        {
            part = "Plunger", width = 24, height = 58, pivot = new Vector2(0.5f, 4f / 58), x = 5, y = 56,
            body = WorkpointArt.ChurnIdle, running = WorkpointArt.ChurnRun, moving = WorkpointArt.ChurnPlunger,
            idle = _ => [], run = p => [C(p, RigProperty.PositionY, RigWave.Sine, 0.08f, 2f, 0f, 0.02f)],
        },
        "CookieOvan" => new KindLook
        {
            part = "Sign", width = 40, height = 44, pivot = new Vector2(0.5f, 0f), x = 0, y = 74,
            body = WorkpointArt.BakeryIdle, running = WorkpointArt.BakeryRun, moving = WorkpointArt.BakerySign,
            idle = p => [Free(C(p, RigProperty.Rotation, RigWave.Sine, 4f, 0.35f))],
            run = p => [C(p, RigProperty.Rotation, RigWave.Sine, 14f, 2f)],
        },
        _ => throw new ArgumentException($"'{kind}' is not a workpoint kind", nameof(kind)),
    };

    /// <summary>
    /// Frequencies below 1 are marked free-running: Sway(2f) uses 0.4 and is, Sway(7f, 2f) is not.
    /// The slow idle channels written out in LookOf follow the same rule by calling Free
    /// themselves.
    /// </summary>
    private static Func<string, RigChannel[]> Sway(float degrees, float frequency = 0.4f) =>
        p => [frequency < 1f ? Free(C(p, RigProperty.Rotation, RigWave.Sine, degrees, frequency)) : C(p, RigProperty.Rotation, RigWave.Sine, degrees, frequency)];

    private static RigChannel Free(RigChannel c)
    {
        c.freeRunning = true;
        return c;
    }

    /// <summary>
    /// The last four numbers are easy to mix up: 0.2f, 5f, 0f, 1f means amplitude 0.2, frequency 5,
    /// phase 0, offset 1.
    /// </summary>
    private static RigChannel C(string part, RigProperty property, RigWave wave, float amplitude, float frequency, float phase = 0f, float offset = 0f) =>
        new() { part = part, property = property, wave = wave, amplitude = amplitude, frequency = frequency, phase = phase, offset = offset };
}
