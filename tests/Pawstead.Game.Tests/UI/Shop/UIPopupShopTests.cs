/*
 * Tests the shop from the player's side: opening it, the free cash offer with its advert and
 * countdown, cash packs bought through the store's confirmation, and the starter bundle. Most
 * tests get a GameSession, open the shop with OpenFromCash, tap cards, and compare gameData, the
 * cards and the home badge. Tests that need other starting data use Starting to change the record
 * or the config before the first frame, or alter the record and restart. The shop config is shared
 * beyond one session, so whatever a test changes in it is put back in a finally block.
 */
using System.Numerics;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Services;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Shop;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Shop;

public sealed class UIPopupShopTests
{
    private static void Tap(GameSession session, Component widget)
    {
        // Clicks the widget's place on screen through the platform and then runs 0.1 s; use
        // TapOverlay for the store's and the advert's own canvases, whose points need no camera.
        session.Platform.Click(UISession.ScreenAt((RectTransform)widget.transform));
        session.Run(0.1);
    }

    // The store's confirmation is a screen-space canvas of its own: its world points are screen points.
    private static void TapOverlay(GameSession session, Component widget)
    {
        var rt = (RectTransform)widget.transform;
        // Aims at the centre of the rectangle, since the transform's position is its pivot and may
        // lie on an edge.
        session.Platform.Click(RectTransformUtility.WorldToScreenPoint(null, rt.TransformPoint(new Vector3(rt.rect.center, 0))));
        session.Run(0.1);
    }

    /// <summary>The shop as a player opens it: from the cash counter's "+" on the home screen.</summary>
    private static UIPopupShop OpenFromCash(GameSession session)
    {
        var home = GUIStack.Peek<UIHome>()!;
        // On a fresh game the cash counter ignores taps until this call, so without it the shop
        // would not open.
        home.ButtonShopEnable();
        Tap(session, home.buttonCash!);
        var shop = GUIStack.Peek<UIPopupShop>()!;
        Assert.True(shop.IsActive);
        // Callers with a running countdown must allow for this second and the 0.1 s of the tap.
        session.Run(1);
        return shop;
    }

    /// <summary>A first run with <paramref name="before"/> applied before its first frame, while the shop is still to be built.</summary>
    private static GameSession Starting(Action<GameSession> before)
    {
        var session = GameSession.Booted();
        before(session);
        // HasInstance is asked first because the level manager may not exist during the first
        // steps.
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        return session;
    }

    /// <summary>
    /// The cast gives access to the confirmation's buttons and IsPurchasing, which the tests need
    /// to answer a purchase.
    /// </summary>
    private static DesktopStore Store(GameSession session) => (DesktopStore)session.Game.Store;

    /// <summary>
    /// Returns the row the shop itself reads, not a copy: a changed Value shows up on the cards and
    /// has to be restored.
    /// </summary>
    private static CashPack Row(int index) => UDK.Config.Load<ShopConfig>()!.Data[index];

    /// <summary>
    /// Whole seconds, the same unit and type as freeCashTime, so the two can be compared directly.
    /// </summary>
    private static int Now => (int)UDK.Time.Now;

    [Fact]
    public void The_shop_button_opens_the_shop_as_the_cash_counter_does_and_a_counter_still_locked_by_the_tutorial_opens_nothing()
    {
        using var session = GameSession.Fresh();
        var home = GUIStack.Peek<UIHome>()!;
        Tap(session, home.buttonCash!);
        // The cast yields null for whatever else is on top, so this only states that the shop is
        // not.
        Assert.Null(GUIStack.Peek() as UIPopupShop);

        home.ButtonShopEnable();
        Tap(session, home.buttonShop!);
        var shop = GUIStack.Peek<UIPopupShop>()!;
        Assert.True(shop.IsActive);
        Assert.Same(shop, GUIStack.Peek());
        Tap(session, shop.buttonClose!);
        Assert.False(shop.IsActive);
        Tap(session, home.buttonCash!);
        // The closed shop is the same object shown again, unlike the settings popup, so references
        // to it and its cards stay valid after Hide.
        Assert.True(shop.IsActive);
    }

    /// <summary>
    /// Integer division by four: 100 gives 25, 10 gives 2 and 3 gives 0. Even an amount of 0 is
    /// still presented as a ready offer.
    /// </summary>
    [Theory]
    [InlineData(100, 25)]
    [InlineData(10, 2)]
    [InlineData(3, 0)]
    public void A_first_visit_finds_the_free_offer_ready_at_a_quarter_of_the_first_pack_rounded_down(int firstPack, int free)
    {
        CashPack row = null!;
        var shipped = 0;
        using var session = Starting(_ =>
        {
            // The row is changed before the shop is built, so the first card is filled from the
            // new value.
            row = Row(0);
            shipped = row.Value;
            row.Value = firstPack;
        });
        try
        {
            // A time of 0 stands for never claimed, which makes the offer ready at once.
            Assert.Equal(0, session.Game.gameData.freeCashTime);
            var shop = OpenFromCash(session);
            var card = shop.cashPacks[0];
            Assert.True(card.IsFreeOffer);
            Assert.Equal(free.ToString(), card.textCash!.text);
            Assert.Equal(UICashPack.FREE_LABEL, card.textPrice!.text);
            Assert.False(card.textListPrice!.gameObject.activeSelf);
            Assert.True(card.iconNotice!.activeSelf);
            Assert.True(GUIStack.Peek<UIHome>()!.shopNotice!.activeSelf);
            Assert.False(shop.freeCashBar!.activeSelf);

            var cash = session.Game.gameData.cash;
            // Calls the reward handler directly, without an advert. It receives the full pack but
            // pays the quarter: with a row of 100 the cash rises by 25.
            shop.OnFreeCashRewarded(row);
            Assert.Equal(cash + free, session.Game.gameData.cash);
            Assert.Equal(Now, session.Game.gameData.freeCashTime);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would read the altered first
            // pack.
            row.Value = shipped;
        }
    }

    [Fact]
    public void Every_pack_lists_its_table_cash_and_shows_its_price_struck_through_beside_free_never_as_a_charge()
    {
        using var session = GameSession.Fresh();
        var shop = OpenFromCash(session);
        var rows = UDK.Config.Load<ShopConfig>()!.Data;
        // Inactive cards are dropped, and the rest must match the table one to one, because the
        // loop uses the same index for both.
        var cards = shop.cashPacks.Where(c => c.gameObject.activeSelf).ToList();
        Assert.Equal(rows.Count, cards.Count);
        // Starts at 1 because on a fresh game card 0 is the free offer and shows a quarter of its
        // row with no list price.
        for (var i = 1; i < rows.Count; i++)
        {
            Assert.False(cards[i].IsFreeOffer);
            Assert.Equal(rows[i].Value.ToString(), cards[i].textCash!.text);
            Assert.Equal(UICashPack.FREE_LABEL, cards[i].textPrice!.text);
            Assert.Equal(rows[i].Price, cards[i].textListPrice!.text);
            Assert.True(cards[i].textListPrice!.gameObject.activeInHierarchy);
            // The strike has to reach past both ends of the price text, whatever its length.
            Assert.True(cards[i].listPriceStrike!.sizeDelta.X > cards[i].textListPrice!.preferredWidth);
            Assert.NotNull(cards[i].iconPack!.sprite);
            Assert.Equal(UIPopupShop.PackSprite(rows[i].ID), cards[i].iconPack!.sprite!.name);
        }
    }

    [Fact]
    public void A_pack_is_granted_only_once_the_store_confirmation_is_accepted_and_a_cancel_or_the_back_key_changes_nothing()
    {
        using var session = GameSession.Fresh();
        var shop = OpenFromCash(session);
        var store = Store(session);
        var card = shop.cashPacks[1];
        var cash = session.Game.gameData.cash;

        Tap(session, card.buttonBuy!);
        Assert.True(store.IsPurchasing);
        // The confirmation is found through its button's parent canvas, so the labels collected
        // below come from it and not from the shop behind.
        var confirmation = store.ConfirmButton!.GetComponentInParent<Canvas>()!;
        var labels = new List<Text>();
        confirmation.GetComponentsInChildren(false, labels);
        var texts = labels.Select(t => t.text).ToList();
        Assert.Contains("$4.99", texts);
        // The price alone could be read as a charge, so the confirmation must also say that no
        // payment is made.
        Assert.Contains(texts, t => t.Contains("no payment", StringComparison.Ordinal));
        TapOverlay(session, store.CancelButton!);
        Assert.False(store.IsPurchasing);
        Assert.Equal(cash, session.Game.gameData.cash);
        Assert.True(shop.IsActive);

        Tap(session, card.buttonBuy!);
        session.Platform.PressBack();
        session.Run(0.1);
        Assert.False(store.IsPurchasing);
        Assert.True(shop.IsActive, "the back key answers the confirmation, not the shop beneath it");
        Assert.Equal(cash, session.Game.gameData.cash);

        Tap(session, card.buttonBuy!);
        TapOverlay(session, store.ConfirmButton!);
        // Card 1 is worth 550. Cash is granted as soon as the confirmation is accepted, before the
        // reward popup has listed its line.
        Assert.Equal(cash + 550, session.Game.gameData.cash);
        Assert.False(shop.IsActive);
        var reward = GUIStack.Peek<UIReceivedReward>()!;
        Assert.True(reward.IsActive);
        // Reward lines appear over time, so the popup needs a moment before its single line can be
        // read.
        session.Run(0.5);
        var line = Assert.Single(reward.rewardItems, i => i.gameObject.activeSelf);
        Assert.Equal((RewardTypes.Cash, 550), (line.rewardData!.rewardType, line.rewardData.rewardValue));
    }

    [Fact]
    public void Cash_from_a_pack_stops_at_the_largest_amount_instead_of_wrapping()
    {
        using var session = GameSession.Fresh();
        var shop = OpenFromCash(session);
        // Leaves room for only 10 more, so the pack must be worth more than that for the sum to
        // pass the int range; the result is then held at int.MaxValue.
        session.Game.gameData.cash = int.MaxValue - 10;
        shop.OnCashPackPurchased(Row(5));
        Assert.Equal(int.MaxValue, session.Game.gameData.cash);
    }

    [Fact]
    public void The_free_advert_closed_early_changes_nothing_and_watched_grants_once_then_the_countdown_runs_in_hours_minutes_and_seconds()
    {
        using var session = GameSession.Fresh();
        var sdk = Object.FindObjectOfType<DesktopAdvertSdk>()!;
        // Adverts are started by hand here, and the shop is opened only when the SDK is
        // initialised and a video is loaded.
        session.Game.StartCoroutine(session.Game.advertStartup!());
        session.StepUntil(() => AdManager.Instance.IsInitialized() && AdManager.Instance.IsRewardedVideoReady(), 5);
        var shop = OpenFromCash(session);
        var card = shop.cashPacks[0];
        var cash = session.Game.gameData.cash;

        Tap(session, card.buttonBuy!);
        Assert.True(sdk.IsShowing);
        TapOverlay(session, sdk.CloseButton!);
        session.Frame();
        Assert.False(sdk.IsShowing);
        // The claim time must stay 0 as well: stamping it for an unfinished advert would start the
        // cooldown without a reward.
        Assert.Equal((cash, 0), (session.Game.gameData.cash, session.Game.gameData.freeCashTime));
        Assert.True(card.IsFreeOffer);
        Assert.True(shop.IsActive);

        // The closed video is used up, so the next one has to load before the card is tapped
        // again.
        session.StepUntil(() => AdManager.Instance.IsRewardedVideoReady(), 5);
        Tap(session, card.buttonBuy!);
        // Nothing is tapped this time; the advert runs to its end and closes itself, which is what
        // earns the reward.
        session.StepUntil(() => !sdk.IsShowing, 10);
        session.Frame();
        Assert.Equal(cash + 25, session.Game.gameData.cash);
        var claimedAt = session.Game.gameData.freeCashTime;
        Assert.InRange(claimedAt, Now - 1, Now);
        Assert.False(shop.IsActive);
        Assert.True(GUIStack.Peek<UIReceivedReward>()!.IsActive);
        Assert.False(card.IsFreeOffer);
        // With the offer claimed, the card goes back to selling the whole pack, 100 instead of 25.
        Assert.Equal("100", card.textCash!.text);
        Assert.False(GUIStack.Peek<UIHome>()!.shopNotice!.activeSelf);
        Assert.False(card.iconNotice!.activeSelf);
        Assert.True(shop.freeCashBar!.activeSelf);
        Assert.True(shop.IsCountingDown);
        var remaining = session.Game.FreeCashRemaining();
        // The cooldown is 3 hours, 10800 s, and up to 10 s may have passed since the claim. The
        // text check below needs at least one of them: 10795 s reads as 2h 59m and some seconds,
        // while 10800 s would be a full 3 hours.
        Assert.InRange(remaining, 10790, 10800);
        Assert.Equal(UIPopupShop.FREE_CASH_TEXT + UDKUtilities.ConvertToDateTimeFormat(remaining), shop.textFreeCash!.text);
        Assert.StartsWith(UIPopupShop.FREE_CASH_TEXT + "2h 59m ", shop.textFreeCash.text);

        // A reward that arrives a second time pays nothing more and keeps the claim's time.
        shop.OnFreeCashRewarded(Row(0));
        Assert.Equal((cash + 25, claimedAt), (session.Game.gameData.cash, session.Game.gameData.freeCashTime));
    }

    [Fact]
    public void The_countdown_keeps_running_with_the_shop_closed_and_at_zero_turns_the_first_card_free_and_the_home_badge_on()
    {
        // Sets the claim one cooldown ago plus 3 s: with 10800 s that is 10797 s ago, which leaves
        // 3 s to wait.
        using var session = Starting(s => s.Game.gameData.freeCashTime = Now - UDK.Config.Load<ShopConfig>()!.freeCashCooldown + 3);
        var shop = OpenFromCash(session);
        var card = shop.cashPacks[0];
        Assert.False(card.IsFreeOffer);
        Assert.Matches("^Get for free cash in: [1-3]s$", shop.textFreeCash!.text);
        var home = GUIStack.Peek<UIHome>()!;
        Assert.False(home.shopNotice!.activeSelf);

        shop.Hide();
        // The 3 s left run out while the shop is hidden, so the card and the badge are updated
        // without the shop being open.
        session.Run(3.5);
        Assert.True(card.IsFreeOffer);
        Assert.Equal("25", card.textCash!.text);
        Assert.True(home.shopNotice.activeSelf);
        Assert.True(card.iconNotice!.activeSelf);
        Assert.False(shop.IsCountingDown);
        Assert.False(shop.freeCashBar!.activeSelf);
        Assert.False(shop.IsActive);
    }

    [Fact]
    public void A_free_cash_that_comes_due_during_play_lights_the_home_badge_before_the_shop_was_ever_opened()
    {
        using var first = GameSession.Fresh();
        first.Game.gameData.freeCashTime = Now - UDK.Config.Load<ShopConfig>()!.freeCashCooldown + 3;
        // The claim time is changed in the record and taken up by a restart, so the home screen
        // starts with about 3 s still to wait.
        using var session = first.Restart();
        var home = GUIStack.Peek<UIHome>()!;
        Assert.False(home.shopNotice!.activeSelf);
        // The shop is deliberately not opened in this test, so the badge cannot depend on it
        // having been shown.
        session.Run(4);
        Assert.True(home.shopNotice.activeSelf);
    }

    [Fact]
    public void A_claim_stamped_in_the_future_by_a_clock_set_back_waits_one_cooldown_from_the_load_and_is_not_offered_again_meanwhile()
    {
        using var first = GameSession.Fresh();
        first.Game.gameData.freeCashTime = Now + 30 * 24 * 3600;
        using var session = first.Restart();
        // Loading pulls a future claim back to the present. Otherwise the 30 days ahead would be
        // added to the cooldown, and the player would wait for both.
        Assert.InRange(session.Game.gameData.freeCashTime, Now - 1, Now);
        Assert.False(session.Game.IsFreeCashReady());
        Assert.InRange(session.Game.FreeCashRemaining(), 1, UDK.Config.Load<ShopConfig>()!.freeCashCooldown);
        var shop = OpenFromCash(session);
        Assert.False(shop.cashPacks[0].IsFreeOffer);
        Assert.True(shop.IsCountingDown);
    }

    [Fact]
    public void The_starter_bundle_grants_no_ads_the_outfit_worn_and_its_cash_after_the_confirmation_and_is_hidden_for_good()
    {
        using var session = GameSession.Fresh();
        var shop = OpenFromCash(session);
        var store = Store(session);
        var bundle = shop.starterBundle!;
        var data = session.Game.gameData;
        var cash = data.cash;
        var skins = new List<int>();
        session.Game.onSkinChanged += skins.Add;
        Assert.True(bundle.gameObject.activeSelf);
        Assert.Equal("100", bundle.textCash!.text);

        Tap(session, bundle.buttonBuy!);
        Assert.True(store.IsPurchasing);
        TapOverlay(session, store.CancelButton!);
        // Cash, the no-ads flag and the skin are compared together, so a grant made before the
        // confirmation shows up in any of them.
        Assert.Equal((cash, false, 0), (data.cash, data.removeAds, data.skinId));
        Assert.False(data.ContainsItem(DecorationTypes.Cloth, GameManager.STARTER_BUNDLE_SKIN));
        Assert.Empty(skins);
        Assert.True(bundle.gameObject.activeSelf);

        Tap(session, bundle.buttonBuy!);
        TapOverlay(session, store.ConfirmButton!);
        // The bundle's outfit has id 6, and granting it also puts it on: skinId, the first
        // farmItems slot and one onSkinChanged call all carry that id.
        Assert.Equal((cash + 100, true, 6), (data.cash, data.removeAds, data.skinId));
        Assert.True(data.ContainsItem(DecorationTypes.Cloth, 6));
        Assert.Equal(6, data.farmItems[0]);
        Assert.Equal([6], skins);
        Assert.False(shop.IsActive);
        Assert.False(bundle.gameObject.activeSelf);
        var reward = GUIStack.Peek<UIReceivedReward>()!;
        session.Run(1);
        Assert.Equal(UIReceivedReward.DEFAULT_TITLE, reward.textTitle!.text);
        var lines = reward.rewardItems.Where(i => i.gameObject.activeSelf).Select(i => i.rewardData!).ToList();
        // The order of the lines counts: outfit, no ads, cash. A line without an amount or an item
        // type holds 0 or None.
        Assert.Equal(
            [(RewardTypes.Item, 6, DecorationTypes.Cloth), (RewardTypes.NoAd, 0, DecorationTypes.None), (RewardTypes.Cash, 100, DecorationTypes.None)],
            lines.Select(l => (l.rewardType, l.rewardValue, l.itemType)).ToList());

        // Pressed again through any way in, it grants nothing more.
        shop.OnStarterBundlePurchased();
        // The handler is called directly, past the hidden bundle card, so the refusal has to come
        // from the record and not from the interface.
        Assert.Equal(cash + 100, data.cash);

        // A restart builds the shop anew, so a bundle still hidden there must come from saved
        // data.
        using var next = session.Restart();
        var reopened = OpenFromCash(next);
        Assert.False(reopened.starterBundle!.gameObject.activeSelf);
    }

    [Fact]
    public void A_shop_with_no_packs_in_its_table_opens_empty_offers_no_free_cash_and_lights_no_badge()
    {
        List<CashPack> rows = null!, kept = null!;
        using var session = Starting(_ =>
        {
            rows = UDK.Config.Load<ShopConfig>()!.Data;
            // Copies the rows first, because Clear empties the very list the shop reads.
            kept = rows.ToList();
            rows.Clear();
        });
        try
        {
            var shop = OpenFromCash(session);
            Assert.DoesNotContain(shop.cashPacks, c => c.gameObject.activeSelf);
            // With no first pack there is nothing to take a quarter of, so neither a countdown nor
            // a badge may appear.
            Assert.False(shop.IsCountingDown);
            Assert.False(GUIStack.Peek<UIHome>()!.shopNotice!.activeSelf);
        }
        finally
        {
            // Refills the same list object, so everything that holds the config sees the packs
            // again.
            rows.AddRange(kept);
        }
    }
}
