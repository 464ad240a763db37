/*
 * Checks how amounts, durations and composed texts turn into display text. A number goes through
 * ToCurrencyFormats, which returns a string, and through TryFormatCurrency, which fills a caller's
 * span, and the cash and gold theories demand the same characters from both. The label test drives
 * the same formatting through SetCurrencyText on two component types. Amount tests switch to the
 * invariant culture first, so the dots they expect do not depend on the machine's settings.
 */
using System.Globalization;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class AmountTextTests
{
    /// <summary>
    /// The index is the power of 1000: entry 0 is for numbers below 1000 and stays empty, entry 4
    /// is for 1e12 and up.
    /// </summary>
    private static readonly string[] CashFormats = ["", "k", "m", "b", "t"];

    /// <summary>
    /// The suffix is picked before rounding, so 999999 becomes 999.999, then 1000k rather than 1m.
    /// Scaled values keep two decimals below 100 and one from there on. 2e15 would need a sixth
    /// entry, so it is written out whole. Unscaled halves round up (2.5 gives 3), while the scaled
    /// ties 1.125 and 100.25 end on the even digit, 1.12 and 100.2.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1234, "1.23k")]
    [InlineData(15678, "15.68k")]
    [InlineData(123456, "123.5k")]
    [InlineData(999999, "1000k")]
    [InlineData(1000001, "1m")]
    [InlineData(2.5e14, "250t")]
    [InlineData(2e15, "2000000000000000")]
    [InlineData(0.5, "1")]
    [InlineData(2.5, "3")]
    [InlineData(0, "0")]
    [InlineData(1125, "1.12k")]
    [InlineData(100250, "100.2k")]
    public void Cash_amounts(double number, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal(expected, number.ToCurrencyFormats(CashFormats));
        Assert.Equal(expected, Formatted(number, CashFormats));
    }

    /// <summary>
    /// 1e78 is 1000 to the power 26, which lands on the last letter, z.
    /// </summary>
    [Theory]
    [InlineData(1234, "1.23a")]
    [InlineData(5.5e6, "5.5b")]
    [InlineData(999, "999")]
    [InlineData(1e78, "1z")]
    public void Gold_amounts_use_the_letter_suffixes(double number, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal(expected, number.ToCurrencyFormats());
        Assert.Equal(expected, Formatted(number, GoldFormats));
    }

    /// <summary>
    /// Spells out the list that ToCurrencyFormats uses when given none: 27 entries, with z at index
    /// 26.
    /// </summary>
    private static readonly string[] GoldFormats =
        ["", "a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m", "n", "o", "p", "q", "r", "s", "t", "u", "v", "w", "x", "y", "z"];

    /// <summary>
    /// Asserts success before slicing, because the length only means something when the text
    /// fitted.
    /// </summary>
    private static string Formatted(double number, string[] formats)
    {
        Span<char> buffer = stackalloc char[32];
        Assert.True(number.TryFormatCurrency(buffer, out var n, formats));
        return buffer[..n].ToString();
    }

    [Fact]
    public void Formatting_into_a_span_too_small_for_the_digits_or_the_suffix_fails_without_a_length()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);

        // 15678 needs the six characters of "15.68k", so three cannot hold even the digits.
        Span<char> three = stackalloc char[3];
        Assert.False(15678.0.TryFormatCurrency(three, out var written, CashFormats));
        Assert.Equal(0, written);
        // 999999 gives "1000k": four characters hold the digits but not the suffix, and five fit
        // exactly. A failed call must report length 0, not the part already written.
        Assert.False(999999.0.TryFormatCurrency(stackalloc char[4], out written, CashFormats));
        Assert.Equal(0, written);
        Assert.True(999999.0.TryFormatCurrency(stackalloc char[5], out written, CashFormats));
        Assert.Equal(5, written);
    }

    [Fact]
    public void A_label_shows_the_amount_it_is_given_as_characters()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var label = new GameObject("gold", typeof(RectTransform)).AddComponent<Text>();
        var bill = new GameObject("bill").AddComponent<TextLabel>();

        // With no list given, both component types fall back to the letter suffixes.
        label.SetCurrencyText(5.5e6);
        bill.SetCurrencyText(1234);
        Assert.Equal(("5.5b", "1.23a"), (label.text, bill.text));
        label.SetCurrencyText(123456, CashFormats);
        Assert.Equal("123.5k", label.text);
        // A suffix too long for the stack buffer still shows, through a string.
        label.SetCurrencyText(2000, ["", new string('k', 80)]);
        Assert.Equal("2" + new string('k', 80), label.text);
    }

    [Fact]
    public void Without_a_suffix_list_only_the_rounded_number_is_written()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);

        // The only entry is the empty one, so there is nothing to scale to. The half rounds away
        // from zero; rounding to even would give 123456.
        Assert.Equal("123457", 123456.5.ToCurrencyFormats([""]));
    }

    [Fact]
    public void Whole_cash_reads_like_the_same_amount_of_gold()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        // Must stay an int: C# does not convert the receiver of an extension method from int to
        // double, so these calls do not bind to the double version.
        const int cash = 15678;

        Assert.Equal("15.68k", cash.ToCurrencyFormats(CashFormats));
        Assert.Equal("15.68a", cash.ToCurrencyFormats());
    }

    /// <summary>
    /// Parts that are zero are left out, and hours are not carried into days (86400 gives 24h).
    /// Without an hour part the text keeps the space that would have separated it, as in " 45s".
    /// </summary>
    [Theory]
    [InlineData(3725, "1h 2m 5s")]
    [InlineData(3600, "1h")]
    [InlineData(3601, "1h 1s")]
    [InlineData(125, " 2m 5s")]
    [InlineData(45, " 45s")]
    [InlineData(59, " 59s")]
    [InlineData(60, " 1m")]
    [InlineData(86400, "24h")]
    [InlineData(0, "")]
    public void Time_spans(int totalSeconds, string expected)
    {
        Assert.Equal(expected, UDKUtilities.ConvertToDateTimeFormat(totalSeconds));
        // The form that writes into a label's buffer gives the same text, and says when it does not fit.
        Span<char> buffer = stackalloc char[16];
        Assert.True(UDKUtilities.TryFormatDateTime(totalSeconds, buffer, out var n));
        Assert.Equal(expected, buffer[..n].ToString());
        // One character less than needed must fail. For 0 seconds the text is empty, so even an
        // empty span is enough and the call succeeds.
        Assert.Equal(expected.Length == 0, UDKUtilities.TryFormatDateTime(totalSeconds, buffer[..Math.Max(0, expected.Length - 1)], out _));
    }

    [Fact]
    public void Texts_are_built_by_composite_formatting_or_joining()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal("Stage 3: 1.5", UDKUtilities.CreateText("Stage {0}: {1}", 3, 1.5));
        // An object array has no format string; its items are joined with nothing between them.
        Assert.Equal("Stage3x", UDKUtilities.CreateText(new object[] { "Stage", 3, 'x' }));
    }
}
