/*
 * Checks the flight of reward icons from a reward point to a counter. Tween splits an amount over
 * several icons, and each landing credits its share to the gold or cash on show; the overlay hides
 * after the last one. CoinSession records gold credits by taking over LevelManager.onGoldShown,
 * while the cash test listens to a full game's onCashChanged. The last test checks the curve of
 * the flight without any session.
 */
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Rewards;

public sealed class UIAttractorTests
{
    private static readonly Vector3 From = new(0, -3, 0);
    private static readonly Vector3 To = new(-2.5f, 5.5f, 0);

    /// <summary>A UI session with a bare level manager, whose gold credits are recorded one by one.</summary>
    private sealed class CoinSession : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the handler from
        /// before it is replaced, ready for Dispose to put back.
        /// </summary>
        private readonly Action<double>? previous = LevelManager.onGoldShown;
        private double last;

        public CoinSession()
        {
            Ui = UISession.Launched();
            Level = new GameObject("LevelManager").AddComponent<LevelManager>();
            // The starting gold is taken as the baseline before the handler is set, so the first
            // credit does not include it.
            last = Level.Gold;
            Attractor = GUIStack.Peek<UIAttractor>()!;
            LevelManager.onGoldShown = gold =>
            {
                // The event passes the total, so a credit is the difference from the last one:
                // totals of 101 and 201 after a start of 1 give 100 and 100.
                Credits.Add(gold - last);
                last = gold;
                ShownAtCredit.Add(Attractor.IsActive);
            };
        }

        public UISession Ui { get; }

        public LevelManager Level { get; }

        public UIAttractor Attractor { get; }

        public List<double> Credits { get; } = new();

        /// <summary>Whether the overlay was still up as each credit landed (the hide follows the credit).</summary>
        public List<bool> ShownAtCredit { get; } = new();

        public void Dispose()
        {
            LevelManager.onGoldShown = previous;
            Ui.Dispose();
        }
    }

    [Fact]
    public void A_coin_flight_of_1005_in_ten_icons_credits_100_nine_times_then_105_and_hides_after_the_last()
    {
        using var s = new CoinSession();
        var hidden = 0;
        // 1005 over ten icons is 100 each with 5 left over, so nine carry 100 and one carries 105.
        s.Attractor.Tween(RewardTypes.Coin, 10, 1005, From, To, () => hidden++);
        Assert.True(s.Attractor.IsActive);
        Assert.Equal(10, s.Attractor.totalPickupItem);

        // Each icon's start ring is random, so the flight's length varies a little: wait for it to end.
        for (var frame = 0; frame < 60 * 10 && s.Attractor.IsActive; frame++) s.Ui.Frames(1);

        // The last icon launched carries the remainder; icons start on a random ring, so they may land in another order.
        Assert.Equal(Enumerable.Repeat(100d, 9).Append(105d), s.Credits.Order());
        // The level starts with 1 gold, which is taken off before comparing.
        Assert.Equal(1005, s.Level.Gold - 1, 6);
        Assert.False(s.Attractor.IsActive);
        Assert.Equal(0, s.Attractor.totalPickupItem);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Two_flights_keep_the_overlay_up_until_the_last_icon_of_both_lands_and_each_hide_callback_runs_once()
    {
        using var s = new CoinSession();
        var firstHidden = 0;
        var secondHidden = 0;
        s.Attractor.Tween(RewardTypes.Coin, 3, 30, From, To, () => firstHidden++);
        // Ten frames in, no icon of the first flight has landed yet, so the second adds its 5 to
        // the 3 still counted.
        s.Ui.Frames(10);
        s.Attractor.Tween(RewardTypes.Coin, 5, 55, new Vector3(2, 0, 0), To, () => secondHidden++);
        Assert.Equal(8, s.Attractor.totalPickupItem);

        for (var frame = 0; frame < 60 * 10 && s.Attractor.IsActive; frame++) s.Ui.Frames(1);

        Assert.Equal(8, s.Credits.Count);
        // 30 from the first flight and 55 from the second; no share may be lost or credited twice
        // where they overlap.
        Assert.Equal(85, s.Credits.Sum(), 6);
        Assert.All(s.ShownAtCredit, Assert.True);
        Assert.Equal(0, s.Attractor.totalPickupItem);
        Assert.False(s.Attractor.IsActive);
        Assert.Equal((1, 1), (firstHidden, secondHidden));

        // A later showing does not run them again.
        s.Attractor.Tween(RewardTypes.Coin, 1, 1, From, To);
        for (var frame = 0; frame < 60 * 10 && s.Attractor.IsActive; frame++) s.Ui.Frames(1);
        Assert.Equal((1, 1), (firstHidden, secondHidden));
    }

    [Fact]
    public void A_single_icon_shows_its_amount_at_the_reward_point_while_several_show_nothing_on_a_ring_around_it()
    {
        using var s = new CoinSession();
        s.Attractor.Tween(RewardTypes.Coin, 1, 250, From, To);
        // Exactly one pooled icon may be active; it is kept to be recognised again in the second
        // flight.
        var single = Assert.Single(s.Attractor.pickupItems, p => p.gameObject.activeSelf);
        Assert.Equal("250", single.textValue!.text);
        Assert.True(Vector3.Distance(From, single.transform.position) < 1e-4f);
        // Long enough for the single icon to land, so that it is free again before the next
        // flight.
        s.Ui.Frames(60 * 3);
        Assert.Equal(new[] { 250d }, s.Credits);

        // All four launched, none flying yet (each waits its delay first).
        s.Attractor.tweenDuration = 0.2f;
        s.Attractor.Tween(RewardTypes.Coin, 4, 400, From, To);
        s.Ui.Frames(12);
        var ring = s.Attractor.pickupItems.Where(p => p.gameObject.activeSelf).ToList();
        Assert.Equal(4, ring.Count);
        Assert.All(ring, p =>
        {
            Assert.Equal("", p.textValue!.text);
            var r = Vector3.Distance(From, p.transform.position);
            // tweenRadius holds the ring's inner radius in X and its outer one in Y; the small
            // margin allows for float rounding.
            Assert.InRange(r, s.Attractor.tweenRadius.X - 1e-4f, s.Attractor.tweenRadius.Y + 1e-4f);
        });
        // The pictures are reused: the first flight's icon flies again.
        Assert.Contains(single, ring);
    }

    [Fact]
    public void A_cash_flight_brings_the_shown_cash_up_to_the_saved_cash_two_at_a_time()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var shown = new List<double>();
        game.onCashChanged += shown.Add;
        var before = game.CashDisplay;
        // With false, the saved cash rises by 10 but the shown cash stays behind for the flight to
        // bring up.
        Assert.True(game.CashModifier(10, false));
        var attractor = GUIStack.Peek<UIAttractor>()!;
        attractor.Tween(RewardTypes.Cash, 5, 10, From, To);
        session.Run(4);

        // Five icons share 10 cash, 2 each. As the shares are equal, the totals come out the same
        // whatever order the icons land in.
        Assert.Equal(new double[] { before + 2, before + 4, before + 6, before + 8, before + 10 }, shown);
        Assert.Equal(game.gameData.cash, game.CashDisplay);
        Assert.False(attractor.IsActive);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_bow_starts_and_ends_on_its_points_and_bulges_to_the_side_of_its_offset(float t)
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(4, 0, 0);
        // Positive and negative offsets bend the path to opposite sides. With the line along X,
        // the left bow rises in Y and the right one falls.
        var left = UIPickupItem.Slerp(start, end, 3, t);
        var right = UIPickupItem.Slerp(start, end, -3, t);
        // Each t checks only what holds there: the start at 0, the end at 1 and the bulge at 0.5,
        // where a straight path would stay at Y = 0 and fail.
        if (t == 0) Assert.True(Vector3.Distance(start, left) < 1e-4f);
        if (t == 1) Assert.True(Vector3.Distance(end, right) < 1e-4f);
        // Halfway, the two bows lie on opposite sides of the straight line.
        if (t == 0.5f) Assert.True(left.Y > 0.5f && right.Y < -0.5f);
    }
}
