/*
 * Tests UDKData, which keeps one live object per record type and stores it as JSON in PlayerPrefs
 * under the type's name. Load returns the live object, or builds it from stored text or defaults;
 * SaveAll writes the loaded ones back. CompressToJson and Extract move the whole set through a
 * single text without touching the preferences. The records' saves counter shows when a write took
 * place, and Restart shows what reached the disk.
 */
using Pawstead.Engine;
using Pawstead.Engine.Storage;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class UDKDataTests
{
    /// <summary>
    /// The exact text of an untouched FarmRecord, so field order matters. The saves counter is not
    /// part of it.
    /// </summary>
    private const string FARM_DEFAULTS = "{\"coins\":5,\"farmName\":\"Meadow\",\"crops\":[1,2],\"barn\":{\"hay\":10,\"open\":false}}";

    [Fact]
    public void First_request_stores_the_defaults_at_once_and_later_requests_share_the_record()
    {
        using var session = new KitSession();
        var store = new UDKData();
        Assert.False(PlayerPrefs.HasKey("FarmRecord"));

        var farm = store.Load<FarmRecord>()!;
        // Storing the defaults counts as the one save; the second request below must not add
        // another.
        Assert.Equal(1, farm.saves);
        Assert.Equal(FARM_DEFAULTS, PlayerPrefs.GetString("FarmRecord"));

        var again = store.Load<FarmRecord>()!;
        Assert.Same(farm, again);
        again.coins = 40;
        Assert.Equal(40, farm.coins);
        Assert.Equal(1, farm.saves);
    }

    [Fact]
    public void A_stored_record_loads_over_the_defaults_and_survives_a_restart()
    {
        using var first = new KitSession();
        // Crops is replaced by [7], not appended to [1,2]. The merge also reaches into barn: open
        // is read, while hay keeps its default of 10.
        PlayerPrefs.SetString("FarmRecord", "{\"coins\":12,\"crops\":[7],\"barn\":{\"open\":true},\"tractor\":3}");
        var store = new UDKData();
        var farm = store.Load<FarmRecord>()!;

        // Fields missing from the older text keep their defaults; members the class lacks are ignored.
        Assert.Equal(0, farm.saves);
        Assert.Equal(12, farm.coins);
        Assert.Equal("Meadow", farm.farmName);
        Assert.Equal(new[] { 7 }, farm.crops);
        Assert.True(farm.barn.open);
        Assert.Equal(10, farm.barn.hay);

        farm.coins = 99;
        store.SaveAll();

        // Restart reopens the same folder, so 99 can only come back if SaveAll's text was stored.
        using var second = first.Restart();
        Assert.Equal(99, new UDKData().Load<FarmRecord>()!.coins);
    }

    [Fact]
    public void SaveAll_writes_the_requested_records_in_request_order_and_nothing_else()
    {
        using var session = new KitSession();
        var store = new UDKData();
        // Pond is requested before farm, and the key list below must follow that order.
        var pond = store.Load<PondRecord>()!;
        var farm = store.Load<FarmRecord>()!;
        farm.coins = 77;
        pond.fish = 3.25f;

        store.SaveAll();
        // One save for the defaults on first load and one for SaveAll.
        Assert.Equal(2, farm.saves);
        Assert.Equal("{\"fish\":3.25}", PlayerPrefs.GetString("PondRecord"));
        Assert.StartsWith("{\"coins\":77,", PlayerPrefs.GetString("FarmRecord"), StringComparison.Ordinal);
        Assert.Equal(new[] { "PondRecord", "FarmRecord" }, ((DataZipped)JsonUtility.FromJson(store.CompressToJson(), typeof(DataZipped))).keys);

        var other = new UDKData();
        // This store has loaded nothing, so neither call has a record to write and farm's count
        // stays at 2.
        other.Save<FarmRecord>();
        other.SaveAll();
        Assert.Equal(2, farm.saves);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_reported_and_started_from_its_defaults()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        // The event is static, so the finally block must detach the handler or it would go on
        // collecting from later tests.
        Debug.LineLogged += Capture;
        try
        {
            // Three ways to be unreadable: cut-off JSON, an array where an object is needed, and
            // an empty text.
            foreach (var unreadable in new[] { "{\"coins\":9,\"farmName\":\"Hil", "[1,2]", "" })
            {
                errors.Clear();
                using var first = new KitSession();
                PlayerPrefs.SetString("FarmRecord", unreadable);
                PlayerPrefs.Save();

                // The sessions of one round share a folder and are disposed in reverse order. The
                // later deletions find it gone, which Dispose tolerates because a missing
                // directory raises an IOException.
                using var second = first.Restart();
                var store = new UDKData();
                var farm = store.Load<FarmRecord>()!;
                Assert.Equal(5, farm.coins);
                Assert.Equal(unreadable, PlayerPrefs.GetString("FarmRecord.corrupt"));
                Assert.Contains(errors, e => e.Contains("FarmRecord", StringComparison.Ordinal) && e.Contains("FarmRecord.corrupt", StringComparison.Ordinal));

                // Later saves write the defaults under the record's key and keep the unreadable text beside them.
                farm.coins = 6;
                store.SaveAll();
                using var third = second.Restart();
                Assert.Equal(6, new UDKData().Load<FarmRecord>()!.coins);
                Assert.Equal(unreadable, PlayerPrefs.GetString("FarmRecord.corrupt"));
            }
        }
        finally
        {
            Debug.LineLogged -= Capture;
        }
    }

    [Fact]
    public void CompressToJson_and_Extract_round_trip_the_records_without_loading_or_writing_them()
    {
        using var session = new KitSession();
        var store = new UDKData();
        var farm = store.Load<FarmRecord>()!;
        farm.coins = 31;
        // Records are stored as JSON strings inside JSON, so these quotes are escaped twice and
        // must come back unchanged.
        farm.farmName = "Hill \"Top\"";
        farm.crops.Add(9);
        farm.barn.hay = 4;
        // A delegate has no place in the text, so the extracted copy must have null here.
        farm.onCoins = () => { };
        store.Load<PondRecord>()!.fish = 0.1f;

        var text = store.CompressToJson();
        Assert.StartsWith("{\"keys\":[\"FarmRecord\",\"PondRecord\"],\"data\":[\"{\\\"coins\\\":31,", text, StringComparison.Ordinal);

        var restored = new UDKData();
        Assert.True(restored.Extract(text));
        var copy = restored.Load<FarmRecord>()!;
        Assert.NotSame(farm, copy);
        // Zero saves shows that extraction did not write the record. The last assertion agrees:
        // the preferences still hold the defaults, not the 31 coins.
        Assert.Equal(0, copy.saves);
        Assert.Equal((31, "Hill \"Top\"", 4), (copy.coins, copy.farmName, copy.barn.hay));
        Assert.Equal(new[] { 1, 2, 9 }, copy.crops);
        Assert.Null(copy.onCoins);
        Assert.Equal(0.1f, restored.Load<PondRecord>()!.fish);
        Assert.Equal(FARM_DEFAULTS, PlayerPrefs.GetString("FarmRecord"));
    }

    [Fact]
    public void Extract_skips_entries_it_cannot_read_and_refuses_a_text_that_is_no_store()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        Debug.LineLogged += Capture;
        try
        {
            using var session = new KitSession();
            var store = new UDKData();
            store.Load<FarmRecord>()!.coins = 8;

            // A text that is not a store gives false and one error, and leaves the loaded farm at
            // 8 coins.
            Assert.False(store.Extract("keys: FarmRecord"));
            Assert.Single(errors);
            Assert.Equal(8, store.Load<FarmRecord>()!.coins);

            errors.Clear();
            // Of five entries, only the first PondRecord is usable. Tractor, the cut-off farm,
            // DataZipped and the repeated PondRecord log one error each; fish stays 2, so the
            // repeat does not overwrite it.
            var mixed = "{\"keys\":[\"Tractor\",\"FarmRecord\",\"DataZipped\",\"PondRecord\",\"PondRecord\"]," +
                "\"data\":[\"{}\",\"{\\\"coins\\\":3\",\"{}\",\"{\\\"fish\\\":2}\",\"{}\"]}";
            Assert.True(store.Extract(mixed));
            Assert.Equal(4, errors.Count);
            Assert.Equal(2f, store.Load<PondRecord>()!.fish);

            // The farm entry was unreadable, so the rebuilt store lacks it and loads it afresh from the preferences store.
            var farm = store.Load<FarmRecord>()!;
            // The 8 coins were never saved and the old object is dropped, so the defaults written
            // at first load return.
            Assert.Equal(5, farm.coins);
        }
        finally
        {
            Debug.LineLogged -= Capture;
        }
    }

    [Fact]
    public void Reset_and_DeleteAllKeys_touch_only_the_loaded_records()
    {
        using var session = new KitSession();
        PlayerPrefs.SetString("Keep", "me");
        var store = new UDKData();
        var farm = store.Load<FarmRecord>()!;
        farm.coins = 50;

        // The 50 coins exist only in memory. After Reset the record is a new object with 5 coins,
        // and its zero count shows that nothing was written.
        store.Reset();
        var fresh = store.Load<FarmRecord>()!;
        Assert.NotSame(farm, fresh);
        Assert.Equal(5, fresh.coins);
        Assert.Equal(0, fresh.saves);

        // Only the stored text goes; the object in memory stays, as the last assertion shows.
        // "Keep" was never loaded as a record, so its key remains.
        store.DeleteAllKeys();
        Assert.False(PlayerPrefs.HasKey("FarmRecord"));
        Assert.True(PlayerPrefs.HasKey("Keep"));
        Assert.Same(fresh, store.Load<FarmRecord>());
    }
}
