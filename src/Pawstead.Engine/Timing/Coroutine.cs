using System.Collections;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Timing;

/// <summary>
/// A running frame routine, started by <see cref="Behaviour.StartCoroutine"/>. Yield it from another
/// routine to wait until it ends. Nested enumerators run on the same routine's stack.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal static readonly Coroutine Finished = new(null, null) { done = true };

    internal readonly Behaviour? owner;
    internal readonly IEnumerator? root;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal bool done;
    internal int resumeFrame;
    internal WaitKind wait;
    internal double waitUntil;
    internal object? waitOn;

    internal Coroutine(Behaviour? owner, IEnumerator? root)
    {
        this.owner = owner;
        this.root = root;
        if (root is not null) stack.Push(root);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone => done;

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Routine,
        Condition,
    }
}
