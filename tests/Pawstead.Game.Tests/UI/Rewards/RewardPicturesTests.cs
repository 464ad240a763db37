/*
 * Loads the three sprites from the bundle once, then compares them by reference with what the
 * screens show. It goes through the home counters, the area popup, an upgrade card, flying icons
 * and reward lines. The flights and the reward popup have to be started first, since their icons
 * are only set when shown.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Area;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.Upgrade;

namespace Pawstead.Game.Tests.UI.Rewards;

/// <summary>Gold, cash and no-ads each have one picture: the one in the "Misc" bundle, wherever it is shown.</summary>
public sealed class RewardPicturesTests
{
    /// <summary>
    /// The child path must exist below the holder and carry an Image; a null result means only that
    /// the Image has no sprite.
    /// </summary>
    private static Sprite? Icon(Component holder, string child) => holder.transform.Find(child)!.GetComponent<Image>()!.sprite;

    [Fact]
    public void The_misc_bundle_holds_the_gold_cash_and_no_ads_pictures_and_the_counters_flights_and_rewards_show_them()
    {
        using var s = GameSession.Fresh();
        var misc = UDK.Resources.Load("Misc");
        Assert.NotNull(misc);
        var coin = misc.Get<Sprite>("Common_IconCoin");
        var cash = misc.Get<Sprite>("Common_IconCash");
        var noAds = misc.Get<Sprite>("Shop_IconNoAds");
        Assert.NotNull(coin);
        Assert.NotNull(cash);
        Assert.NotNull(noAds);
        // The three must differ from one another, or the checks below could pass with one picture
        // used for everything.
        Assert.Equal(3, new HashSet<Sprite> { coin, cash, noAds }.Count);

        var home = GUIStack.Peek<UIHome>()!;
        Assert.Same(coin, home.GetCoinAttractPoint!.GetComponent<Image>()!.sprite);
        Assert.Same(cash, home.GetCashAttractPoint!.GetComponent<Image>()!.sprite);
        var area = Assert.IsType<UIPopupAreaData>(GameWorld.Instance.popupAreaData);
        Assert.Same(coin, Icon(area.buttonUpgrade, "Face/Coin"));
        Assert.Same(cash, area.cashPoint!.GetComponent<Image>()!.sprite);
        var upgrade = GUIStack.Peek<UIPopupUpgrade>()!;
        Assert.Same(coin, upgrade.upgradeCards[0].iconCoin!.GetComponent<Image>()!.sprite);

        var attractor = GUIStack.Peek<UIAttractor>()!;
        // One icon for each currency, so exactly two pictures should be in the air, coin first.
        attractor.Tween(RewardTypes.Coin, 1, 5, Vector3.Zero, Vector3.UnitY);
        attractor.Tween(RewardTypes.Cash, 1, 0, Vector3.Zero, Vector3.UnitY);
        // The pickup items are pooled, so idle ones are filtered out by their active flag.
        var flying = attractor.pickupItems.Where(p => p.gameObject.activeSelf).Select(p => p.itemIcon!.sprite).ToList();
        Assert.Equal(new[] { coin, cash }, flying);
        // Gives both flights time to land before the reward popup is opened.
        s.Run(4);

        var popup = GUIStack.Peek<UIReceivedReward>()!;
        // No-ads is put before cash to show that the lines keep the order of the rewards given.
        popup.Show([new RewardData(RewardTypes.NoAd, 0), new RewardData(RewardTypes.Cash, 0)]);
        s.Run(1);
        var lines = popup.rewardItems.Where(i => i.gameObject.activeSelf).Select(i => i.itemIcon!.sprite).ToList();
        Assert.Equal(new[] { noAds, cash }, lines);
    }
}
