using System.Numerics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Tweening;

/// <summary>
/// Starts tweens of a transform: walks along a path, straight moves and scaling. Game code calls
/// these when a character walks, a popup pops or an icon flies; the transform is the tween's
/// <see cref="Tween.Target"/>, so destroying its object ends the tween and
/// <see cref="Tweens.KillAll"/> on the transform (or its game object) stops it.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Walks the local position from where it stands when the tween starts through
    /// <paramref name="points"/> (local coordinates) along straight segments in x, y and z. The
    /// eased progress is a share of the route's length, so with linear easing the speed is constant.
    /// <paramref name="resolution"/> is the number of samples per segment of a curved route; straight
    /// segments are exact and ignore it. A route of no length completes on the next tween phase.
    /// The points are copied.
    /// </summary>
    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10) =>
        TweenLocalPath(transform, points, duration, resolution, null);

    /// <summary>
    /// As <see cref="TweenLocalPath(Transform, ReadOnlySpan{Vector3}, float, int)"/>, playing
    /// <paramref name="reuse"/> again when it is this transform's own ended path tween, so a
    /// character that walks all day allocates nothing per walk. The returned handle is then the same
    /// object, with fresh settings (linear, no delay, no callbacks). A running or foreign tween is
    /// left alone and a new one is made.
    /// </summary>
    public static Tween TweenLocalPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution, Tween? reuse)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (reuse is PathTween previous && previous.TryReuse(transform, true, points, duration, resolution)) return Tweens.Add(previous);
        return Tweens.Add(new PathTween(transform, true, points, duration, resolution));
    }

    /// <summary>As <see cref="TweenLocalPath"/>, with the world position and world points.</summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Add(new PathTween(transform, false, points, duration, resolution));
    }

    /// <summary>Moves the world position in a straight line to <paramref name="to"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TransformTween.Channel.Position, to, duration);

    /// <summary>Moves the local position in a straight line to <paramref name="to"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TransformTween.Channel.LocalPosition, to, duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TransformTween.Channel.LocalScale, to, duration);

    /// <summary>Scales the local scale uniformly (x, y and z) to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Start(transform, TransformTween.Channel.LocalScale, new Vector3(to), duration);

    private static Tween Start(Transform transform, TransformTween.Channel channel, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Add(new TransformTween(transform, channel, to, duration));
    }
}
