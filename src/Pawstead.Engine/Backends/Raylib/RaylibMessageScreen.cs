using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using RL = Raylib_cs;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// A plain full-window message: a title, a few wrapped paragraphs and one button, drawn straight
/// with the window's renderer and font, so it needs no scene, no canvas and no baked art and can be
/// shown before the game is built or after it failed. <see cref="Show"/> runs a little loop of its
/// own until the button is clicked, Escape or Enter is pressed, the window is closed or the caller's
/// <c>dismissed</c> test turns true. Main thread only.
/// </summary>
public static class RaylibMessageScreen
{
    private const int FRAME_RATE = 30;

    private static readonly Color Background = new(0.96f, 0.94f, 0.90f);
    private static readonly Color TitleColor = new(0.42f, 0.13f, 0.10f);
    private static readonly Color BodyColor = new(0.16f, 0.14f, 0.13f);
    private static readonly Color ButtonColor = new(0.24f, 0.36f, 0.55f);
    private static readonly Color ButtonHover = new(0.31f, 0.45f, 0.68f);
    private static readonly Color ButtonText = Color.White;

    /// <summary>
    /// Shows the message until it is dismissed. <paramref name="paragraphs"/> are wrapped to the
    /// window's width (a word longer than a line, such as a file path, is broken where it must);
    /// lines that do not fit above the button are left out.
    /// </summary>
    public static void Show(RaylibPlatform platform, string title, IReadOnlyList<string> paragraphs, string button, Func<bool>? dismissed = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(paragraphs);
        ArgumentNullException.ThrowIfNull(button);
        var renderer = platform.Renderer;
        var font = platform.Glyphs.metrics;
        var pressedOnButton = false;
        var wrappedFor = new Vector2(-1, -1);
        var layout = default(Layout);
        List<string> titleLines = new();
        var bodyLines = new List<List<string>>();
        RL.Raylib.SetTargetFPS(FRAME_RATE);
        try
        {
            for (var frame = 0; ; frame++)
            {
                Screen.SetWindowSize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
                var area = Screen.gameArea;
                if (area.size != wrappedFor)
                {
                    wrappedFor = area.size;
                    layout = Layout.Of(area.width, area.height);
                    titleLines = Wrap(font, title, layout.titleSize, layout.textWidth);
                    bodyLines.Clear();
                    foreach (var paragraph in paragraphs) bodyLines.Add(Wrap(font, paragraph, layout.bodySize, layout.textWidth));
                }
                var pointer = Screen.WindowToGameArea(RL.Raylib.GetMousePosition());
                var over = layout.button.Contains(pointer);

                // The first frame only draws: a key or click still marked from before the screen came up is not an answer.
                if (frame > 0)
                {
                    if (RL.Raylib.WindowShouldClose() || dismissed?.Invoke() == true) return;
                    if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.Escape) || RL.Raylib.IsKeyPressed(RL.KeyboardKey.Enter)
                        || RL.Raylib.IsKeyPressed(RL.KeyboardKey.KpEnter)) return;
                    if (RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left)) pressedOnButton = over;
                    if (RL.Raylib.IsMouseButtonReleased(RL.MouseButton.Left))
                    {
                        if (pressedOnButton && over) return;
                        pressedOnButton = false;
                    }
                }

                RL.Raylib.BeginDrawing();
                renderer.BeginFrame();
                renderer.Clear(Background);
                Draw(renderer, font, layout, titleLines, bodyLines, button, over);
                renderer.EndFrame();
                RL.Raylib.EndDrawing();
            }
        }
        finally
        {
            RL.Raylib.SetTargetFPS(Math.Max(0, Application.targetFrameRate));
        }
    }

    private static void Draw(RaylibRenderer renderer, Font font, Layout layout, List<string> title, List<List<string>> paragraphs, string button, bool over)
    {
        var y = layout.top;
        var titleLine = font.LineHeight(layout.titleSize);
        foreach (var line in title)
        {
            renderer.DrawText(line, new Vector2(layout.margin, y), layout.titleSize, TitleColor);
            y += titleLine;
        }
        y += titleLine * 0.5f;

        var bodyLine = font.LineHeight(layout.bodySize);
        var bottom = layout.button.y - bodyLine;
        foreach (var paragraph in paragraphs)
        {
            foreach (var line in paragraph)
            {
                if (y + bodyLine > bottom) break;
                renderer.DrawText(line, new Vector2(layout.margin, y), layout.bodySize, BodyColor);
                y += bodyLine;
            }
            y += bodyLine * 0.5f;
        }

        var b = layout.button;
        renderer.DrawQuad(-1, new Rect(0, 0, 1, 1), new Matrix3x2(b.width, 0, 0, b.height, b.x, b.y), over ? ButtonHover : ButtonColor);
        var label = font.MeasureText(button, layout.bodySize);
        renderer.DrawText(button, new Vector2(b.center.X - label.X / 2, b.center.Y - label.Y / 2), layout.bodySize, ButtonText);
    }

    /// <summary>
    /// Splits <paramref name="text"/> into lines no wider than <paramref name="width"/>: at each '\n',
    /// then between words, and inside a word only when the word alone is wider than a line.
    /// </summary>
    internal static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var joined = line.Length == 0 ? word : line + " " + word;
                if (font.MeasureText(joined, size).X <= width)
                {
                    line = joined;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && font.MeasureText(line, size).X > width)
                {
                    var fit = Fitting(font, line, size, width);
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>How many leading characters of <paramref name="word"/> fit in <paramref name="width"/>; at least one.</summary>
    private static int Fitting(Font font, string word, float size, float width)
    {
        var used = 0f;
        for (var i = 0; i < word.Length; i++)
        {
            used += font.Advance(word[i], size);
            if (used > width) return Math.Max(1, i);
        }
        return word.Length;
    }

    /// <summary>Where things go in a game area of the given size, in its pixels.</summary>
    private readonly struct Layout
    {
        public readonly float margin;
        public readonly float textWidth;
        public readonly float top;
        public readonly float titleSize;
        public readonly float bodySize;
        public readonly Rect button;

        private Layout(float w, float h)
        {
            margin = w * 0.08f;
            textWidth = w - 2 * margin;
            top = h * 0.14f;
            titleSize = w * 0.062f;
            bodySize = w * 0.04f;
            var bw = w * 0.42f;
            var bh = w * 0.12f;
            button = new Rect((w - bw) / 2, h - margin - bh - h * 0.06f, bw, bh);
        }

        public static Layout Of(float width, float height) => new(width, height);
    }
}
