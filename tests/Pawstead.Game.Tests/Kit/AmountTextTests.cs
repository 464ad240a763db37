using System.Globalization;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class AmountTextTests
{
    private static readonly string[] CashFormats = ["", "k", "m", "b", "t"];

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
    }

    [Theory]
    [InlineData(1234, "1.23a")]
    [InlineData(5.5e6, "5.5b")]
    [InlineData(999, "999")]
    [InlineData(1e78, "1z")]
    public void Gold_amounts_use_the_letter_suffixes(double number, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal(expected, number.ToCurrencyFormats());
    }

    [Fact]
    public void Without_a_suffix_list_only_the_rounded_number_is_written()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal("123457", 123456.5.ToCurrencyFormats([""]));
    }

    [Fact]
    public void Whole_cash_reads_like_the_same_amount_of_gold()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        const int cash = 15678;

        Assert.Equal("15.68k", cash.ToCurrencyFormats(CashFormats));
        Assert.Equal("15.68a", cash.ToCurrencyFormats());
    }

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
    }

    [Fact]
    public void Texts_are_built_by_composite_formatting_or_joining()
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal("Stage 3: 1.5", UDKUtilities.CreateText("Stage {0}: {1}", 3, 1.5));
        Assert.Equal("Stage3x", UDKUtilities.CreateText(new object[] { "Stage", 3, 'x' }));
    }
}
