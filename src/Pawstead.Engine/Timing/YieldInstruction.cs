namespace Pawstead.Engine.Timing;

/// <summary>Base of the objects a frame routine may yield to wait on something other than the next frame.</summary>
public abstract class YieldInstruction
{
}
