using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tweening;

/// <summary>
/// Starts value tweens and runs every tween. Game code calls <see cref="FloatTo"/>, <see cref="ColorTo"/>
/// and <see cref="KillAll"/>; transform tweens start through <see cref="TransformTweenExtensions"/>.
/// Each <see cref="EngineLoop"/> runs the tweens in its tween phase (after frame routines, before
/// <c>LateUpdate</c>) in the order they were made; disposing the loop ends every tween without callbacks.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> running = new(64);
    private static readonly Action TickAction = Tick;
    private static readonly Action ClearAction = Clear;

#pragma warning disable CA1810 // registering with the frame loop is more than a field initialiser
    static Tweens()
    {
        EngineLoop.Initializers.Add(Attach);
        if (EngineLoop.Current is { } loop) Attach(loop);
    }
#pragma warning restore CA1810

    /// <summary>Number of tweens that have not ended yet.</summary>
    public static int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
                if (running[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>Tweens <paramref name="getter"/>'s value to <paramref name="to"/> through <paramref name="setter"/>.</summary>
    public static Tween FloatTo(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTween(getter, setter, to, duration));
    }

    /// <summary>Tweens a colour (all four channels) to <paramref name="to"/> through <paramref name="setter"/>.</summary>
    public static Tween ColorTo(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ColorTween(getter, setter, to, duration));
    }

    /// <summary>
    /// Kills every active tween of <paramref name="target"/> (for a game object, also those of its
    /// transform) as <see cref="Tween.Kill"/> does; returns how many were killed.
    /// </summary>
    public static int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var alsoMatch = target is GameObject go ? go.transform : null;
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive) continue;
            if (!ReferenceEquals(t.Target, target) && (alsoMatch is null || !ReferenceEquals(t.Target, alsoMatch))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when <paramref name="target"/> has an active tween.</summary>
    public static bool IsTweening(object target)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].IsActive && ReferenceEquals(running[i].Target, target)) return true;
        return false;
    }

    internal static Tween Add(Tween tween)
    {
        if (tween.inRunner) return tween;
        tween.inRunner = true;
        running.Add(tween);
        return tween;
    }

    private static void Attach(EngineLoop loop)
    {
        loop.AddTweenPhase(TickAction);
        loop.AddResetHandler(ClearAction);
    }

    /// <summary>The tween phase: advances every active tween, then drops the ended ones.</summary>
    private static void Tick()
    {
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive) continue;
            try
            {
                t.Advance();
            }
#pragma warning disable CA1031 // a failing callback is logged and ends its tween; the frame goes on
            catch (Exception e)
            {
                t.Fail(e);
            }
#pragma warning restore CA1031
        }
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].IsActive) running[kept++] = running[i];
            else running[i].inRunner = false;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private static void Clear()
    {
        for (var i = 0; i < running.Count; i++)
        {
            running[i].Drop();
            running[i].inRunner = false;
        }
        running.Clear();
    }
}
