namespace Pawstead.Engine.Devices;

/// <summary>The full-screen advert kinds an <see cref="IAdvertSdk"/> loads and shows.</summary>
public enum AdvertKind
{
    Interstitial,
    Rewarded,
}
