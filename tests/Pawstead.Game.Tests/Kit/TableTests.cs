using Pawstead.Engine;
using Pawstead.Engine.Content;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public sealed class TableTests : IDisposable
{
    private readonly List<string> registered = new();

    public sealed class Goods : Field
    {
        public override int ID { get; set; }

        public string Name { get; set; } = "";

        public double Price { get; set; }

        public int UnlockStage { get; set; } = -1;
    }

    public sealed class KitTestGoods : Table<Goods>
    {
        public int loads;

        public Dictionary<int, List<Goods>> byStage = new();

        public override void Load()
        {
            loads++;
            base.Load();
            foreach (var row in Data)
            {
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
        using var _ = new CultureScope(CultureScope.DecimalComma());
        Register(nameof(KitTestGoods), "ID\tName\tPrice\tUnlockStage\r\n3\tCorn\t12.5\t1\r\n1\tMilk\t1e3\t2\r\n\r\n2\tEgg\t0.25\t1\r\n");
        var config = new UDKConfig();

        var table = config.Load<KitTestGoods>()!;
        Register(nameof(KitTestGoods), "ID\tName\n9\tChanged\n");

        Assert.Same(table, config.Load<KitTestGoods>());
        Assert.Equal(1, table.loads);
        Assert.Equal(new[] { 3, 1, 2 }, table.Data.Select(r => r.ID));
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
        var folder = Path.Combine(Resources.RootDirectory, "TABLES");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, nameof(KitTestGoods) + ".tsv"), "ID\tName\tPrice\tUnlockStage\n5\tHoney\t7.5\t3\n");

        var table = UDK.Config.Load<KitTestGoods>()!;

        Assert.Equal("TABLES/KitTestGoods", table.ResourcePath);
        Assert.Equal(("Honey", 7.5), (table[5]!.Name, table[5]!.Price));
        Assert.Same(table, UDK.Config.Load<KitTestGoods>());
    }

    [Theory]
    [InlineData("3\tCorn\t12\t1\n4\tMilk\t5\t1\n3\tEgg\t2\t2", "line 4 (row 2)", "1 ID", "3", "repeats the ID of line 2")]
    [InlineData("3\tCorn\t12\t1\n4\tMilk\t1,5\t1", "line 3 (row 1, ID 4)", "3 Price", "1,5", "is not a valid double")]
    [InlineData("3\tCorn\t12\tone", "line 2 (row 0, ID 3)", "4 UnlockStage", "one", "is not a valid int")]
    [InlineData("3\tCorn\t12\t1\nx\tMilk\t5\t1", "line 3 (row 1)", "1 ID", "x", "is not a valid int")]
    public void A_design_error_stops_the_load_naming_table_row_column_and_value(
        string rows, string row, string column, string value, string problem)
    {
        Register(nameof(KitTestGoods), "ID\tName\tPrice\tUnlockStage\n" + rows);
        var logged = new List<string>();
        void Log(LogLevel level, string line)
        {
            if (level == LogLevel.Error) logged.Add(line);
        }
        Debug.LineLogged += Log;
        var table = new KitTestGoods();

        ConfigLoadException e;
        try
        {
            e = Assert.Throws<ConfigLoadException>(table.Load);
        }
        finally
        {
            Debug.LineLogged -= Log;
        }

        Assert.Equal(("KitTestGoods (CONFIG/KitTestGoods)", row, column, value), (e.Table, e.Row, e.Column, e.Value));
        Assert.Equal(
            $"Design table KitTestGoods (CONFIG/KitTestGoods), {row}, column {column}: value \"{value}\" {problem}", e.Message);
        Assert.Contains(logged, l => l.Contains(e.Message, StringComparison.Ordinal));
        Assert.Empty(table.Data);
    }
}
