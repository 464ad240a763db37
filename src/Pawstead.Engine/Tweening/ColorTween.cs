using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Tweening;

/// <summary>A tween of a colour reached through a getter and a setter; all four channels move together.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Func<Color> getter;
    private readonly Action<Color> setter;
    private readonly Color to;
    private Color from;

    public ColorTween(Func<Color> getter, Action<Color> setter, Color to, float duration) : base(null, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
    }

    private protected override void Begin() => from = getter();

    private protected override void Apply(float eased, bool end) => setter(end ? to : Color.LerpUnclamped(from, to, eased));
}
