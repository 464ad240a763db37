/*
 * Measures the engine's own cost of drawing a frame and of finding what lies under a point, with
 * no graphics device involved. Setup fills the scene once with two cameras, sprites and labels;
 * the benchmarks then call the render pass and the click dispatcher directly, without stepping the
 * loop, so the scene stays still between calls. NullRenderer only counts what it is given.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Bench;

/// <summary>One frame of the render pass over a farm-sized scene (sprites, labels, two cameras) into a renderer that draws nothing, and a world hit test.</summary>
[MemoryDiagnoser]
public class RenderPassBench
{
    /// <summary>
    /// Kept so that Cleanup can dispose it; no benchmark steps it.
    /// </summary>
    private EngineLoop? loop;
    private readonly RenderPass pass = new();
    private readonly NullRenderer renderer = new();

    /// <summary>
    /// Setup and both benchmarks run once for each of these scene sizes.
    /// </summary>
    [Params(500, 2000)]
    public int sprites;

    [GlobalSetup]
    public void Setup()
    {
        loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        cam.orthographicSize = 8.4f;
        var ui = new GameObject("UICamera").AddComponent<Camera>();
        ui.cullingMask = 1 << LayerMask.UI;
        ui.depth = 1;
        ui.clearFlags = CameraClearFlags.Depth;
        // The atlas page and rectangle are filled in by hand, because no bake runs here to assign
        // them.
        var sprite = new Sprite("bench", 64, 64, new Vector2(0.5f, 0f)) { atlasPage = 0, uv = new Rect(0, 0, 64, 64) };
        // Seeded so that every run measures the same layout and sorting orders.
        var random = new System.Random(1);
        for (var i = 0; i < sprites; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.position = new Vector3(random.Next(-60, 60) / 10f, random.Next(-120, 120) / 10f, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = random.Next(0, 5);
            // Every tenth sprite can be hit: 50 of 500, or 200 of 2000.
            if (i % 10 == 0) go.AddComponent<Clickable>().SetCircle(0.3f);
        }
        for (var i = 0; i < 20; i++)
        {
            var label = new GameObject("label" + i).AddComponent<TextLabel>();
            label.text = "Gold " + i;
            label.transform.position = new Vector3(0, i - 10, 0);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => loop?.Dispose();

    [Benchmark]
    public int DrawFrame()
    {
        pass.Draw(renderer);
        // Returning the count keeps the work observable, so the JIT cannot drop it.
        return renderer.quads;
    }

    [Benchmark]
    public Clickable? HitTest() => ClickDispatcher.HitTest(new Vector2(360, 640), out _);

    private sealed class NullRenderer : IRenderer
    {
        public int quads;

        public void BeginFrame() => quads = 0;

        public void Clear(Color color)
        {
        }

        public void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color) => quads++;

        /// <summary>
        /// Counts one quad for each character.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => quads += text.Length;

        /// <summary>
        /// A quad is two triangles, so six indices count as one.
        /// </summary>
        public void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material) =>
            quads += indices.Length / 6;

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
