using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using EngineRandom = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Engine.Rendering.Particles;

/// <summary>
/// A burst of sprites: <see cref="Play"/> emits <see cref="burstCount"/> particles at the object's
/// position, each flying off at a random speed and angle inside the spread cone, pulled down by
/// <see cref="gravity"/>, growing or shrinking from <see cref="startSize"/> to <see cref="endSize"/>
/// and fading from <see cref="startColor"/> to <see cref="endColor"/> over its lifetime. Particles
/// live in world space (moving the object afterwards does not drag them). When the last particle
/// dies, or on <see cref="Stop"/>, the system stops and raises <see cref="stopped"/> once per play;
/// with <see cref="loop"/> a new burst follows instead. Particles sit in one array sized at play
/// time, so a running effect allocates nothing per frame; it is drawn as one renderer, one quad per
/// particle, in its <see cref="Renderer.sortingOrder"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>The picture of every particle (a sprite from <see cref="SpriteLibrary"/>); nothing is drawn without one.</summary>
    public Sprite? sprite;

    /// <summary>Particles emitted by one burst.</summary>
    public int burstCount = 12;

    /// <summary>Shortest and longest life of a particle in seconds.</summary>
    public float lifetimeMin = 0.6f;

    public float lifetimeMax = 1f;

    /// <summary>Slowest and fastest start speed in world units per second.</summary>
    public float speedMin = 2f;

    public float speedMax = 4f;

    /// <summary>Centre of the emission cone in degrees, counter-clockwise from +x (90 is up).</summary>
    public float direction = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 throws in every direction.</summary>
    public float spread = 360f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity = 9.8f;

    /// <summary>Particle scale at birth and at death, times the sprite's size and the object's scale.</summary>
    public float startSize = 1f;

    public float endSize = 1f;

    /// <summary>Turning speed in degrees per second, random in ± this value per particle.</summary>
    public float spin;

    public Color startColor = Color.White;

    /// <summary>Colour at death; transparent white by default, so particles fade out.</summary>
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>Burst again whenever the last particle has died, until <see cref="Stop"/>.</summary>
    public bool loop;

    /// <summary>Play as soon as the component is enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Run on real time, so the effect goes on while the game's time scale is 0.</summary>
    public bool useUnscaledTime;

    private Particle[] particles = [];
    private int alive;
    private bool playing;

    /// <summary>Raised once when a play ends: the last particle died or <see cref="Stop"/> was called. Game code returns pooled effects here.</summary>
    public event Action<ParticleSystem>? stopped;

    /// <summary>True from <see cref="Play"/> until the system stops.</summary>
    public bool isPlaying => playing;

    /// <summary>Particles alive now.</summary>
    public int particleCount => alive;

    /// <summary>Clears any running particles and emits a fresh burst. Called by game code or, with <see cref="playOnAwake"/>, on enable.</summary>
    public void Play()
    {
        alive = 0;
        playing = true;
        Emit();
        if (alive == 0) Finish();
    }

    /// <summary>Removes every particle and stops, raising <see cref="stopped"/> if the system was playing.</summary>
    public void Stop()
    {
        alive = 0;
        if (playing) Finish();
    }

    /// <summary>Removes every particle without raising <see cref="stopped"/>; the system no longer plays.</summary>
    public void Clear()
    {
        alive = 0;
        playing = false;
    }

    /// <summary>Position of live particle <paramref name="index"/> in world units, for effects that follow particles.</summary>
    public Vector2 GetParticlePosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, alive);
        return particles[index].position;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected override void Update()
    {
        if (!playing) return;
        var dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt <= 0) return;
        var fall = new Vector2(0, -gravity * dt);
        for (var i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            i++;
        }
        if (alive > 0) return;
        if (loop) Emit();
        else Finish();
    }

    private void Emit()
    {
        var count = Math.Max(0, burstCount);
        if (particles.Length < count) particles = new Particle[count];
        var origin = transform.position;
        var start = new Vector2(origin.X, origin.Y);
        var half = spread * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var angle = (direction + EngineRandom.Range(-half, half)) * Mathf.DEG_2_RAD;
            var speed = EngineRandom.Range(Math.Min(speedMin, speedMax), Math.Max(speedMin, speedMax));
            particles[i] = new Particle
            {
                position = start,
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                lifetime = Math.Max(1e-3f, EngineRandom.Range(Math.Min(lifetimeMin, lifetimeMax), Math.Max(lifetimeMin, lifetimeMax))),
                rotation = 0,
                spin = spin == 0 ? 0 : EngineRandom.Range(-spin, spin),
            };
        }
        alive = count;
    }

    private void Finish()
    {
        playing = false;
        stopped?.Invoke(this);
    }

    /// <summary>Colour of a particle at life fraction <paramref name="t"/> (0 at birth, 1 at death).</summary>
    private Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    private Matrix3x2 QuadToPixels(Sprite s, in Particle p, in Matrix3x2 worldToPixels, Vector2 objectScale)
    {
        var t = p.age / p.lifetime;
        var scale = Mathf.Lerp(startSize, endSize, t);
        var w = s.size.X * scale * objectScale.X;
        var h = s.size.Y * scale * objectScale.Y;
        // The unit square (0,0 at the top left) centred on the sprite's pivot, turned, then moved to the particle.
        var quad = new Matrix3x2(w, 0, 0, -h, -s.pivot.X * w, (1 - s.pivot.Y) * h);
        if (p.rotation != 0) quad *= Matrix3x2.CreateRotation(p.rotation * Mathf.DEG_2_RAD);
        quad.M31 += p.position.X;
        quad.M32 += p.position.Y;
        return quad * worldToPixels;
    }

    private Vector2 ObjectScale()
    {
        var s = transform.lossyScale;
        return new Vector2(s.X, s.Y);
    }

    internal override bool TryGetPixelBounds(in Matrix3x2 worldToPixels, float pixelsPerUnit, out Rect bounds)
    {
        bounds = default;
        if (alive == 0 || sprite is not { IsAlive: true } s) return false;
        var scale = ObjectScale();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < alive; i++)
        {
            var b = BoundsOfUnitQuad(QuadToPixels(s, particles[i], worldToPixels, scale));
            minX = MathF.Min(minX, b.x);
            minY = MathF.Min(minY, b.y);
            maxX = MathF.Max(maxX, b.x + b.width);
            maxY = MathF.Max(maxY, b.y + b.height);
        }
        bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
        return true;
    }

    internal override void Draw(IRenderer renderer, in Matrix3x2 worldToPixels, float pixelsPerUnit)
    {
        if (sprite is not { IsAlive: true } s || s.atlasPage < 0) return;
        var scale = ObjectScale();
        for (var i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            var color = ColorAt(p.age / p.lifetime);
            if (color.a <= 0) continue;
            renderer.DrawQuad(s.atlasPage, s.uv, QuadToPixels(s, p, worldToPixels, scale), color);
        }
    }

    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float lifetime;
        public float rotation;
        public float spin;
    }
}
