using Pawstead.Engine.Scene;

namespace Pawstead.Game.Kit;

/// <summary>The kit's settings asset, the resource "UDKSettings"; the values here are those of a fresh asset.</summary>
public sealed class UDKSettings
{
    [SerializeField] private string uIPath = "UI/";
    [SerializeField] private string assetPath = "ASSET/";
    [SerializeField] private string configPath = "CONFIG/";
    [SerializeField] private string serverTimeURL = "";
    [SerializeField] private bool useMobileEscape = true;
    [SerializeField] private bool autoSave = true;
    [SerializeField] private int autoSaveInterval = 30;
    [SerializeField] private int targetFrameRate = 60;
    [SerializeField] private string privacyPolicy = "privacy.html";
    [SerializeField] private float interstitialSpacing = 1200;

    public string UIPath => uIPath;

    public string AssetPath => assetPath;

    public string ConfigPath => configPath;

#pragma warning disable CA1056 // kept as the asset stores it; nothing in the game reads it
    public string ServerTimeURL => serverTimeURL;
#pragma warning restore CA1056

    public bool UseMobileEscape => useMobileEscape;

    public bool AutoSave => autoSave;

    public int AutoSaveInterval => autoSaveInterval;

    public int TargetFrameRate => targetFrameRate;

    /// <summary>The privacy-policy page: an http(s) address, or a file under the resources folder.</summary>
    public string PrivacyPolicy => privacyPolicy;

    /// <summary>Seconds of play, once the tutorial is done, until the cats are tired and want to sleep.</summary>
    public float InterstitialSpacing => interstitialSpacing;
}
