namespace Pawstead.Engine.Timing;

/// <summary>Yielded by a frame routine: resume once the condition stops holding (checked once per frame).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition)
    {
        this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public override bool keepWaiting => condition();
}
