using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// A label in the game's font (<see cref="Font.Default"/>), laid out in its rectangle: lines split
/// at '\n' and, with <see cref="HorizontalWrapMode.Wrap"/>, broken at spaces (a word wider than the
/// rectangle is broken between letters); each line placed by <see cref="alignment"/>; lines that do
/// not fit below are left out with <see cref="VerticalWrapMode.Truncate"/>. With
/// <see cref="resizeTextForBestFit"/> the size is the largest whole size from
/// <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> at which the text fits without
/// breaking a word (the minimum when none does). Measuring uses the font's own metrics, so layout is
/// the same headless and in the window. The preferred width is the unwrapped width, the preferred
/// height that of the text wrapped to the current width. Text follows its transform's position and
/// scale, not its rotation; <see cref="Shadow"/> and <see cref="Outline"/> on the object draw copies under it.
/// <see cref="SetText(ReadOnlySpan{char})"/> sets the content from characters the label copies into
/// a buffer it reuses, so a number shown anew every frame allocates nothing; the string of such
/// content is made only when <see cref="text"/> is read.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private const float FIT_SLACK = 0.01f;

    [SerializeField] private string textValue = "";
    [SerializeField] private int fontSizeValue = 14;
    [SerializeField] private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode verticalOverflowValue = VerticalWrapMode.Truncate;
    [SerializeField] private float lineSpacingValue = 1f;
    [SerializeField] private bool bestFitValue;
    [SerializeField] private int minSizeValue = 10;
    [SerializeField] private int maxSizeValue = 40;

    private readonly List<Segment> lines = new(4);
    private readonly List<float> lineWidths = new(4);
    private readonly List<Segment> segments = new(8);
    private bool linesDirty = true;
    private Vector2 linesForSize;
    private int usedSize;
    private string measuredText = "";
    private int measuredVersion = -1;
    private int measuredSize = -1;
    private float measuredWidth;

    private LabelChars chars;
    private int contentVersion;

    /// <summary>The typeface every label uses.</summary>
    public Font font => Font.Default;

    public string text
    {
        get => chars.Fold(ref textValue);
        set
        {
            value ??= "";
            var same = Content.SequenceEqual(value);
            if (same && !chars.Holds) return;
            textValue = value;
            chars.Drop();
            if (!same) ContentChanged();
        }
    }

    /// <summary>
    /// Sets the content to a copy of <paramref name="value"/> without making a string: the label
    /// keeps the characters in a buffer it reuses (grown only for longer text) and lays out again
    /// only when they differ from what it shows. Called by screens that show a changing number
    /// every frame; reading <see cref="text"/> afterwards makes the string once.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (chars.TrySet(value, textValue)) ContentChanged();
    }

    private ReadOnlySpan<char> Content => chars.Content(textValue);

    /// <summary>Em size in canvas units.</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set => SetInt(ref fontSizeValue, Math.Max(0, value));
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set
        {
            if (alignmentValue == value) return;
            alignmentValue = value;
            SetVerticesDirty();
        }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowValue;
        set
        {
            if (horizontalOverflowValue == value) return;
            horizontalOverflowValue = value;
            SetAllDirty();
        }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowValue;
        set
        {
            if (verticalOverflowValue == value) return;
            verticalOverflowValue = value;
            SetAllDirty();
        }
    }

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set
        {
            if (lineSpacingValue == value) return;
            lineSpacingValue = value;
            SetAllDirty();
        }
    }

    public bool resizeTextForBestFit
    {
        get => bestFitValue;
        set
        {
            if (bestFitValue == value) return;
            bestFitValue = value;
            SetAllDirty();
        }
    }

    public int resizeTextMinSize
    {
        get => minSizeValue;
        set => SetInt(ref minSizeValue, Math.Max(0, value));
    }

    public int resizeTextMaxSize
    {
        get => maxSizeValue;
        set => SetInt(ref maxSizeValue, Math.Max(0, value));
    }

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the one best fit chose.</summary>
    public int fontSizeUsed
    {
        get
        {
            EnsureLines();
            return usedSize;
        }
    }

    /// <summary>Number of lines drawn.</summary>
    public int lineCount
    {
        get
        {
            EnsureLines();
            return lines.Count;
        }
    }

    /// <summary>The text of drawn line <paramref name="index"/>.</summary>
    public string GetLine(int index)
    {
        EnsureLines();
        var line = lines[index];
        return Content.Slice(line.start, line.length).ToString();
    }

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        linesDirty = true;
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    public virtual float minWidth => 0;

    /// <summary>Width of the widest line without wrapping, at <see cref="fontSize"/>.</summary>
    public virtual float preferredWidth
    {
        get
        {
            if (measuredVersion != contentVersion || !ReferenceEquals(measuredText, textValue) || measuredSize != fontSizeValue)
            {
                measuredText = textValue;
                measuredVersion = contentVersion;
                measuredSize = fontSizeValue;
                measuredWidth = font.MeasureText(Content, fontSizeValue).X;
            }
            return measuredWidth;
        }
    }

    public virtual float flexibleWidth => -1;

    public virtual float minHeight => 0;

    /// <summary>Height of the text wrapped to the current width, at <see cref="fontSize"/>.</summary>
    public virtual float preferredHeight
    {
        get
        {
            if (Content.Length == 0) return 0;
            Layout(fontSizeValue, rectTransform.rect.width, segments, out _);
            var n = segments.Count;
            segments.Clear();
            return BlockHeight(n, fontSizeValue);
        }
    }

    public virtual float flexibleHeight => -1;

    public virtual int layoutPriority => 0;

    /// <summary>Text draws as glyph runs, not as a mesh.</summary>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
    }

    internal override void Draw(IRenderer renderer, in Matrix3x2 worldToPixels, float alpha, Rect clip)
    {
        EnsureLines();
        if (lines.Count == 0 || usedSize <= 0) return;
        var col = color * tint;
        col.a *= alpha;
        if (col.a <= 0) return;
        var toPixels = transform.localToWorld * worldToPixels;
        var r = rectTransform.rect;
        var lineHeight = font.LineHeight(usedSize) * lineSpacingValue;
        var block = BlockHeight(lines.Count, usedSize);
        var align = alignmentValue.Fractions();
        var (ha, va) = (align.X, align.Y);
        var top = r.yMax - (r.height - block) * va;
        var widest = 0f;
        for (var i = 0; i < lineWidths.Count; i++) widest = MathF.Max(widest, lineWidths[i]);
        var left = r.xMin + (r.width - widest) * ha;
        if (!BoundsVisible(new Vector2(left, top - block), new Vector2(left + widest, top), toPixels, clip)) return;
        var pixelSize = usedSize * MathF.Sqrt(toPixels.M21 * toPixels.M21 + toPixels.M22 * toPixels.M22);
        if (pixelSize <= 0.5f) return;
        var components = gameObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is not Shadow effect || !effect.isActiveAndEnabled) continue;
            var effectColor = effect.effectColor;
            effectColor.a *= effect.useGraphicAlpha ? col.a : alpha;
            if (effectColor.a <= 0) continue;
            for (var pass = 0; pass < effect.passCount; pass++)
            {
                var offset = Vector2.TransformNormal(effect.PassOffset(pass), toPixels);
                DrawLines(renderer, toPixels, r, top, lineHeight, ha, pixelSize, offset, effectColor);
            }
        }
        DrawLines(renderer, toPixels, r, top, lineHeight, ha, pixelSize, Vector2.Zero, col);
    }

    private void DrawLines(IRenderer renderer, in Matrix3x2 toPixels, Rect r, float top, float lineHeight, float ha, float pixelSize, Vector2 offset, Color col)
    {
        var content = Content;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = r.xMin + (r.width - lineWidths[i]) * ha;
            var y = top - i * lineHeight;
            var p = Vector2.Transform(new Vector2(x, y), toPixels) + offset;
            var line = lines[i];
            renderer.DrawText(content.Slice(line.start, line.length), p, pixelSize, col);
        }
    }

    private void ContentChanged()
    {
        contentVersion++;
        SetAllDirty();
    }

    internal override void SyncSerializedFields() => _ = text;

    internal override void SerializedFieldsChanged() => ContentChanged();

    private void SetInt(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        SetAllDirty();
    }

    private float BlockHeight(int lineTotal, int size) =>
        lineTotal <= 0 ? 0 : font.LineHeight(size) * (1 + (lineTotal - 1) * lineSpacingValue);

    private void EnsureLines()
    {
        var size = rectTransform.rect.size;
        if (!linesDirty && size == linesForSize) return;
        linesDirty = false;
        linesForSize = size;
        lines.Clear();
        lineWidths.Clear();
        var content = Content;
        if (content.Length == 0)
        {
            usedSize = fontSizeValue;
            return;
        }
        usedSize = bestFitValue ? BestFit(size) : fontSizeValue;
        Layout(usedSize, size.X, segments, out _);
        var keep = segments.Count;
        if (verticalOverflowValue == VerticalWrapMode.Truncate)
            while (keep > 0 && BlockHeight(keep, usedSize) > size.Y + FIT_SLACK * usedSize) keep--;
        for (var i = 0; i < keep; i++)
        {
            var s = segments[i];
            lines.Add(s);
            lineWidths.Add(font.MeasureRange(content, s.start, s.length, usedSize));
        }
        segments.Clear();
    }

    private int BestFit(Vector2 size)
    {
        int lo = Math.Min(minSizeValue, maxSizeValue), hi = Math.Max(minSizeValue, maxSizeValue);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid, size))
            {
                best = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return best;
    }

    private bool Fits(int size, Vector2 box)
    {
        Layout(size, box.X, segments, out var brokeWord);
        var n = segments.Count;
        var fits = !brokeWord && BlockHeight(n, size) <= box.Y + FIT_SLACK * size;
        if (fits && horizontalOverflowValue == HorizontalWrapMode.Overflow)
        {
            for (var i = 0; i < n && fits; i++)
                fits = font.MeasureRange(Content, segments[i].start, segments[i].length, size) <= box.X + FIT_SLACK * size;
        }
        segments.Clear();
        return fits;
    }

    /// <summary>Splits the text into lines at em size <paramref name="size"/> for a box <paramref name="width"/> wide.</summary>
    private void Layout(int size, float width, List<Segment> output, out bool brokeWord)
    {
        output.Clear();
        brokeWord = false;
        var t = Content;
        var wrap = horizontalOverflowValue == HorizontalWrapMode.Wrap;
        var paragraph = 0;
        while (paragraph <= t.Length)
        {
            var end = t[paragraph..].IndexOf('\n');
            end = end < 0 ? t.Length : paragraph + end;
            if (!wrap) Add(output, t, paragraph, end);
            else WrapParagraph(output, t, paragraph, end, size, width, ref brokeWord);
            paragraph = end + 1;
        }
    }

    private void WrapParagraph(List<Segment> output, ReadOnlySpan<char> t, int start, int end, int size, float width, ref bool brokeWord)
    {
        var lineStart = start;
        var lineWidth = 0f;
        var lastSpace = -1;
        var i = start;
        while (i < end)
        {
            var at = i;
            var c = Font.NextCodepoint(t, ref i);
            var advance = c == '\r' ? 0 : font.Advance(c, size);
            if (c == ' ')
            {
                lastSpace = at;
                lineWidth += advance;
                continue;
            }
            if (lineWidth + advance > width && at > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    Add(output, t, lineStart, lastSpace);
                    i = lastSpace + 1;
                    while (i < end && t[i] == ' ') i++;
                }
                else
                {
                    brokeWord = true;
                    Add(output, t, lineStart, at);
                    i = at;
                }
                lineStart = i;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }
            lineWidth += advance;
        }
        Add(output, t, lineStart, end);
    }

    private static void Add(List<Segment> output, ReadOnlySpan<char> t, int start, int end)
    {
        while (end > start && (t[end - 1] == ' ' || t[end - 1] == '\r')) end--;
        output.Add(new Segment(start, end - start));
    }

    private readonly record struct Segment(int start, int length);
}
