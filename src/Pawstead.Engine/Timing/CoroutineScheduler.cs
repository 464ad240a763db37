/*
 * Runs frame routines as stacks of enumerators, the innermost on top. Start steps a routine at
 * once to its first wait and lists it only if it is still unfinished; each Tick then asks Ready
 * whether the recorded wait is over and lets Advance step it to the next one. Stopping only marks
 * a routine done, so the list keeps its indices while Tick walks it, and marked entries are swept
 * out afterwards.
 */
using System.Collections;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Timing;

/// <summary>
/// Resumes frame routines once per frame, after every <c>Update</c>, in the order they were started.
/// A routine yielded in a frame resumes at the earliest in the next one. Yields: null (next frame),
/// <see cref="WaitForSeconds"/> (game time), <see cref="WaitForSecondsRealtime"/>, <see cref="CustomYieldInstruction"/>
/// (<see cref="WaitUntil"/>, <see cref="WaitWhile"/>), a nested <see cref="IEnumerator"/> (run in place) and
/// a <see cref="Coroutine"/> (wait for it to end). Anything else waits one frame.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new(128);
    /// <summary>
    /// Set when a routine may have ended, so Tick scans for finished entries only when needed.
    /// </summary>
    private bool hasDone;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        Advance(c);
        // Added after its first step, so a routine started inside that step and still waiting
        // comes earlier in the list.
        if (!c.done) running.Add(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.done) return;
        c.done = true;
        c.stack.Clear();
        hasDone = true;
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        // Matches the root enumerator by reference; a nested one never matches.
        for (var i = 0; i < running.Count; i++)
            if (running[i].owner == owner && running[i].root == routine) Stop(running[i]);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].owner == owner) Stop(running[i]);
    }

    public void Tick()
    {
        // Count is taken up front: routines started during this pass are appended beyond it and
        // wait for the next Tick.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.done || !Ready(c)) continue;
            Advance(c);
        }
        if (hasDone)
        {
            hasDone = false;
            running.RemoveAll(static c => c.done);
        }
    }

    public void DropDead()
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].owner is { IsAlive: false }) Stop(running[i]);
        running.RemoveAll(static c => c.done);
        hasDone = false;
    }

    public void Clear()
    {
        // Marking them done lets held handles report IsDone and makes a later Stop return early.
        foreach (var c in running) c.done = true;
        running.Clear();
    }

    private static bool Ready(Coroutine c)
    {
        // Checked first, so even a zero-second wait lasts until the next frame, and a condition is
        // not evaluated in the frame that yielded it.
        if (Time.frameCount < c.resumeFrame) return false;
        return c.wait switch
        {
            Coroutine.WaitKind.GameTime => Time.timeAsDouble >= c.waitUntil,
            Coroutine.WaitKind.RealTime => Time.realtimeSinceStartupAsDouble >= c.waitUntil,
            Coroutine.WaitKind.Routine => ((Coroutine)c.waitOn!).done,
            Coroutine.WaitKind.Condition => !((CustomYieldInstruction)c.waitOn!).keepWaiting,
            _ => true,
        };
    }

    private void Advance(Coroutine c)
    {
        while (!c.done)
        {
            var top = c.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
#pragma warning disable CA1031 // a failing routine is logged and ended; the frame goes on
            catch (Exception e)
            {
                Debug.LogError($"Frame routine of {c.owner?.GetType().Name} on '{c.owner?.name}' failed: {e}");
                Stop(c);
                return;
            }
#pragma warning restore CA1031
            // The step may have stopped its own routine, which empties the stack; going on would
            // pop from an empty one.
            if (c.done) return;
            if (!moved)
            {
                c.stack.Pop();
                if (c.stack.Count == 0)
                {
                    c.done = true;
                    hasDone = true;
                }
                // The parent enumerator resumes in this same frame; ending a nested one costs no
                // extra wait.
                continue;
            }
            c.resumeFrame = Time.frameCount + 1;
            c.waitOn = null;
            switch (top.Current)
            {
                case IEnumerator nested:
                    c.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    c.wait = Coroutine.WaitKind.GameTime;
                    // At game time 10, a wait of 0.5 gives 10.5; the first frame at or past that
                    // resumes.
                    c.waitUntil = Time.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.wait = Coroutine.WaitKind.RealTime;
                    c.waitUntil = Time.realtimeSinceStartupAsDouble + r.seconds;
                    return;
                case Coroutine other:
                    c.wait = Coroutine.WaitKind.Routine;
                    // If the other routine sits earlier in the list, its end is seen in the same
                    // Tick, otherwise in the next.
                    c.waitOn = other;
                    return;
                case CustomYieldInstruction condition:
                    c.wait = Coroutine.WaitKind.Condition;
                    c.waitOn = condition;
                    return;
                default:
                    c.wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
