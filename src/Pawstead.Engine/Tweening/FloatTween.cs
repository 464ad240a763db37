/*
 * Interpolates a float linearly from the value the getter returns in Begin, not at construction,
 * to a fixed target.
 */
namespace Pawstead.Engine.Tweening;

/// <summary>A tween of a float reached through a getter and a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private readonly float to;
    private float from;

    public FloatTween(Func<float> getter, Action<float> setter, float to, float duration) : base(null, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
    }

    private protected override void Begin() => from = getter();

    /// <summary>
    /// From 2 to 10, eased 0.25 sets 4 and 1.1 overshoots to 10.8; the end sets the target exactly,
    /// without rounding error.
    /// </summary>
    private protected override void Apply(float eased, bool end) => setter(end ? to : from + (to - from) * eased);
}
