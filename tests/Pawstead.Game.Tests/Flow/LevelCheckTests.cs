/*
 * Checks that LevelCheck.Parse refuses a bad level text with a DesignDataException naming the
 * file, line, member and value at fault, and that it accepts a good one. A refused member starts
 * from the shipped level 1: Edit parses it, lets Parent walk to the member, replaces or removes it
 * there and writes the JSON out again. LineOf then searches that same text for a marker, which
 * gives the line the error has to name. Texts that are wrong as a whole are written by hand and go
 * straight to the parser.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pawstead.Engine.Content;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Flow;

public class LevelCheckTests
{
    /// <summary>
    /// Only a label passed to Parse and expected back in the error's File; the text itself comes
    /// from Shipped.
    /// </summary>
    private const string NAME = "Levels/Level 1.json";

    /// <summary>
    /// Read once and kept as text, not as a parsed tree: Edit changes the tree it works on, so a
    /// shared one would carry one case's change into the next.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(Resources.RootDirectory, LevelBuilder.FOLDER, "Level 1.json"));

    // Each case replaces one member of the shipped level 1 (path, JSON value; "-" removes it). The
    // error names the line holding the marker (the first line containing it), the member and its text.
    [Theory]
    [InlineData("levelData.maxMenuNumber", "\"four\"", "\"four\"", "levelData.maxMenuNumber", "four", "is a text; a number is expected")]
    [InlineData("levelData.menu", "{}", "\"menu\": {}", "levelData.menu", "{...}", "is an object; a list is expected")]
    [InlineData("entrance", "[1, 2]", "\"entrance\": [", "entrance", "[...]", "is a list; an object is expected")]
    [InlineData("levelData.startCustomerNumber", "2.5", "2.5", "levelData.startCustomerNumber", "2.5", "cannot be taken")]
    [InlineData("levelData.maxStaffHired", "1e20", "1e20", "levelData.maxStaffHired", "1e20", "cannot be taken")]
    [InlineData("levelData.contentHieght", "15", "contentHieght", "levelData.contentHieght", "15", "is not a member of a level file")]
    [InlineData("levelData.customerTableDatas[1].position.x", "\"NaN\"", "NaN", "levelData.customerTableDatas[1].position.x", "NaN", "is not a finite number")]
    [InlineData("exit.y", "\"-Infinity\"", "-Infinity", "exit.y", "-Infinity", "is not a finite number")]
    [InlineData("walkArea[2].x", "5000", "5000", "walkArea[2].x", "5000", "is out of range; a number from -100 to 100 is needed")]
    [InlineData("walkArea", "[{\"x\": 0, \"y\": 0}, {\"x\": 1, \"y\": 1}]", "\"walkArea\"", "walkArea", "2", "holds 2 entries; from 3 to 256 are needed")]
    [InlineData("walkArea", "[{\"x\": 0, \"y\": 0}, {\"x\": 1, \"y\": 1}, {\"x\": 2, \"y\": 2}]", "\"walkArea\"", "walkArea", "3", "encloses no area")]
    [InlineData("levelData.maxMenuNumber", "1000000", "1000000", "levelData.maxMenuNumber", "1000000", "is out of range; from 1 to 10 is needed")]
    [InlineData("levelData.customerQueuePositions", "@60", "\"customerQueuePositions\"", "levelData.customerQueuePositions", "60", "holds 60 entries; from 0 to 50 are needed")]
    [InlineData("restSpots", "@5000", "\"restSpots\"", "restSpots", "5000", "holds 5000 entries; from 0 to 50 are needed")]
    [InlineData("levelData.kitchenDataPerMeals[0].kitchenCounterDatas[1].levelUnlocked", "0", "\"levelUnlocked\": 0", "levelData.kitchenDataPerMeals[0].kitchenCounterDatas[1].levelUnlocked", "0", "is out of range")]
    [InlineData("levelData.kitchenDataPerMeals[3].kitchenCounterDatas[0].levelUnlocked", "2", "\"levelUnlocked\": 2", "levelData.kitchenDataPerMeals[3].kitchenCounterDatas[0].levelUnlocked", "2", "must be 1")]
    [InlineData("levelData.kitchenDataPerMeals[2].cookingTime", "-3", "-3", "levelData.kitchenDataPerMeals[2].cookingTime", "-3", "is out of range")]
    [InlineData("levelData.baseGoldUpgrade", "-50", "-50", "levelData.baseGoldUpgrade", "-50", "is out of range; a number from 0 to")]
    [InlineData("levelData.staffInitSpeed", "0", "\"staffInitSpeed\": 0", "levelData.staffInitSpeed", "0", "is out of range")]
    [InlineData("levelData.menu[3]", "-", "\"menu\"", "levelData.menu", "3", "holds 3 entries; maxMenuNumber says the level has 4 meals")]
    [InlineData("meals[3]", "-", "\"meals\"", "meals", "3", "holds 3 entries; maxMenuNumber says the level has 4 meals")]
    [InlineData("levelData.menu[1].id", "5", "\"id\": 5", "levelData.menu[1].id", "5", "must be 1, the meal's place in the menu")]
    [InlineData("levelData.menu[2].name", "\" \"", "\"name\": \" \"", "levelData.menu[2].name", " ", "is blank")]
    [InlineData("meals[0].kind", "\"Toaster\"", "Toaster", "meals[0].kind", "Toaster", "is not a workpoint kind")]
    [InlineData("levelData.startCustomerNumber", "9", "\"startCustomerNumber\": 9", "levelData.startCustomerNumber", "9", "is out of range; from 1 to 4 is needed")]
    [InlineData("levelData.maxCustomerServed", "5", "\"maxCustomerServed\": 5", "levelData.maxCustomerServed", "5", "is out of range; from 0 to 2 is needed")]
    [InlineData("levelData.manualUpgradeCards", "[{\"type\": 0, \"mealID\": 4, \"cost\": 10, \"value\": 1}]", "\"mealID\": 4", "levelData.manualUpgradeCards[0].mealID", "4", "is out of range; from 0 to 3 is needed")]
    [InlineData("levelData.manualUpgradeCards", "[{\"type\": 9, \"mealID\": 0, \"cost\": 10, \"value\": 1}]", "\"type\": 9", "levelData.manualUpgradeCards[0].type", "9", "is not an upgrade type")]
    [InlineData("animals[1].kind", "\"Dragon\"", "Dragon", "animals[1].kind", "Dragon", "is not an animal kind")]
    [InlineData("animals[0].position.y", "\"NaN\"", "NaN", "animals[0].position.y", "NaN", "is not a finite number")]
    [InlineData("animals[0].rewardNumber", "0", "\"rewardNumber\": 0", "animals[0].rewardNumber", "0", "is out of range; from 1 to 100 is needed")]
    [InlineData("animals[1].refreshTime", "-5", "\"refreshTime\": -5", "animals[1].refreshTime", "-5", "is out of range; a number from 0 to 3600 is needed")]
    [InlineData("animals[1]", "-", "\"animals\"", "animals", "1", "holds 1 entries; from 2 to 50 are needed")]
    public void A_level_the_game_cannot_use_is_refused_naming_file_line_column_and_value(
        string path, string json, string marker, string member, string value, string problem)
    {
        // The edited text is kept because the parser and LineOf must see the same string; the
        // expected line is worked out from it, so the shipped level can grow without line numbers
        // to update here.
        var text = Edit(path, json);

        var e = Assert.Throws<DesignDataException>(() => LevelCheck.Parse(text, NAME));

        // A container is expected in short form, {...} or [...], and a wrong length is expected as
        // the count, such as 2 for a walkArea of two points.
        Assert.Equal((NAME, LineOf(text, marker), value), (e.File, e.Line, e.Value));
        // Only the end of Column and the start of Problem are fixed, so the messages may say more,
        // such as the upper limit after "a number from 0 to".
        Assert.EndsWith("(" + member + ")", e.Column, StringComparison.Ordinal);
        Assert.StartsWith(problem, e.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"levelData\": {\"contentHeight\": 15,,}}", 1, "is not JSON")]
    [InlineData("{\n \"ground\": \"A\",\n \"ground\": \"B\"\n}", 3, "names this member a second time")]
    [InlineData("[1, 2]", 1, "does not hold a JSON object")]
    public void Text_that_is_no_level_object_is_refused_at_its_line(string text, int line, string problem)
    {
        var e = Assert.Throws<DesignDataException>(() => LevelCheck.Parse(text, NAME));

        Assert.Equal((NAME, line), (e.File, e.Line));
        Assert.StartsWith(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_text_too_long_to_be_a_level_is_refused_before_it_is_parsed()
    {
        // Well-formed JSON, so its length is what the expected message speaks of: 80,000 points of
        // 16 characters, 79,999 commas and 16 characters around them make 1,360,015.
        var text = "{\"walkArea\": [" + string.Join(",", Enumerable.Repeat("{\"x\": 0, \"y\": 0}", 80_000)) + "]}";

        var e = Assert.Throws<DesignDataException>(() => LevelCheck.Parse(text, NAME));

        Assert.Equal((NAME, 0), (e.File, e.Line));
        Assert.StartsWith($"is {text.Length} characters long", e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_level_reads_unchanged()
    {
        // Takes the same way through Edit as the refused cases, which shows that parsing and
        // indenting the level again does not by itself lead to a refusal.
        var level = LevelCheck.Parse(Edit("ground", "\"CloverMeadow\""), NAME);

        Assert.Equal(4, level.levelData.maxMenuNumber);
        Assert.Equal("CloverMeadow", level.ground);
    }

    /// <summary>
    /// Returns the shipped level with the one member at path changed. Setting a member that is not
    /// there adds it, which is how the misspelt contentHieght gets in; a path whose inner steps do
    /// not exist fails with a null reference.
    /// </summary>
    private static string Edit(string path, string json)
    {
        var root = JsonNode.Parse(Shipped)!;
        var (parent, key) = Parent(root, path);
        JsonNode? value = json.StartsWith('@') ? Copies(int.Parse(json[1..], System.Globalization.CultureInfo.InvariantCulture)) : json == "-" ? null : JsonNode.Parse(json);
        if (key is int index)
        {
            // Removing from a list moves later entries down: taking menu[3] out of four meals
            // leaves three, with indexes 0 to 2.
            if (value is null) parent.AsArray().RemoveAt(index);
            else parent[index] = value;
        }
        else if (value is null) parent.AsObject().Remove((string)key);
        else parent[(string)key] = value;
        // Indenting puts members on lines of their own and a space after the colon. Markers such
        // as "id": 5 and the line numbers from LineOf depend on both.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonArray Copies(int count)
    {
        var list = new JsonArray();
        // A new object is made for each entry because a JsonNode can have only one parent. The x
        // values run from 0 to 3 in steps of 0.5 and then repeat, so entry 8 has x 0.5.
        for (var i = 0; i < count; i++) list.Add(new JsonObject { ["x"] = 0.5 * (i % 7), ["y"] = 1.0 });
        return list;
    }

    /// <summary>
    /// Splits a path into names and list indexes, then follows all but the last, which is returned
    /// as the key: an int for a list entry, a string for a member. "walkArea[2].x" gives the steps
    /// walkArea, 2 and x, so the parent is the third point and the key is x.
    /// </summary>
    private static (JsonNode parent, object key) Parent(JsonNode root, string path)
    {
        var steps = new List<object>();
        foreach (var part in path.Split('.'))
        {
            var bracket = part.IndexOf('[', StringComparison.Ordinal);
            steps.Add(bracket < 0 ? part : part[..bracket]);
            // Takes what lies between the bracket and the part's last character, so a part can
            // hold one index and must end with its closing bracket.
            if (bracket >= 0) steps.Add(int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture));
        }
        var node = root;
        for (var i = 0; i < steps.Count - 1; i++) node = steps[i] is int n ? node[n]! : node[(string)steps[i]]!;
        return (node, steps[^1]);
    }

    /// <summary>
    /// Counts from 1 and stops at the first match, so a marker must not occur earlier in the level
    /// than the member it stands for.
    /// </summary>
    private static int LineOf(string text, string marker)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Contains(marker, StringComparison.Ordinal)) return i + 1;
        }
        // A marker that is nowhere in the text is a mistake in the case itself, so it stops here
        // and is not compared as a line number.
        throw new InvalidOperationException($"no line holds {marker}");
    }
}
