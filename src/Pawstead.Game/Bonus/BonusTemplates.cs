/*
 * Builds the cash bag and the farm animals in code and registers a builder for each under a
 * path-like name. BuildAnimal serves both kinds, which differ in picture, cover, sound and peek
 * height. The builders only assemble and connect parts: CashBag and AnimalDecors hold the
 * behaviour and reach their bar, click area, animator and particles through the fields set here.
 * The animator states, the rig motions and AnimalDecors meet by state name, so a renamed or added
 * state has to be carried through all three.
 */
using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.Particles;
using Pawstead.Engine.Scene;
using Pawstead.Game.Art;
using Pawstead.Game.Audio;
using Pawstead.Game.Farm;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Bonus;

/// <summary>
/// The templates of the farm's bonuses: the grand-opening cash bag ("Farm/CashBag") and one animal
/// per kind ("Farm/Animal/" + kind): the picture, the hiding place it peeks out of, its four
/// states, the tap burst of hearts and its sound.
/// </summary>
public static class BonusTemplates
{
    public const string CASH_BAG = "Farm/CashBag";
    public const string ANIMAL = "Farm/Animal/";
    public const string CHICK = "Chick";
    public const string BUNNY = "Bunny";
    public const string ANIMAL_PART = "Animal";
    public const string COVER_PART = "Cover";

    /// <summary>The animal kinds a level may place.</summary>
    public static readonly string[] AnimalKinds = [CHICK, BUNNY];

    /// <summary>
    /// A new animal kind needs a registration here as well as its entry in AnimalKinds, under the
    /// ANIMAL prefix plus the kind's name.
    /// </summary>
    public static void Register()
    {
        EngineResources.RegisterTemplate(CASH_BAG, BuildCashBag);
        EngineResources.RegisterTemplate(ANIMAL + CHICK, () => BuildAnimal(CHICK, FarmBonusArt.CHICK, FarmBonusArt.HAYSTACK, GameSounds.PEEP, 0.42f));
        EngineResources.RegisterTemplate(ANIMAL + BUNNY, () => BuildAnimal(BUNNY, FarmBonusArt.BUNNY, FarmBonusArt.BUSH, GameSounds.BOING, 0.26f));
    }

    private static GameObject BuildCashBag()
    {
        var root = new GameObject("CashBag");
        var bag = root.AddComponent<CashBag>();
        var visual = FarmTemplates.Sprite(root.transform, "Visual", FarmBonusArt.CASH_BAG, Vector3.Zero, 4);
        visual.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
        EffectRig.Aura(FarmTemplates.Sprite(root.transform, "Glow", EffectRig.AURA_SPRITE, new Vector3(0f, 0.45f, 0f), 3).gameObject);
        var back = FarmTemplates.Sprite(root.transform, "Bar", FarmSprites.PROGRESS_BACK, new Vector3(-0.4f, 1.12f, 0f), 5);
        // The fill is a child of the bar's back, so it follows the bar. CashBag writes the
        // fraction of time left into its x scale and leaves y and z alone.
        bag.slider = FarmTemplates.Sprite(back.transform, "Fill", FarmSprites.PROGRESS_FILL, Vector3.Zero, 6);
        var click = root.AddComponent<Clickable>();
        click.SetCircle(0.55f, new Vector2(0f, 0.45f));
        // CashBag.Awake attaches its click handler to this field and skips it when null, so a bag
        // without it could not open its popup.
        bag.button = click;
        return root;
    }

    private static GameObject BuildAnimal(string kind, string picture, string cover, string sound, float peek)
    {
        var root = new GameObject("Animal_" + kind);
        var animal = root.AddComponent<AnimalDecors>();
        animal.soundName = sound;
        var visual = FarmTemplates.Node(root.transform, "Visual", Vector3.Zero);
        var animator = visual.gameObject.AddComponent<Animator>();
        animator.AddState(AnimalDecors.HIDDEN, 1f);
        // States marked loop: false are the ones whose end AnimalDecors waits for. If one looped,
        // its callback would not run and taps would stay shut after it.
        animator.AddState(AnimalDecors.ANIMAL_APPEAR, 0.5f, loop: false);
        animator.AddState(AnimalDecors.ANIMAL_IDLE, 1.6f);
        animator.AddState(AnimalDecors.ANIMAL_TAP, 0.4f, loop: false);
        animator.AddState(AnimalDecors.TAP, 0.35f, loop: false);
        animator.AddState(AnimalDecors.ANIMAL_OUT, 0.45f, loop: false);
        // AnimalDecors plays no state at the start of its first wait, so the default state is what
        // keeps the animal out of sight until then.
        animator.defaultState = AnimalDecors.HIDDEN;
        animal.animator = animator;

        var rig = visual.gameObject.AddComponent<SkeletonRig>();
        rig.animator = animator;
        // The peek height places the animal against its cover: 0.42 for the chick, 0.26 for the
        // bunny.
        rig.AddPart(ANIMAL_PART, "", new Vector3(0f, peek, 0f)).attachment = picture;
        rig.AddPart(COVER_PART, "", Vector3.Zero).attachment = cover;
        const string A = ANIMAL_PART;
        const string C = COVER_PART;
        // With amplitude 0 only the offset of -1 is left, a constant that takes away the animal's
        // full alpha.
        rig.AddMotion(AnimalDecors.HIDDEN, Ch(A, RigProperty.Alpha, RigWave.Sine, 0f, 1f, -1f));
        // Frequency times state length gives the cycles played: 0.5 × 0.5 s is a quarter, in which
        // a sine climbs from 0 to 1. PositionY therefore runs from -0.45 to 0 and alpha from -1 to
        // 0, ending at the rest pose. Changing a state's length means changing its frequencies
        // too.
        rig.AddMotion(AnimalDecors.ANIMAL_APPEAR,
            Ch(A, RigProperty.PositionY, RigWave.Sine, 0.45f, 0.5f, -0.45f),
            Ch(A, RigProperty.Alpha, RigWave.Sine, 1f, 0.5f, -1f),
            Ch(A, RigProperty.Scale, RigWave.Bounce, 0.15f, 2f),
            Ch(C, RigProperty.ScaleY, RigWave.Bounce, -0.08f, 2f));
        // 0.625 × 1.6 s is one whole cycle, so the loop closes without a jump. The phase of 0.25
        // starts the rotation at its peak of 3.
        rig.AddMotion(AnimalDecors.ANIMAL_IDLE,
            Ch(A, RigProperty.ScaleY, RigWave.Sine, 0.04f, 0.625f),
            Ch(A, RigProperty.Rotation, RigWave.Sine, 3f, 0.625f, 0f, 0.25f));
        rig.AddMotion(AnimalDecors.ANIMAL_TAP,
            Ch(A, RigProperty.PositionY, RigWave.Bounce, 0.3f, 2.5f),
            Ch(A, RigProperty.ScaleX, RigWave.Bounce, 0.12f, 2.5f),
            Ch(A, RigProperty.ScaleY, RigWave.Bounce, -0.08f, 5f),
            Ch(C, RigProperty.Rotation, RigWave.Sine, 4f, 5f));
        // The animal keeps the hidden alpha offset while only the cover moves. Dividing by 0.35,
        // the state's length, fits two swings and one bounce into the clip.
        rig.AddMotion(AnimalDecors.TAP,
            Ch(A, RigProperty.Alpha, RigWave.Sine, 0f, 1f, -1f),
            Ch(C, RigProperty.Rotation, RigWave.Sine, 6f, 2f / 0.35f),
            Ch(C, RigProperty.ScaleX, RigWave.Bounce, 0.06f, 1f / 0.35f));
        // The reverse of the appearance: a quarter cycle over 0.45 s takes PositionY from 0 to
        // -0.45 and alpha from 0 to -1, which matches HIDDEN, the state played next.
        rig.AddMotion(AnimalDecors.ANIMAL_OUT,
            Ch(A, RigProperty.PositionY, RigWave.Sine, -0.45f, 0.25f / 0.45f),
            Ch(A, RigProperty.Alpha, RigWave.Sine, -1f, 0.25f / 0.45f),
            Ch(C, RigProperty.ScaleY, RigWave.Bounce, -0.08f, 1f / 0.45f));
        rig.randomizeClock = true;
        rig.Build();
        rig.SetSkin("");
        rig.SortingGroup.sortingOrder = 2;

        var burst = FarmTemplates.Node(root.transform, "TapParticle", new Vector3(0f, 0.55f, 0f)).gameObject.AddComponent<ParticleSystem>();
        burst.sprite = SpriteLibrary.Get(FarmBonusArt.HEART);
        // The burst waits for AnimalDecors.OnTap to play it. Its hearts live 0.5 to 0.9 s, longer
        // than the 0.4 s tap clip, so a quick second tap can find some still in the air.
        burst.playOnAwake = false;
        burst.burstCount = 8;
        burst.lifetimeMin = 0.5f;
        burst.lifetimeMax = 0.9f;
        burst.speedMin = 1.6f;
        burst.speedMax = 2.8f;
        burst.direction = 90f;
        burst.spread = 110f;
        burst.gravity = 4f;
        burst.startSize = 1f;
        burst.endSize = 0.5f;
        burst.startColor = Color.White;
        // White with zero alpha, so the hearts fade out without changing tint.
        burst.endColor = new Color(1, 1, 1, 0);
        burst.sortingOrder = 9;
        animal.tapParticle = burst;

        var click = root.AddComponent<Clickable>();
        // The circle belongs to the root, not the animated visual, so it stays put through every
        // state and also takes taps while the animal hides. It spans y from -0.2 to 0.9.
        click.SetCircle(0.55f, new Vector2(0f, 0.35f));
        animal.clickable = click;
        return root;
    }

    /// <summary>
    /// Offset and phase default to 0, so a channel that names neither swings around the part's rest
    /// value.
    /// </summary>
    private static RigChannel Ch(string part, RigProperty property, RigWave wave, float amplitude, float frequency, float offset = 0f, float phase = 0f) =>
        new() { part = part, property = property, wave = wave, amplitude = amplitude, frequency = frequency, offset = offset, phase = phase };
}
