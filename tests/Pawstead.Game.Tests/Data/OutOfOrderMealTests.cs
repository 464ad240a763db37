/*
 * Plays whole game sessions to check that meals opened in any order, or stored in uneven shapes,
 * load correctly and can still be played on. Each test gets a GameSession from a fresh game, a
 * restart or a prepared save folder, and lets it run before looking at it. Open buys one closed
 * meal as a player would, and AssertMealsRight compares the stored record with the kitchens and
 * the customers' dishes. Expected states are read after a further run, once the scene has had
 * frames to settle.
 */
using Pawstead.Engine;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Data;

public class OutOfOrderMealTests
{
    // Meals of stage 1 opened in these orders, then a restart: every meal loads as it was left.
    [Theory]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 3, 1 })]
    [InlineData(new[] { 2, 0 })]
    [InlineData(new[] { 0, 2, 3 })]
    public void Meals_opened_out_of_order_load_each_as_its_own_entry_says_and_the_closed_ones_still_open(int[] order)
    {
        using var first = GameSession.Fresh();
        foreach (var meal in order) Open(first, meal);
        first.Run(0.5);
        // Copied, so that the comparison after the restart is not made against a list still in
        // use.
        var kitchens = first.Level.userData.unlockedKitchen.ToList();

        using var second = first.Restart();
        second.Run(0.5);

        // Checked before anything else is opened. It fixes the length too: after opening only meal
        // 2 the list is 0, 0, 1 and loading must not pad it.
        Assert.Equal(kitchens, second.Level.userData.unlockedKitchen);
        AssertMealsRight(second);
        var closed = Enumerable.Range(0, second.Level.MenuNumber).Except(order).ToList();
        foreach (var meal in closed) Open(second, meal);
        second.Run(0.5);
        Assert.All(closed, meal => Assert.Equal(1, second.Level.GetKitchenLevel(meal)));
        AssertMealsRight(second);
        // With the closed meals opened as well, the whole level is on the menu.
        Assert.Equal(second.Level.MenuNumber, second.Level.userData.unlockedMenuNumber);
    }

    // Stored shapes, as bot runs and older builds left them; a meal opened but never put on the menu
    // (a save between the opening and the menu) goes on it.
    [Theory]
    [InlineData("[17,0,1]", "[true,false,true]", 2)]
    [InlineData("[0,0,1]", "[true,false,true]", 2)]
    [InlineData("[25,0,7,7]", "[true,false,true,true]", 3)]
    [InlineData("[0,3]", "[true]", 1)]
    public void Stored_meal_shapes_load_with_every_meal_right(string kitchens, string menu, int menuNumber)
    {
        // Only the three meal members are replaced, so the rest of the record stays as the bot run
        // left it. In the last shape meal 1 has level 3 but no menu entry, while meal 0 is on the
        // menu with level 0.
        var records = SaveFixtures.Records(SaveFixtures.STAGE_1);
        var level = SaveFixtures.With(records["LevelData"], "unlockedKitchen", kitchens);
        level = SaveFixtures.With(level, "unlockedMenu", menu);
        records["LevelData"] = SaveFixtures.With(level, "unlockedMenuNumber", menuNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var folder = SaveFixtures.Folder(records);

        using var session = GameSession.On(folder);
        session.Run(0.5);

        AssertMealsRight(session);
        // Loading may complete the menu but must leave the stored meal levels as they were.
        Assert.Equal(kitchens, "[" + string.Join(",", session.Level.userData.unlockedKitchen) + "]");
    }

    [Fact]
    public void The_stage_1_bot_save_plays_on_with_its_closed_meal_for_sale_and_logs_nothing()
    {
        var log = new List<string>();
        void Capture(LogLevel level, string line) => log.Add(line);
        // Subscribed before the session exists, so lines logged while loading are caught. The
        // event is static, so the handler has to come off in the finally block or it would go on
        // collecting during other tests.
        Debug.LineLogged += Capture;
        try
        {
            using var session = GameSession.On(SaveFixtures.Folder(SaveFixtures.Records(SaveFixtures.STAGE_1)));
            session.Run(0.5);

            // Read before Open, which adds gold of its own.
            Assert.Equal(2281, session.Level.Gold);
            Assert.False(session.Kitchens.GetKitchenUpgrade(1)!.isUnlocked);
            AssertMealsRight(session);
            Open(session, 1);
            session.Run(0.5);
            // Only the closed meal changes, from 0 to 1; the levels of the others stay.
            Assert.Equal(new List<int> { 25, 1, 7, 7 }, session.Level.userData.unlockedKitchen);
            Assert.Single(session.Kitchens.availableKitchenList[1]);
            Assert.Equal(4, session.Level.userData.unlockedMenuNumber);
        }
        finally
        {
            Debug.LineLogged -= Capture;
        }
        // The session is disposed at the end of the try block, so lines logged during its shutdown
        // count as well.
        Assert.Empty(log);
    }

    /// <summary>
    /// Opens a meal that must still be closed, and fails otherwise.
    /// </summary>
    private static void Open(GameSession session, int meal)
    {
        var anchor = session.Kitchens.GetKitchenUpgrade(meal)!;
        // The anchor may not have its manager yet just after a start, so frames are stepped until
        // it does.
        session.StepUntil(() => anchor.manager is not null, 1);
        Assert.False(anchor.isUnlocked);
        // Enough gold that the price cannot stop the opening.
        session.Level.GoldChange(1e6);
        anchor.UnlockKitchen();
        session.Run(0.2);
    }

    // Open meals (a level of 1 or more) are sold as level-ups, stand on the farm and are on the menu;
    // closed ones are sold as openings and stand nowhere; customers order exactly the meals on the menu.
    private static void AssertMealsRight(GameSession session)
    {
        var level = session.Level;
        var menu = level.userData.unlockedMenu;
        for (var meal = 0; meal < level.MenuNumber; meal++)
        {
            // The loop covers the level's meals, but the stored lists may be shorter. A meal past
            // the end of the kitchen list counts as closed, and the menu index is checked before
            // use.
            var open = level.GetKitchenLevel(meal) > 0;
            Assert.Equal(open, session.Kitchens.GetKitchenUpgrade(meal)!.isUnlocked);
            Assert.Equal(open, session.Kitchens.availableKitchenList[meal].Count > 0);
            // Checked in one direction only, because a new level has meal 0 on the menu before it
            // is opened.
            if (open) Assert.True(meal < menu.Count && menu[meal], $"meal {meal} is open but not on the menu");
        }
        Assert.Equal(menu.Count(on => on), level.userData.unlockedMenuNumber);
        Assert.Equal(level.userData.unlockedMenuNumber, session.Customers.availableDishList.Count);
    }
}
