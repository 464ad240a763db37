using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Content;

/// <summary>
/// Loads assets by resource path: names separated by '/', without extension ("CONFIG/Formula",
/// "UI/UIHome"). <see cref="Load{T}"/> looks first among assets registered from code
/// (<see cref="Register"/>: sprite bundles, materials, clips; <see cref="RegisterTemplate"/>: object
/// templates built by C# builders), then under <see cref="RootDirectory"/>: a <see cref="TextAsset"/>
/// from the first of path + .txt, .tsv, .json, .csv, .md, or, for a plain record type, path + ".json"
/// read with <see cref="JsonUtility.FromJson{T}(string)"/>. Whatever is loaded is cached, so a second
/// load returns the same object. Registrations last for the process; loaded and built objects are
/// dropped when the engine loop is disposed (a new loop never sees the previous scene's templates).
/// Main thread only.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = { ".txt", ".tsv", ".json", ".csv", ".md" };
    private static readonly Dictionary<string, Scene.Object> registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextAsset> texts = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string path, Type type), object> records = new();
    private static readonly HashSet<string> building = new(StringComparer.Ordinal);
    private static readonly Action ClearAction = ClearCache;
    private static string rootDirectory = Path.Combine(AppContext.BaseDirectory, "Resources");

#pragma warning disable CA1810 // registering with the frame loop is more than a field initialiser
    static Resources()
    {
        EngineLoop.Initializers.Add(Attach);
        if (EngineLoop.Current is { } loop) Attach(loop);
    }
#pragma warning restore CA1810

    /// <summary>
    /// The folder resource files are read from; by default "Resources" next to the executable. The
    /// host may point it elsewhere at start, tests at a temporary folder; changing it drops the cache.
    /// </summary>
    public static string RootDirectory
    {
        get => rootDirectory;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            rootDirectory = value;
            ClearCache();
        }
    }

    /// <summary>
    /// The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when nothing is
    /// there. When the thing there is of another type, a warning is logged and null returned; a
    /// template asked for as a component type gives that component of the template's root object.
    /// A template's builder runs on the first load, outside the scene: callers instantiate the result.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        var key = Key(path);
        if (key is null) return null;
        if (registered.TryGetValue(key, out var asset)) return As<T>(asset, key);
        if (builders.TryGetValue(key, out var build))
        {
            var template = Template(key, build);
            return template is null ? null : As<T>(template, key);
        }
        if (IsRecord(typeof(T))) return Record<T>(key);
        var text = Text(key);
        return text is null ? null : As<T>(text, key);
    }

    /// <summary>True when something is registered or a resource file exists at <paramref name="path"/>.</summary>
    public static bool Exists(string path)
    {
        var key = Key(path);
        if (key is null) return false;
        if (registered.ContainsKey(key) || builders.ContainsKey(key) || texts.ContainsKey(key)) return true;
        return FindFile(key) is not null;
    }

    /// <summary>
    /// Registers an asset made in code (a sprite bundle, a material, a clip) under
    /// <paramref name="path"/>, replacing whatever was registered there. Called by the subsystems that
    /// make such assets, once at start.
    /// </summary>
    public static void Register(string path, Scene.Object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = Key(path) ?? throw new ArgumentException($"'{path}' is not a resource path", nameof(path));
        builders.Remove(key);
        templates.Remove(key);
        registered[key] = asset;
    }

    /// <summary>
    /// Registers the builder of an object template under <paramref name="path"/>, replacing whatever
    /// was registered there. The game registers every template (characters, tables, UI layers) once
    /// at start; the builder runs on the first load, inside <see cref="SceneGraph.BuildTemplate{T}"/>.
    /// </summary>
    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = Key(path) ?? throw new ArgumentException($"'{path}' is not a resource path", nameof(path));
        registered.Remove(key);
        templates.Remove(key);
        builders[key] = build;
    }

    /// <summary>Removes what was registered at <paramref name="path"/> and its built template.</summary>
    public static void Unregister(string path)
    {
        var key = Key(path);
        if (key is null) return;
        registered.Remove(key);
        builders.Remove(key);
        templates.Remove(key);
    }

    /// <summary>
    /// Drops every loaded text asset, record and built template (registrations stay, so templates are
    /// built again on their next load). Runs when an engine loop is disposed.
    /// </summary>
    public static void ClearCache()
    {
        templates.Clear();
        texts.Clear();
        records.Clear();
    }

    private static void Attach(EngineLoop loop) => loop.AddResetHandler(ClearAction);

    private static T? As<T>(Scene.Object asset, string key) where T : class
    {
        if (asset is T t) return t;
        if (asset is GameObject go && typeof(Component).IsAssignableFrom(typeof(T)) && go.GetComponent<T>() is { } c) return c;
        Debug.LogWarning($"Resources: \"{key}\" holds a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private static GameObject? Template(string key, Func<GameObject> build)
    {
        if (templates.TryGetValue(key, out var cached)) return cached;
        if (!building.Add(key))
        {
            Debug.LogError($"Resources: the template \"{key}\" loads itself while it is being built");
            return null;
        }
        try
        {
            var built = SceneGraph.BuildTemplate(build);
            if (built is null)
            {
                Debug.LogError($"Resources: the builder of \"{key}\" returned nothing");
                return null;
            }
            templates[key] = built;
            return built;
        }
#pragma warning disable CA1031 // a failing builder is reported; the load gives null like a missing asset
        catch (Exception e)
        {
            Debug.LogError($"Resources: building the template \"{key}\" failed: {e}");
            return null;
        }
#pragma warning restore CA1031
        finally
        {
            building.Remove(key);
        }
    }

    private static T? Record<T>(string key) where T : class
    {
        if (records.TryGetValue((key, typeof(T)), out var cached)) return (T)cached;
        var file = FilePath(key) + ".json";
        if (!File.Exists(file))
        {
            if (FindFile(key) is { } other)
                Debug.LogWarning($"Resources: \"{key}\" is the text file {Path.GetFileName(other)}, not {typeof(T).Name} data");
            return null;
        }
        try
        {
            var unread = new List<string>();
            var record = JsonUtility.FromJson<T>(File.ReadAllText(file), unread);
            // A value of the wrong type keeps the field's default; the designer is told which.
            foreach (var line in unread) Debug.LogWarning($"Resources: \"{key}.json\": {line}; the field keeps its default");
            records[(key, typeof(T))] = record;
            return record;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: \"{key}.json\" could not be read as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    private static TextAsset? Text(string key)
    {
        if (texts.TryGetValue(key, out var cached)) return cached;
        var file = FindFile(key);
        if (file is null) return null;
        try
        {
            var asset = new TextAsset(File.ReadAllBytes(file)) { name = key[(key.LastIndexOf('/') + 1)..] };
            texts[key] = asset;
            return asset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources: \"{file}\" could not be read: {e.Message}");
            return null;
        }
    }

    private static string? FindFile(string key)
    {
        var stem = FilePath(key);
        foreach (var ext in TextExtensions)
            if (File.Exists(stem + ext)) return stem + ext;
        return null;
    }

    private static string FilePath(string key) => Path.Combine(rootDirectory, key.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Plain records come from JSON files; engine objects from registrations and text files.</summary>
    private static bool IsRecord(Type type) => type != typeof(object) && !typeof(Scene.Object).IsAssignableFrom(type);

    /// <summary>
    /// The canonical form of a resource path ('\' read as '/', outer slashes dropped), or null (with a
    /// warning) for a path that is empty, rooted or climbs out of the resource folder.
    /// </summary>
    private static string? Key(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var key = path.Replace('\\', '/').Trim('/');
        var valid = key.Length > 0 && !Path.IsPathRooted(key) && key.IndexOf(':', StringComparison.Ordinal) < 0;
        for (var start = 0; valid && start <= key.Length; )
        {
            var end = key.IndexOf('/', start);
            if (end < 0) end = key.Length;
            var part = key.AsSpan(start, end - start);
            valid = part.Length > 0 && !part.SequenceEqual(".") && !part.SequenceEqual("..");
            start = end + 1;
        }
        if (valid) return key;
        Debug.LogWarning($"Resources: \"{path}\" is not a resource path");
        return null;
    }
}
