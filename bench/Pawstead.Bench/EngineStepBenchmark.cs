/*
 * Builds one scene of moving sprites and tweens on a headless platform, then measures single
 * engine steps of it. Setup creates the clock, the loop and the objects, and runs 60 unmeasured
 * steps before the benchmark starts. Step and OneStep share the clock and the loop, but only Step
 * looks at the tweens and starts those that are idle. Cleanup disposes the loop, so no step may
 * follow it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.Tweening;

namespace Pawstead.Bench;

/// <summary>
/// One headless engine step of a busy scene: 500 sprites moved by their own behaviour every frame
/// (so sorting and culling see new positions), 20 looping tweens, a camera, the full render pass.
/// Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineStepBenchmark
{
    private const float DT = 1f / 60f;
    private EngineLoop loop = null!;
    private ManualClock clock = null!;
    private readonly List<Transform> tweened = new();

    private sealed class Wanderer : Behaviour
    {
        /// <summary>
        /// Seconds fed to the sine and cosine below. Setup gives each sprite its own start, 0.1
        /// apart, so they don't move in unison.
        /// </summary>
        public float phase;

        protected override void Update()
        {
            phase += Time.deltaTime;
            var p = transform.localPosition;
            // X is set outright, so it stays within 3 of zero. Y is a running sum: at 60 steps a
            // second, steps of at most 0.01 add up to a swing of about 0.6, not a steady drift.
            transform.localPosition = new Vector3(MathF.Sin(phase) * 3f, p.Y + MathF.Cos(phase) * 0.01f, 0);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        loop = new EngineLoop(new HeadlessPlatform(), clock);
        // Reuses the sprite if an earlier setup in this process has registered the name.
        var sprite = SpriteLibrary.Get("bench_dot") ?? SpriteLibrary.Register("bench_dot", 32, 32, r => r.Circle(16, 16, 14).Fill(Paint.Solid(Engine.Mathematics.Color.White)));
        new GameObject("camera").AddComponent<Camera>().orthographicSize = 8;
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("s" + i);
            // 25 columns by 20 rows, 0.4 apart: i = 26 gives column 1, row 1, at (-4.6, -3.6).
            go.transform.localPosition = new Vector3(i % 25 * 0.4f - 5, i / 25 * 0.4f - 4, 0);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            go.GetComponent<SpriteRenderer>()!.sortingOrder = i % 3;
            go.AddComponent<Wanderer>().phase = i * 0.1f;
        }
        for (var i = 0; i < 20; i++)
        {
            var t = new GameObject("t" + i).transform;
            tweened.Add(t);
        }
        for (var i = 0; i < 60; i++) Step();
    }

    private void Step()
    {
        for (var i = 0; i < tweened.Count; i++)
        {
            var t = tweened[i];
            // A new transform sits at X = 0, so its first target is X = 4. At 3600 s a tween spans
            // 216,000 steps, so the warm-up starts it once and the measured steps carry it on.
            if (!Tweens.IsTweening(t)) t.TweenLocalMove(new Vector3(t.localPosition.X > 0 ? -4 : 4, i * 0.2f, 0), 3600f).SetEase(Ease.InOutSine);
        }
        clock.Advance(DT);
        loop.Step(DT);
    }

    [Benchmark]
    public void OneStep()
    {
        clock.Advance(DT);
        loop.Step(DT);
    }

    [GlobalCleanup]
    public void Cleanup() => loop.Dispose();
}
