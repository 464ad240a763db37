/*
 * Tests how tab-separated design tables become typed rows. A Table takes its text from a resource
 * path made of the config folder and its class name, matches header names to the properties of
 * Goods, and checks cells against their Cell attributes. Tests register text under such a path, or
 * write a real file for a launched kit, then load the table directly or through UDKConfig, which
 * keeps loaded tables. Bad text must raise a DesignDataException that pinpoints the cell.
 */
using Pawstead.Engine;
using Pawstead.Engine.Content;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public sealed class TableTests : IDisposable
{
    /// <summary>
    /// Registered resources are shared beyond this instance, so their paths are remembered and
    /// removed in Dispose.
    /// </summary>
    private readonly List<string> registered = new();

    public sealed class Goods : Field
    {
        /// <summary>
        /// These limits also supply the wording of errors, such as "a whole number from 1 to 100 is
        /// needed" for UnlockStage.
        /// </summary>
        [Cell(Min = 0, Max = 1000)]
        public override int ID { get; set; }

        [Cell(NotBlank = true)]
        public string Name { get; set; } = "";

        [Cell(Min = 0, Max = 1e6)]
        public double Price { get; set; }

        /// <summary>
        /// The initial -1 lies outside the allowed range, so it cannot be mistaken for a value read
        /// from a table.
        /// </summary>
        [Cell(Min = 1, Max = 100)]
        public int UnlockStage { get; set; } = -1;
    }

    /// <summary>
    /// The class name is part of the resource path, so renaming it also changes where its text is
    /// looked up.
    /// </summary>
    public sealed class KitTestGoods : Table<Goods>
    {
        public int loads;

        public Dictionary<int, List<Goods>> byStage = new();

        public override void Load()
        {
            loads++;
            // The base call must come first because it fills Data, from which the stage index is
            // built. If it throws, no index is made.
            base.Load();
            foreach (var row in Data)
            {
                // Rows are added in Data order, so stage 1 in the first test lists Corn before
                // Egg.
                if (!byStage.TryGetValue(row.UnlockStage, out var list)) byStage[row.UnlockStage] = list = new List<Goods>();
                list.Add(row);
            }
        }
    }

    public sealed class KitTestEmpty : Table<Goods>
    {
    }

    public sealed class KitTestMissing : Table<Goods>
    {
    }

    private void Register(string name, string text)
    {
        Resources.Register("CONFIG/" + name, new TextAsset(text));
        registered.Add("CONFIG/" + name);
    }

    public void Dispose()
    {
        foreach (var path in registered) Resources.Unregister(path);
    }

    [Fact]
    public void Rows_load_in_text_order_once_and_are_found_by_ID()
    {
        // Under a decimal-comma culture, 12.5 must still read as twelve and a half.
        using var _ = new CultureScope(CultureScope.DecimalComma());
        // The text also mixes in CRLF line ends, an exponent and a blank line, none of which may
        // add or lose a row.
        Register(nameof(KitTestGoods), "ID\tName\tPrice\tUnlockStage\r\n3\tCorn\t12.5\t1\r\n1\tMilk\t1e3\t2\r\n\r\n2\tEgg\t0.25\t1\r\n");
        var config = new UDKConfig();

        var table = config.Load<KitTestGoods>()!;
        // Changing the text after the first load shows that the second load returns the kept
        // table: row 9 never appears and loads stays at 1.
        Register(nameof(KitTestGoods), "ID\tName\n9\tChanged\n");

        Assert.Same(table, config.Load<KitTestGoods>());
        Assert.Equal(1, table.loads);
        Assert.Equal(new[] { 3, 1, 2 }, table.Data.Select(r => r.ID));
        // The indexer takes an ID, not a position: table[1] is Milk, although Milk is the second
        // row.
        Assert.Equal(("Milk", 1000.0, 2), (table[1]!.Name, table[1]!.Price, table[1]!.UnlockStage));
        Assert.Equal(12.5, table[3]!.Price);
        Assert.Null(table[9]);
        Assert.Equal(new[] { "Corn", "Egg" }, table.byStage[1].Select(r => r.Name));
    }

    [Fact]
    public void A_header_only_or_missing_text_gives_an_empty_table()
    {
        Register(nameof(KitTestEmpty), "ID\tName\tPrice\tUnlockStage\n");
        var config = new UDKConfig();

        var empty = config.Load<KitTestEmpty>()!;
        // Nothing is registered under this name, yet loading must give an empty table instead of
        // throwing.
        var missing = config.Load<KitTestMissing>()!;

        Assert.Empty(empty.Data);
        Assert.Empty(missing.Data);
        Assert.Null(missing[0]);
        Assert.Equal("", missing.GetConfigFromResources());
        Assert.Equal("CONFIG/KitTestMissing", missing.ResourcePath);
    }

    [Fact]
    public void The_launched_kit_reads_table_files_from_the_settings_folder()
    {
        using var session = KitSession.Launched(
            "{\"assetPath\":\"BUNDLES/\",\"configPath\":\"TABLES/\",\"autoSave\":false}");
        // The session has already pointed RootDirectory at its own Resources folder, so this lands
        // beside the settings file and not among the shipped tables.
        var folder = Path.Combine(Resources.RootDirectory, "TABLES");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, nameof(KitTestGoods) + ".tsv"), "ID\tName\tPrice\tUnlockStage\n5\tHoney\t7.5\t3\n");

        var table = UDK.Config.Load<KitTestGoods>()!;

        Assert.Equal("TABLES/KitTestGoods", table.ResourcePath);
        Assert.Equal(("Honey", 7.5), (table[5]!.Name, table[5]!.Price));
        Assert.Same(table, UDK.Config.Load<KitTestGoods>());
    }

    [Fact]
    public void Columns_are_matched_by_their_header_names_whatever_their_order()
    {
        Register(nameof(KitTestGoods), "UnlockStage\tPrice\tID\tName\n2\t7.5\t4\tHoney\n");
        var table = new KitTestGoods();

        table.Load();

        Assert.Equal(("Honey", 7.5, 2), (table[4]!.Name, table[4]!.Price, table[4]!.UnlockStage));
        Assert.Equal(2, table.LineOf(0));
    }

    // Lines count from 1, the header being line 1; a header problem gives the column's place in it.
    [Theory]
    [InlineData("ID\tName\tPrice", "3\tCorn\t12", 1, "UnlockStage", "", "is missing from the header")]
    [InlineData("ID\tName\tPrice\tUnlockStage\tColour", "3\tCorn\t12\t1\tred", 1, "5", "Colour", "is not a column of Goods; the columns are ID, Name, Price, UnlockStage")]
    [InlineData("ID\tName\tCost\tUnlockStage", "3\tCorn\t12\t1", 1, "3", "Cost", "is not a column of Goods")]
    [InlineData("ID\tName\tPrice\tName\tUnlockStage", "3\tCorn\t12\tCorn\t1", 1, "4", "Name", "repeats the column 2")]
    [InlineData(null, "3\tCorn\t12\t1\n4\tMilk\t5\t1\n3\tEgg\t2\t2", 4, "ID", "3", "repeats the ID of line 2")]
    [InlineData(null, "3\tCorn\tNaN\t1", 2, "Price", "NaN", "is not a finite number")]
    [InlineData(null, "3\tCorn\t1e400\t1", 2, "Price", "1e400", "is not a finite number")]
    [InlineData(null, "3\tCorn\t-0.5\t1", 2, "Price", "-0.5", "is out of range; a number from 0 to 1000000 is needed")]
    [InlineData(null, "3\tCorn\t12\t1\n4\tMilk\t5\t0", 3, "UnlockStage", "0", "is out of range; a whole number from 1 to 100 is needed")]
    [InlineData(null, "3\tCorn\t1,5\t1", 2, "Price", "1,5", "is not a number from 0 to 1000000")]
    [InlineData(null, "3\tCorn\t12\t99999999999", 2, "UnlockStage", "99999999999", "is not a whole number from 1 to 100")]
    [InlineData(null, "x\tCorn\t12\t1", 2, "ID", "x", "is not a whole number")]
    [InlineData(null, "3\tCorn\t\t1", 2, "Price", "", "is empty")]
    [InlineData(null, "3\tCorn\t12", 2, "UnlockStage", "", "is empty")]
    [InlineData(null, "3\t \t12\t1", 2, "Name", " ", "is blank")]
    [InlineData(null, "3\tCorn\t12\t1\t9", 2, "5 (after UnlockStage)", "9", "is one cell too many")]
    public void A_design_error_stops_the_load_naming_file_line_column_and_value(
        string? header, string rows, int line, string column, string value, string problem)
    {
        Register(nameof(KitTestGoods), (header ?? "ID\tName\tPrice\tUnlockStage") + "\n" + rows);
        var table = new KitTestGoods();

        var e = Assert.Throws<DesignDataException>(table.Load);

        Assert.Equal(("CONFIG/KitTestGoods", line, column, value), (e.File, e.Line, e.Column, e.Value));
        Assert.StartsWith(problem, e.Problem, StringComparison.Ordinal);
        Assert.Contains($"CONFIG/KitTestGoods, line {line}, column {column}", e.Message, StringComparison.Ordinal);
        // Nothing is kept from a failed load, even when rows before the faulty one were valid, as
        // with Corn ahead of Milk at stage 0.
        Assert.Empty(table.Data);
        Assert.Null(table[3]);
    }

    [Fact]
    public void A_shipped_table_is_named_by_its_file()
    {
        // ResourceFile carries the extension, which ResourcePath leaves out.
        Assert.Equal("CONFIG/Formula.tsv", new Pawstead.Game.Data.Formula().ResourceFile);
    }
}
