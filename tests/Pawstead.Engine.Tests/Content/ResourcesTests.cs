/*
 * Exercises the Resources lookup: files under a root folder, assets registered in code, and
 * templates built on demand, along with their caching, type checks and logging. Every test gets
 * its own root folder and a headless engine loop from the constructor. Resources and Debug are
 * static, so Dispose has to undo the registrations, the root and the log hook, or they would leak
 * into later tests. Tests read the collected log to tell a quiet miss from a reported problem.
 */
using System.Numerics;
using System.Text;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Content;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test replaced it.
    /// </summary>
    private readonly string previousRoot = Resources.RootDirectory;
    /// <summary>
    /// One level above the resource root, which leaves room for a file that lies outside it.
    /// </summary>
    private readonly string baseDir = Path.Combine(Path.GetTempPath(), "pawstead-resources-" + Guid.NewGuid().ToString("N"));
    private readonly string root;
    /// <summary>
    /// Paths to unregister in Dispose; a test that calls Resources.Register directly has to add its
    /// path here itself.
    /// </summary>
    private readonly List<string> registeredPaths = new();
    private readonly List<(LogLevel level, string line)> log = new();
    private EngineLoop loop;

    public ResourcesTests()
    {
        root = Path.Combine(baseDir, "Resources");
        Directory.CreateDirectory(root);
        Resources.RootDirectory = root;
        loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        Debug.EchoToStandardError = false;
        Debug.LineLogged += OnLine;
    }

    /// <summary>
    /// The log hook goes first, so nothing logged during the rest of the teardown reaches the list.
    /// </summary>
    public void Dispose()
    {
        Debug.LineLogged -= OnLine;
        Debug.EchoToStandardError = true;
        loop.Dispose();
        foreach (var path in registeredPaths) Resources.Unregister(path);
        Resources.RootDirectory = previousRoot;
        Directory.Delete(baseDir, true);
    }

    private void OnLine(LogLevel level, string line) => log.Add((level, line));

    private int Count(LogLevel level) => log.Count(l => l.level == level);

    /// <summary>
    /// Takes a path with forward slashes relative to the root and creates the folders it needs.
    /// With bom set, the file starts with the UTF-8 byte order mark.
    /// </summary>
    private void WriteFile(string relative, string text, bool bom = false)
    {
        var file = Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text, new UTF8Encoding(bom));
    }

    private void Template(string path, Func<GameObject> build)
    {
        // Noted before registering, so Dispose covers the path even if the registration throws.
        registeredPaths.Add(path);
        Resources.RegisterTemplate(path, build);
    }

    /// <summary>
    /// Plain target for JSON data: it is no engine object, and its public fields are matched by
    /// name.
    /// </summary>
    public sealed class LevelRecord
    {
        public string levelName = "";
        public int stage;
        public List<float> heights = new();
    }

    /// <summary>
    /// Counts Awake calls, which shows whether a template's copy came alive while the template
    /// itself stayed dormant.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int awakes;

        protected override void Awake() => awakes++;
    }

    [Fact]
    public void TextFilesLoadAsTextAssetsOnceAndInExtensionOrder()
    {
        WriteFile("CONFIG/Formula.tsv", "ID\tRevenue\n1\t2.5\n", bom: true);
        WriteFile("Notes/Readme.md", "markdown");
        WriteFile("Notes/Readme.txt", "plain");

        var table = Resources.Load<TextAsset>("CONFIG/Formula");
        Assert.NotNull(table);
        Assert.Equal("ID\tRevenue\n1\t2.5\n", table.text);
        // The bytes keep the 3-byte order mark while the text drops it. The table is 17 ASCII
        // characters, so 20 bytes are expected.
        Assert.Equal(Encoding.UTF8.Preamble.Length + table.text.Length, table.bytes.Length);
        Assert.Equal("Formula", table.name);
        Assert.Same(table, Resources.Load<TextAsset>("CONFIG/Formula"));
        // A leading slash and a backslash lead to the same cached asset, and so does asking for
        // the base type.
        Assert.Same(table, Resources.Load<Object>("/CONFIG\\Formula"));

        // Both .md and .txt exist for this path, and the .txt file wins although it was written
        // last.
        Assert.Equal("plain", Resources.Load<TextAsset>("Notes/Readme")!.text);
        Assert.True(Resources.Exists("Notes/Readme"));
    }

    [Fact]
    public void JsonDataLoadsIntoAPlainRecordOnce()
    {
        WriteFile("Levels/Level 1.json", "{\"levelName\":\"Meadow\",\"stage\":3,\"heights\":[1.5,2]}");

        var level = Resources.Load<LevelRecord>("Levels/Level 1");

        Assert.NotNull(level);
        Assert.Equal("Meadow", level.levelName);
        Assert.Equal(3, level.stage);
        Assert.Equal(new[] { 1.5f, 2f }, level.heights);
        Assert.Same(level, Resources.Load<LevelRecord>("Levels/Level 1"));
        // The same file also loads as raw text, after it has already been cached as a record.
        Assert.StartsWith("{\"levelName\"", Resources.Load<TextAsset>("Levels/Level 1")!.text, StringComparison.Ordinal);
        Assert.Equal(0, Count(LogLevel.Warning) + Count(LogLevel.Error));
    }

    [Fact]
    public void A_value_of_the_wrong_type_in_a_data_file_keeps_its_default_and_is_named_in_the_log()
    {
        WriteFile("Levels/Level 1.json", "{\"levelName\":\"Meadow\",\"stage\":\"three\"}");

        var level = Resources.Load<LevelRecord>("Levels/Level 1");

        Assert.Equal("Meadow", level!.levelName);
        // The string "three" cannot fill an int, so stage stays at the value a fresh record has,
        // while levelName is still read.
        Assert.Equal(new LevelRecord().stage, level.stage);
        Assert.Equal(1, Count(LogLevel.Warning));
        // One line has to name both the file and the field, so that whoever edits the data can
        // find the mistake.
        Assert.Contains(log, l => l.line.Contains("Level 1.json", StringComparison.Ordinal) && l.line.Contains("stage", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingAtThePathGivesNullQuietly()
    {
        Assert.Null(Resources.Load<TextAsset>("CONFIG/Missing"));
        Assert.Null(Resources.Load<LevelRecord>("Levels/Missing"));
        Assert.Null(Resources.Load<GameObject>("UI/Missing"));
        Assert.False(Resources.Exists("CONFIG/Missing"));
        // Missing things are an ordinary answer: neither Load nor Exists may log anything for
        // them.
        Assert.Empty(log);
    }

    /// <summary>
    /// The rows cover climbing out directly, climbing out through a subfolder, an empty segment, a
    /// drive prefix and an empty path.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("CONFIG/../../outside")]
    [InlineData("CONFIG//Formula")]
    [InlineData("C:/outside")]
    [InlineData("")]
    public void PathsThatLeaveTheResourceFolderAreRefused(string path)
    {
        // The target of the "../" rows really exists, so null there comes from the refusal and not
        // from a missing file.
        File.WriteAllText(Path.Combine(baseDir, "outside.txt"), "secret");
        // Likewise "CONFIG//Formula" would find this file if the doubled slash were collapsed.
        WriteFile("CONFIG/Formula.tsv", "ID\n");

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.False(Resources.Exists(path));
        // Unlike a plain miss, a refused path has to leave a warning.
        Assert.True(Count(LogLevel.Warning) > 0);
    }

    [Fact]
    public void AThingOfAnotherTypeGivesNullWithAWarning()
    {
        WriteFile("CONFIG/Formula.tsv", "ID\n");
        Template("UI/Popup", () => new GameObject("Popup"));

        // The four loads cover a file asked for as an asset and as a record, and a template asked
        // for as text and as a component it lacks. Each one adds exactly one warning, hence the
        // count of 4 below.
        Assert.Null(Resources.Load<Sprite>("CONFIG/Formula"));
        Assert.Null(Resources.Load<LevelRecord>("CONFIG/Formula"));
        Assert.Null(Resources.Load<TextAsset>("UI/Popup"));
        Assert.Null(Resources.Load<Counter>("UI/Popup"));

        Assert.Equal(4, Count(LogLevel.Warning));
        Assert.Contains(log, l => l.line.Contains("\"UI/Popup\" holds a GameObject, not a Counter", StringComparison.Ordinal));
    }

    [Fact]
    public void TemplateIsBuiltOnceOutsideTheSceneAndComesAliveWhenInstantiated()
    {
        var builds = 0;
        Template("UI/UIHome", () =>
        {
            builds++;
            var go = new GameObject("UIHome");
            go.AddComponent<Counter>();
            new GameObject("Panel").transform.SetParent(go.transform, false);
            return go;
        });
        // Taken before the first Load, since that is when the template gets built; building must
        // not add components to the scene.
        var sceneBefore = loop.Scene.ComponentCount;

        var template = Resources.Load<GameObject>("UI/UIHome");
        Assert.NotNull(template);
        Assert.Same(template, Resources.Load<GameObject>("UI/UIHome"));
        // Asking for a component type gives the component on the cached template, without another
        // build.
        Assert.Same(template.GetComponent<Counter>(), Resources.Load<Counter>("UI/UIHome"));
        Assert.Equal(1, builds);
        Assert.False(template.isInScene);
        // The builder added the component, yet Awake has not run, because the template is outside
        // the scene.
        Assert.Equal(0, template.GetComponent<Counter>()!.awakes);
        Assert.Equal(sceneBefore, loop.Scene.ComponentCount);
        Assert.Null(Object.FindObjectOfType<Counter>());

        // Instantiate puts a copy into the scene and wakes it, children included, while the
        // template's own counter stays at 0.
        var copy = Object.Instantiate(template);
        Assert.True(copy.isInScene);
        Assert.Equal(1, copy.GetComponent<Counter>()!.awakes);
        Assert.Equal(0, template.GetComponent<Counter>()!.awakes);
        Assert.NotNull(copy.transform.Find("Panel"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void FailingBuilderIsReportedAndTriedAgain()
    {
        var attempts = 0;
        Template("Characters/Farmer", () =>
        {
            attempts++;
            // Throws on the first attempt only, so the second Load can succeed if the failure was
            // not cached.
            if (attempts == 1) throw new InvalidOperationException("rig missing");
            return new GameObject("Farmer");
        });

        Assert.Null(Resources.Load<GameObject>("Characters/Farmer"));
        // The exception does not reach the caller of Load; its message has to appear in an error
        // line instead.
        Assert.Contains(log, l => l.level == LogLevel.Error && l.line.Contains("rig missing", StringComparison.Ordinal));
        Assert.NotNull(Resources.Load<GameObject>("Characters/Farmer"));
        Assert.Equal(2, attempts);
    }

    [Fact]
    public void RegisteredAssetsLoadByTypeAndAreFoundBeforeFiles()
    {
        WriteFile("ASSET/Misc.txt", "on disk");
        var sprite = new Sprite("Coin", 32, 32, new Vector2(0.5f, 0.5f));
        registeredPaths.Add("ASSET/Misc");
        Resources.Register("ASSET/Misc", sprite);

        Assert.Same(sprite, Resources.Load<Sprite>("ASSET/Misc"));
        Assert.Same(sprite, Resources.Load<Object>("ASSET/Misc"));
        // The registered sprite hides Misc.txt completely: a request for text gives null rather
        // than falling through to the file.
        Assert.Null(Resources.Load<TextAsset>("ASSET/Misc"));

        // Registering a template at the same path replaces the sprite, so the path now answers as
        // a GameObject.
        Template("ASSET/Misc", () => new GameObject("Misc"));
        Assert.Null(Resources.Load<Sprite>("ASSET/Misc"));
        Assert.Equal("Misc", Resources.Load<GameObject>("ASSET/Misc")!.name);
    }

    [Fact]
    public void ANewLoopBuildsTemplatesAgainAndKeepsRegistrations()
    {
        var builds = 0;
        Template("Tables/Table", () =>
        {
            builds++;
            return new GameObject("Table");
        });
        var sprite = new Sprite("Leaf", 8, 8, Vector2.Zero);
        registeredPaths.Add("ASSET/Leaf");
        Resources.Register("ASSET/Leaf", sprite);
        WriteFile("CONFIG/Shop.tsv", "ID\n");
        var first = Resources.Load<GameObject>("Tables/Table");
        var text = Resources.Load<TextAsset>("CONFIG/Shop");

        // Constructing a loop discards built templates and loaded files but keeps what was
        // registered, so both have to be fetched afresh below.
        loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());

        var second = Resources.Load<GameObject>("Tables/Table");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // One build per loop: the builder was kept and ran again for the second.
        Assert.Equal(2, builds);
        Assert.Same(sprite, Resources.Load<Sprite>("ASSET/Leaf"));
        // The file was read again, giving a new object, whereas the registered sprite above is
        // still the same one.
        Assert.NotSame(text, Resources.Load<TextAsset>("CONFIG/Shop"));
    }
}
