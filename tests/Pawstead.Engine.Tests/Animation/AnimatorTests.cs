/*
 * Checks how an Animator enters states, advances their time and treats parameters, using a
 * headless engine loop that moves only when Step is called. Cat builds the small controller that
 * the tests share. Log lines are part of the checks: warnings are collected for the tests to
 * inspect, while an error throws from the log handler. The handler, the echo setting and the time
 * scale are static, so they are put back after use.
 */
using Pawstead.Engine.Animation;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float DT = 0.1f;
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());
    private readonly List<string> warnings = new();

    public AnimatorTests()
    {
        Debug.EchoToStandardError = false;
        Debug.LineLogged += OnLine;
    }

    public void Dispose()
    {
        // The handler goes first, so that an error logged while the loop shuts down doesn't throw
        // out of Dispose.
        Debug.LineLogged -= OnLine;
        Debug.EchoToStandardError = true;
        loop.Dispose();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Warning) warnings.Add(line);
        if (level == LogLevel.Error) throw new InvalidOperationException(line);
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) loop.Step(DT);
    }

    /// <summary>A staff-like controller: looping Idle and Move (Move sped up by "Speed"), Work once for 2 s.</summary>
    private static Animator Cat(bool active = true)
    {
        var go = new GameObject("Cat");
        // Set before the Animator is added, so that an inactive cat has not entered a state yet
        // and a test can still choose its default.
        go.SetActive(active);
        var animator = go.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddState("Move", 0.5f, speedParameter: "Speed");
        animator.AddState("Work", 2f, loop: false);
        animator.AddParameter("Speed", 1f);
        return animator;
    }

    [Fact]
    public void EntersTheDefaultStateOnFirstEnableAndEveryPlayStartsTheStateAgain()
    {
        var animator = Cat(active: false);
        animator.defaultState = "Move";
        var entered = new List<string>();
        animator.StateEntered += a => entered.Add(a.CurrentStateName);
        Assert.Equal("", animator.CurrentStateName);

        animator.gameObject.SetActive(true);
        Assert.True(animator.IsInState("Move"));
        Step(2);
        Assert.Equal(0.2f, animator.StateTime, 4);

        animator.Play("Move");
        Assert.Equal(0f, animator.StateTime);
        animator.Play("Idle");
        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.IsInState("Move"));
        // Playing the state that is already running counts as a new entry, so "Move" is listed
        // twice and the version reaches 3.
        Assert.Equal(new[] { "Move", "Move", "Idle" }, entered);
        Assert.Equal(3, animator.StateVersion);

        // An unknown name leaves the current state running and gives a warning, without raising
        // StateEntered.
        animator.Play("Dance");
        Assert.True(animator.IsInState("Idle"));
        Assert.Single(warnings, w => w.Contains("Dance", StringComparison.Ordinal));
        Assert.Equal(3, entered.Count);
    }

    [Fact]
    public void StateTimeRunsBySpeedsAndParameterAndStopsAtTheEndOfAOneShotState()
    {
        var animator = Cat();
        Step(5);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        Step(10);
        // On a looping state the normalized time keeps counting past 1: 15 steps of 0.1 s over
        // Idle's length of 1 s give 1.5.
        Assert.Equal(1.5f, animator.NormalizedTime, 4);

        animator.Play("Move");
        animator.SetFloat("Speed", 1.25f);
        animator.speed = 2f;
        Step(2);
        // The two speeds multiply: 2 steps of 0.1 s, times 2, times 1.25, give 0.5 s, which is the
        // whole length of Move.
        Assert.Equal(0.5f, animator.StateTime, 4);
        Assert.Equal(1f, animator.NormalizedTime, 4);
        Assert.Equal(1.25f, animator.GetFloat("Speed"));

        animator.speed = 1f;
        // The last argument is a share of the length, so 0.5 of Work's 2 s starts it at 1 s. The 3
        // s that follow would reach 4 s, but a state that doesn't loop stops at its end.
        animator.Play("Work", 0, 0.5f);
        Assert.Equal(1f, animator.StateTime);
        Step(30);
        Assert.Equal(2f, animator.StateTime);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Idle", 1, 0f));
    }

    [Fact]
    public void GameTimeStopsStatesUnlessTheyRunOnRealTime()
    {
        var animator = Cat();
        var other = Cat();
        other.useUnscaledTime = true;
        Time.timeScale = 0f;
        try
        {
            Step(3);
        }
        finally
        {
            // The time scale is global, so leaving it at 0 would freeze later tests as well.
            Time.timeScale = 1f;
        }
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(0.3f, other.StateTime, 4);
    }

    [Fact]
    public void UnknownParametersAreReportedAndReadAsZero()
    {
        var animator = Cat();
        animator.SetFloat("Sped", 3f);
        Assert.Single(warnings, w => w.Contains("Sped", StringComparison.Ordinal));
        // Setting a misspelt name doesn't create the parameter: the 3 is dropped and the real
        // "Speed" keeps its 1.
        Assert.Equal(0f, animator.GetFloat("Sped"));
        Assert.Equal(1f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void DisablingKeepsTheStateAndAPlayWhileInactiveIsKept()
    {
        var animator = Cat();
        animator.Play("Move");
        Step(2);
        animator.gameObject.SetActive(false);
        Step(2);
        animator.gameObject.SetActive(true);
        Assert.True(animator.IsInState("Move"));
        // Still 0.2 and not 0.4, because the two steps taken while inactive don't count.
        Assert.Equal(0.2f, animator.StateTime, 4);

        var pooled = Cat(active: false);
        // The state played before the first enable wins over the default, which would otherwise be
        // Idle.
        pooled.Play("Work");
        pooled.gameObject.SetActive(true);
        Assert.True(pooled.IsInState("Work"));
    }

    [Fact]
    public void AClonedControllerHasTheStatesAndStartsAfresh()
    {
        var animator = Cat();
        animator.Play("Work");
        animator.SetFloat("Speed", 3f);
        Step(3);

        var copy = Object.Instantiate(animator);

        Assert.True(copy.IsInState("Idle"));
        Assert.Equal(0f, copy.StateTime);
        // Parameter values are carried over to the copy, unlike the current state and its time.
        Assert.Equal(3f, copy.GetFloat("Speed"));
        // Changing the copy's length must not reach the source, so each animator needs its own
        // state objects.
        copy.states[0].length = 9f;
        Assert.Equal(1f, animator.states[0].length);
    }
}
