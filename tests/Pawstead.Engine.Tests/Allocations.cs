namespace Pawstead.Engine.Tests;

/// <summary>
/// Measures what a piece of steady-state work allocates on this thread. The runtime may allocate
/// now and then on its own (tiering up a hot method), so the work is measured up to three times and
/// the least is returned: code that allocates on every run shows it in every measurement.
/// </summary>
internal static class Allocations
{
    public static long Least(Action work)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
