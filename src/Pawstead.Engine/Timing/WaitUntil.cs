namespace Pawstead.Engine.Timing;

/// <summary>Yielded by a frame routine: resume once the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition)
    {
        this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool keepWaiting => !condition();
}
