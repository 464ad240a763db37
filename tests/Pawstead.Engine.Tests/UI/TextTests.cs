/*
 * Checks how text is broken into lines, sized, aligned, drawn and stored. Expected widths and
 * heights are taken from the default font at run time, so the tests hold for whatever metrics it
 * has. Line and size queries are often made without a step, while tests of drawing step the scene
 * and inspect the calls the renderer recorded. Later tests cover the two ways of supplying text, a
 * string or a span of characters, and require that the latest one wins in layout, drawing, cloning
 * and JSON overwrites.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    private Text Label(string content, float width, float height, int size = 20)
    {
        var text = ui.Rect("label", 0, 0, width, height).gameObject.AddComponent<Text>();
        text.fontSize = size;
        text.text = content;
        return text;
    }

    private static float Width(string s, int size) => Font.Default.MeasureText(s, size).X;

    private static List<string> Lines(Text t) => Enumerable.Range(0, t.lineCount).Select(t.GetLine).ToList();

    [Fact]
    public void Wrapping_breaks_at_spaces_keeps_newlines_and_splits_words_too_long_for_a_line()
    {
        // Just wide enough for the wider of the two pairs, so a third word cannot join the first
        // line.
        var text = Label("alpha beta gamma delta", MathF.Max(Width("alpha beta", 20), Width("gamma delta", 20)) + 2, 500);
        Assert.Equal(new[] { "alpha beta", "gamma delta" }, Lines(text));

        text.text = "one\ntwo three";
        Assert.Equal(new[] { "one", "two three" }, Lines(text));

        // No space to break at, and room for four letters plus half a unit, so the word is cut
        // into pieces of 4, 4 and 2.
        text.text = "abcdefghij";
        ((RectTransform)text.transform).sizeDelta = new Vector2(Width("abcd", 20) + 0.5f, 500);
        Assert.Equal(new[] { "abcd", "efgh", "ij" }, Lines(text));

        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "abcdefghij" }, Lines(text));
    }

    [Fact]
    public void Lines_below_the_rectangle_are_left_out_unless_it_overflows()
    {
        var lineHeight = Font.Default.LineHeight(20);
        // Two and a half lines of height: the third line would be cut through, so only whole lines
        // count.
        var text = Label("a\nb\nc\nd", 200, lineHeight * 2.5f);
        Assert.Equal(2, text.lineCount);
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, text.lineCount);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_down_to_the_minimum()
    {
        const string CONTENT = "Collect your daily reward before the timer runs out";
        var text = Label(CONTENT, 300, 120);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 60;

        var size = text.fontSizeUsed;
        // Strictly between the limits of 10 and 60, which shows that the text decided the size and
        // not a limit.
        Assert.InRange(size, 11, 59);
        // Proves the size is the largest: the same text one size up, without best fit, has to need
        // more than the 120 available.
        var twin = Label(CONTENT, 300, 120, size + 1);
        Assert.True(twin.preferredHeight > 120, $"size {size + 1} would fit too");
        // One percent of slack is allowed for the height of the chosen size.
        Assert.True(Font.Default.LineHeight(size) * text.lineCount <= 120 * 1.01f);

        ((RectTransform)text.transform).sizeDelta = new Vector2(300, 2000);
        Assert.True(text.fontSizeUsed > size);

        ((RectTransform)text.transform).sizeDelta = new Vector2(20, 20);
        // The minimum acts as a floor even in a rectangle this small.
        Assert.Equal(10, text.fontSizeUsed);
    }

    /// <summary>
    /// The two fractions say how much of the spare space goes before the text: none, half or all of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Lines_are_placed_in_the_rectangle_by_the_alignment(TextAnchor anchor, float fx, float fy)
    {
        var text = Label("Shop", 300, 100, 30);
        text.alignment = anchor;
        ui.Step();

        var call = Assert.Single(ui.renderer.calls, c => c.kind == "text");
        var w = Width("Shop", 30);
        var h = Font.Default.LineHeight(30);
        // The rectangle spans x 210..510 and y 590..690 in game-area pixels.
        Assert.Equal(210 + (300 - w) * fx, call.at.X, 2);
        // Draw positions count downwards, so the upper alignment gives 590 and the lower one 690
        // minus the line height.
        Assert.Equal(590 + (100 - h) * fy, call.at.Y, 2);
        Assert.Equal(30f, call.size, 3);
    }

    [Fact]
    public void An_outline_draws_four_copies_under_each_line_and_scale_grows_the_text()
    {
        var text = Label("Play", 300, 100, 40);
        text.gameObject.AddComponent<Outline>().effectDistance = new Vector2(2, -2);
        text.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        ui.Step();

        var calls = ui.renderer.calls.Where(c => c.kind == "text").ToList();
        // One line drawn five times: four outline copies and then the text itself, which must come
        // last to lie on top.
        Assert.Equal(5, calls.Count);
        Assert.All(calls, c => Assert.Equal(20f, c.size, 3));
        Assert.Equal(1f, calls[^1].color.a);
        Assert.Equal(0.5f, calls[0].color.a, 3);
        // The distance of 2 shrinks with the scale of 0.5, just as the font size goes from 40 to
        // 20.
        Assert.Equal(1f, Math.Abs(calls[0].at.X - calls[^1].at.X), 3);
    }

    [Fact]
    public void Text_set_from_characters_is_laid_out_drawn_read_and_cloned_like_a_string()
    {
        var text = Label("old", 400, 200);
        // Lays out and draws the old string first, so results kept from it would show up in the
        // checks that follow.
        ui.Step();
        text.SetText("12.5k\nnext".AsSpan());

        Assert.Equal(new[] { "12.5k", "next" }, Lines(text));
        Assert.Equal(Width("12.5k", 20), text.preferredWidth, 3);
        ui.Step();
        Assert.Equal(new[] { "12.5k", "next" }, ui.renderer.calls.Where(c => c.kind == "text").Select(c => c.text).ToArray());

        // The copy made while the characters are the truth gets them too.
        var copy = Object.Instantiate(text.gameObject).GetComponent<Text>()!;
        Assert.Equal("12.5k\nnext", copy.text);
        Assert.Equal("12.5k\nnext", text.text);

        // A string of the same characters changes nothing; a different one takes over.
        text.SetText("abc".AsSpan());
        text.text = "abc";
        Assert.Equal(new[] { "abc" }, Lines(text));
        text.text = "xyz";
        text.SetText("xyz".AsSpan());
        Assert.Equal("xyz", text.text);
        // Longer than the earlier texts, so storage sized for those has to grow without losing
        // characters.
        text.SetText("a longer line than any before it".AsSpan());
        Assert.Equal("a longer line than any before it", text.GetLine(0));
    }

    [Fact]
    public void A_label_showing_a_new_number_every_frame_allocates_nothing_once_warm()
    {
        var text = Label("", 400, 100);
        var label = new GameObject("world label").AddComponent<TextLabel>();
        Span<char> digits = stackalloc char[16];
        var value = 0;
        // The buffer is a parameter because a span cannot be captured by a lambda; the measured
        // lambda below makes its own for the same reason.
        void ShowNext(Span<char> buffer)
        {
            // The step changes the digits on each call, so no frame can reuse the previous text.
            // Sixteen characters hold any int, which needs 11 at most.
            value += 7919;
            value.TryFormat(buffer, out var n, provider: CultureInfo.InvariantCulture);
            text.SetText(buffer[..n]);
            label.SetText(buffer[..n]);
            ui.Step();
        }

        // Recording is off so that keeping a list of draw calls does not count as an allocation of
        // the labels.
        ui.renderer.recording = false;
        // Warm-up: buffers and caches reach their working size before measuring starts. Without it
        // the first frames' one-time allocations would be counted.
        for (var i = 0; i < 200; i++) ShowNext(digits);
        var allocated = Allocations.Least(() =>
        {
            Span<char> buffer = stackalloc char[16];
            for (var i = 0; i < 100; i++) ShowNext(buffer);
        });

        Assert.Equal(0, allocated);
        // Converted to a string only after the measurement, since this allocates. It also confirms
        // that the frames really updated both labels.
        var shown = value.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(shown, text.GetLine(0));
        Assert.Equal(shown, label.text);
        Assert.Equal(Font.Default.MeasureText(shown, 1f) * label.size, label.bounds, new Vector2Comparer());
    }

    [Fact]
    public void A_label_overwritten_from_json_shows_lays_out_and_measures_the_stored_text()
    {
        var text = Label("", 400, 200);
        var label = new GameObject("world label").AddComponent<TextLabel>();
        text.SetText("12".AsSpan());
        label.SetText("12".AsSpan());
        // Reading the lines here and the bounds below makes both components compute them for the
        // old text, so values left over after the overwrite would be caught.
        Assert.Equal(("12", 1), (text.GetLine(0), text.lineCount));
        _ = label.bounds;

        // The JSON writes the stored field by name rather than through the text property, yet it
        // has to replace the characters set earlier.
        JsonUtility.FromJsonOverwrite("{\"textValue\":\"stored\\nlines\"}", text);
        JsonUtility.FromJsonOverwrite("{\"textValue\":\"stored\"}", label);

        Assert.Equal(new[] { "stored", "lines" }, Lines(text));
        Assert.Equal(Width("stored", 20), text.preferredWidth, 3);
        Assert.Equal("stored\nlines", text.text);
        Assert.Equal("stored", label.text);
        Assert.Equal(Font.Default.MeasureText("stored", 1f) * label.size, label.bounds, new Vector2Comparer());

        // Fields the text leaves out keep what the label shows.
        text.SetText("kept".AsSpan());
        JsonUtility.FromJsonOverwrite("{\"fontSizeValue\":30}", text);
        // Only the font size was in the JSON, so the characters set from the span must survive
        // while the new size takes effect.
        Assert.Equal(("kept", 30), (text.text, text.fontSizeUsed));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that differ slightly can count as equal here, and equal values must share a hash
        /// code, so a constant is returned.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
