using EngineResources = Pawstead.Engine.Content.Resources;
using TextAsset = Pawstead.Engine.Content.TextAsset;

namespace Pawstead.Game.Kit;

/// <summary>A design table: loaded once from the text asset named after its class in the config folder.</summary>
public abstract class Table : IData
{
    private const string DEFAULT_CONFIG_PATH = "CONFIG/";

    public virtual void Load()
    {
    }

    /// <summary>The table's text, or "" when the asset is missing.</summary>
    public string GetConfigFromResources() => EngineResources.Load<TextAsset>(ResourcePath)?.text ?? "";

    /// <summary>The path of the text asset, for example "CONFIG/Formula".</summary>
    public string ResourcePath => ConfigPath + GetType().Name;

    // Tables read before the kit is launched (tools, tests) use the settings' default folder.
    private static string ConfigPath => UDK.IsLaunched ? UDK.Settings.ConfigPath : DEFAULT_CONFIG_PATH;
}
