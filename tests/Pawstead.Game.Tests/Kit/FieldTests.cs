/*
 * Checks how Field.ReadData turns the text cells of one table row into typed properties. The
 * nested classes declare columns by property order and give number ranges through Cell attributes.
 * Tests feed in cell arrays and check either the resulting values or the exception that names the
 * offending column.
 */
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class FieldTests
{
    /// <summary>
    /// ID comes first and the others follow in declared order. The number defaults of -1 lie
    /// outside the ranges, so a property that was not filled is easy to tell from one that was.
    /// </summary>
    private sealed class Sample : Field
    {
        [Cell(Min = 0, Max = 100)]
        public override int ID { get; set; }

        public string Name { get; set; } = "none";

        [Cell(Min = 0, Max = 1e6)]
        public double Revenue { get; set; } = -1;

        [Cell(Min = 0, Max = 1)]
        public float Bonus { get; set; } = -1;

        [Cell(Min = 0, Max = 100)]
        public int Count { get; set; } = -1;
    }

    /// <summary>
    /// Count has no Cell attribute, which is the mistake under test.
    /// </summary>
    private sealed class Unchecked : Field
    {
        [Cell(Min = 0, Max = 100)]
        public override int ID { get; set; }

        public int Count { get; set; }
    }

    [Fact]
    public void Cells_fill_the_properties_in_declared_order_and_missing_cells_keep_defaults()
    {
        var few = new Sample();
        few.ReadData(["7", "Corn", "2.5"]);
        var many = new Sample();
        // Two cells more than there are properties; the surplus is ignored.
        many.ReadData(["8", "Milk", "1e3", "0.25", "4", "surplus", "more"]);

        Assert.Equal((7, "Corn", 2.5, -1f, -1), (few.ID, few.Name, few.Revenue, few.Bonus, few.Count));
        Assert.Equal((8, "Milk", 1000.0, 0.25f, 4), (many.ID, many.Name, many.Revenue, many.Bonus, many.Count));
    }

    /// <summary>
    /// A run of three quotes shrinks to one, while single quotes around a cell stay as they are.
    /// </summary>
    [Theory]
    [InlineData("5\"\"\"x", "5\"x")]
    [InlineData("\"quoted\"", "\"quoted\"")]
    [InlineData("", "")]
    public void String_cells_are_not_unquoted_but_triple_quotes_become_one(string cell, string expected)
    {
        var row = new Sample();
        row.ReadData(["1", cell]);

        Assert.Equal(expected, row.Name);
    }

    [Fact]
    public void Numbers_use_the_decimal_point_whatever_the_system_culture()
    {
        // In this culture the dot groups thousands, so parsing by the current culture would read
        // "1234.5" as 12345.
        using var _ = new CultureScope(CultureScope.DecimalComma());
        var row = new Sample();

        row.ReadData(["1", "Egg", "1234.5", "0.75", "12"]);

        Assert.Equal((1234.5, 0.75f, 12), (row.Revenue, row.Bonus, row.Count));
    }

    /// <summary>
    /// The column index counts from 0 but the message counts from 1. The cases cover text that does
    /// not parse, a fraction for an int, NaN, and numbers outside the range, such as 1.5 where the
    /// maximum is 1.
    /// </summary>
    [Theory]
    [InlineData(2, "1,5", "Revenue (column 3)")]
    [InlineData(4, "2.5", "Count (column 5)")]
    [InlineData(0, "", "ID (column 1)")]
    [InlineData(3, "lots", "Bonus (column 4)")]
    [InlineData(3, "NaN", "Bonus (column 4)")]
    [InlineData(3, "1.5", "Bonus (column 4)")]
    [InlineData(4, "-1", "Count (column 5)")]
    public void A_cell_that_does_not_convert_names_its_column_and_value(int column, string bad, string named)
    {
        // Every cell here is valid, so the replaced one is the only cause of the exception.
        string[] cells = ["1", "Egg", "3", "0.5", "2"];
        cells[column] = bad;

        var e = Assert.Throws<FormatException>(() => new Sample().ReadData(cells));

        Assert.Contains(named, e.Message, StringComparison.Ordinal);
        Assert.Contains($"\"{bad}\"", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_number_column_without_a_declared_range_is_refused()
    {
        // The cell "2" is a good number; the fault lies in the class, hence a different exception
        // type from that for bad data.
        var e = Assert.Throws<InvalidOperationException>(() => new Unchecked().ReadData(["1", "2"]));

        Assert.Contains("Unchecked.Count", e.Message, StringComparison.Ordinal);
    }
}
