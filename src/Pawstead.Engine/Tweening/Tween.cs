using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tweening;

/// <summary>
/// A running animation of one value, made by the <see cref="Tweens"/> factories or the
/// <see cref="TransformTweenExtensions"/>, configured fluently right after it is made
/// (<c>transform.TweenLocalMove(p, 1f).SetEase(Ease.OutQuad).OnComplete(done)</c>).
/// <para>
/// Timing: a tween advances in the tween phase of each engine step, after frame routines, by the
/// frame's game time (or real time with <see cref="SetUpdate"/>). The step in which it is made does
/// not advance it; it first waits out its <see cref="Delay"/>, then reads its start value (the
/// target's value at that moment) and plays over <see cref="Duration"/>. A tween with no duration or
/// nothing to travel completes on its first tween phase, never inside the call that made it, so
/// callbacks set fluently after the factory call still run.
/// </para>
/// <para>
/// Handles are never recycled behind their owner's back: every factory call makes a new tween, and a
/// handle kept after its tween ended stays inert (<see cref="IsActive"/> false, <see cref="Kill"/>
/// does nothing), so a stale handle can never stop another animation. Making a tween allocates it;
/// running tweens allocate nothing per step. An owner that walks often may hand its own ended path
/// tween back to <see cref="TransformTweenExtensions.TweenLocalPath(Scene.Transform, ReadOnlySpan{System.Numerics.Vector3}, float, int, Tween?)"/>
/// to play it again without allocating; only that owner holds the handle, so nobody else's is affected.
/// </para>
/// A tween whose target object is destroyed ends quietly: no more writes, no <see cref="OnComplete"/>.
/// A callback, getter or setter that throws is logged as an error and ends the tween.
/// </summary>
public abstract class Tween
{
    private enum State
    {
        Waiting,
        Playing,
        Completed,
        Killed,
    }

    private State state;
    private Ease ease = Ease.Linear;
    private Func<float, float>? curve;
    private Action? completeAction;
    private Action? updateAction;
    private double elapsed;
    private float delay;
    private bool unscaled;
    private int createdFrame;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        createdFrame = Time.frameCount;
    }

    /// <summary>Seconds the tween plays, not counting its delay.</summary>
    public float Duration { get; private set; }

    /// <summary>True while the tween is in the runner's list (it may stay there for the rest of the phase after it ended).</summary>
    internal bool inRunner;

    /// <summary>Puts an ended tween back into its just-made state, so its owner can play it again.</summary>
    private protected void Rearm(float duration)
    {
        state = State.Waiting;
        ease = Ease.Linear;
        curve = null;
        completeAction = null;
        updateAction = null;
        elapsed = 0;
        delay = 0;
        unscaled = false;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        createdFrame = Time.frameCount;
    }

    /// <summary>Seconds the tween waits before it starts.</summary>
    public float Delay => delay;

    /// <summary>The object the tween animates; <see cref="Tweens.KillAll"/> matches on it.</summary>
    public object? Target { get; private set; }

    /// <summary>True from creation until it completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive => state is State.Waiting or State.Playing;

    /// <summary>True once the delay is over and until it completes or is killed.</summary>
    public bool IsPlaying => state == State.Playing;

    /// <summary>True when the tween reached its end, by playing or by <c>Kill(complete: true)</c>.</summary>
    public bool IsComplete => state == State.Completed;

    /// <summary>True when it runs on real time (<see cref="SetUpdate"/>).</summary>
    public bool IsUnscaled => unscaled;

    /// <summary>Seconds played so far, from 0 to <see cref="Duration"/>, not counting the delay.</summary>
    public float Elapsed => (float)Math.Clamp(elapsed - delay, 0, Duration);

    /// <summary>Sets the ease of the progress; the default is <see cref="Ease.Linear"/>.</summary>
    public Tween SetEase(Ease value)
    {
        ease = value;
        curve = null;
        return this;
    }

    /// <summary>Shapes the progress with a curve over 0..1 (an authored animation curve).</summary>
    public Tween SetEase(Func<float, float> easeCurve)
    {
        ArgumentNullException.ThrowIfNull(easeCurve);
        curve = easeCurve;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's clock) before starting; ignored once it plays.</summary>
    public Tween SetDelay(float seconds)
    {
        if (state == State.Waiting) delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>With <paramref name="unscaledTime"/> true the tween runs on real time and keeps going at time scale 0.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        unscaled = unscaledTime;
        return this;
    }

    /// <summary>Sets the object <see cref="Tweens.KillAll"/> matches and whose destruction ends the tween.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once when the tween completes (replacing an earlier one).</summary>
    public Tween OnComplete(Action? action)
    {
        completeAction = action;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> after every step that wrote the value (replacing an earlier one).</summary>
    public Tween OnUpdate(Action? action)
    {
        updateAction = action;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> false the value stays where it is and
    /// <see cref="OnComplete"/> never runs; with true the value jumps to its end and
    /// <see cref="OnComplete"/> runs now. Does nothing on a tween that already ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || TargetLost)
        {
            state = State.Killed;
            return;
        }
        try
        {
            if (state == State.Waiting) Begin();
            state = State.Playing;
            Apply(1f, true);
            Finish();
        }
#pragma warning disable CA1031 // a failing callback is logged and ends its tween
        catch (Exception e)
        {
            Fail(e);
        }
#pragma warning restore CA1031
    }

    /// <summary>True when the target is a scene object that has been destroyed.</summary>
    internal bool TargetLost => Target is Scene.Object { IsAlive: false };

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="eased"/>; <paramref name="end"/> marks the final write.</summary>
    private protected abstract void Apply(float eased, bool end);

    /// <summary>True when, after <see cref="Begin"/>, there is nothing to travel (a zero-length path).</summary>
    private protected virtual bool IsEmpty => false;

    /// <summary>One tween phase; the runner calls it for every active tween.</summary>
    internal void Advance()
    {
        if (TargetLost)
        {
            state = State.Killed;
            return;
        }
        if (createdFrame != Time.frameCount) elapsed += unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        if (state == State.Waiting)
        {
            if (elapsed < delay) return;
            state = State.Playing;
            Begin();
        }
        var played = elapsed - delay;
        var done = Duration <= 0f || IsEmpty || played >= Duration;
        Apply(done ? 1f : Shape((float)(played / Duration)), done);
        updateAction?.Invoke();
        if (done && state == State.Playing) Finish();
    }

    /// <summary>Ends the tween after an exception from its own code or a callback.</summary>
    internal void Fail(Exception e)
    {
        if (IsActive) state = State.Killed;
        Debug.LogError($"Tween of {Target ?? "no target"} failed: {e}");
    }

    /// <summary>Ends the tween without callbacks; the runner calls it when the loop resets.</summary>
    internal void Drop() => state = IsActive ? State.Killed : state;

    private float Shape(float t) => curve is null ? Easing.Evaluate(ease, t) : curve(t);

    private void Finish()
    {
        state = State.Completed;
        completeAction?.Invoke();
    }
}
