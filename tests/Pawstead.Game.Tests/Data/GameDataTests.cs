/*
 * Pins down the player's saved record: its exact JSON, the user state, run count and play time
 * kept across launches, the loading of partial records, and the methods that change owned and
 * equipped items. Tests of launches go through KitSession, which drives frames and the clock, and
 * read the record with UDK.Data.Load once UDK has launched. UDK and PlayerPrefs are static, so
 * stored text and the live record are reached without passing the session around. Tests of a bare
 * record build a GameData directly and need no session.
 */
using System.Text.Json;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Kit;

namespace Pawstead.Game.Tests.Data;

public class GameDataTests
{
    // Built from the record's field list: fourteen members in order, nested records inline,
    // enums as integers, Cloth owning item 0 and nothing else.
    private const string DEFAULT_JSON =
        "{\"cash\":0,\"stage\":1,\"skinId\":0,\"freeCashTime\":0,\"boostRemain\":0,\"rated\":false,\"removeAds\":false," +
        "\"guide\":{\"unlockArea\":false,\"upgradeArea\":false,\"upgradeStage\":false,\"nextArea\":false," +
        "\"introBoost\":false,\"introDesign\":false,\"introEnergy\":false}," +
        "\"settings\":{\"alert\":true,\"sound\":true,\"music\":true,\"haptic\":true}," +
        "\"assistant\":{\"id\":0,\"step\":0}," +
        "\"energizer\":{\"isTired\":false,\"remaining\":0}," +
        "\"statistics\":{\"session\":0,\"loginTime\":0,\"timePlay\":0,\"userState\":0}," +
        "\"farmItems\":[0,0,0,0,0,0,0,0]," +
        "\"items\":[{\"type\":1,\"items\":[0]},{\"type\":2,\"items\":[]},{\"type\":3,\"items\":[]},{\"type\":4,\"items\":[]}," +
        "{\"type\":5,\"items\":[]},{\"type\":6,\"items\":[]},{\"type\":7,\"items\":[]},{\"type\":8,\"items\":[]}]}";

    [Fact]
    public void A_default_record_is_stored_member_for_member_in_the_documented_form()
    {
        // The whole text is compared, so adding, renaming or reordering a member of GameData fails
        // here until DEFAULT_JSON is changed with it.
        Assert.Equal(DEFAULT_JSON, JsonUtility.ToJson(new GameData()));
    }

    [Fact]
    public void First_run_writes_the_defaults_with_a_login_stamp_then_counts_a_new_user()
    {
        using var session = KitSession.Launched();
        session.Frames(3, 0.5);

        var data = UDK.Data.Load<GameData>()!;

        Assert.Equal(UserStates.NewUser, data.statistics.userState);
        Assert.Equal(1, data.statistics.session);
        // Whole seconds since the Unix epoch in UTC, cut to an int like the stored field.
        var stamp = (int)(session.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(stamp, data.statistics.loginTime);

        // The first-run write happened before the user state moved on.
        using var stored = JsonDocument.Parse(PlayerPrefs.GetString("GameData"));
        // The test never saves, so the stored text still has session 0 while the object in memory
        // already has 1.
        var statistics = stored.RootElement.GetProperty("statistics");
        Assert.Equal(0, statistics.GetProperty("userState").GetInt32());
        Assert.Equal(0, statistics.GetProperty("session").GetInt32());
        Assert.Equal(stamp, statistics.GetProperty("loginTime").GetInt32());
    }

    [Fact]
    public void Later_runs_are_old_users_and_play_time_keeps_adding_up_across_runs()
    {
        var first = KitSession.Launched();
        var data = UDK.Data.Load<GameData>()!;
        data.cash = 42;
        first.Frames(10, 0.25);
        // Ten frames of 0.25 s.
        Assert.Equal(2.5f, data.statistics.timePlay);
        // The hour away must not count as play: the next run ends at 2.5 + 4 × 0.5 = 4.5.
        first.Away(3600);
        UDK.SaveData();
        var savedAt = (int)(first.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

        using var second = first.Restart();
        UDK.Launch();
        var again = UDK.Data.Load<GameData>()!;
        Assert.Equal(UserStates.OldUser, again.statistics.userState);
        Assert.Equal(2, again.statistics.session);
        Assert.Equal(42, again.cash);
        Assert.Equal(savedAt, again.statistics.loginTime);
        second.Frames(4, 0.5);
        Assert.Equal(4.5f, again.statistics.timePlay);
        UDK.SaveData();

        using var third = second.Restart();
        UDK.Launch();
        var last = UDK.Data.Load<GameData>()!;
        // The user state moves from new to old once and then stays, while the session count goes
        // on. No frames run here, so play time is exactly what was stored.
        Assert.Equal(UserStates.OldUser, last.statistics.userState);
        Assert.Equal(3, last.statistics.session);
        Assert.Equal(4.5f, last.statistics.timePlay);
    }

    [Fact]
    public void Play_time_keeps_growing_long_after_a_float_step_would_swallow_a_frame()
    {
        using var session = KitSession.Launched();
        var data = UDK.Data.Load<GameData>()!;
        // Eight days in: a float's step is 0.0625 s, so adding a 1/60 s frame to it changes nothing.
        data.statistics.timePlay = 8 * 86400;
        // Guards the premise of the test: if a float sum did move by one frame, the check below
        // would prove nothing.
        Assert.Equal(data.statistics.timePlay, data.statistics.timePlay + 1 / 60f);

        // 600 frames of 1/60 s make 10 s. They arrive only if the fractions are summed with more
        // precision than the float field has; adding each frame to the field would leave it at
        // 691200. The tolerance of 0.1 leaves room for one float step.
        session.Frames(600, 1 / 60.0);

        Assert.Equal(8 * 86400 + 10, data.statistics.timePlay, 0.1);
    }

    [Fact]
    public void A_record_from_an_older_version_loads_with_the_newer_fields_at_their_defaults()
    {
        // Created without launching, because the old record has to be in PlayerPrefs before
        // UDK.Launch.
        using var session = new KitSession();
        PlayerPrefs.SetString("GameData", "{\"cash\":7,\"stage\":3,\"guide\":{\"unlockArea\":true},\"farmItems\":[2,0,1],\"statistics\":{\"session\":4,\"userState\":2}}");
        UDK.Launch();

        var data = UDK.Data.Load<GameData>()!;

        Assert.Equal(7, data.cash);
        Assert.Equal(3, data.stage);
        Assert.True(data.guide.unlockArea);
        // The guide is present with one member, so its other members must keep their defaults
        // instead of the nested record being replaced or rejected.
        Assert.False(data.guide.introEnergy);
        // The text has no settings at all, and these default to true, so a plain zero-filled
        // object would fail here.
        Assert.True(data.settings.music && data.settings.haptic);
        // The missing categories equip their default item.
        Assert.Equal(new[] { 2, 0, 1, 0, 0, 0, 0, 0 }, data.farmItems);
        Assert.Equal(8, data.items.Count);
        Assert.True(data.ContainsItem(DecorationTypes.Cloth, 0));
        // The stored count of 4 plus this launch.
        Assert.Equal(5, data.statistics.session);
        Assert.Equal(UserStates.OldUser, data.statistics.userState);
    }

    [Fact]
    public void A_default_record_owns_only_the_default_clothes_and_equips_the_default_of_every_category()
    {
        var data = new GameData();

        // Equipped does not imply owned: Island has item 0 equipped, yet ContainsItem denies it.
        // None has no entry and gives false instead of throwing.
        Assert.Equal(new int[8], data.farmItems);
        Assert.True(data.ContainsItem(DecorationTypes.Cloth, 0));
        Assert.False(data.ContainsItem(DecorationTypes.Island, 0));
        Assert.False(data.ContainsItem(DecorationTypes.None, 0));
    }

    [Fact]
    public void Owning_an_item_adds_it_once_to_its_category_and_creates_a_missing_category()
    {
        var data = new GameData();
        // Forces AddItem to create the entry, since a default record already has one for each
        // category.
        data.items.RemoveAll(entry => entry.type == (int)DecorationTypes.Pet);

        data.AddItem(DecorationTypes.Island, 3);
        data.AddItem(DecorationTypes.Island, 3);
        data.AddItem(DecorationTypes.Island, 1);
        data.AddItem(DecorationTypes.Pet, 2);

        // Items stay in the order they were added and the repeated 3 is ignored. Index 1 is Island
        // because a default record lists its categories in enum order.
        Assert.Equal(new[] { 3, 1 }, data.items[1].items);
        // A created entry goes to the end, so after this a list position no longer tells the
        // category; the type member does.
        var pet = data.items[^1];
        Assert.Equal((int)DecorationTypes.Pet, pet.type);
        Assert.Equal(new[] { 2 }, pet.items);
        Assert.True(data.ContainsItem(DecorationTypes.Pet, 2));
        Assert.False(data.ContainsItem(DecorationTypes.Pet, 3));
    }

    [Fact]
    public void Equipping_sets_the_category_slot_and_grows_a_short_list_with_defaults()
    {
        // The list has three slots and Stuff uses the eighth, so the gap is filled with 0, the
        // default item. Island then overwrites the second slot without changing the length. None
        // has no slot and must throw, not grow the list.
        var data = new GameData { farmItems = new List<int> { 4, 2, 1 } };

        data.EquipItem(DecorationTypes.Stuff, 5);
        data.EquipItem(DecorationTypes.Island, 9);

        Assert.Equal(new[] { 4, 9, 1, 0, 0, 0, 0, 5 }, data.farmItems);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.EquipItem(DecorationTypes.None, 1));
    }

    [Theory]
    [InlineData(true, true, true, true, false, true)]
    [InlineData(true, true, true, false, true, false)]
    [InlineData(false, true, true, true, true, false)]
    public void The_tutorial_is_complete_with_the_four_main_guides_whatever_the_introductions(
        bool unlockArea, bool upgradeArea, bool upgradeStage, bool nextArea, bool introductions, bool completed)
    {
        // The three introductions share one parameter: off in the case that completes, on in both
        // cases that lack a main guide, so they can neither block nor stand in for one.
        var guide = new GameData.Guide
        {
            unlockArea = unlockArea,
            upgradeArea = upgradeArea,
            upgradeStage = upgradeStage,
            nextArea = nextArea,
            introBoost = introductions,
            introDesign = introductions,
            introEnergy = introductions,
        };

        Assert.Equal(completed, guide.IsCompleted);
    }

    [Fact]
    public void The_assistant_resets_to_no_task()
    {
        var assistant = new GameData.Assistant { id = 3, step = 2 };
        assistant.Reset();
        Assert.Equal((0, 0), (assistant.id, assistant.step));
    }
}
