/*
 * Checks that the upgrade popup's widgets follow the level's list of upgrade cards. A test starts
 * a fresh session, opens the popup by a tap or by Show, and steps frames so that input and shrink
 * animations advance. The list is live: buying removes the card from it at once, while its widget
 * stays visible until the shrink has run. Widgets are kept between openings and refilled from the
 * list, so a reopening must also clear what a purchase left on them.
 */
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.Upgrade;

namespace Pawstead.Game.Tests.UI.Upgrade;

public sealed class UIPopupUpgradeTests
{
    private static UIPopupUpgrade Popup => GUIStack.Peek<UIPopupUpgrade>()!;

    /// <summary>
    /// Takes the centre of the target's rect in local space, moves it to world space and projects
    /// it through the GUI camera, so a tap follows the layout.
    /// </summary>
    private static Vector2 ScreenOf(Component c)
    {
        var rt = (RectTransform)c.transform;
        return RectTransformUtility.WorldToScreenPoint(GUIStack.RenderCamera, rt.TransformPoint(new Vector3(rt.rect.center, 0)));
    }

    /// <summary>
    /// Clicks through the platform instead of calling the handler, so the target has to be hit on
    /// screen. The frames let the click be processed before the caller asserts.
    /// </summary>
    private static void Tap(GameSession session, Component target)
    {
        session.Platform.Click(ScreenOf(target));
        session.Frame();
        session.Frame();
    }

    /// <summary>
    /// GoldChange takes a difference, so the balance is subtracted first: with 30 gold, a target of
    /// 100 adds 70 and a target of 0 takes 30.
    /// </summary>
    private static void SetGold(GameSession session, double gold) => session.Level.GoldChange(gold - session.Level.Gold);

    private static List<UIUpgradeCard> ShownWidgets(UIPopupUpgrade popup) => popup.upgradeCards.Where(w => w.gameObject.activeSelf).ToList();

    /// <summary>
    /// Compares descriptions and prices as sequences, so a wrong order or a different number of
    /// widgets fails too. The scale check catches a reused widget that is still shrunk from an
    /// earlier purchase.
    /// </summary>
    private static void AssertShows(UIPopupUpgrade popup, List<UpgradeCard> cards)
    {
        var shown = ShownWidgets(popup);
        Assert.Equal(cards.Select(c => c.description), shown.Select(w => w.textDescription!.text));
        Assert.Equal(cards.Select(c => c.cost), shown.Select(w => w.price));
        Assert.All(shown, w => Assert.Equal(Vector3.One, w.transform.localScale));
    }

    [Fact]
    public void The_home_button_opens_the_level_s_cards_in_order_a_free_card_is_always_affordable_and_gold_rising_unlocks_a_card_at_once()
    {
        using var session = GameSession.Fresh();
        var cards = session.Level.GetListUpgradeCards;
        cards[0].cost = 0;
        SetGold(session, 0);
        var home = GUIStack.Peek<UIHome>()!;
        Assert.True(home.IsActive);

        Tap(session, home.buttonUpgrade!);
        var popup = Popup;
        Assert.True(popup.IsActive);
        Assert.Same(popup, GUIStack.Peek());
        Assert.Equal(cards.Count, popup.upgradeCards.Count);
        AssertShows(popup, cards);
        Assert.True(popup.scrollRect!.gameObject.activeSelf);
        Assert.False(popup.fullUpgradeObj!.activeSelf);

        var free = popup.GetFirstUpgrade;
        Assert.Equal(UIUpgradeCard.FREE, free.textUpgradePrice!.text);
        Assert.False(free.iconCoin!.activeSelf);
        Assert.True(free.buttonUpgrade.IsInteractable());
        var paid = popup.upgradeCards[1];
        Assert.Equal(cards[1].cost.ToCurrencyFormats(), paid.textUpgradePrice!.text);
        Assert.True(paid.iconCoin!.activeSelf);
        Assert.False(paid.buttonUpgrade.IsInteractable());

        // One gold short keeps the button off and the exact price turns it on. No frame runs in
        // between, so the button must react within the gold change itself.
        SetGold(session, cards[1].cost - 1);
        Assert.False(paid.buttonUpgrade.IsInteractable());
        SetGold(session, cards[1].cost);
        Assert.True(paid.buttonUpgrade.IsInteractable());
        Assert.False(popup.upgradeCards[2].buttonUpgrade.IsInteractable());

        // The backdrop around the panel closes it.
        session.Platform.Click(new Vector2(4, 4));
        session.Frame();
        session.Frame();
        Assert.False(popup.IsActive);
    }

    [Fact]
    public void Buying_pays_once_applies_the_card_shrinks_it_out_and_a_reopening_refills_the_first_widgets_in_order()
    {
        using var session = GameSession.Fresh();
        var cards = session.Level.GetListUpgradeCards;
        var first = cards[0];
        var applied = 0;
        first.action += () => applied++;
        Popup.Show();
        session.Frame();
        session.Frame();
        var popup = Popup;
        var widget = popup.GetFirstUpgrade;
        var count = cards.Count;
        // Enough for three purchases at this price: a second payment would be affordable and would
        // show as a balance of one price instead of two.
        SetGold(session, first.cost * 3);

        Tap(session, widget.buttonUpgrade);
        Assert.Equal(1, applied);
        Assert.Equal(first.cost * 2, session.Level.Gold);
        Assert.Equal(count - 1, cards.Count);
        Assert.DoesNotContain(first, cards);
        Assert.True(widget.isUpgraded);
        Assert.True(widget.gameObject.activeSelf);
        Assert.True(widget.transform.localScale.Y < 1f);

        // A second press while it shrinks is ignored.
        widget.OnButtonUpgradeClick();
        Assert.Equal(1, applied);
        Assert.Equal(first.cost * 2, session.Level.Gold);

        session.Run(widget.fadeOutDuration + 0.1);
        Assert.False(widget.gameObject.activeSelf);
        Assert.Equal(count - 1, ShownWidgets(popup).Count);
        Assert.True(popup.scrollRect!.gameObject.activeSelf);

        // With 5 cards and one bought, the reopened popup still owns 5 widgets: the first 4 show
        // the remaining cards and the last is off.
        popup.Hide();
        popup.Show();
        Assert.Equal(count, popup.upgradeCards.Count);
        Assert.All(popup.upgradeCards.Take(count - 1), w => Assert.True(w.gameObject.activeSelf));
        Assert.False(popup.upgradeCards[^1].gameObject.activeSelf);
        AssertShows(popup, cards);
        Assert.False(popup.GetFirstUpgrade.isUpgraded);
    }

    [Fact]
    public void Buying_the_last_card_shows_the_full_upgrade_panel_when_its_shrink_ends_and_again_at_the_next_opening()
    {
        using var session = GameSession.Fresh();
        var cards = session.Level.GetListUpgradeCards;
        // Shortens the level's own list to its first card, so one purchase empties it.
        cards.RemoveRange(1, cards.Count - 1);
        SetGold(session, cards[0].cost);
        var popup = Popup;
        popup.Show();
        session.Frame();
        var widget = popup.GetFirstUpgrade;

        widget.OnButtonUpgradeClick();
        Assert.Empty(cards);
        session.Frame();
        // The list is already empty here, but the panels must not swap until the shrink has ended,
        // so the bought card stays in view.
        Assert.True(popup.scrollRect!.gameObject.activeSelf);
        Assert.False(popup.fullUpgradeObj!.activeSelf);

        session.Run(widget.fadeOutDuration + 0.1);
        Assert.False(popup.scrollRect.gameObject.activeSelf);
        Assert.True(popup.fullUpgradeObj.activeSelf);

        popup.Hide();
        popup.Show();
        Assert.False(popup.scrollRect.gameObject.activeSelf);
        Assert.True(popup.fullUpgradeObj.activeSelf);
        Assert.Empty(ShownWidgets(popup));
    }

    [Fact]
    public void After_a_level_load_the_next_opening_rebuilds_every_widget_from_the_new_level_s_cards()
    {
        using var session = GameSession.Fresh();
        var popup = Popup;
        popup.Show();
        session.Frame();
        var count = popup.upgradeCards.Count;
        SetGold(session, session.Level.GetListUpgradeCards[0].cost);
        popup.GetFirstUpgrade.OnButtonUpgradeClick();
        session.Run(popup.GetFirstUpgrade.fadeOutDuration + 0.1);
        popup.Hide();

        var oldLevel = session.Level;
        session.Game.gameData.stage = 2;
        session.Game.NextArea(LevelLoader.Instance.LoadNewLevel);
        // HasInstance is tested first because the level manager can be absent during the swap, and
        // the reference check keeps the old level from ending the wait.
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded && !ReferenceEquals(LevelManager.Instance, oldLevel), 5);
        var cards = session.Level.GetListUpgradeCards;
        Assert.NotEmpty(cards);
        var applied = 0;
        cards[0].action += () => applied++;
        SetGold(session, cards[0].cost);

        var newCount = cards.Count;
        popup.Show();
        // Widgets are added for a longer list and kept for a shorter one: 6 widgets and 4 cards
        // give 6 with 4 shown, 6 widgets and 8 cards give 8.
        Assert.Equal(Math.Max(count, newCount), popup.upgradeCards.Count);
        Assert.Equal(newCount, ShownWidgets(popup).Count);
        AssertShows(popup, cards);
        popup.GetFirstUpgrade.OnButtonUpgradeClick();
        Assert.Equal(1, applied);
        Assert.Equal(newCount - 1, cards.Count);
    }
}
