using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Devices;

/// <summary>
/// One step of a store review, yielded by a frame routine until the store answers; then
/// <see cref="Error"/> is null on success and <see cref="Result"/> holds what the step returns.
/// </summary>
/// <typeparam name="T">The answer: a <see cref="ReviewInfo"/> ticket for a request, nothing useful for a launch.</typeparam>
public sealed class ReviewOperation<T> : CustomYieldInstruction where T : class
{
    internal ReviewOperation()
    {
    }

    public bool IsDone { get; private set; }

    public T? Result { get; private set; }

    /// <summary>Why the store refused; null when it did not.</summary>
    public string? Error { get; private set; }

    public override bool keepWaiting => !IsDone;

    internal void Succeed(T? result)
    {
        Result = result;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}
