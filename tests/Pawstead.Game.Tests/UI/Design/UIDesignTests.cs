/*
 * Plays through the design screen in a whole game session: browsing categories, previewing, buying
 * and equipping items, the bonus count-up, the guided lesson and locked tabs. A test usually
 * starts a fresh session, prepares the saved data, calls Open, then acts through Tap or by calling
 * the screen's click handlers directly. Results are read from the saved game data, the game's
 * extra income and the widgets. Slot, Shown and Item find widgets on the open screen, and Sounds
 * records the sounds requested during an action. Equipped items are stored in farmItems at the
 * category's number minus one.
 */
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Engine.Rendering;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Farm;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Design;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Design;

public sealed class UIDesignTests
{
    /// <summary>
    /// Clicks at the widget's place on the screen, so the tap goes through the real input path and
    /// something lying on top would catch it. The short run afterwards lets the click be handled.
    /// </summary>
    private static void Tap(GameSession session, Component widget)
    {
        session.Platform.Click(UISession.ScreenAt((RectTransform)widget.transform));
        session.Run(0.1);
    }

    // Opens the screen from the home's design button, as a player past the design lesson, and waits out its opening.
    private static UIDesign Open(GameSession session, int cash = 0)
    {
        var data = session.Game.gameData;
        // Without this the guided lesson would start and take over the screen.
        data.guide.introDesign = true;
        session.Game.CashModifier(cash, true);
        var home = GUIStack.Peek<UIHome>()!;
        home.ButtonDesignEnable();
        Tap(session, home.buttonDesign!);
        var design = GUIStack.Peek<UIDesign>()!;
        Assert.True(design.IsActive);
        // Two seconds are enough for the opening fall to end; tapping an item before that could
        // hit a moving target.
        session.Run(2);
        Assert.False(design.IsFalling);
        return design;
    }

    private static UISlotDecors Slot(UIDesign design, DecorationTypes type) => design.slotDecors.Single(s => s.type == type);

    /// <summary>
    /// The button list can hold inactive entries, so only the active ones count as the current row.
    /// </summary>
    private static List<UIButtonItem> Shown(UIDesign design) => design.buttonItems.Where(b => b.gameObject.activeSelf).ToList();

    /// <summary>
    /// Works on the selected category's row alone, and throws when the item is not listed exactly
    /// once. Switch the tab before asking for an item of another category.
    /// </summary>
    private static UIButtonItem Item(UIDesign design, int itemId) => Shown(design).Single(b => b.decorsItem!.ItemID == itemId);

    private static List<string> Sounds(Action during)
    {
        var heard = new List<string>();
        void Hear(string name) => heard.Add(name);
        // The event belongs to the class, not to a session, so the handler is taken off even when
        // the action throws. Otherwise it would go on listening during later tests.
        UIFeedback.soundRequested += Hear;
        try { during(); }
        finally { UIFeedback.soundRequested -= Hear; }
        return heard;
    }

    [Fact]
    public void The_cash_button_opens_the_shop_over_the_design_screen_and_closing_it_comes_back_there()
    {
        using var session = GameSession.Fresh();
        var design = Open(session, 40);
        Tap(session, design.buttonCash!);
        // Asking by type finds a screen whether or not it is open, so IsActive is checked as well.
        // Peek without a type gives the topmost one.
        var shop = GUIStack.Peek<Pawstead.Game.UI.Shop.UIPopupShop>()!;
        Assert.True(shop.IsActive);
        Assert.Same(shop, GUIStack.Peek());
        shop.Hide();
        session.Run(1);
        Assert.Same(design, GUIStack.Peek());
    }

    [Fact]
    public void Opening_shows_the_eight_tabs_the_clothes_row_in_table_order_and_the_saved_items_in_the_preview()
    {
        using var session = GameSession.Fresh();
        session.Game.gameData.EquipItem(DecorationTypes.Island, 3);
        // The item was put straight into the saved data, so the extra income has to be worked out
        // again before the screen shows it.
        session.Game.RefreshExtraIncome();
        var design = Open(session, 40);

        Assert.Equal(8, design.tabUnlocks.Count(t => t.gameObject.activeSelf));
        Assert.All(design.tabLockeds, t => Assert.False(t.gameObject.activeSelf));
        Assert.Equal(DecorationTypes.Cloth, design.SelectedDecorationType);
        // Item 6 is an offer, not sold here.
        Assert.Equal([0, 1, 2, 3, 4, 5], Shown(design).Select(b => b.decorsItem!.ItemID));
        // Item 0 is owned from the start, so it has no buy button.
        Assert.False(Item(design, 0).buttonBuy!.gameObject.activeSelf);
        Assert.Equal(("200", "+3.00%"), (Item(design, 2).textPrice!.text, Item(design, 2).textBonus!.text));
        Assert.Equal("Island_3", Slot(design, DecorationTypes.Island).decorsObject!.name);
        Assert.Equal("Cloth_0", Slot(design, DecorationTypes.Cloth).decorsObject!.name);
        Assert.Equal("40", design.textCash!.text);
        // This is the bonus of island 3 alone, as the default items in the other categories add
        // nothing.
        Assert.Equal("+7.00%", design.textBonus!.text);
        Assert.Same(design.cashAttractPoint, session.Game.CashAttractPoint);
        Assert.NotNull(Item(design, 1).itemIcon!.sprite);
        Assert.NotNull(design.tabUnlocks[0].iconButton!.sprite);
    }

    [Fact]
    public void An_offer_item_is_listed_only_once_owned_and_then_without_a_buy_button()
    {
        using var session = GameSession.Fresh();
        // Only the pet offer is owned. The house row at the end shows that owning item 6 in one
        // category does not list it in another.
        session.Game.gameData.AddItem(DecorationTypes.Pet, 6);
        var design = Open(session);
        design.OnCategoryTabClick(DecorationTypes.Pet);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], Shown(design).Select(b => b.decorsItem!.ItemID));
        Assert.False(Item(design, 6).buttonBuy!.gameObject.activeSelf);
        design.OnCategoryTabClick(DecorationTypes.House);
        Assert.DoesNotContain(6, Shown(design).Select(b => b.decorsItem!.ItemID));
    }

    [Fact]
    public void Buying_pays_the_price_owns_and_equips_the_item_and_counts_the_bonus_up_with_the_purchase_and_increase_sounds()
    {
        using var session = GameSession.Fresh();
        var design = Open(session, 525);
        design.OnCategoryTabClick(DecorationTypes.House);
        var house = Item(design, 2);
        // The tap runs 0.1 seconds of game time, and the sounds requested in that time are the
        // ones recorded.
        var heard = Sounds(() => Tap(session, house.buttonBuy!));

        var data = session.Game.gameData;
        // House 2 costs 400: 525 - 400 = 125.
        Assert.Equal(125, data.cash);
        Assert.Equal("125", design.textCash!.text);
        Assert.True(data.ContainsItem(DecorationTypes.House, 2));
        Assert.Equal(2, data.farmItems[(int)DecorationTypes.House - 1]);
        // The same button object is read before and after, so the purchase has to refresh the row
        // in place.
        Assert.False(house.buttonBuy!.gameObject.activeSelf);
        Assert.True(house.equippedMark!.activeSelf);
        Assert.Equal("House_2", Slot(design, DecorationTypes.House).decorsObject!.name);
        Assert.Equal(5f, session.Game.ExtraIncome);
        Assert.Contains(UIDesign.PURCHASE_SOUND, heard);
        Assert.Contains(UIDesign.INCREASE_SOUND, heard);

        // Half-way the text shows a part of the rise and is swollen; after a second it settles.
        session.Run(0.4);
        Assert.NotEqual("+0.00%", design.textBonus!.text);
        Assert.NotEqual("+5.00%", design.textBonus.text);
        Assert.True(design.textBonus.transform.localScale.X > 1.05f);
        session.Run(0.7);
        Assert.Equal("+5.00%", design.textBonus.text);
        Assert.Equal(1f, design.textBonus.transform.localScale.X);

        // A second category adds its bonus to the first: 5 % and 2.5 % make 7.5 %, on every bill.
        design.OnCategoryTabClick(DecorationTypes.Pet);
        // The remaining 125 is just the price of pet 1, which takes the cash to exactly 0.
        design.OnButtonBuyItemClick(Item(design, 1));
        session.Run(1.1);
        Assert.Equal(7.5f, session.Game.ExtraIncome);
        Assert.Equal("+7.50%", design.textBonus.text);
        Assert.Equal(0, data.cash);
        Assert.Equal(107.5, BaseStaff.Bill(100, 1, 1, session.Game.ExtraIncome, 1), 6);
    }

    [Fact]
    public void Not_enough_cash_shows_the_toast_and_changes_nothing()
    {
        using var session = GameSession.Fresh();
        var design = Open(session, 10);
        var item = Item(design, 2);
        // A copy, since comparing the live list with itself could not show a change.
        var farmItems = session.Game.gameData.farmItems.ToList();
        var heard = Sounds(() => Tap(session, item.buttonBuy!));

        Assert.Equal(UIToasts.NOT_ENOUGH_CASH, GUIStack.Peek<UIToasts>()!.textMessage!.text);
        Assert.Equal(10, session.Game.gameData.cash);
        Assert.Equal("10", design.textCash!.text);
        Assert.False(session.Game.gameData.ContainsItem(DecorationTypes.Cloth, 2));
        Assert.Equal(farmItems, session.Game.gameData.farmItems);
        Assert.Equal(0, session.Game.gameData.skinId);
        Assert.True(item.buttonBuy!.gameObject.activeSelf);
        Assert.DoesNotContain(UIDesign.PURCHASE_SOUND, heard);
        Assert.DoesNotContain(UIDesign.INCREASE_SOUND, heard);
    }

    [Fact]
    public void An_owned_item_equips_on_tap_and_an_unchanged_bonus_plays_no_sound_and_no_count_up()
    {
        using var session = GameSession.Fresh();
        var data = session.Game.gameData;
        // Adding an item makes it owned without equipping it, so the first tap on it still has an
        // effect.
        data.AddItem(DecorationTypes.Cloth, 2);
        data.AddItem(DecorationTypes.Cloth, 4);
        var design = Open(session);
        Assert.False(Item(design, 2).buttonBuy!.gameObject.activeSelf);

        var first = Sounds(() => Tap(session, Item(design, 2)));
        Assert.Equal(2, data.farmItems[0]);
        Assert.Equal(3f, session.Game.ExtraIncome);
        Assert.Contains(UIDesign.INCREASE_SOUND, first);
        // Lets the first count-up finish. Otherwise its text and swelling would still be changing
        // when the second tap is checked.
        session.Run(1.2);

        // The same item again, then the default outfit's zero after another zero: nothing to count.
        var again = Sounds(() => Tap(session, Item(design, 2)));
        Assert.DoesNotContain(UIDesign.INCREASE_SOUND, again);
        Assert.Equal("+3.00%", design.textBonus!.text);
        Assert.Equal(1f, design.textBonus.transform.localScale.X);

        design.OnButtonItemClick(Item(design, 4));
        // Outfits replace each other instead of adding up: the bonus goes from 3 to 9, not to 12.
        Assert.Equal(9f, session.Game.ExtraIncome);
        Assert.True(Item(design, 4).equippedMark!.activeSelf);
        Assert.False(Item(design, 2).equippedMark!.activeSelf);
    }

    [Fact]
    public void Clothes_dress_the_farmers_at_once_and_no_other_category_changes_the_skin()
    {
        using var session = GameSession.Fresh();
        var skins = new List<int>();
        // Collects each skin change the game announces, so a repeated or unwanted change shows up
        // as an extra entry.
        session.Game.onSkinChanged += skins.Add;
        // 800 has to pay for item 1 in all eight categories. If it ran short, the ownership check
        // in the loop would fail and name the category.
        var design = Open(session, 800);
        Tap(session, Item(design, 1).buttonBuy!);
        Assert.Equal(1, session.Game.gameData.skinId);
        Assert.Equal([1], skins);
        // The saved skin is not enough: a farmer already on the farm has to wear it too.
        var farmer = (BaseStaff)session.Staff.humanList[0];
        Assert.Equal(BaseStaff.SkinName(1), farmer.skin!.Skin);

        foreach (var type in new[] { DecorationTypes.Island, DecorationTypes.Field, DecorationTypes.Pet, DecorationTypes.House, DecorationTypes.Shop, DecorationTypes.Vehicle, DecorationTypes.Stuff })
        {
            design.OnCategoryTabClick(type);
            design.OnButtonBuyItemClick(Item(design, 1));
            Assert.True(session.Game.gameData.ContainsItem(type, 1), type.ToString());
        }
        Assert.Equal(1, session.Game.gameData.skinId);
        // Still a single entry after seven more purchases, so none of them announced a skin, not
        // even the same one again.
        Assert.Equal([1], skins);
    }

    [Fact]
    public void The_house_tab_hides_the_farmer_in_the_preview_and_other_tabs_show_it()
    {
        using var session = GameSession.Fresh();
        var design = Open(session);
        // Found while the farmer is visible and kept, since the tests below look at this same slot
        // when it is hidden.
        var cloth = Slot(design, DecorationTypes.Cloth);
        Tap(session, design.tabUnlocks[(int)DecorationTypes.House - 1]);
        Assert.Equal(DecorationTypes.House, design.SelectedDecorationType);
        Assert.False(cloth.gameObject.activeSelf);
        Tap(session, design.tabUnlocks[(int)DecorationTypes.Pet - 1]);
        Assert.True(cloth.gameObject.activeSelf);
    }

    [Fact]
    public void A_preview_of_an_unowned_item_lasts_until_the_category_changes_or_the_screen_closes_and_is_never_saved()
    {
        using var session = GameSession.Fresh();
        var data = session.Game.gameData;
        var design = Open(session);
        design.OnCategoryTabClick(DecorationTypes.Island);
        // Taps the item itself, not its buy button. For an unowned item that changes the preview
        // but neither the saved choice nor the income.
        Tap(session, Item(design, 2));
        var island = Slot(design, DecorationTypes.Island);
        Assert.Equal("Island_2", island.decorsObject!.name);
        Assert.Equal(0, data.farmItems[(int)DecorationTypes.Island - 1]);
        Assert.Equal(0f, session.Game.ExtraIncome);

        // Leaving the category puts the saved island back, though nothing was bought or cancelled.
        design.OnCategoryTabClick(DecorationTypes.Shop);
        Assert.Equal("Island_0", island.decorsObject!.name);

        design.OnCategoryTabClick(DecorationTypes.Island);
        design.OnButtonItemClick(Item(design, 5));
        // Closes with the platform's back key while a preview is showing, the case in which an
        // unowned item could slip into the saved data.
        session.Platform.PressBack();
        session.Run(0.2);
        Assert.False(design.IsActive);
        Assert.Equal(DecorationTypes.None, design.SelectedDecorationType);
        Assert.Null(session.Game.CashAttractPoint);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0], data.farmItems);
        Assert.False(data.ContainsItem(DecorationTypes.Island, 5));

        // A second opening must begin from the saved items and the clothes tab, not from the
        // preview or category left behind.
        var reopened = Open(session);
        Assert.Equal("Island_0", Slot(reopened, DecorationTypes.Island).decorsObject!.name);
        Assert.Equal(DecorationTypes.Cloth, reopened.SelectedDecorationType);
    }

    [Fact]
    public void The_design_lesson_points_at_an_item_its_buy_button_and_the_back_button_then_opens_the_shop_button()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var pointed = new List<(System.Numerics.Vector3 at, Action click)>();
        // Replaces the guide hand with a recorder. The lesson then waits until the test calls the
        // stored click, and each new step shows up as another entry.
        game.pointGuideHand = (at, click) => pointed.Add((at, click));
        game.CashModifier(10, true);
        // Kept from the start, because the lesson switches the event system off for a while and
        // the test has to read it during that time.
        var events = Engine.UI.EventSystem.current!;
        var home = GUIStack.Peek<UIHome>()!;
        home.ButtonDesignEnable();
        // Open is not used here, since it marks the lesson as done.
        Tap(session, home.buttonDesign!);
        var design = GUIStack.Peek<UIDesign>()!;
        Assert.False(design.buttonCash!.interactable);
        // Waits out the opening fall, after which the lesson points for the first time.
        session.Run(2.2);

        var item = design.buttonItems[1];
        Assert.Equal(item.transform.position, Assert.Single(pointed).at);
        // The bonus panel stays hidden until the purchase brings the first bonus.
        Assert.False(design.panelBonus!.activeSelf);
        pointed[0].click();
        session.Run(0.1);
        Assert.Same(item, design.SelectedButtonItem);
        Assert.Equal(2, pointed.Count);
        Assert.Equal(item.GetBuyButtonPosition, pointed[1].at);

        pointed[1].click();
        // Clothes item 1 costs 2 of the 10 given above.
        Assert.Equal(8, game.gameData.cash);
        Assert.True(game.gameData.ContainsItem(DecorationTypes.Cloth, 1));
        Assert.True(design.panelBonus.activeSelf);
        Assert.True(design.buttonCash.interactable);
        // Input is off while the bonus counts up, so the player cannot leave before the last step.
        // About a second later it is back on and the hand points at the back button.
        Assert.False(events.enabled);
        session.Run(1.1);
        Assert.True(events.enabled);
        Assert.Equal(3, pointed.Count);
        Assert.Equal(design.buttonBack!.transform.position, pointed[2].at);
        // The lesson is not saved as done yet; that happens with the click on the back button.
        Assert.False(game.gameData.guide.introDesign);

        pointed[2].click();
        Assert.True(game.gameData.guide.introDesign);
        Assert.False(design.IsActive);
        Assert.True(home.buttonShop!.gameObject.activeSelf);
        Assert.True(home.buttonCash!.interactable);
    }

    [Fact]
    public void Every_row_of_the_design_table_has_its_thumbnail_and_preview_object_and_every_category_its_icon()
    {
        using var session = GameSession.Fresh();
        // The screen is there before it has been opened, so it can be found without a tap.
        Assert.NotNull(GUIStack.Peek<UIDesign>());
        var thumbnails = UDK.Resources.Load(UIDesign.THUMBNAILS_ASSET)!;
        var decoration = UDK.Resources.Load(UISlotDecors.DECORATION_ASSET)!;
        var misc = UDK.Resources.Load(UIDesign.MISC_ASSET)!;
        foreach (var row in UDK.Config.Load<DesignConfig>()!.Data)
        {
            // One name serves both the thumbnail and the preview object, and it is passed as the
            // failure message to show which row lacks its art.
            var name = FarmArt.Thumbnail((DecorationTypes)row.DecorationType, row.ItemID);
            Assert.True(thumbnails.Get<Sprite>(name) is not null, name);
            var preview = decoration.Get<GameObject>(name);
            Assert.True(preview?.GetComponent<Image>()?.sprite is not null, name);
        }
        // Counts through the category numbers, so Cloth has to stay the first and Stuff the last
        // for all to be checked.
        for (var type = DecorationTypes.Cloth; type <= DecorationTypes.Stuff; type++)
            Assert.True(misc.Get<Sprite>(DecorationArt.CategoryIcon(type)) is not null, type.ToString());
    }

    [Fact]
    public void A_category_above_the_players_stage_shows_a_locked_tab_with_the_stage_it_needs_and_no_action()
    {
        using var session = GameSession.Fresh();
        // Has to come before Open, which sets up the tabs. It relies on Load handing out the same
        // table that the screen reads.
        UDK.Config.Load<DesignConfig>()!.stageRequires[DecorationTypes.Vehicle] = 3;
        var design = Open(session);
        var locked = Assert.Single(design.tabLockeds, t => t.gameObject.activeSelf);
        Assert.Equal("Lv.3", locked.textLevel!.text);
        Assert.Null(locked.onPointerClick);
        // The locked tab takes the place of an open one: seven open and one locked make the usual
        // eight.
        Assert.Equal(7, design.tabUnlocks.Count(t => t.gameObject.activeSelf));
        // Tabs stand in category order: the vehicles' locked tab is the seventh.
        Assert.Equal((int)DecorationTypes.Vehicle - 1, locked.transform.GetSiblingIndex());
    }
}
