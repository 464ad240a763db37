/*
 * Checks tweens by stepping an EngineLoop by hand and comparing values after a known number of
 * frames. Step feeds the same DT to the manual clock and the loop, so progress is exact
 * arithmetic: a tween of 1 second takes four steps. Tweens, Time and Debug are static, so the
 * constructor builds a fresh loop and hooks the log, and Dispose undoes both. Logged errors are
 * collected in a list, which lets tests tell a quiet stop from a reported failure.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.Tweening;

namespace Pawstead.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const float DT = 0.25f;
    private readonly ManualClock clock = new();
    private readonly EngineLoop loop;
    private readonly List<string> errors = new();
    /// <summary>
    /// The number most tests animate, through ValueTo. Tests may also write it directly to see when
    /// a tween reads its start value.
    /// </summary>
    private float value;

    public TweenTests()
    {
        loop = new EngineLoop(new HeadlessPlatform(), clock);
        Debug.EchoToStandardError = false;
        Debug.LineLogged += OnLine;
    }

    public void Dispose()
    {
        // LineLogged outlives the test, so without this the event would keep the finished instance
        // alive and go on calling it.
        Debug.LineLogged -= OnLine;
        Debug.EchoToStandardError = true;
        loop.Dispose();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Error) errors.Add(line);
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(DT);
            loop.Step(DT);
        }
    }

    /// <summary>
    /// Takes no start value: the getter supplies it when the tween begins to play, not when this
    /// method is called.
    /// </summary>
    private Tween ValueTo(float to, float duration) => Tweens.FloatTo(() => value, v => value = v, to, duration);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void PlaysOverItsDurationAndCompletesOnce()
    {
        value = 2f;
        var completed = 0;
        var updates = 0;
        // From 2 to 6 in four steps is 1 a step: 3 after one step, 5 after three, 6 after four.
        // The update callback also runs on the completing step, so it counts 4.
        var tween = ValueTo(6f, 1f).OnComplete(() => completed++).OnUpdate(() => updates++);

        Step();
        Assert.Equal(3f, value, 4);
        Assert.True(tween.IsPlaying);
        Step(2);
        Assert.Equal(5f, value, 4);
        Assert.Equal(0, completed);

        Step();
        Assert.Equal(6f, value);
        Assert.Equal(1, completed);
        Assert.Equal(4, updates);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        // Steps past the end must neither repeat the completion callback nor keep the tween in the
        // active count.
        Step(3);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillWithoutCompletionLeavesTheValueAndSkipsTheCallback()
    {
        value = 0f;
        var completed = 0;
        var tween = ValueTo(10f, 1f).OnComplete(() => completed++);
        Step(2);
        tween.Kill();
        Step(4);

        Assert.Equal(5f, value, 4);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        // The tween has already ended, so asking for completion now changes nothing: the value
        // stays at the 5 reached halfway.
        tween.Kill(complete: true);
        Assert.Equal(5f, value, 4);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void KillWithCompletionJumpsToTheEndEvenDuringTheDelay()
    {
        value = 0f;
        var completed = 0;
        var playing = ValueTo(10f, 1f).OnComplete(() => completed++);
        Step();
        // Kill sets the end value and runs the callback before it returns, with no step needed;
        // the later steps must not run it again.
        playing.Kill(complete: true);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Step(5);
        Assert.Equal(1, completed);

        var target = new GameObject("t").transform;
        // Only 0.25 of the 5 second delay has passed when this one is killed, yet the target still
        // lands on the path's last point.
        var waiting = target.TweenLocalPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 2, 3) }, 1f).SetDelay(5f);
        Step();
        waiting.Kill(complete: true);
        Assert.Equal(new Vector3(1, 2, 3), target.localPosition);
        Assert.True(waiting.IsComplete);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsReadWhenItEnds()
    {
        value = 0f;
        var tween = ValueTo(4f, 1f).SetDelay(0.5f);
        Step();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, value);

        // Changed while the delay still runs. The second step ends the delay at 0.5 and the tween
        // starts from this 2 with no progress yet; two more steps bring it halfway to 4, which is
        // 3.
        value = 2f;
        Step();
        Assert.True(tween.IsPlaying);
        Assert.Equal(2f, value);
        Step(2);
        Assert.Equal(3f, value, 4);
        Step(2);
        Assert.Equal(4f, value);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Expected eased progress at half time, for example 0.5 squared for InQuad and 0.5 cubed for
    /// InCubic. OutBack is above 1 because it overshoots the end before it settles there.
    /// </summary>
    public static TheoryData<Ease, float> MidValues => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.InSine, 1f - MathF.Sqrt(0.5f) },
        { Ease.OutSine, MathF.Sqrt(0.5f) },
        { Ease.InOutSine, 0.5f },
        { Ease.OutBack, 1.0876975f },
    };

    [Theory]
    [MemberData(nameof(MidValues))]
    public void EasesShapeTheProgress(Ease ease, float atHalf)
    {
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);

        value = 0f;
        ValueTo(100f, 1f).SetEase(ease);
        Step(2);
        // Two steps are half of the 1 second. The tolerance is two decimal places looser than
        // above because the value is a hundred times larger.
        Assert.Equal(atHalf * 100f, value, 3);
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        // The ends must be exact, without a tolerance. Progress past 1 is held at 1, and NaN
        // counts as 0 so that it cannot spread into the animated value.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
            Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        }
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTweensWhileUnscaledOnesRun()
    {
        var scaled = 0f;
        var unscaled = 0f;
        var scaledTween = Tweens.FloatTo(() => scaled, v => scaled = v, 1f, 1f);
        var unscaledTween = Tweens.FloatTo(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(true);
        Time.timeScale = 0f;

        Step(4);

        Assert.Equal(0f, scaled);
        Assert.True(scaledTween.IsActive);
        Assert.Equal(1f, unscaled);
        Assert.True(unscaledTween.IsComplete);

        // At scale 2 a step is worth 0.5 seconds of game time, so two steps finish the tween that
        // stood still until now.
        Time.timeScale = 2f;
        Step(2);
        Assert.Equal(1f, scaled);
    }

    /// <summary>
    /// Speed is 19 / 2 = 9.5 a second, or 2.375 a step. After two steps 4.75 is walked: 3 along the
    /// first leg and 1.75 up the second. After seven steps it is 16.625, which leaves 9.625 on the
    /// last leg. The parent's offset must not show, as the path is in local space.
    /// </summary>
    [Fact]
    public void PathWalksAtConstantSpeedThroughEveryPointInThreeDimensions()
    {
        var parent = new GameObject("container").transform;
        parent.localPosition = new Vector3(100, 50, 0);
        var walker = new GameObject("cat").transform;
        walker.SetParent(parent, false);
        // Route lengths 3, 4 and 12 from the start: 19 in all.
        var path = new[] { new Vector3(3, 0, 0), new Vector3(3, 4, 0), new Vector3(3, 4, 12) };
        var done = 0;
        walker.TweenLocalPath(path, 2f).OnComplete(() => done++);

        Step();
        Near(new Vector3(2.375f, 0, 0), walker.localPosition);
        Step();
        Near(new Vector3(3, 1.75f, 0), walker.localPosition);
        Step(2);
        Near(new Vector3(3, 4, 2.5f), walker.localPosition);
        Step(3);
        Near(new Vector3(3, 4, 9.625f), walker.localPosition);
        Assert.Equal(0, done);
        Step();
        Assert.Equal(path[^1], walker.localPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void WorldPathStartsFromTheCurrentWorldPosition()
    {
        var parent = new GameObject("scaled").transform;
        parent.localScale = new Vector3(2, 2, 1);
        var walker = new GameObject("cat").transform;
        walker.SetParent(parent, false);
        walker.localPosition = new Vector3(1, 0, 0);

        // The parent's scale of 2 puts the walker at x = 2 in the world, so only y changes on the
        // way to (2, 4, 0). Halfway, the world position (2, 2, 0) is (1, 1, 0) in local terms.
        walker.TweenPath(new[] { new Vector3(2, 4, 0) }, 1f);
        Step(2);

        Near(new Vector3(2, 2, 0), walker.position);
        Near(new Vector3(1, 1, 0), walker.localPosition);
    }

    [Fact]
    public void PathWithNothingToTravelCompletesOnTheNextTweenPhase()
    {
        var walker = new GameObject("cat").transform;
        walker.localPosition = new Vector3(1, 1, 0);
        var done = new List<string>();

        // As a walk starts: one corner, so a length of 0 and a duration of 0.
        var onePoint = walker.TweenLocalPath(new[] { new Vector3(5, 6, 7) }, 0f).OnComplete(() => done.Add("one"));
        // Even with a duration of 0 the callback must not run inside the call, so a caller can
        // still attach it after creating the tween.
        Assert.Empty(done);
        Step();
        Assert.Equal(new[] { "one" }, done);
        Assert.Equal(new Vector3(5, 6, 7), walker.localPosition);
        Assert.True(onePoint.IsComplete);

        // Both points equal the current position, so there is no length to walk and one step
        // completes it despite the duration of 3 seconds.
        var inPlace = walker.TweenLocalPath(new[] { new Vector3(5, 6, 7), new Vector3(5, 6, 7) }, 3f).OnComplete(() => done.Add("still"));
        Step();
        Assert.Equal(new[] { "one", "still" }, done);
        Assert.True(inPlace.IsComplete);
    }

    /// <summary>
    /// Runs a given action inside a frame's update, once. The field is cleared after the call, so
    /// an action assigned from within the callback would be dropped.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Action? onFirstUpdate;

        protected override void Update()
        {
            onFirstUpdate?.Invoke();
            onFirstUpdate = null;
        }
    }

    [Fact]
    public void TweenMadeDuringAFrameStartsInItsTweenPhaseWithoutAdvancing()
    {
        var cat = new GameObject("cat");
        var starter = cat.AddComponent<Starter>();
        var log = new List<string>();
        starter.onFirstUpdate = () =>
        {
            cat.transform.TweenLocalMove(new Vector3(4, 0, 0), 1f);
            cat.transform.TweenLocalPath(new[] { Vector3.Zero }, 0f).OnComplete(() => log.Add("done@" + Time.frameCount));
        };

        Step();
        // The move was created in this frame's Update and takes up no time in it, so it is still
        // at its start, while the path of duration 0 completes in the same frame. The next step
        // moves it a quarter of the way to 4.
        Assert.Equal(Vector3.Zero, cat.transform.localPosition);
        Assert.Equal(new[] { "done@1" }, log);
        Step();
        Near(new Vector3(1, 0, 0), cat.transform.localPosition);
    }

    [Fact]
    public void MoveAndScaleReachTheirTargets()
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);

        // The target is in world space: from (10, 0, 0), halfway is (12, 4, 0), and the end is (4,
        // 8, 0) relative to the parent at x = 10. TweenScale applies its one number to all three
        // axes.
        child.TweenMove(new Vector3(14, 8, 0), 1f);
        child.TweenScale(3f, 1f);
        Step(2);
        Near(new Vector3(12, 4, 0), child.position);
        Near(new Vector3(2, 2, 2), child.localScale);
        Step(2);
        Assert.Equal(new Vector3(4, 8, 0), child.localPosition);
        Assert.Equal(new Vector3(3, 3, 3), child.localScale);
    }

    [Fact]
    public void ColourTweenMovesEveryChannel()
    {
        var colour = Color.Black;
        Tweens.ColorTo(() => colour, c => colour = c, new Color(1, 0.5f, 0, 0), 1f);
        Step(2);
        // Alpha is animated as well: black starts opaque at 1 and is at 0.5 halfway to 0.
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), colour);
        Step(2);
        Assert.Equal(new Color(1, 0.5f, 0, 0), colour);
    }

    [Fact]
    public void DestroyedTargetStopsQuietly()
    {
        var cat = new GameObject("cat");
        var done = 0;
        var walk = cat.transform.TweenLocalMove(new Vector3(8, 0, 0), 1f).OnComplete(() => done++);
        // ValueTo works through delegates and has no object to watch; SetTarget ties it to a
        // component of the cat, so destroying the cat ends it too.
        var fade = ValueTo(1f, 1f).SetTarget(cat.AddComponent<Starter>()).OnComplete(() => done++);
        Step();
        Object.Destroy(cat);
        Step();
        // The reference values are taken one step after Destroy, so the test holds whether or not
        // that step still moved them. From here on nothing may change.
        var position = cat.transform.localPosition;
        var held = value;
        Step(6);

        Assert.False(walk.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, done);
        Assert.Empty(errors);
        Assert.Equal(held, value);
        Assert.Equal(position, cat.transform.localPosition);
        Assert.True(held < 1f);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndEndsOnlyItsTween()
    {
        var bad = ValueTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var other = 0f;
        var good = Tweens.FloatTo(() => other, v => other = v, 1f, 1f);

        Step(4);

        Assert.False(bad.IsActive);
        Assert.False(bad.IsComplete);
        // A single error over four steps shows that the tween ended at its first throw; otherwise
        // its update would have thrown on later steps too. The other tween shares those frames and
        // still completes.
        Assert.Single(errors);
        Assert.Contains("boom", errors[0], StringComparison.Ordinal);
        Assert.True(good.IsComplete);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void KillAllStopsTheTweensOfOneTarget()
    {
        var cat = new GameObject("cat");
        var dog = new GameObject("dog");
        var completed = 0;
        var walk = cat.transform.TweenLocalMove(new Vector3(1, 0, 0), 1f).OnComplete(() => completed++);
        var grow = cat.transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        var other = dog.transform.TweenScale(2f, 1f);
        Step();

        Assert.True(Tweens.IsTweening(cat.transform));
        // Given the game object, KillAll also finds the tweens that were made on its transform,
        // and it returns how many it ended.
        Assert.Equal(2, Tweens.KillAll(cat));
        Assert.False(walk.IsActive);
        Assert.False(grow.IsActive);
        Assert.Equal(0, completed);
        Assert.True(other.IsActive);
        Assert.False(Tweens.IsTweening(cat.transform));

        // With completion asked for, the dog jumps from partway to its full scale of 2.
        Assert.Equal(1, Tweens.KillAll(dog.transform, complete: true));
        Assert.Equal(new Vector3(2), dog.transform.localScale);
    }

    [Fact]
    public void NewLoopEndsEveryTweenWithoutCallbacks()
    {
        var completed = 0;
        var tween = ValueTo(1f, 1f).OnComplete(() => completed++);
        Step();

        // Building a loop is what clears the tweens; the old loop has not been disposed at this
        // point.
        using (var next = new EngineLoop(new HeadlessPlatform(), new ManualClock()))
        {
            Assert.False(tween.IsActive);
            Assert.Equal(0, Tweens.ActiveCount);
            // A step of 1 second would have finished the old tween, so a count of 0 at the end
            // shows that it was dropped and not moved to the new loop.
            next.Step(1f);
            value = 0f;
            var fresh = ValueTo(5f, 1f);
            next.Step(0.5f);
            Assert.Equal(0, completed);
            Assert.Equal(2.5f, value, 4);
            Assert.True(fresh.IsActive);
        }
    }

    /// <summary>
    /// The optional last argument of TweenLocalPath is an earlier tween that may be reused. It is
    /// taken only when it has ended; otherwise the call returns a different object.
    /// </summary>
    [Fact]
    public void AnEndedPathTweenHandedBackPlaysAgainWithoutAllocatingAndNeverTakesARunningOne()
    {
        var walker = new GameObject("walker").transform;
        var other = new GameObject("other").transform;
        var arrivals = 0;
        Action arrived = () => arrivals++;
        var first = walker.TweenLocalPath(new[] { new Vector3(1, 0, 0) }, 0.5f);
        first.OnComplete(arrived);
        Step(3);
        Assert.True(first.IsComplete);

        var again = walker.TweenLocalPath(new[] { new Vector3(1, 2, 0), new Vector3(3, 2, 0) }, 1f, 10, first);
        Assert.Same(first, again);
        Assert.True(again.IsActive);
        // The callback is attached again for the new run. A total of 2 arrivals means that the one
        // from the first run does not fire as well.
        again.OnComplete(arrived);
        Step(5);
        Near(new Vector3(3, 2, 0), walker.localPosition);
        Assert.Equal(2, arrivals);

        var running = walker.TweenLocalPath(new[] { Vector3.Zero }, 10f, 10, again);
        // Here the tween is offered back while it still runs, first for the same transform and
        // then for another. Reusing it would cut the running walk short.
        Assert.NotSame(again, walker.TweenLocalPath(new[] { Vector3.One }, 10f, 10, running));
        Assert.NotSame(again, other.TweenLocalPath(new[] { Vector3.One }, 1f, 10, again));
        Tweens.KillAll(walker);
        Tweens.KillAll(other);
        Step();

        // Re-armed from its own completion callback in the tween phase: runs once per frame, not twice.
        var loops = 0;
        // The arrays and the delegate are created once, before the measurement, so that the laps
        // themselves have nothing to allocate.
        var ends = new[] { new[] { new Vector3(0, 0, 0) }, new[] { new Vector3(1, 0, 0) } };
        Tween? lap = null;
        Action relaunch = null!;
        relaunch = () =>
        {
            loops++;
            lap = walker.TweenLocalPath(ends[loops % 2], 0.5f, 10, lap).OnComplete(relaunch);
        };
        lap = walker.TweenLocalPath(new[] { new Vector3(1, 0, 0) }, 0.5f).OnComplete(relaunch);
        // Warms up first, so that one-time allocations fall outside the measured steps. The
        // counter covers only the current thread, which is the one that runs the loop.
        Step(40);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A lap of 0.5 seconds takes two steps, so the 80 steps make 40 laps. A lap advanced twice
        // in one frame would end early and raise the count.
        Assert.Equal(40, loops);
    }
}
