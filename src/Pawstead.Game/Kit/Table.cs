using EngineResources = Pawstead.Engine.Content.Resources;
using TextAsset = Pawstead.Engine.Content.TextAsset;

namespace Pawstead.Game.Kit;

/// <summary>A design table: loaded once from the text asset named after its class in the config folder.</summary>
public abstract class Table : IData
{
    private const string DEFAULT_CONFIG_PATH = "CONFIG/";
    private static readonly string[] FileExtensions = { ".txt", ".tsv", ".json", ".csv", ".md" };

    public virtual void Load()
    {
    }

    /// <summary>The number of rows loaded.</summary>
    public virtual int RowCount => 0;

    /// <summary>The table's text, or "" when the asset is missing.</summary>
    public string GetConfigFromResources() => EngineResources.Load<TextAsset>(ResourcePath)?.text ?? "";

    /// <summary>The path of the text asset, for example "CONFIG/Formula".</summary>
    public string ResourcePath => ConfigPath + GetType().Name;

    /// <summary>The table's file relative to the resource folder ("CONFIG/Formula.tsv"), or its path when no file holds it.</summary>
    public string ResourceFile
    {
        get
        {
            foreach (var extension in FileExtensions)
            {
                if (File.Exists(Path.Combine(EngineResources.RootDirectory, ResourcePath + extension))) return ResourcePath + extension;
            }
            return ResourcePath;
        }
    }

    // Tables read before the kit is launched (the start-up check, tools, tests) use the settings
    // asset's folder, or the default one when there is no settings asset.
    private static string ConfigPath => UDK.IsLaunched ? UDK.Settings.ConfigPath
        : EngineResources.Load<UDKSettings>("UDKSettings")?.ConfigPath ?? DEFAULT_CONFIG_PATH;
}
