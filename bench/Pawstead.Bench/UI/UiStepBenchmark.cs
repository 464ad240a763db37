/*
 * Builds one busy screen in code and times whole engine frames over it, from input through layout
 * to draw calls. Setup creates the canvas, event system, bar, popup and list using Box and Label,
 * runs some frames to settle them, and refuses to go on if too little was drawn. Each benchmark
 * changes at most the pointer or the list's motion and then calls Step. BenchPlatform feeds the
 * pointer in and sends frames through the real render pass to CountingRenderer, which only counts
 * triangles.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pawstead.Engine.Backends;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;

namespace Pawstead.Bench.UI;

/// <summary>
/// Whole frames of a 200-element screen (a heads-up bar, and a popup over a dim backdrop with a
/// 20-row scroll list, a slider and buttons), headless, drawn into a renderer that draws nothing:
/// idle, with the pointer moving over the rows (a hit test and hover events every frame), and with
/// the list coasting (content moving, rows culled at the viewport). Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class UiStepBenchmark
{
    private const float DT = 1 / 60f;

    private readonly BenchPlatform platform = new();
    private readonly ManualClock clock = new();
    private EngineLoop? loop;
    private ScrollRect? list;
    /// <summary>
    /// Shared by the pointer and list benchmarks, which derive their motion from it; idle frames
    /// leave it alone.
    /// </summary>
    private int frame;

    /// <summary>UI rectangles on the screen, for the report.</summary>
    public int elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        loop = new EngineLoop(platform, clock);
        // The 32-pixel border makes Box draw this sprite sliced, unlike the icon, which has none.
        // Page and rectangle are set by hand since no atlas is baked.
        var panelSprite = new Sprite("panel", 96, 96, new Vector2(0.5f, 0.5f), 100, new Vector4(32, 32, 32, 32)) { atlasPage = 0, uv = new Rect(0, 0, 96, 96) };
        var icon = new Sprite("coin", 64, 64, new Vector2(0.5f, 0.5f)) { atlasPage = 0, uv = new Rect(96, 0, 64, 64) };

        var canvasGo = new GameObject("MainCanvas", typeof(RectTransform)) { layer = LayerMask.UI };
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var root = (RectTransform)canvasGo.transform;
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();

        var hud = Box("HUD", root, 0, 580, 700, 100, panelSprite);
        for (var i = 0; i < 4; i++)
        {
            var pill = Box("pill" + i, hud, -250 + i * 170, 0, 150, 60, panelSprite);
            Box("icon", pill, -50, 0, 40, 40, icon);
            Label("value", pill, 20, 0, 90, 50, "12.5K");
        }

        var dim = Box("DimScreen", root, 0, 0, 720, 1280, null);
        dim.GetComponent<Image>()!.color = new Color(0, 0, 0, 0.85f);
        dim.gameObject.AddComponent<Button>().transition = Transition.None;
        var popup = Box("Popup", root, 0, 0, 640, 1000, panelSprite);
        Label("Title", popup, 0, 440, 500, 80, "Upgrades");
        var close = Box("Close", popup, 280, 460, 80, 80, icon);
        close.gameObject.AddComponent<Button>();

        var view = Box("Scroll View", popup, 0, -40, 580, 760, null);
        view.GetComponent<Image>()!.color = Color.Clear;
        view.gameObject.AddComponent<RectMask2D>();
        var content = (RectTransform)new GameObject("Content", typeof(RectTransform)).transform;
        content.SetParent(view, false);
        // Anchored across the view's top edge with the pivot at its own top, so the content takes
        // the view's width and grows downwards as rows are added.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 12;
        group.padding = new RectOffset(10, 10, 10, 10);
        // Rows keep their preferred height instead of being stretched to share spare space.
        group.childForceExpandHeight = false;
        // Sizes the content to its rows: 20 of 110, 19 gaps of 12 and 20 of padding make 2448. The
        // view is 760 high, which leaves 1688 to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        list = view.gameObject.AddComponent<ScrollRect>();
        list.content = content;
        list.horizontal = false;
        for (var i = 0; i < 20; i++)
        {
            var row = Box("Row" + i, content, 0, 0, 560, 110, panelSprite);
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 110;
            Box("Thumb", row, -220, 0, 80, 80, icon);
            Label("Description", row, -40, 15, 260, 40, "Faster cats " + i);
            Label("Detail", row, -40, -20, 260, 30, "+25% speed");
            var buy = Box("Buy", row, 190, 0, 150, 70, panelSprite);
            buy.gameObject.AddComponent<Button>();
            Box("Coin", buy, -45, 0, 36, 36, icon);
            Label("Price", buy, 15, 0, 80, 50, "1.2K");
            for (var star = 0; star < 3; star++) Box("Star" + star, row, 60 + star * 30, -30, 26, 26, icon);
            var shadow = buy.Find("Price")!.gameObject.AddComponent<Shadow>();
            shadow.effectDistance = new Vector2(0, -2);
        }

        var slider = Box("Slider", popup, 0, -450, 500, 30, panelSprite);
        var fill = Box("Fill", slider, 0, 0, 0, 0, panelSprite);
        // Zero size with anchors at opposite corners stretches the fill over its parent; the
        // slider then takes charge of it through fillRect.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        var s = slider.gameObject.AddComponent<Slider>();
        s.fillRect = fill;
        s.value = 0.6f;

        // Half a simulated second of frames, so that first-time layout and drawing are done before
        // anything is checked or timed.
        for (var i = 0; i < 30; i++) Step();
        // The hierarchy built above has 222 rectangles, 200 of them in the rows at ten each.
        elements = Count(root);
        // The frames measured must draw the screen, not an empty one.
        if (elements < 200 || platform.triangles < 400)
            throw new InvalidOperationException($"the bench screen has {elements} elements and drew {platform.triangles} triangles");
        Console.WriteLine($"// UI bench screen: {elements} elements, {platform.triangles} triangles a frame");
    }

    [GlobalCleanup]
    public void Cleanup() => loop?.Dispose();

    [Benchmark]
    public void IdleFrame() => Step();

    [Benchmark]
    public void PointerOverRows()
    {
        frame++;
        // The remainder is taken before the multiplication: x runs from 300 to 417 in steps of 3
        // and y from 400 to 798 in steps of 2. Frame 41 gives (303, 482), and the path repeats
        // every 200 frames.
        platform.pointer = new Vector2(300 + frame % 40 * 3, 400 + frame % 200 * 2);
        Step();
    }

    [Benchmark]
    public void ListCoasting()
    {
        frame++;
        // Every 60 frames the list jumps to an end: frame 60 sets 0 and frame 120 sets 1.
        if (frame % 60 == 0) list!.verticalNormalizedPosition = frame % 120 == 0 ? 1 : 0;
        // Set again each frame so that the motion does not die out, and reversed together with the
        // jump. At 900 units a second a frame moves about 15, so 60 frames cover about 900 of the
        // 1688 available and the list keeps moving.
        list!.velocity = new Vector2(0, frame % 120 < 60 ? 900 : -900);
        Step();
    }

    /// <summary>
    /// Moves the clock and the loop by the same amount, clock first, so the frame runs at the new
    /// time.
    /// </summary>
    private void Step()
    {
        clock.Advance(DT);
        loop!.Step(DT);
    }

    private static RectTransform Box(string name, RectTransform parent, float x, float y, float w, float h, Sprite? sprite)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        // Passing false keeps the local values instead of preserving the world position; size and
        // position are then set relative to the parent.
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        // The pattern also fails for a null sprite, so plain coloured boxes keep the default image
        // type.
        if (sprite is { border.X: > 0 }) image.type = ImageType.Sliced;
        return rt;
    }

    private static void Label(string name, RectTransform parent, float x, float y, float w, float h, string value)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = value;
        t.fontSize = 28;
        t.alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Counts the given transform and all its descendants by recursion. A plain Transform adds
    /// nothing itself, but its children are still visited.
    /// </summary>
    private static int Count(Transform t)
    {
        var n = t is RectTransform ? 1 : 0;
        for (var i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    /// <summary>No window: the pointer is wherever the benchmark puts it, and frames draw into a renderer that counts triangles.</summary>
    private sealed class BenchPlatform : IPlatform
    {
        private readonly RenderPass pass = new();
        private readonly CountingRenderer renderer = new();

        public Vector2 pointer = new(20, 20);

        /// <summary>
        /// Reports headless, yet Render below still runs the full render pass, so its cost is part
        /// of each frame.
        /// </summary>
        public bool IsHeadless => true;

        /// <summary>
        /// The pointer is held in screen coordinates and converted on each poll, so a benchmark has
        /// only to set the field before stepping.
        /// </summary>
        public void PollEvents(InputFrame frame) => frame.pointerPosition = Screen.ScreenPointToGameArea(pointer);

        public int triangles => renderer.triangles;

        public void Render() => pass.Draw(renderer);

        public void Dispose()
        {
        }
    }

    private sealed class CountingRenderer : IRenderer
    {
        public int triangles;

        /// <summary>
        /// Starting from zero makes the count that of the latest frame, which Setup relies on for
        /// its check.
        /// </summary>
        public void BeginFrame() => triangles = 0;

        public void Clear(Color color)
        {
        }

        public void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color) => triangles += 2;

        public void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material) =>
            triangles += indices.Length / 3;

        /// <summary>
        /// Two triangles for each character, spaces included.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => triangles += 2 * text.Length;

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
