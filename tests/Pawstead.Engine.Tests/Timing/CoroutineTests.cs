/*
 * Checks when coroutines begin, resume and stop, frame by frame. Step moves the manual clock and
 * the engine loop together by DT, and the scripted routines write their name and Time.frameCount
 * to a shared log, so the assertions compare both order and exact frame. A new EngineLoop is built
 * for each test and must exist before the host object is created.
 */
using System.Collections;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Timing;

public sealed class CoroutineTests : IDisposable
{
    private const float DT = 0.1f;
    private readonly ManualClock clock = new();
    private readonly EngineLoop loop;
    private readonly Host host;
    private readonly List<string> log = new();

    public CoroutineTests()
    {
        loop = new EngineLoop(new HeadlessPlatform(), clock);
        host = new GameObject("host").AddComponent<Host>();
    }

    public void Dispose() => loop.Dispose();

    private sealed class Host : Behaviour
    {
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(DT);
            loop.Step(DT);
        }
    }

    private IEnumerator Script(object? wait, string name)
    {
        log.Add(name + ":begin@" + Time.frameCount);
        yield return wait;
        log.Add(name + ":end@" + Time.frameCount);
    }

    private IEnumerator Child()
    {
        log.Add("child@" + Time.frameCount);
        yield return null;
        log.Add("child-done@" + Time.frameCount);
    }

    private IEnumerator Parent()
    {
        yield return Child();
        log.Add("parent@" + Time.frameCount);
    }

    /// <summary>
    /// Frames from start to resume, at 0.1 seconds a frame. A wait of 0.25 is still short at 0.1
    /// and 0.2 and is over at 0.3, hence 3. The two conditions turn only after the first frame,
    /// hence 2.
    /// </summary>
    public static TheoryData<string, int> GameTimeWaits => new()
    {
        { "null", 1 },
        { "seconds", 3 },
        { "realtime", 3 },
        { "until", 2 },
        { "while", 2 },
    };

    [Theory]
    [MemberData(nameof(GameTimeWaits))]
    public void Every_yield_resumes_when_its_wait_is_over(string kind, int framesToResume)
    {
        var flag = false;
        object? wait = kind switch
        {
            "seconds" => new WaitForSeconds(0.25f),
            "realtime" => new WaitForSecondsRealtime(0.25f),
            "until" => new WaitUntil(() => flag),
            "while" => new WaitWhile(() => !flag),
            _ => null,
        };
        Step();
        host.StartCoroutine(Script(wait, kind));
        Assert.Equal(new[] { $"{kind}:begin@1" }, log);

        Step();
        // The flag changes between frames, after one step in which the conditions still held the
        // routine back. For "null" the remaining count is 0, so no further step runs and the end
        // must already be logged at frame 2.
        flag = true;
        Step(framesToResume - 1);
        Assert.Equal($"{kind}:end@{1 + framesToResume}", log[^1]);
    }

    [Fact]
    public void Nested_routines_run_in_place_and_a_routine_can_wait_for_another()
    {
        host.StartCoroutine(Parent());
        // StartCoroutine runs the routine up to its first real wait before it returns, through the
        // nested call too, so the child logs at frame 0 without any step.
        Assert.Equal(new[] { "child@0" }, log);
        Step();
        Assert.Equal(new[] { "child@0", "child-done@1", "parent@1" }, log);

        log.Clear();
        var inner = host.StartCoroutine(Script(new WaitForSeconds(0.15f), "inner"));
        host.StartCoroutine(Script(inner, "outer"));
        // Both start in frame 1. The inner wait of 0.15 is short at 0.1 and over at 0.2, in frame
        // 3, and the outer routine resumes in that same frame.
        Step(3);
        Assert.Equal(new[] { "inner:begin@1", "outer:begin@1", "inner:end@3", "outer:end@3" }, log);
        Assert.True(inner.IsDone);
    }

    [Fact]
    public void At_time_scale_zero_game_time_routines_stand_still_and_realtime_ones_run()
    {
        Time.timeScale = 0;
        host.StartCoroutine(Script(new WaitForSeconds(0.05f), "game"));
        host.StartCoroutine(Script(new WaitForSecondsRealtime(0.05f), "real"));
        var timeBefore = Time.time;
        // Ten steps of 0.1 add up to about 1 second of unscaled time; the later bound of 0.99
        // leaves room for float rounding. Game time adds 0 each step, so the 0.05 wait makes no
        // progress.
        Step(10);
        Assert.Equal(timeBefore, Time.time);
        Assert.Contains("real:end@1", log);
        Assert.DoesNotContain(log, l => l.StartsWith("game:end", StringComparison.Ordinal));
        Assert.True(Time.unscaledTime > 0.99f);

        Time.timeScale = 1;
        Step();
        Assert.Contains(log, l => l.StartsWith("game:end", StringComparison.Ordinal));
    }

    [Fact]
    public void Routines_stop_with_their_object_and_by_request()
    {
        var a = host.StartCoroutine(Script(new WaitForSeconds(1f), "a"));
        host.StartCoroutine(Script(new WaitForSeconds(1f), "b"));
        host.StopCoroutine(a);
        Assert.True(a.IsDone);

        var other = new GameObject("other").AddComponent<Host>();
        other.StartCoroutine(Script(null, "c"));
        other.gameObject.SetActive(false);
        var third = new GameObject("third").AddComponent<Host>();
        third.StartCoroutine(Script(new WaitForSeconds(0.5f), "d"));
        Object.Destroy(third.gameObject);
        Step(20);

        // All four logged their begin because starting runs them to the first yield. Only "b"
        // reaches its end, after ten steps of 0.1 for its 1 second.
        Assert.Equal(new[] { "a:begin@0", "b:begin@0", "c:begin@0", "d:begin@0", "b:end@10" }, log);
        // Deactivation ended "c" for good: switching the object on again does not resume it.
        other.gameObject.SetActive(true);
        Step();
        Assert.Equal("b:end@10", log[^1]);
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing()
    {
        host.gameObject.SetActive(false);
        // The caller still gets a coroutine object, already done, and not even the code before the
        // first yield has run.
        var c = host.StartCoroutine(Script(null, "x"));
        Assert.True(c.IsDone);
        Assert.Empty(log);
    }
}
