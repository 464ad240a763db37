namespace Pawstead.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration, chosen with <see cref="Tween.SetEase(Ease)"/>.
/// "In" starts slowly, "Out" ends slowly, "InOut" does both; Back overshoots, Elastic springs and
/// Bounce bounces at the end. Every ease maps 0 to 0 and 1 to 1.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    OutElastic,
}
