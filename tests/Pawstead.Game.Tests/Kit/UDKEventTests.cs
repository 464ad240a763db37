/*
 * Delivers pushed events through one UDKEvent instance and records each delivery in a list of
 * strings, so the test can follow add, push, remove and add again in order.
 */
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class UDKEventTests
{
    private sealed record Harvest(int crates) : IEvent;

    private sealed record Rain : IEvent;

    [Fact]
    public void Push_reaches_the_listeners_of_the_event_class_once_each_until_removed()
    {
        var events = new UDKEvent();
        var seen = new List<string>();
        void OnHarvest(Harvest e) => seen.Add("harvest " + e.crates);
        void OnRain(Rain e) => seen.Add("rain");

        events.AddListener<Harvest>(OnHarvest);
        // Adding the same listener twice must not double the delivery: the push of 3 is recorded
        // once.
        events.AddListener<Harvest>(OnHarvest);
        events.AddListener<Rain>(OnRain);
        events.Push(new Harvest(3));
        events.Push(new Rain());
        Assert.Equal(new[] { "harvest 3", "rain" }, seen);

        // A new delegate over the same local function equals the added one, since delegates
        // compare by method and target. One removal is enough despite the double add.
        events.RemoveListener<Harvest>(new UDKEvent.Event<Harvest>(OnHarvest));
        events.Push(new Harvest(4));
        events.Push(new Rain());
        Assert.Equal(new[] { "harvest 3", "rain", "rain" }, seen);

        // Removed listeners can come back.
        events.AddListener<Harvest>(OnHarvest);
        events.Push(new Harvest(5));
        Assert.Equal("harvest 5", seen[^1]);
    }
}
