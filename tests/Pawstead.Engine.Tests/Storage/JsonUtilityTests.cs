/*
 * Checks how JsonUtility turns records into JSON text or UTF-8 bytes and back. Tests write a
 * PlayerRecord or one of the nested sample types, compare the exact text, then read it again and
 * compare fields. The reading tests depend on constructor defaults, because a member that is
 * missing or unusable keeps the value it had. Syntax errors raise FormatException and a wrong root
 * kind raises ArgumentException, while a single unusable value is only added to the repairs list.
 * The last test sends randomly damaged text through the same reader.
 */
using System.Buffers;
using System.Numerics;
using System.Text;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// The field order here is part of the expectation, and saves has no entry although the record
    /// has that field.
    /// </summary>
    private const string DEFAULT_PLAYER =
        "{\"cash\":0,\"stage\":1,\"skinId\":0,\"freeCashTime\":0,\"boostRemain\":0,\"rated\":false,\"removeAds\":false," +
        "\"guide\":{\"unlockArea\":false,\"upgradeArea\":false,\"upgradeStage\":false,\"nextArea\":false,\"introBoost\":false,\"introDesign\":false,\"introEnergy\":false}," +
        "\"settings\":{\"alert\":true,\"sound\":true,\"music\":true,\"haptic\":true}," +
        "\"assistant\":{\"id\":0,\"step\":0}," +
        "\"energizer\":{\"isTired\":false,\"remaining\":0}," +
        "\"statistics\":{\"session\":0,\"loginTime\":0,\"timePlay\":0,\"userState\":0}," +
        "\"farmItems\":[0,0,0,0,0,0,0,0]," +
        "\"items\":[{\"type\":1,\"items\":[0]},{\"type\":2,\"items\":[]},{\"type\":3,\"items\":[]},{\"type\":4,\"items\":[]}," +
        "{\"type\":5,\"items\":[]},{\"type\":6,\"items\":[]},{\"type\":7,\"items\":[]},{\"type\":8,\"items\":[]}]}";

    [Fact]
    public void Player_record_is_written_compact_in_declaration_order_and_null_nested_records_as_defaults()
    {
        Assert.Equal(DEFAULT_PLAYER, JsonUtility.ToJson(new PlayerRecord { saves = 3 }));

        // Null records are written as if freshly constructed, but the writer does not fill them in
        // on the object, as the null guide afterwards shows.
        var holes = new PlayerRecord { guide = null!, energizer = null! };
        Assert.Equal(DEFAULT_PLAYER, JsonUtility.ToJson(holes));
        Assert.Null(holes.guide);
    }

    [Fact]
    public void Player_record_round_trips_with_enums_as_integers_and_exact_numbers()
    {
        // 0.1f has no exact binary form, and must appear as 0.1 rather than with the digits of its
        // double value.
        var p = new PlayerRecord { cash = -7, stage = 12, freeCashTime = 1_700_000_000, boostRemain = 0.1f, rated = true };
        p.guide.nextArea = true;
        p.settings.music = false;
        p.energizer.remaining = 1f / 3f;
        p.statistics.timePlay = 123456.789f;
        p.statistics.userState = UserStates.OldUser;
        p.farmItems[7] = 5;
        p.items[2].items.AddRange(new[] { 4, 2 });

        var json = JsonUtility.ToJson(p);
        Assert.Contains("\"boostRemain\":0.1,", json, StringComparison.Ordinal);
        Assert.Contains("\"userState\":2}", json, StringComparison.Ordinal);
        Assert.Contains("\"freeCashTime\":1700000000,", json, StringComparison.Ordinal);

        var back = JsonUtility.FromJson<PlayerRecord>(json);
        Assert.Equal(json, JsonUtility.ToJson(back));
        Assert.Equal(1f / 3f, back.energizer.remaining);
        Assert.Equal(123456.789f, back.statistics.timePlay);
        Assert.Equal(UserStates.OldUser, back.statistics.userState);
        Assert.Equal(new[] { 4, 2 }, back.items[2].items);
        Assert.Equal(0, back.saves);

        var pretty = JsonUtility.ToJson(p, prettyPrint: true);
        Assert.Contains("\n", pretty, StringComparison.Ordinal);
        Assert.Equal(json, JsonUtility.ToJson(JsonUtility.FromJson<PlayerRecord>(pretty)));
    }

    /// <summary>
    /// Each row gives a JSON text and a summary of the record read from it. FromJson starts from a
    /// constructed record, so stage=1, farm=8 and items=8 mean untouched defaults. A whole number
    /// such as 3.0 is accepted for an int, while 2.5 is not and leaves stage at 1.
    /// </summary>
    [Theory]
    // An older save without the newer members: they keep their constructor defaults.
    [InlineData("{\"cash\":5}", "cash=5 stage=1 music=True step=0 farm=8 items=8 user=0")]
    // Unknown members (of any JSON kind) are ignored, the known ones still read.
    [InlineData("{\"gems\":{\"a\":[1,{}]},\"cash\":5,\"extra\":[1,2],\"assistant\":{\"step\":3,\"old\":true}}", "cash=5 stage=1 music=True step=3 farm=8 items=8 user=0")]
    // A value of the wrong JSON kind is skipped for that member only.
    [InlineData("{\"cash\":\"lots\",\"stage\":2.5,\"settings\":[true],\"farmItems\":{},\"statistics\":{\"userState\":1}}", "cash=0 stage=1 music=True step=0 farm=8 items=8 user=1")]
    // A null nested record or list does not leave a hole.
    [InlineData("{\"settings\":null,\"items\":null,\"stage\":4}", "cash=0 stage=4 music=True step=0 farm=8 items=8 user=0")]
    // Whitespace anywhere, integral numbers in float form, lists shorter than the default.
    [InlineData(" {\n\t\"cash\" : 3.0 ,\r\n \"farmItems\" : [ 1 , 2 ] , \"items\":[{\"type\":9}] } ", "cash=3 stage=1 music=True step=0 farm=2 items=1 user=0")]
    public void Reading_overwrites_only_members_present_and_well_formed(string json, string expected)
    {
        var p = JsonUtility.FromJson<PlayerRecord>(json);
        Assert.Equal(expected, $"cash={p.cash} stage={p.stage} music={p.settings.music} step={p.assistant.step} " +
            $"farm={p.farmItems.Count} items={p.items.Count} user={(int)p.statistics.userState}");
        Assert.NotNull(p.guide);
        Assert.NotNull(p.settings);
        // The last row has an item with a type but no items member, and its list must still exist.
        Assert.All(p.items, i => Assert.NotNull(i.items));
    }

    [Fact]
    public void Overwrite_keeps_current_values_of_missing_members_and_nested_instances()
    {
        var p = new PlayerRecord { cash = 40, skinId = 3 };
        // Kept in a variable so that Assert.Same can tell a settings object updated in place from
        // a replacement with equal values.
        var settings = p.settings;
        settings.sound = false;

        JsonUtility.FromJsonOverwrite("{\"cash\":41,\"settings\":{\"haptic\":false},\"items\":[{\"type\":2,\"items\":[7]}]}", p);

        Assert.Equal(41, p.cash);
        Assert.Equal(3, p.skinId);
        Assert.Same(settings, p.settings);
        Assert.False(p.settings.sound);
        Assert.False(p.settings.haptic);
        Assert.True(p.settings.alert);
        var item = Assert.Single(p.items);
        Assert.Equal(2, item.type);
        Assert.Equal(new[] { 7 }, item.items);
    }

    /// <summary>
    /// Malformed text and well-formed JSON of another kind are separate failures, FormatException
    /// and ArgumentException. In {"cash":1, the value comes before the error, so cash still being 9
    /// shows that nothing is assigned before the whole text is accepted.
    /// </summary>
    [Fact]
    public void Text_that_is_not_a_json_object_throws_and_leaves_the_target_untouched()
    {
        var p = new PlayerRecord { cash = 9 };
        var before = JsonUtility.ToJson(p);
        foreach (var bad in new[] { "", "{\"cash\":1,", "{\"cash\":1}}", "cash=1", "{'cash':1}", "{\"cash\":1,}" })
        {
            Assert.Throws<FormatException>(() => JsonUtility.FromJsonOverwrite(bad, p));
            Assert.Throws<FormatException>(() => JsonUtility.FromJson<PlayerRecord>(bad));
        }
        foreach (var notObject in new[] { "[1]", "1", "\"x\"", "null" })
            Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite(notObject, p));
        Assert.Equal(before, JsonUtility.ToJson(p));

        // The type is checked as well: a number, a list and a string are not records, even when
        // the text {} is valid.
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(5));
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new List<int>()));
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<string>("{}"));
    }

    public class Base
    {
        public int baseField = 1;
    }

    [Serializable]
    public struct Cell
    {
        public Vector2Int at;
        public string label;
    }

    /// <summary>
    /// Mixes members that are written with members that are skipped. The delegate, event,
    /// dictionary, property, NonSerialized, readonly and plain private members must be absent from
    /// the text, while a private field with SerializeField is present. The expected text lists the
    /// rest in declaration order, so moving or adding a written field here changes it.
    /// </summary>
    public sealed class Forms : Base
    {
        public Vector3Int tile = new(1, -2, 3);
        public Vector2Int size = new(4, 5);
        public Vector3 position = new(0.5f, -1.25f, 2f);
        public Vector2 offset = new(1f, 2f);
        public Vector4 border = new(1, 2, 3, 4);
        public Color tint = new(1f, 0.5f, 0.25f, 0f);
        public Sprite? icon;
        public List<Sprite> icons = new();
        public Action? onChanged = () => { };
        public event Action? Changed;
        public Dictionary<string, int> cache = new() { ["a"] = 1 };
        public int Property { get; set; } = 5;
        [SerializeField] private string secret = "tab\t\"quoted\" \\ caf\u00e9 \U0001F431";
        [NonSerialized] public int runtimeOnly = 9;
        public readonly int fixedValue = 3;
        private int hidden = 4;
        public Cell[] cells = { new() { at = new Vector2Int(1, 1), label = "a" } };
        public List<Cell>? none;
        public double gold = 1e20;
        public double third = 1.0 / 3.0;
        /// <summary>
        /// JSON has no number for NaN, so it travels as the string "NaN" and is turned back on
        /// reading.
        /// </summary>
        public float notANumber = float.NaN;
        public long big = long.MaxValue;
        public UserStates state = UserStates.NewUser;

        public string Secret => secret;

        public int Hidden => hidden;

        public void Raise() => Changed?.Invoke();
    }

    [Fact]
    public void Special_forms_vectors_colour_references_and_skipped_members()
    {
        var sprite = new Sprite("cat", 8, 8, new Vector2(0.5f, 0.5f));
        var f = new Forms { icon = sprite };
        f.icons.Add(sprite);
        var id = sprite.GetInstanceID();

        var json = JsonUtility.ToJson(f);

        Assert.Equal(
            "{\"baseField\":1,\"tile\":{\"x\":1,\"y\":-2,\"z\":3},\"size\":{\"x\":4,\"y\":5}," +
            "\"position\":{\"x\":0.5,\"y\":-1.25,\"z\":2},\"offset\":{\"x\":1,\"y\":2},\"border\":{\"x\":1,\"y\":2,\"z\":3,\"w\":4}," +
            "\"tint\":{\"r\":1,\"g\":0.5,\"b\":0.25,\"a\":0}," +
            $"\"icon\":{{\"instanceID\":{id}}},\"icons\":[{{\"instanceID\":{id}}}]," +
            "\"secret\":\"tab\\t\\\"quoted\\\" \\\\ caf\u00e9 \\uD83D\\uDC31\"," +
            "\"cells\":[{\"at\":{\"x\":1,\"y\":1},\"label\":\"a\"}],\"none\":[]," +
            "\"gold\":1E+20,\"third\":0.3333333333333333,\"notANumber\":\"NaN\",\"big\":9223372036854775807,\"state\":1}",
            json);

        // Changing tile.x from 1 to 7 proves that the result comes from the text, since the
        // constructor would give 1.
        var back = JsonUtility.FromJson<Forms>(json.Replace("\"x\":1,\"y\":-2", "\"x\":7,\"y\":-2", StringComparison.Ordinal));
        Assert.Equal(new Vector3Int(7, -2, 3), back.tile);
        Assert.Equal(f.tint, back.tint);
        Assert.Equal(f.position, back.position);
        Assert.Equal(f.Secret, back.Secret);
        Assert.Equal(1e20, back.gold);
        Assert.Equal(1.0 / 3.0, back.third);
        Assert.True(float.IsNaN(back.notANumber));
        Assert.Equal(long.MaxValue, back.big);
        Assert.Equal("a", Assert.Single(back.cells).label);
        Assert.NotNull(back.none);
        // An instance id is written but not resolved when read, so a new object gets no sprite and
        // the list loses its entry.
        Assert.Null(back.icon);
        Assert.Empty(back.icons);

        // Here the target already has a sprite, and the id in the text must not clear it. The
        // other three names match skipped members and are ignored.
        var target = new Forms { icon = sprite };
        JsonUtility.FromJsonOverwrite("{\"icon\":{\"instanceID\":0},\"runtimeOnly\":1,\"hidden\":1,\"Property\":1}", target);
        Assert.Same(sprite, target.icon);
        Assert.Equal(9, target.runtimeOnly);
        Assert.Equal(4, target.Hidden);
        Assert.Equal(5, target.Property);
    }

    [Serializable]
    public sealed class Node
    {
        public int value;
        public Node? next;
    }

    [Fact]
    public void Self_referring_records_are_cut_at_the_depth_limit()
    {
        // next is null, so it is written as a default Node, whose own next is null as well;
        // without a depth limit the text would never end.
        var json = JsonUtility.ToJson(new Node { value = 1 });
        Assert.StartsWith("{\"value\":1,\"next\":{\"value\":0,\"next\":{", json, StringComparison.Ordinal);
        var back = JsonUtility.FromJson<Node>(json);
        Assert.Equal(1, back.value);
        Assert.NotNull(back.next);
    }

    /// <summary>
    /// 200 does not fit a signed byte, so reading the enum as signed would give -56.
    /// </summary>
    public enum Small : byte
    {
        A = 1,
        B = 200,
    }

    public enum Signed : sbyte
    {
        Low = -5,
    }

    /// <summary>
    /// This value does not fit a long; cast to one it becomes -1.
    /// </summary>
    public enum Huge : ulong
    {
        Top = ulong.MaxValue,
    }

    [Serializable]
    public struct Pair
    {
        public short a;
        public Vector2 b;
    }

    /// <summary>
    /// Holds number types at values where a wrong width or sign shows in the text: the unsigned
    /// fields sit at their maximum, while i8 and i16 are negative. A null string and a null array
    /// are included too, and are written as "" and [].
    /// </summary>
    public sealed class Widths
    {
        public sbyte i8 = -8;
        public byte u8 = 255;
        public short i16 = -16;
        public ushort u16 = 65535;
        public uint u32 = uint.MaxValue;
        public ulong u64 = ulong.MaxValue;
        public Small small = Small.B;
        public Signed signed = Signed.Low;
        public Huge huge = Huge.Top;
        public Pair pair = new() { a = -3, b = new Vector2(0.5f, 2) };
        public Vector3Int[] cells = [new(1, 2, 3)];
        public List<Pair> pairs = [new() { a = 1 }];
        public List<string> names = ["a", null!];
        public float[]? none;
        public double infinite = double.NegativeInfinity;
    }

    [Fact]
    public void Every_width_of_number_and_enum_is_written_at_its_value_and_the_utf8_form_matches_the_text()
    {
        var w = new Widths();
        const string EXPECTED =
            "{\"i8\":-8,\"u8\":255,\"i16\":-16,\"u16\":65535,\"u32\":4294967295,\"u64\":18446744073709551615," +
            "\"small\":200,\"signed\":-5,\"huge\":18446744073709551615,\"pair\":{\"a\":-3,\"b\":{\"x\":0.5,\"y\":2}}," +
            "\"cells\":[{\"x\":1,\"y\":2,\"z\":3}],\"pairs\":[{\"a\":1,\"b\":{\"x\":0,\"y\":0}}],\"names\":[\"a\",\"\"]," +
            "\"none\":[],\"infinite\":\"-Infinity\"}";
        Assert.Equal(EXPECTED, JsonUtility.ToJson(w));

        var utf8 = new ArrayBufferWriter<byte>();
        // The x stands for content already in the buffer; ToJson must append after it, not start
        // over.
        utf8.Write("x"u8);
        JsonUtility.ToJson(w, utf8);
        Assert.Equal("x" + EXPECTED, Encoding.UTF8.GetString(utf8.WrittenSpan));
        // Resetting the count makes the next write start at the beginning, so WrittenSpan then
        // holds just the vector.
        utf8.ResetWrittenCount();
        JsonUtility.ToJson(new Vector4(1, 2, 3, 4), utf8, prettyPrint: true);
        Assert.Equal(JsonUtility.ToJson(new Vector4(1, 2, 3, 4), prettyPrint: true), Encoding.UTF8.GetString(utf8.WrittenSpan));

        var back = JsonUtility.FromJson<Widths>(EXPECTED);
        Assert.Equal((Small.B, Signed.Low, Huge.Top, (short)-3), (back.small, back.signed, back.huge, back.pair.a));
    }

    [Fact]
    public void Writing_a_record_into_a_buffer_boxes_nothing()
    {
        var player = new PlayerRecord();
        player.items[1].items.Add(3);
        var utf8 = new ArrayBufferWriter<byte>(4096);
        // Buffer growth and one-time work such as JIT compilation should happen before measuring,
        // hence these writes ahead of it.
        for (var i = 0; i < 3; i++)
        {
            utf8.ResetWrittenCount();
            JsonUtility.ToJson(player, utf8);
        }

        var allocated = Allocations.Least(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                // A changing float makes every pass format a new number, 1.5, 3, 4.5 and so on.
                player.statistics.timePlay += 1.5f;
                utf8.ResetWrittenCount();
                JsonUtility.ToJson(player, utf8);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(JsonUtility.ToJson(player), Encoding.UTF8.GetString(utf8.WrittenSpan));
    }

    /// <summary>
    /// Shared by int and enum messages, as the userState enum is read as an integer.
    /// </summary>
    private const string INT = "an integer from -2147483648 to 2147483647";

    /// <summary>
    /// expected joins the repair messages with |, in the order the values stand in the text. A path
    /// such as items[0].items[1] uses zero-based indexes. Long values are cut: the 49 characters in
    /// quotes are 51 bytes, of which the message shows the first 40.
    /// </summary>
    [Theory]
    [InlineData("{\"cash\":\"lots\",\"stage\":2.5,\"rated\":1}",
        "cash: expected " + INT + ", found \"lots\"|stage: expected " + INT + ", found 2.5|rated: expected true or false, found 1")]
    [InlineData("{\"cash\":3000000000,\"boostRemain\":1e39,\"statistics\":{\"userState\":\"old\",\"timePlay\":null}}",
        "cash: expected " + INT + ", found 3000000000|boostRemain: expected " + JsonValuePlan.FLOAT + ", found 1e39|" +
        "statistics.userState: expected " + INT + ", found \"old\"|statistics.timePlay: expected " + JsonValuePlan.FLOAT + ", found null")]
    [InlineData("{\"items\":[{\"type\":1,\"items\":[0,\"x\",2]},5,{\"type\":{}}],\"settings\":[true],\"farmItems\":{\"a\":1}}",
        "items[0].items[1]: expected " + INT + ", found \"x\"|items[1]: expected an object, found 5|items[2].type: expected " + INT + ", found {}|" +
        "settings: expected an object, found [true]|farmItems: expected an array, found {\"a\":1}")]
    [InlineData("{\"guide\":{\"nextArea\":\"0123456789012345678901234567890123456789 and more\"}}",
        "guide.nextArea: expected true or false, found \"012345678901234567890123456789012345678... (51 bytes)")]
    // Values the record takes, unknown members and nulls for records and lists are no repairs.
    [InlineData("{\"cash\":3.0,\"gems\":[1,\"x\"],\"guide\":null,\"items\":null,\"boostRemain\":\"NaN\"}", "")]
    public void Values_the_record_cannot_take_are_reported_with_their_path_and_keep_the_field(string json, string expected)
    {
        // Both values differ from the defaults 0 and 1, so a field that was reset cannot pass for
        // one that was kept.
        var p = new PlayerRecord { cash = 7, stage = 3 };
        var repairs = new List<string>();

        JsonUtility.FromJsonOverwrite(json, p, repairs);

        // Splitting an empty string gives one empty entry, not none, so a row without repairs
        // needs its own case.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split('|'), repairs);
        // These checks fit one row each, picked by its text. The last row also has "x" in an
        // array, but no ,2 after it.
        if (json.Contains("\"lots\"", StringComparison.Ordinal)) Assert.Equal((7, 3, false), (p.cash, p.stage, p.rated));
        if (json.Contains("\"x\",2", StringComparison.Ordinal))
        {
            // A bad item takes its type's default, so the items after it keep their index.
            Assert.Equal(new[] { 0, 0, 2 }, p.items[0].items);
            Assert.Equal(3, p.items.Count);
            Assert.True(p.settings.alert);
            Assert.Equal(8, p.farmItems.Count);
        }
    }

    [Fact]
    public void Vector_components_and_over_long_arrays_are_repairs_and_a_good_record_has_none()
    {
        var repairs = new List<string>();
        var f = new Forms();
        // One item over the limit, 100001, must reject the whole array, so f.cells keeps its
        // single default.
        var longList = "[" + string.Join(",", Enumerable.Repeat("{\"x\":1,\"y\":1}", JsonRecordReader.MAX_ITEMS + 1)) + "]";

        JsonUtility.FromJsonOverwrite(
            "{\"tile\":{\"x\":1.5,\"y\":4},\"position\":{\"x\":\"left\",\"z\":9},\"tint\":[1,0,0],\"cells\":" + longList + "}", f, repairs);

        Assert.Equal(
            [
                "tile.x: expected " + INT + ", found 1.5",
                "position.x: expected " + JsonValuePlan.FLOAT + ", found \"left\"",
                "tint: expected an object, found [1,0,0]",
                "cells: expected an array of at most 100000 items, found an array of 100001 items",
            ],
            repairs);
        // Vectors are repaired by component: x keeps 1 because 1.5 is no integer, y becomes 4, and
        // z, absent from the text, stays 3.
        Assert.Equal(new Vector3Int(1, 4, 3), f.tile);
        Assert.Equal(new Vector3(0.5f, -1.25f, 9f), f.position);
        Assert.Equal("a", Assert.Single(f.cells).label);

        repairs.Clear();
        var p = new PlayerRecord { cash = 5 };
        p.items[3].items.Add(9);
        // What the writer produces must read back without repairs, including the indented form and
        // the special forms "NaN", [] for null and instanceID.
        JsonUtility.FromJsonOverwrite(JsonUtility.ToJson(p, prettyPrint: true), new PlayerRecord(), repairs);
        JsonUtility.FromJsonOverwrite(JsonUtility.ToJson(new Forms()), new Forms(), repairs);
        Assert.Empty(repairs);
    }

    /// <summary>
    /// Any exception other than the two caught below escapes the loop and fails the test.
    /// </summary>
    [Fact]
    public void Mangled_text_throws_only_format_or_argument_errors_and_never_half_reads()
    {
        string[] pieces = ["\\ud800", "\\udc00x", "\\u", "\"", "\\", "{", "}", "[", "]", ",", ":", "1e400", "-", "\u00e9", "\uD800", "null", "9999999999", "."];
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new System.Random(1234);
        var outcomes = new HashSet<string>();
        for (var i = 0; i < 3000; i++)
        {
            var text = new StringBuilder(i % 2 == 0 ? JsonUtility.ToJson(new PlayerRecord()) : JsonUtility.ToJson(new Forms()));
            for (var edits = random.Next(1, 4); edits > 0; edits--)
            {
                var at = random.Next(text.Length);
                if (random.Next(3) == 0) text.Remove(at, Math.Min(text.Length - at, random.Next(1, 4)));
                text.Insert(Math.Min(at, text.Length), pieces[random.Next(pieces.Length)]);
            }
            var json = text.ToString();
            var target = new PlayerRecord { cash = 77 };
            try
            {
                JsonUtility.FromJsonOverwrite(json, target, new List<string>());
                JsonUtility.FromJson<Forms>(json);
                outcomes.Add("read");
            }
            catch (FormatException)
            {
                // The undamaged player text has cash 0, so a partial read would show here as a
                // lost 77.
                Assert.Equal(77, target.cash);
                outcomes.Add("format");
            }
            catch (ArgumentException)
            {
                outcomes.Add("argument");
            }
        }
        // The edits reach both outcomes, so the loop tests the reader and not only the parser.
        Assert.Contains("format", outcomes);
        Assert.Contains("read", outcomes);
    }
}
