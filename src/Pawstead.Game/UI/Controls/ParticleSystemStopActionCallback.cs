/*
 * Listens to the particle system on its own object only while enabled, so a pooled object that is
 * enabled again holds one subscription, and despawns the whole object when that system reports it
 * has stopped.
 */
using Pawstead.Engine.Rendering.Particles;
using Pawstead.Engine.Scene;
using Pawstead.Game.Kit;

namespace Pawstead.Game.UI.Controls;

/// <summary>Returns a pooled effect to its pool once its particles have run out.</summary>
public sealed class ParticleSystemStopActionCallback : Behaviour
{
    private ParticleSystem? effect;

    protected override void OnEnable()
    {
        effect = GetComponent<ParticleSystem>();
        if (effect is not null) effect.stopped += OnParticleSystemStopped;
    }

    protected override void OnDisable()
    {
        if (effect is not null) effect.stopped -= OnParticleSystemStopped;
        effect = null;
    }

    private void OnParticleSystemStopped(ParticleSystem system) => ObjectPool.Despawn(gameObject);
}
