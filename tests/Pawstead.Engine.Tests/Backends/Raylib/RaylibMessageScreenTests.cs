/*
 * Checks how RaylibMessageScreen.Wrap splits a message into lines that fit a given width. Widths
 * are measured with the same fallback font that Wrap receives, so the expected breaks do not
 * depend on fixed pixel numbers for its glyphs.
 */
using Pawstead.Engine.Backends.Raylib;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Tests.Backends.Raylib;

public sealed class RaylibMessageScreenTests
{
    private const float SIZE = 20f;

    [Theory]
    [InlineData("Quit", 400f, new[] { "Quit" })]
    [InlineData("one two three", 0f, new[] { "one two", "three" })]
    [InlineData("first\nsecond line", 1000f, new[] { "first", "second line" })]
    [InlineData("", 100f, new[] { "" })]
    public void Words_wrap_between_words_and_at_line_breaks(string text, float width, string[] expected)
    {
        var font = Font.Fallback;
        // A width of 0 in the table means: just wide enough for "one two".
        if (width == 0) width = font.MeasureText("one two", SIZE).X + 1;

        Assert.Equal(expected, RaylibMessageScreen.Wrap(font, text, SIZE, width));
    }

    [Fact]
    public void A_path_wider_than_a_line_is_broken_inside_and_loses_no_character()
    {
        var font = Font.Fallback;
        const string path = "/home/someone/.local/share/pawstead/pawstead.log";
        // As wide as the path's first 14 characters, so the path cannot fit on one line and has to
        // be cut inside.
        var width = font.MeasureText("/home/someone/", SIZE).X;

        var lines = RaylibMessageScreen.Wrap(font, "See " + path, SIZE, width);

        Assert.Equal("See", lines[0]);
        // Joining the pieces without a separator must give the path again, which rules out dropped
        // characters and added hyphens.
        Assert.Equal(path, string.Concat(lines.Skip(1)));
        Assert.True(lines.Count > 2);
        Assert.All(lines, l => Assert.True(font.MeasureText(l, SIZE).X <= width, $"'{l}' is wider than the line"));
    }

    [Fact]
    public void A_line_too_narrow_for_one_character_still_ends_with_one_per_line()
    {
        // A width of 1 at size 20 holds no letter; Wrap must still take one character per line, or
        // it would make no progress.
        var lines = RaylibMessageScreen.Wrap(Font.Fallback, "abc", SIZE, 1f);

        Assert.Equal(new[] { "a", "b", "c" }, lines);
    }
}
