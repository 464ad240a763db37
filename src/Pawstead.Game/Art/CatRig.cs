using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Game.Art;

/// <summary>
/// The rig of every cat, customer or farmer: the parts (shadow, tail, legs, arms, body, neck wear,
/// head, eyes, hat and an empty part that holds a carried good), their setup pose, and the motion
/// of each animation state ("Idle", "Move", "Work", "Carry", "Sleep"). The picture faces left.
/// A part's sprite is the skin + "_" + part name ("Customer03_Head", "Worker02_Body"); the eyes,
/// closed eyes and shadow fall back to the shared "Cat_Eyes", "Cat_EyesShut" and "Cat_Shadow".
/// Character templates call <see cref="Build"/> on the rig, then set the skin.
/// </summary>
public static class CatRig
{
    public const string SHADOW = "Shadow";
    public const string TAIL = "Tail";
    public const string LEG_BACK = "LegBack";
    public const string ARM_BACK = "ArmBack";
    public const string BODY = "Body";
    public const string LEG = "Leg";
    public const string NECK = "Neck";
    public const string ITEM = "Item";
    public const string HEAD = "Head";
    public const string EYES = "Eyes";
    public const string EYES_SHUT = "EyesShut";
    public const string HAT = "Hat";
    public const string ARM = "Arm";

    public const string SHADOW_SPRITE = "Cat_Shadow";
    public const string EYES_SPRITE = "Cat_Eyes";
    public const string EYES_SHUT_SPRITE = "Cat_EyesShut";

    /// <summary>Attachment of the item part: no sprite is ever registered under it.</summary>
    private const string ITEM_ATTACHMENT = "Cat_Item";

    /// <summary>Draw order of the item part; a carried good's renderer under it takes this order.</summary>
    public const int ITEM_ORDER = 7;

    /// <summary>Parts whose sprite every skin has under its own name (skin + "_" + part).</summary>
    public static readonly string[] SkinParts = [TAIL, LEG_BACK, ARM_BACK, BODY, LEG, HEAD, ARM];

    /// <summary>Parts some skins wear and others leave empty.</summary>
    public static readonly string[] WearParts = [NECK, HAT];

    private const float PX = 0.01f;

    /// <summary>Adds the parts and state motions to <paramref name="rig"/> (which must have none yet) and shows <paramref name="skin"/>.</summary>
    public static void Build(SkeletonRig rig, string skin)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(skin);
        if (rig.parts.Count > 0) throw new InvalidOperationException("the rig already has parts");
        Part(rig, SHADOW, "", 0, 0).attachment = SHADOW_SPRITE;
        Part(rig, TAIL, BODY, 15, 8);
        Part(rig, LEG_BACK, "", 6, 14);
        Part(rig, ARM_BACK, BODY, 9, 24);
        Part(rig, BODY, "", 0, 8);
        Part(rig, LEG, "", -6, 14);
        Part(rig, NECK, BODY, -2, 32);
        Part(rig, ITEM, BODY, -15, 19).attachment = ITEM_ATTACHMENT;
        Part(rig, HEAD, BODY, -2, 34);
        Part(rig, EYES, HEAD, -7, 26).attachment = EYES_SPRITE;
        var shut = Part(rig, EYES_SHUT, HEAD, -7, 26);
        shut.attachment = EYES_SHUT_SPRITE;
        shut.color = Color.White.WithAlpha(0);
        Part(rig, HAT, HEAD, -1, 46);
        Part(rig, ARM, BODY, -11, 23);
        AddMotions(rig);
        rig.Build();
        rig.SetSkin(skin);
    }

    private static RigPart Part(SkeletonRig rig, string name, string parent, float x, float y) =>
        rig.AddPart(name, parent, new Vector3(x * PX, y * PX, 0f));

    private static void AddMotions(SkeletonRig rig)
    {
        rig.AddMotion("Idle",
            C(BODY, RigProperty.ScaleY, RigWave.Sine, 0.03f, 0.7f),
            C(HEAD, RigProperty.PositionY, RigWave.Sine, 0.012f, 0.7f, 0.08f),
            C(HEAD, RigProperty.Rotation, RigWave.Sine, 3f, 0.3f),
            C(TAIL, RigProperty.Rotation, RigWave.Sine, 12f, 0.5f),
            C(ARM, RigProperty.Rotation, RigWave.Sine, 4f, 0.7f, 0.2f),
            Blink());
        rig.AddMotion("Move", Walk(false));
        rig.AddMotion("Carry", Walk(true));
        rig.AddMotion("Work",
            C(ARM, RigProperty.Rotation, RigWave.Sine, 38f, 2.4f, 0f, -40f),
            C(ARM_BACK, RigProperty.Rotation, RigWave.Sine, 38f, 2.4f, 0.5f, -40f),
            C(BODY, RigProperty.ScaleY, RigWave.Sine, 0.045f, 2.4f, 0.25f),
            C(BODY, RigProperty.Rotation, RigWave.Sine, 3f, 1.2f),
            C(HEAD, RigProperty.PositionY, RigWave.Bounce, 0.015f, 2.4f),
            C(HEAD, RigProperty.Rotation, RigWave.Sine, 4f, 1.2f, 0.25f, 4f),
            C(TAIL, RigProperty.Rotation, RigWave.Sine, 18f, 1.2f),
            Blink());
        rig.AddMotion("Sleep",
            C(EYES, RigProperty.Alpha, RigWave.Sine, 0f, 1f, 0f, -1f),
            C(EYES_SHUT, RigProperty.Alpha, RigWave.Sine, 0f, 1f, 0f, 1f),
            C(HEAD, RigProperty.Rotation, RigWave.Sine, 2f, 0.25f, 0f, 12f),
            C(HEAD, RigProperty.PositionY, RigWave.Sine, 0.01f, 0.25f, 0f, -0.035f),
            C(BODY, RigProperty.ScaleY, RigWave.Sine, 0.05f, 0.25f),
            C(BODY, RigProperty.ScaleX, RigWave.Sine, 0.025f, 0.25f, 0.5f),
            C(TAIL, RigProperty.Rotation, RigWave.Sine, 3f, 0.25f, 0f, 25f),
            C(ARM, RigProperty.Rotation, RigWave.Sine, 0f, 1f, 0f, 10f));
    }

    // A step per half cycle: legs and arms swing against each other, the body hops twice a stride.
    private static RigChannel[] Walk(bool carrying)
    {
        const float stride = 2.2f;
        var channels = new List<RigChannel>
        {
            C(LEG, RigProperty.Rotation, RigWave.Sine, 28f, stride),
            C(LEG_BACK, RigProperty.Rotation, RigWave.Sine, 28f, stride, 0.5f),
            C(LEG, RigProperty.PositionY, RigWave.Bounce, 0.02f, stride, 0.5f),
            C(LEG_BACK, RigProperty.PositionY, RigWave.Bounce, 0.02f, stride),
            C(BODY, RigProperty.PositionY, RigWave.Bounce, 0.03f, stride * 2),
            C(BODY, RigProperty.Rotation, RigWave.Sine, 2.5f, stride),
            C(HEAD, RigProperty.Rotation, RigWave.Sine, 3f, stride, 0.25f),
            C(TAIL, RigProperty.Rotation, RigWave.Sine, 14f, stride, 0.1f),
            Blink(),
        };
        if (carrying)
        {
            channels.Add(C(ARM, RigProperty.Rotation, RigWave.Sine, 4f, stride * 2, 0f, -72f));
            channels.Add(C(ARM_BACK, RigProperty.Rotation, RigWave.Sine, 4f, stride * 2, 0.5f, -64f));
            channels.Add(C(ITEM, RigProperty.PositionY, RigWave.Bounce, 0.012f, stride * 2, 0.2f));
        }
        else
        {
            channels.Add(C(ARM, RigProperty.Rotation, RigWave.Sine, 24f, stride, 0.5f));
            channels.Add(C(ARM_BACK, RigProperty.Rotation, RigWave.Sine, 24f, stride));
        }
        return channels.ToArray();
    }

    // Eyes close for a moment every few seconds, on the rig's own clock.
    private static RigChannel Blink() => new()
    {
        part = EYES, property = RigProperty.ScaleY, wave = RigWave.Pulse, amplitude = -0.85f, frequency = 0.27f, duty = 0.05f, freeRunning = true,
    };

    private static RigChannel C(string part, RigProperty property, RigWave wave, float amplitude, float frequency, float phase = 0f, float offset = 0f) =>
        new() { part = part, property = property, wave = wave, amplitude = amplitude, frequency = frequency, phase = phase, offset = offset };
}
