/*
 * Checks EventManager's two kinds of events: simple ones keyed by an Events value, and typed ones
 * keyed by the class of the object sent. Listeners append to lists, which show who ran and in what
 * order. The manager is static, so connections outlive a test unless they are disconnected.
 */
using Pawstead.Engine;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class EventManagerTests
{
    private readonly List<string> log = new();

    private void First() => log.Add("first");

    private void Second() => log.Add("second");

    [Fact]
    public void Simple_listeners_run_in_connection_order_until_they_disconnect()
    {
        EventManager.Connect(Events.UPDATE_GOLD, First);
        EventManager.Connect(Events.UPDATE_GOLD, Second);
        EventManager.SendSimpleEvent(Events.UPDATE_GOLD);
        // Nothing is connected to this event, so the log must stay at two entries.
        EventManager.SendSimpleEvent(Events.LEVEL_LOADED);
        Assert.Equal(new[] { "first", "second" }, log);

        // A freshly built callback for the same method and target is the same listener.
        EventManager.Disconnect(Events.UPDATE_GOLD, new Action(First));
        // This lambda equals no connected listener, so removing it must leave Second in place.
        EventManager.Disconnect(Events.UPDATE_GOLD, () => log.Add("never connected"));
        log.Clear();
        EventManager.SendSimpleEvent(Events.UPDATE_GOLD);
        Assert.Equal(new[] { "second" }, log);

        EventManager.Disconnect(Events.UPDATE_GOLD, Second);
        // Disconnecting a second time must do nothing, not throw.
        EventManager.Disconnect(Events.UPDATE_GOLD, Second);
        log.Clear();
        EventManager.SendSimpleEvent(Events.UPDATE_GOLD);
        Assert.Empty(log);
    }

    [Fact]
    public void A_send_runs_the_listeners_connected_when_it_began()
    {
        // Kept outside Joiner so that the finally block can disconnect it; it stays null if the
        // send never reached Joiner.
        Action? late = null;
        void Joiner()
        {
            log.Add("joiner");
            // Second still runs in this send and late does not, because changes made during a send
            // count only from the next one.
            EventManager.Disconnect(Events.ACTION_KITCHEN, Second);
            late = () => log.Add("late");
            EventManager.Connect(Events.ACTION_KITCHEN, late);
        }
        EventManager.Connect(Events.ACTION_KITCHEN, Joiner);
        EventManager.Connect(Events.ACTION_KITCHEN, Second);
        try
        {
            EventManager.SendSimpleEvent(Events.ACTION_KITCHEN);
            Assert.Equal(new[] { "joiner", "second" }, log);

            // Joiner would connect another late listener on the next send, so it is removed first.
            EventManager.Disconnect(Events.ACTION_KITCHEN, Joiner);
            log.Clear();
            EventManager.SendSimpleEvent(Events.ACTION_KITCHEN);
            Assert.Equal(new[] { "late" }, log);
        }
        finally
        {
            // Repeats earlier disconnects on purpose: if an assertion fails midway, the listeners
            // must still not leak into other tests.
            EventManager.Disconnect(Events.ACTION_KITCHEN, Joiner);
            EventManager.Disconnect(Events.ACTION_KITCHEN, Second);
            if (late is not null) EventManager.Disconnect(Events.ACTION_KITCHEN, late);
        }
    }

    private sealed record GoldSpent(int amount);

    private sealed record NeverSent;

    [Fact]
    public void Typed_events_reach_their_listeners_and_warn_about_an_emptied_or_missing_entry()
    {
        var warnings = new List<string>();
        void Capture(LogLevel level, string line)
        {
            // Keeps warnings only, so other log lines cannot upset the exact comparison below.
            if (level == LogLevel.Warning) warnings.Add(line);
        }
        var spent = new List<int>();
        void OnSpent(GoldSpent e) => spent.Add(e.amount);
        Debug.LineLogged += Capture;
        try
        {
            EventManager.Connect<GoldSpent>(OnSpent);
            EventManager.SendEvent(new GoldSpent(7));
            Assert.Equal(new[] { 7 }, spent);

            EventManager.Disconnect<GoldSpent>(OnSpent);
            // The type's entry remains after its last listener has left, so this send gives the
            // first warning. Disconnecting NeverSent, which has no entry, gives the second, while
            // sending it warns of nothing.
            EventManager.SendEvent(new GoldSpent(8));
            EventManager.Disconnect<NeverSent>(_ => { });
            EventManager.SendEvent(new NeverSent());
            Assert.Equal(new[] { 7 }, spent);
            Assert.Equal(new[]
            {
                "Event handler of GoldSpent was destroyed without removing from EventManager!",
                "Fail to Disconnect handler! Can't find event handler for type NeverSent",
            }, warnings);
        }
        finally
        {
            // The log event is static too and would go on filling this list.
            Debug.LineLogged -= Capture;
        }
    }
}
