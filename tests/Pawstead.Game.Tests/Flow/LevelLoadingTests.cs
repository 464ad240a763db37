/*
 * Follows a level's life through headless game sessions: the first load, customers paying, saving
 * and restarting, moving on to the next stage, and loads that fail. Fresh gives a run on a new
 * data folder, while Restart and Relaunch quit it and boot another run on the same folder, so what
 * the second run shows must have come through the save. Where the stored text matters,
 * UDK.SaveData is called first and PlayerPrefs is read after it. Config tables, events and the log
 * are shared by the whole process, so tests that hook into them undo it in a finally block.
 */
using System.Numerics;
using Pawstead.Engine.Content;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Flow;

public class LevelLoadingTests
{
    [Fact]
    public void A_fresh_stage_1_loads_its_records_farmer_and_immediately_filled_tables_and_opens_workpoint_0_where_the_guide_points()
    {
        using var session = GameSession.Fresh();
        var level = session.Level;

        Assert.Equal(1, session.Game.gameData.stage);
        Assert.Equal(1, level.Gold);
        var start = level.levelData.startCustomerNumber;
        Assert.Equal(start, level.userData.unlockedTableNumber);
        UDK.SaveData();
        // The comma closes the number, so a stored 40 would not pass for a 4.
        Assert.Contains("\"unlockedTableNumber\":" + start + ",", Engine.Storage.PlayerPrefs.GetString("LevelData"));
        Assert.Single(session.Staff.humanList);
        // Unlocked places fill the tables first and go on into the queue, so the count of open
        // tables is capped at the number of tables the level has.
        Assert.Equal(Math.Min(start, level.CustomerTableNumber), session.Tables.tableList.Count);
        // A fresh level seats a customer at every open table straight away.
        Assert.All(session.Tables.tableList, t => Assert.True(t.hasCallCustomer));
        Assert.Equal(session.Tables.tableList.Count, session.Customers.humanList.Count);
        Assert.Equal(0, session.Kitchens.GetKitchenNumber());
        Assert.True(level.walkSurface!.IsBuilt);

        session.UnlockFirstWorkpoint();
        session.Run(0.2);

        // An entry is a workpoint's upgrade level, listed by meal, so a single 1 means that
        // workpoint 0 is open at level 1.
        Assert.Equal(new List<int> { 1 }, level.userData.unlockedKitchen);
        var kitchen = Assert.Single(session.Kitchens.availableKitchenList[0]);
        Assert.Equal(new Vector3(-1.55f, -1.7f, 0f), kitchen.kitchenTrans.position);
        var anchor = session.Kitchens.GetKitchenUpgrade(0)!;
        var popup = anchor.trans.position + new Vector3(0f, anchor.showPopupLockOffsetY, 0f);
        // Low enough that its button lies at the guide's point (-1.5, 0.2).
        Assert.True(Vector3.Distance(new Vector3(-1.5f, -0.43f, 0f), popup) < 1e-4f, $"the popup opens at {popup}");
        Assert.Equal(level.levelData.kitchenDataPerMeals[0].cookingTime, kitchen.ProcessTime);
    }

    [Fact]
    public void Within_minutes_customers_are_served_and_leave_and_the_gold_rises_by_exactly_their_bills()
    {
        using var session = GameSession.Fresh();
        session.UnlockFirstWorkpoint();
        var level = session.Level;
        // Gold and bills paid are both noted after the unlock, so the sums below cover only what
        // customers pay.
        var goldAfterUnlock = level.Gold;
        var paidBefore = GameReport.BillsPaid;
        var gold = new List<double>();
        EventManager.Connect(Events.UPDATE_GOLD, Record);
        void Record() => gold.Add(level.Gold);

        try
        {
            // Three minutes of game time are 10,800 frames on the manual clock, not three minutes
            // of waiting.
            session.Run(180);
        }
        finally
        {
            // The event outlives the session; left connected, Record would go on being called by
            // later tests.
            EventManager.Disconnect(Events.UPDATE_GOLD, Record);
        }

        Assert.True(GameReport.CustomersServed >= 5, $"only {GameReport.CustomersServed} customers left after eating");
        Assert.True(GameReport.Deliveries >= GameReport.CustomersServed);
        // One good of meal 0 at level 1, no cards, no decorations, no boost: the formula's base revenue of area 1.
        var bill = UDK.Config.Load<Formula>()![1]!.Revenue * 1 * 1;
        // With both multipliers and the boost at 1 and no extra income, the bill must equal the
        // plain revenue. That makes it a fixed amount to count deliveries with.
        Assert.Equal(bill, BaseStaff.Bill(session.Kitchens.availableKitchenList[0][0].revenue, 1f, 1f, 0f, 1f));
        Assert.Equal(GameReport.Deliveries * bill, GameReport.BillsPaid - paidBefore);
        Assert.Equal(goldAfterUnlock + GameReport.BillsPaid - paidBefore, level.Gold);
        // Pairs each recorded amount with the next, so gold must rise by one whole bill at a time.
        // The first record has no predecessor; the total checked above covers it.
        Assert.All(gold.Zip(gold.Skip(1)), step => Assert.Equal(bill, step.Second - step.First));
    }

    /// <summary>
    /// The extra income is a percentage of the multiplied revenue, raised to 1 gold when it comes
    /// to less, and added before the boost. 10 × 3 = 30 with 5 percent is 31.5, doubled 63; 10 with
    /// 5 percent would add only 0.5, so 1 is added and 11 doubled is 22. With an extra income of 0
    /// nothing is added, as the 60 shows.
    /// </summary>
    [Theory]
    [InlineData(10, 3f, 1f, 0f, 2f, 60)]
    [InlineData(10, 3f, 1f, 5f, 2f, 63)]
    [InlineData(10, 1f, 1f, 5f, 2f, 22)]
    [InlineData(7, 1f, 2f, 0f, 1f, 14)]
    public void A_bill_is_revenue_times_both_multipliers_plus_at_least_one_gold_of_decoration_bonus_times_the_boost(
        double revenue, float mealMultiplier, float levelMultiplier, float extraIncome, float boost, double expected) =>
        Assert.Equal(expected, BaseStaff.Bill(revenue, mealMultiplier, levelMultiplier, extraIncome, boost), 9);

    [Fact]
    public void A_stage_without_a_level_stops_with_a_design_error_and_keeps_the_stage()
    {
        using var session = GameSession.Fresh();
        session.Game.gameData.stage = 7;

        // Called directly and not through a frame, so the exception reaches the test.
        var e = Assert.Throws<DesignDataException>(LevelLoader.Instance.SpawnLevel);

        Assert.Equal("Levels/Level 7.json", e.File);
        Assert.Equal(7, session.Game.gameData.stage);
        UDK.SaveData();
        Assert.Contains("\"stage\":7,", Engine.Storage.PlayerPrefs.GetString("GameData"));
    }

    /// <summary>
    /// The stage must survive a load that fails because of a config table, both in memory and in
    /// the next save; otherwise a faulty table would cost the player their progress.
    /// </summary>
    [Fact]
    public void A_bad_cell_in_a_table_never_sets_a_stage_3_player_back_to_stage_1()
    {
        using var first = GameSession.Fresh();
        first.Game.gameData.stage = 3;
        var logged = new List<string>();
        void Log(Engine.LogLevel level, string line) => logged.Add(line);
        // The word "one" stands where UnlockStage needs a number. The table is registered before
        // the relaunch so that the second run reads it while loading.
        Resources.Register("CONFIG/GoodsConfig", new TextAsset("ID\tName\tUnlockStage\n1\tWheat\tone\n"));
        Engine.Debug.LineLogged += Log;
        try
        {
            // Relaunch saves stage 3 and boots without waiting for the level. Restart would fail
            // here, since it steps until a level has loaded.
            using var second = first.Relaunch();
            second.Run(2);

            Assert.Null(LevelLoader.Instance.CurrentLevel);
            Assert.Equal(3, second.Game.gameData.stage);
            UDK.SaveData();
            Assert.Contains("\"stage\":3,", Engine.Storage.PlayerPrefs.GetString("GameData"));
            Assert.Contains(logged, line => line.Contains("Levels/Level 3.json: the level of stage 3 is missing or could not be built", StringComparison.Ordinal));
        }
        finally
        {
            Engine.Debug.LineLogged -= Log;
            // Registered resources are shared by the process, so the bad table would otherwise
            // reach the tests that follow.
            Resources.Unregister("CONFIG/GoodsConfig");
        }
    }

    [Fact]
    public void A_stored_stage_beyond_the_last_loads_the_last_stage_and_stores_it()
    {
        using var first = GameSession.Fresh();
        first.Game.gameData.stage = 99;
        // Both sessions use one data folder. The second is disposed first and deletes it; the
        // first then finds no folder, and its Dispose swallows that IOException.
        using var second = first.Restart();

        // The last stage is taken from the config, so the test holds when stages are added.
        var last = UDK.Config.Load<StageConfig>()!.Data.Count;
        Assert.Equal(last, second.Game.gameData.stage);
        Assert.Equal("Level " + last, LevelLoader.Instance.CurrentLevel!.name);
        UDK.SaveData();
        Assert.Contains($"\"stage\":{last},", Engine.Storage.PlayerPrefs.GetString("GameData"));
    }

    [Fact]
    public void A_path_is_searched_once_per_pair_a_failed_search_is_not_kept_and_a_level_reset_searches_again()
    {
        using var session = GameSession.Fresh();
        var level = session.Level;
        var from = new Vector3(0f, -0.6f, 0f);
        var to = new Vector3(2.5f, 3.5f, 0f);
        // Loading the level may already have searched for paths, so the checks count from here.
        var searches = level.PathSearchCount;

        var path = level.GetPathFromDict(from, to);
        Assert.NotNull(path);
        // The same object must come back, which together with the count shows that the second call
        // did not search.
        Assert.Same(path, level.GetPathFromDict(from, to));
        Assert.Equal(searches + 1, level.PathSearchCount);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);

        var outside = new Vector3(40f, 40f, 0f);
        Assert.Null(level.GetPathFromDict(from, outside));
        Assert.Null(level.GetPathFromDict(from, outside));
        // One search for the path found and two for the unreachable point make 3: a null result is
        // searched for again each time.
        Assert.Equal(searches + 3, level.PathSearchCount);

        level.RebakeWalkArea();
        // Baking the walk area again keeps the stored paths; only the level reset below drops
        // them, which brings the fourth search.
        Assert.Same(path, level.GetPathFromDict(from, to));
        level.ResetUserData();
        Assert.NotSame(path, level.GetPathFromDict(from, to));
        Assert.Equal(searches + 4, level.PathSearchCount);
    }

    [Fact]
    public void Gold_levels_places_and_farmers_survive_a_restart_through_the_save_store()
    {
        using var first = GameSession.Fresh();
        first.UnlockFirstWorkpoint();
        first.Run(60);
        var anchor = first.Kitchens.GetKitchenUpgrade(0)!;
        // Unlocking gave level 1, so two upgrades make the 3 expected after the restart.
        anchor.UpgradeKitchenLevel();
        anchor.UpgradeKitchenLevel();
        first.Level.OpenTable();
        first.Level.HireStaff();
        first.Level.GoldChange(500);
        first.Run(1);
        // Read after the last frame of the first run, so nothing can change the gold between this
        // value and the save made on quitting.
        var gold = first.Level.Gold;
        var places = first.Level.userData.unlockedTableNumber;

        using var second = first.Restart();
        var level = second.Level;
        second.Run(0.5);

        Assert.Equal(gold, level.Gold);
        Assert.Equal(new List<int> { 3 }, level.userData.unlockedKitchen);
        Assert.Equal(3, second.Kitchens.GetKitchenUpgrade(0)!.UpgradeLevel);
        Assert.Equal(places, level.userData.unlockedTableNumber);
        // The farmer a fresh level starts with and the one hired above.
        Assert.Equal(2, level.userData.unlockedStaffNumber);
        Assert.Equal(2, second.Staff.humanList.Count);
        Assert.Single(second.Kitchens.availableKitchenList[0]);
        // A returning player's places call one after another: tables at 0.1, 0.7 …, queue slots at i + 0.1.
        var tables = level.CustomerTableNumber;
        var calls = second.Tables.tableList.Select(t => t.firstSpawnTime)
            .Concat(second.Tables.queueList.Select(q => q.firstSpawnTime)).ToList();
        // The index runs on from the tables into the queue, matching the joined list above. Tables
        // give 0.1, 0.7, 1.3; with four tables the first queue slot has i = 4 and calls at 3.6 +
        // 0.5 = 4.1.
        var expected = Enumerable.Range(0, places)
            .Select(i => i < tables ? i * 0.5f + (i + 1) * 0.1f : i * 0.9f + (i + 1) * 0.1f).ToList();
        Assert.Equal(expected.Count, calls.Count);
        for (var i = 0; i < expected.Count; i++) Assert.Equal(expected[i], calls[i], 4);
    }

    [Fact]
    public void Moving_to_the_next_area_resets_the_level_record_and_loads_the_next_stage_behind_the_loading_tasks()
    {
        using var session = GameSession.Fresh();
        session.UnlockFirstWorkpoint();
        session.Run(20);
        var oldLevel = session.Level;
        // ToList fixes the set before the move. Left lazy, the filter would run again afterwards
        // and pass over the very customers whose tweens had stopped.
        var walkers = session.Customers.humanList.OfType<BaseCustomer>().Where(c => c.tween is { IsActive: true }).ToList();
        var homeShown = 0;
        session.Game.onShowHome += () => homeShown++;

        session.Game.gameData.stage = 2;
        session.Game.NextArea(LevelLoader.Instance.LoadNewLevel);
        // Checked before another frame is stepped: NextArea itself must end the tweens, so that
        // none goes on moving a customer of the level being left.
        Assert.All(walkers, c => Assert.False(c.tween!.IsActive));
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded && !ReferenceEquals(LevelManager.Instance, oldLevel), 2);

        var level = session.Level;
        // Tests the object's conversion to bool, which turns false once the level is destroyed,
        // although the reference is still not null.
        Assert.False(oldLevel);
        Assert.Equal("Level 2", LevelLoader.Instance.CurrentLevel!.name);
        Assert.Equal(1, homeShown);
        Assert.Equal(1, level.Gold);
        Assert.Empty(level.userData.unlockedKitchen);
        Assert.Equal(level.levelData.startCustomerNumber, level.userData.unlockedTableNumber);
        // The stage's goods are the goods table's rows that unlock at that stage.
        var goods = UDK.Config.Load<GoodsConfig>()!.GetGoodsUnlockAtStage(2).Select(g => g.Name);
        Assert.Equal(goods, level.levelData.menu.Select(m => m.name));
        Assert.Equal(level.levelData.menu.Count, level.MenuNumber);
        Assert.Single(session.Staff.humanList);
        // The new stage counts as a fresh level, so its open places are filled at once, as on
        // stage 1.
        Assert.Equal(level.levelData.startCustomerNumber, session.Customers.humanList.Count);
    }
}
