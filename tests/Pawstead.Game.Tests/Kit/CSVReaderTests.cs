/*
 * Checks that CSVReader drops the header line, splits the rest into rows and cells, and answers
 * null for indexes outside the data.
 */
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class CSVReaderTests
{
    // Rows are written "cell|cell", separated by ';'.
    [Theory]
    [InlineData("ID\tName\n1\tApple\n2\tPear", "1|Apple;2|Pear")]
    [InlineData("ID\tName\n1\tApple\n", "1|Apple")]
    [InlineData("ID\tName\r\n1\tApple\r\n2\tPear\r\n", "1|Apple;2|Pear")]
    [InlineData("ID\tName\n\n1\tApple\n   \n2\tPear\n\n", "1|Apple;2|Pear")]
    [InlineData("ID\tA\tB\n\t1\t2\t\n", "1|2")]
    [InlineData("ID\tA\tB\n1\t\t3\n", "1||3")]
    [InlineData("ID\tName\n", "")]
    public void Splits_rows_and_cells(string text, string expected)
    {
        var reader = new CSVReader(text);

        var rows = new List<string>();
        // Blank lines are not counted as rows. Tabs at a row's ends are trimmed, so "\t1\t2\t" has
        // two cells, but an empty cell between two tabs survives, as in "1||3".
        for (var i = 0; i < reader.TotalRow; i++) rows.Add(string.Join('|', reader.GetRowData(i)!));
        Assert.Equal(expected, string.Join(';', rows));
        Assert.Null(reader.GetRowData(reader.TotalRow));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ID\tName")]
    public void A_text_without_a_second_line_has_nothing_parsed(string text)
    {
        var reader = new CSVReader(text);

        Assert.Equal(0, reader.TotalRow);
        Assert.Null(reader.GetRowData(0));
        Assert.Null(reader.GetColumnData(0));
    }

    [Fact]
    public void Columns_follow_the_first_row_and_short_rows_give_empty_cells()
    {
        var reader = new CSVReader("a,b,c\n1,x,10\n2,y\n3,z,30", ',');

        Assert.Equal(new[] { "1", "2", "3" }, reader.GetColumnData(0));
        // Row "2,y" has no third cell, so the column gets an empty string there and keeps its row
        // positions.
        Assert.Equal(new[] { "10", "", "30" }, reader.GetColumnData(2));
        Assert.Null(reader.GetColumnData(3));
        // With no data row there is no first row to set the columns, so even column 0 is null.
        Assert.Null(new CSVReader("ID\n").GetColumnData(0));
    }
}
