using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Kit;

/// <summary>Loads asset bundles by name from the asset folder and keeps them; a missing bundle is tried again next time.</summary>
public sealed class UDKResources
{
    private const string DEFAULT_ASSET_PATH = "ASSET/";

    private readonly Dictionary<string, UDKAsset> assets = new();

    public UDKAsset? Load(string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        if (assets.TryGetValue(assetName, out var cached)) return cached;
        var bundle = EngineResources.Load<UDKAsset>(AssetPath + assetName);
        if (bundle is null) return null;
        assets[assetName] = bundle;
        bundle.BuildIndex();
        return bundle;
    }

    private static string AssetPath => UDK.IsLaunched ? UDK.Settings.AssetPath : DEFAULT_ASSET_PATH;
}
