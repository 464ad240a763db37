/*
 * Checks text measurement, and the loading of font files, on the default font, which is a system
 * font when one is installed and a built-in fallback otherwise. Expected values are mostly built
 * from the font's own advances and line height, so the checks hold whichever font the machine has.
 */
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Tests.Rendering;

public sealed class FontTests
{
    [Fact]
    public void Measurement_adds_advances_per_line_and_stacks_lines()
    {
        var font = Font.Default;
        const float size = 40;

        var one = font.MeasureText("Farm", size);
        var expected = font.Advance('F', size) + font.Advance('a', size) + font.Advance('r', size) + font.Advance('m', size);
        Assert.Equal(expected, one.X, 3);
        Assert.Equal(font.LineHeight(size), one.Y, 3);

        var two = font.MeasureText("Farm\nCats and more", size);
        // The width of a text is that of its widest line, here the second.
        Assert.Equal(font.MeasureText("Cats and more", size).X, two.X, 3);
        Assert.Equal(2 * font.LineHeight(size), two.Y, 3);
        Assert.Equal(2 * one.X, font.MeasureText("Farm", 2 * size).X, 3);
        // The range is a start and a length: 4 characters from index 1 give Farm.
        Assert.Equal(font.MeasureRange("xFarmx", 1, 4, size), one.X, 3);
        // Empty text has no width but still takes up one line.
        Assert.Equal(new System.Numerics.Vector2(0, font.LineHeight(size)), font.MeasureText("", size));
    }

    [Fact]
    public void The_system_font_is_read_when_one_is_installed()
    {
        var font = Font.Default;
        // Without a system font the fallback gives a W an advance of 0.6 of the size, and the
        // checks on real glyphs are left out.
        if (font.path is null)
        {
            Assert.Same(Font.Fallback, font);
            Assert.Equal(0.6f * 10, font.Advance('W', 10), 4);
            return;
        }
        Assert.True(File.Exists(font.path));
        Assert.True(font.Advance('W', 10) > font.Advance('i', 10));
        Assert.True(font.ascent > 0.5f && font.ascent < 1.5f);
        Assert.True(font.descent < 0 && font.descent > -0.6f);
        // Characters the font lacks advance like '?'; surrogate pairs count as one character.
        Assert.Equal(font.Advance('?', 10), font.Advance(0x10FFFD, 10), 4);
        Assert.Equal(font.Advance(0x1F431, 10), font.MeasureText("\U0001F431", 10).X, 4);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pawstead-font-{Guid.NewGuid():N}.ttf");
        try
        {
            File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 });
            Assert.Throws<InvalidDataException>(() => Font.Load(path));
            if (Font.Default.path is { } real)
            {
                var bytes = File.ReadAllBytes(real);
                // The first fiftieth of a real font begins correctly but lacks most of its data,
                // so the loader has to notice the missing rest.
                File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 50).ToArray());
                Assert.Throws<InvalidDataException>(() => Font.Load(path));
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
