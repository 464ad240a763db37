/*
 * Checks two helpers: CameraStretch, which sets the camera's height from a fixed width, and the
 * particle callback that returns a finished effect to its ObjectPool. Both act from engine hooks,
 * so the order of creating, activating and running frames decides the outcome.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.Particles;
using Pawstead.Engine.Scene;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.Tests.UI.Controls;

public sealed class CameraAndEffectTests
{
    [Theory]
    [InlineData(0.5f, 9.45f)]
    [InlineData(0.5625f, 8.4f)]
    [InlineData(0.75f, 8.4f)]
    public void The_camera_keeps_the_fixed_width_in_view_and_never_less_than_the_minimum_height(float aspect, float size)
    {
        // The size is width divided by aspect: 4.725 / 0.5 = 9.45 and 4.725 / 0.5625 = 8.4. For
        // 0.75 it would be 6.3, so the minimum of 8.4 takes over.
        Assert.Equal(size, CameraStretch.OrthographicSizeFor(4.725f, aspect), 4);
    }

    [Fact]
    public void At_creation_the_stretch_fits_the_main_camera_to_the_window()
    {
        using var ui = UISession.Launched();
        // A value that the stretch would not produce, so the check below cannot pass on a
        // leftover.
        ui.MainCamera.orthographicSize = 5f;
        new GameObject("Stretch").AddComponent<CameraStretch>().fixedWidth = 6f;
        // Added active, its creation hook ran with the default width: 4.725 / (9 / 16) = 8.4.
        Assert.Equal(8.4f, ui.MainCamera.orthographicSize, 4);

        var wide = new GameObject("Wide");
        // Kept inactive until the width is set, so the creation hook sees 6 and not the default.
        wide.SetActive(false);
        wide.AddComponent<CameraStretch>().fixedWidth = 6f;
        wide.SetActive(true);
        Assert.Equal(6f / ui.MainCamera.aspect, ui.MainCamera.orthographicSize, 4);
    }

    [Fact]
    public void A_pooled_effect_goes_back_to_its_pool_when_its_particles_have_run_out_and_plays_again_when_reused()
    {
        using var ui = UISession.Launched();
        // The pools outlive a single test, so they are emptied here and again at the end.
        ObjectPool.DestroyAll();
        var template = SceneGraph.BuildTemplate(() =>
        {
            var go = new GameObject("TestSparkles");
            var burst = go.AddComponent<ParticleSystem>();
            burst.burstCount = 6;
            // Equal limits give the particles the same half-second life, so the end of the effect
            // can be predicted.
            burst.lifetimeMin = burst.lifetimeMax = 0.5f;
            go.AddComponent<ParticleSystemStopActionCallback>();
            return go;
        });

        var effect = ObjectPool.Get(template, new Vector3(1, 2, 0), Vector3.Zero);
        var particles = effect.GetComponent<ParticleSystem>()!;
        Assert.True(particles.isPlaying);
        // The first 20 frames stay within the particles' life, and the next 20 go past it.
        ui.Frames(20);
        Assert.True(effect.activeSelf);
        ui.Frames(20);
        Assert.False(effect.activeSelf);
        // A returned effect is parked under an object that bears the template's name.
        Assert.Equal("TestSparkles", effect.transform.parent!.name);

        var again = ObjectPool.Get(template, Vector3.Zero, Vector3.Zero);
        Assert.Same(effect, again);
        Assert.True(particles.isPlaying);
        // The count is that of one full burst, so the reused effect has really started again.
        Assert.Equal(6, particles.particleCount);
        ObjectPool.DestroyAll();
    }
}
