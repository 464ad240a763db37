/*
 * Checks the life of particle effects: bursts, motion, looping, stopping and drawing. Each test
 * builds an effect on an inactive object, activates it, and steps a loop by fixed amounts, so ages
 * and positions can be worked out by hand. Setting a minimum and maximum to the same value takes
 * the chance out of lifetime and speed. The drawing test puts a recording renderer behind the
 * platform and reads back the quads of a frame.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.Particles;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Rendering.Particles;

public sealed class ParticleSystemTests
{
    private const float STEP = 0.1f;

    private static ParticleSystem Effect(Action<ParticleSystem> setUp)
    {
        var go = new GameObject("Effect");
        // The object stays inactive while it is set up, because an effect that plays on awake
        // emits its burst on activation and would otherwise use the default values.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setUp(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstLivesItsLifetimeThenStopsOnceAndSaysSo()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var ps = Effect(p =>
        {
            p.burstCount = 8;
            p.lifetimeMin = p.lifetimeMax = 0.5f;
        });
        var stops = 0;
        ps.stopped += s => stops++;

        Assert.True(ps.isPlaying);
        Assert.Equal(8, ps.particleCount);
        // Four steps reach 0.4 s, short of the 0.5 s lifetime.
        for (var i = 0; i < 4; i++) loop.Step(STEP);
        Assert.Equal(8, ps.particleCount);
        Assert.Equal(0, stops);

        loop.Step(STEP);
        // The second step takes the age to 0.6 s, so the result does not hang on how five
        // additions of 0.1 round.
        loop.Step(STEP);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.Equal(1, stops);

        ps.Play();
        Assert.Equal(8, ps.particleCount);
        ps.Stop();
        // Stopping an effect that is already stopped reports nothing: the count is one for the
        // burst that ran out and one for the first Stop.
        ps.Stop();
        Assert.Equal(2, stops);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ParticlesFlyOutWithinTheConeAndFallUnderGravity()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        // A fixed seed makes the random directions the same in each run.
        Mathematics.Random.InitState(7);
        var ps = Effect(p =>
        {
            p.burstCount = 20;
            p.lifetimeMin = p.lifetimeMax = 10f;
            p.speedMin = p.speedMax = 5f;
            p.direction = 90f;
            p.spread = 60f;
            p.gravity = 10f;
        });
        ps.transform.position = new Vector3(100, 100, 0);

        loop.Step(STEP);
        for (var i = 0; i < ps.particleCount; i++)
        {
            // Emitted where the object was at play time (the origin; moving it later drags nothing),
            // at 5 units/s upwards within ±30 degrees; one step of gravity is taken off again.
            var d = ps.GetParticlePosition(i);
            // Gravity changes the speed before the particle moves, so the first step lowers it by
            // 10 × 0.1 × 0.1 = 0.1. Adding that back and dividing by the step gives the launch
            // velocity.
            var v = new Vector2(d.X, d.Y + 10f * STEP * STEP) / STEP;
            Assert.Equal(5f, v.Length(), 3);
            // The spread is the full angle of the cone, so 60 around 90 allows 60 to 120 degrees,
            // plus 0.1 for rounding.
            Assert.InRange(MathF.Atan2(v.Y, v.X) * Mathf.RAD_2_DEG, 59.9f, 120.1f);
        }

        var peakY = 0f;
        // Index 0 stays the same particle throughout, since the lifetime of 10 s outlasts the 3.1
        // s simulated.
        for (var i = 0; i < 30; i++)
        {
            loop.Step(STEP);
            peakY = MathF.Max(peakY, ps.GetParticlePosition(0).Y);
        }
        // Up at most 5 m/s against 10 m/s²: the peak is under 1.25 units, and after 3.1 s it has fallen well below the start.
        Assert.InRange(peakY, 0.5f, 1.3f);
        Assert.True(ps.GetParticlePosition(0).Y < -20f);
    }

    [Fact]
    public void LoopBurstsAgainAndNoStopIsReported()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var ps = Effect(p =>
        {
            p.burstCount = 3;
            p.lifetimeMin = p.lifetimeMax = 0.15f;
            p.loop = true;
        });
        var stops = 0;
        ps.stopped += _ => stops++;
        // One second covers several lifetimes of 0.15 s, yet just one burst of 3 is alive at the
        // end: new bursts replace old ones and do not pile up.
        for (var i = 0; i < 10; i++) loop.Step(STEP);
        Assert.True(ps.isPlaying);
        Assert.Equal(3, ps.particleCount);
        Assert.Equal(0, stops);
    }

    [Fact]
    public void EffectWaitsForPlayWhenNotPlayingOnAwakeAndDisablingClearsQuietly()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var ps = Effect(p => p.playOnAwake = false);
        var stops = 0;
        ps.stopped += _ => stops++;
        loop.Step(STEP);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        // Disabling clears the particles like Stop does, but does not raise the stopped event.
        ps.gameObject.SetActive(false);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0, stops);
    }

    [Fact]
    public void EveryLiveParticleIsOneQuadThatFadesAndShrinksOverItsLife()
    {
        var recorder = new QuadRecorder();
        using var loop = new EngineLoop(new HeadlessPlatform(recorder), new ManualClock());
        // The sprite library is static, so it is emptied before the test and again at its end.
        SpriteLibrary.Clear();
        var dot = SpriteLibrary.Register("particle-test-dot", 10, 10, r => r.Circle(5, 5, 5).Fill(Color.White));
        SpriteLibrary.Bake();
        new GameObject("Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        var ps = Effect(p =>
        {
            p.sprite = dot;
            p.burstCount = 5;
            p.lifetimeMin = p.lifetimeMax = 1f;
            p.speedMin = p.speedMax = 0f;
            p.gravity = 0;
            p.startSize = 2f;
            p.endSize = 0f;
        });

        // With a life of 1 s, a quarter of it gone leaves an alpha of 0.75 and a size of 2 × 0.75
        // = 1.5. The later step brings the age to 0.75 s, for an alpha of 0.25 and a size of 0.5.
        loop.Step(0.25f);
        Assert.Equal(5, recorder.quads.Count);
        var early = recorder.quads[0];
        recorder.quads.Clear();
        loop.Step(0.5f);
        Assert.Equal(5, recorder.quads.Count);
        var late = recorder.quads[0];

        Assert.Equal(dot.atlasPage, early.page);
        Assert.Equal(0.75f, early.color.a, 3);
        Assert.Equal(0.25f, late.color.a, 3);
        // At 100 px per unit on a 5-unit-high camera (128 px per unit) a 0.1-unit dot at size 1.5 is 19.2 px wide.
        Assert.Equal(0.1f * 1.5f * 128f, early.width, 2);
        Assert.Equal(0.1f * 0.5f * 128f, late.width, 2);
        SpriteLibrary.Clear();
    }

    private sealed class QuadRecorder : IRenderer
    {
        public readonly List<(int page, Color color, float width)> quads = new();

        /// <summary>
        /// Empties the list at the start of a frame, so after a step it holds the quads of that
        /// frame alone.
        /// </summary>
        public void BeginFrame() => quads.Clear();

        public void Clear(Color color)
        {
        }

        /// <summary>
        /// The first row of the matrix is where the quad's x axis ends up in pixels, so its length
        /// is the drawn width even when the quad is rotated.
        /// </summary>
        public void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color) =>
            quads.Add((page, color, new Vector2(quadToPixels.M11, quadToPixels.M12).Length()));

        public void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
        {
        }

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }

        public void EndFrame()
        {
        }
    }
}
