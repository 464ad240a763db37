using System.Numerics;
using Pawstead.Engine.Animation;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Game.Art;

/// <summary>
/// Turns an effect object of the farm into a small looping rig of particles: the dust trail behind a
/// walking cat, the sleep Zs, the boost aura and the coin burst of a delivery (which replays each
/// time it is enabled). Templates call these on the object they switch on and off; a sprite renderer
/// already on the object is emptied so only the particles draw.
/// </summary>
public static class EffectRig
{
    public const string STATE = "Play";
    public const string DUST_SPRITE = "DustTrail";
    public const string SLEEP_SPRITE = "SleepZ";
    public const string AURA_SPRITE = "Aura";
    public const string COIN_BURST_SPRITE = "CoinBurst";
    public const string COIN_SPRITE = "Fx_Coin";
    public const string SPARKLE_SPRITE = "WorkEffect";

    public static void DustTrail(GameObject effect)
    {
        var (rig, channels) = Begin(effect, 0.6f, true);
        for (var k = 0; k < 3; k++)
        {
            var name = Particle(rig, k, DUST_SPRITE, new Vector2(0.02f * k, 0.05f));
            var phase = k / 3f;
            channels.Add(C(name, RigProperty.PositionX, RigWave.Ramp, 0.22f, 1.6f, phase));
            channels.Add(C(name, RigProperty.PositionY, RigWave.Ramp, 0.1f, 1.6f, phase));
            channels.Add(C(name, RigProperty.Alpha, RigWave.Bounce, 0.9f, 1.6f, phase));
            channels.Add(C(name, RigProperty.Scale, RigWave.Ramp, 0.7f, 1.6f, phase, -0.4f));
        }
        End(rig, channels);
    }

    public static void SleepZ(GameObject effect)
    {
        var (rig, channels) = Begin(effect, 1f, true);
        for (var k = 0; k < 3; k++)
        {
            var name = Particle(rig, k, SLEEP_SPRITE, Vector2.Zero);
            var phase = k / 3f;
            channels.Add(C(name, RigProperty.PositionY, RigWave.Ramp, 0.45f, 0.5f, phase));
            channels.Add(C(name, RigProperty.PositionX, RigWave.Sine, 0.06f, 1f, phase));
            channels.Add(C(name, RigProperty.Alpha, RigWave.Bounce, 1f, 0.5f, phase));
            channels.Add(C(name, RigProperty.Scale, RigWave.Ramp, 0.8f, 0.5f, phase, -0.4f));
        }
        End(rig, channels);
    }

    public static void Aura(GameObject effect)
    {
        var (rig, channels) = Begin(effect, 1f, true);
        var glow = rig.AddPart("Glow", "", Vector3.Zero);
        glow.attachment = AURA_SPRITE;
        channels.Add(C("Glow", RigProperty.Scale, RigWave.Sine, 0.08f, 1.2f));
        channels.Add(C("Glow", RigProperty.Alpha, RigWave.Sine, 0.2f, 1.2f, 0.25f, -0.15f));
        channels.Add(C("Glow", RigProperty.Rotation, RigWave.Ramp, 360f, 0.15f));
        End(rig, channels);
    }

    /// <summary>A flash and five coins that fly up and out in half a second, replayed on every enabling.</summary>
    public static void CoinBurst(GameObject effect)
    {
        var (rig, channels) = Begin(effect, 0.5f, false);
        var flash = rig.AddPart("Flash", "", Vector3.Zero);
        flash.attachment = COIN_BURST_SPRITE;
        flash.color = Color.White.WithAlpha(0);
        channels.Add(C("Flash", RigProperty.Alpha, RigWave.Bounce, 1f, 1f));
        channels.Add(C("Flash", RigProperty.Scale, RigWave.Bounce, 0.8f, 1f, 0f, -0.4f));
        for (var k = 0; k < 5; k++)
        {
            var name = Particle(rig, k, COIN_SPRITE, Vector2.Zero);
            var angle = (40 + k * 25) * Mathf.DEG_2_RAD;
            // A half bounce over the half second: out fast, then hanging at the top.
            channels.Add(C(name, RigProperty.PositionX, RigWave.Bounce, MathF.Cos(angle) * 0.55f, 1f));
            channels.Add(C(name, RigProperty.PositionY, RigWave.Bounce, MathF.Sin(angle) * 0.6f, 1f));
            channels.Add(C(name, RigProperty.Alpha, RigWave.Ramp, -1f, 1.8f, 0f, 1f));
            channels.Add(C(name, RigProperty.Rotation, RigWave.Ramp, 200f * (k % 2 == 0 ? 1 : -1), 2f));
        }
        End(rig, channels);
        var replay = effect.AddComponent<EffectReplay>();
        replay.animator = rig.animator;
        replay.state = STATE;
    }

    private static (SkeletonRig rig, List<RigChannel> channels) Begin(GameObject effect, float length, bool loop)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (effect.GetComponent<SpriteRenderer>() is { } own) own.sprite = null;
        var animator = effect.GetComponent<Animator>() ?? effect.AddComponent<Animator>();
        animator.AddState(STATE, length, loop);
        var rig = effect.AddComponent<SkeletonRig>();
        rig.animator = animator;
        return (rig, new List<RigChannel>());
    }

    private static void End(SkeletonRig rig, List<RigChannel> channels)
    {
        rig.AddMotion(STATE, channels.ToArray());
        rig.Build();
        rig.SetSkin("");
    }

    private static string Particle(SkeletonRig rig, int index, string sprite, Vector2 position)
    {
        var name = "P" + (char)('0' + index);
        var part = rig.AddPart(name, "", new Vector3(position.X, position.Y, 0));
        part.attachment = sprite;
        part.color = Color.White.WithAlpha(0);
        return name;
    }

    private static RigChannel C(string part, RigProperty property, RigWave wave, float amplitude, float frequency, float phase = 0f, float offset = 0f) =>
        new() { part = part, property = property, wave = wave, amplitude = amplitude, frequency = frequency, phase = phase, offset = offset };
}
