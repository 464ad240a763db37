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
    [SerializeField] private string sdkKey = "";
    [SerializeField] private string bannerAdUnitId = "";
    [SerializeField] private string intersAdUnitId = "";
    [SerializeField] private string rewardAdUnitId = "";
    [SerializeField] private float advertLoadSeconds = 1.5f;
    [SerializeField] private float rewardedAdvertSeconds = 5f;
    [SerializeField] private float interstitialAdvertSeconds = 3f;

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

    /// <summary>The advert SDK's key: 86 letters and digits.</summary>
    public string SdkKey => sdkKey;

    /// <summary>The advert units: 16 hexadecimal digits each.</summary>
    public string BannerAdUnitId => bannerAdUnitId;

    public string IntersAdUnitId => intersAdUnitId;

    public string RewardAdUnitId => rewardAdUnitId;

    /// <summary>Seconds the desktop advert SDK takes to load an advert.</summary>
    public float AdvertLoadSeconds => advertLoadSeconds;

    /// <summary>Length of the desktop advert breaks, rewarded and interstitial, in seconds.</summary>
    public float RewardedAdvertSeconds => rewardedAdvertSeconds;

    public float InterstitialAdvertSeconds => interstitialAdvertSeconds;
}
