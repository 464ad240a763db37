/*
 * Animates one Vector3 property of a transform from the value Begin reads to a fixed end value;
 * the base class decides when Begin and Apply run.
 */
using System.Numerics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Tweening;

/// <summary>A straight tween of a transform's world position, local position or local scale.</summary>
internal sealed class TransformTween : Tween
{
    internal enum Channel
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    private readonly Transform transform;
    private readonly Channel channel;
    private readonly Vector3 to;
    private Vector3 from;

    public TransformTween(Transform transform, Channel channel, Vector3 to, float duration) : base(transform, duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.to = to;
    }

    /// <summary>
    /// Read after the delay, so changes made to the transform while waiting count.
    /// </summary>
    private protected override void Begin() => from = Read();

    /// <summary>
    /// Eased progress isn't clamped: from 2 to 10, 1.25 writes 12. The last write uses the end
    /// value itself, whatever the curve returns.
    /// </summary>
    private protected override void Apply(float eased, bool end) => Write(end ? to : from + (to - from) * eased);

    private Vector3 Read() => channel switch
    {
        Channel.Position => transform.position,
        Channel.LocalPosition => transform.localPosition,
        _ => transform.localScale,
    };

    /// <summary>
    /// Must pair channels as Read does; in both, a channel without its own case means local scale.
    /// </summary>
    private void Write(Vector3 value)
    {
        switch (channel)
        {
            case Channel.Position: transform.position = value; break;
            case Channel.LocalPosition: transform.localPosition = value; break;
            default: transform.localScale = value; break;
        }
    }
}
