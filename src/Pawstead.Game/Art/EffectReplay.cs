using Pawstead.Engine.Animation;
using Pawstead.Engine.Scene;

namespace Pawstead.Game.Art;

/// <summary>
/// Plays its animator's state from the start each time its object is enabled, so a one-shot effect
/// taken again from the object pool (a coin burst) replays instead of holding its last frame.
/// </summary>
public sealed class EffectReplay : Behaviour
{
    public Animator? animator;

    public string state = "";

    protected override void OnEnable()
    {
        if (animator is { } a && a && state.Length > 0) a.Play(state);
    }
}
