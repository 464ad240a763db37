namespace Pawstead.Smoke.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SmokeFactAttribute : FactAttribute
{
    public SmokeFactAttribute()
    {
        if (DisplaySession.SkipReason is { } reason) Skip = "smoke test skipped: " + reason;
    }
}
