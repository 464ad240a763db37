using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Shop;

/// <summary>A cash pack card: its picture and cash; the first card also serves as the free-cash offer, with the advert mark and badge.</summary>
public sealed class UICashPack : UIShopPack
{
    public const string FREE_LABEL = "Free";

    /// <summary>How far the button's word moves right to leave room for the advert mark.</summary>
    private const float ADS_OFFSET = 26;

    public Image? iconPack;
    public GameObject? iconAds;
    public GameObject? iconNotice;

    /// <summary>True while the card is the free-cash offer.</summary>
    public bool IsFreeOffer => iconAds is not null && iconAds.activeSelf;

    /// <summary>The free-cash offer: the advert mark and "Free".</summary>
    public void OnUpdate(Sprite? icon, int cash, Action callback)
    {
        if (iconAds is not null) iconAds.SetActive(true);
        SetUp(icon, cash, callback);
        SetPrice(null, FREE_LABEL, ADS_OFFSET);
    }

    /// <summary>A normal pack: its table price crossed out above "Free".</summary>
    public void OnUpdate(Sprite? icon, int cash, string label, Action callback)
    {
        if (iconAds is not null) iconAds.SetActive(false);
        SetUp(icon, cash, callback);
        SetPrice(label, FREE_LABEL, 0);
    }

    public void EnableNotice(bool value)
    {
        if (iconNotice is not null) iconNotice.SetActive(value);
    }

    private void SetUp(Sprite? icon, int cash, Action callback)
    {
        if (icon is not null && iconPack is not null) iconPack.sprite = icon;
        SetCash(cash);
        onClickBuy = callback;
        EnableNotice(false);
    }
}
