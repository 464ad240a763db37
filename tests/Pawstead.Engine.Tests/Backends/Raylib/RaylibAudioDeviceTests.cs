/*
 * Runs the Raylib audio device through a full playback session and checks that it keeps game time
 * whether or not the machine has a sound output. The one test opens the device, starts a looping
 * tune and a burst of one-shots, changes volume, pitch and pause, then steps the engine loop and
 * compares play positions. Warnings are gathered through the static Debug.LineLogged event, which
 * the constructor hooks and Dispose unhooks.
 */
using Pawstead.Engine.Audio;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Backends.Raylib;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tests.Audio;
using Pawstead.Engine.Timing;
using RL = Raylib_cs.Raylib;

namespace Pawstead.Engine.Tests.Backends.Raylib;

public sealed class RaylibAudioDeviceTests : IDisposable
{
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());
    private readonly List<string> warnings = new();

    public RaylibAudioDeviceTests() => Debug.LineLogged += OnLine;

    public void Dispose()
    {
        Debug.LineLogged -= OnLine;
        loop.Dispose();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Warning) warnings.Add(line);
    }

    [Fact]
    public void Without_sound_hardware_it_warns_once_and_keeps_time_like_the_null_device()
    {
        var device = new RaylibAudioDevice();
        AudioSystem.Initialize(device);
        device.Open();

        var music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = DemoSounds.Tune().Render("MainTheme");
        music.loop = true;
        music.Play();
        var sounds = new GameObject("sounds").AddComponent<AudioSource>();
        var coin = DemoSounds.Coin();
        // Four more one-shots than MAX_INSTANCES, so the device is also asked for more voices than
        // its limit.
        for (var i = 0; i < RaylibAudioDevice.MAX_INSTANCES + 4; i++) sounds.PlayOneShot(coin);
        Assert.True(sounds.isPlaying);
        music.volume = 0.5f;
        music.pitch = 1.25f;
        AudioListener.volume = 0.5f;
        AudioListener.pause = true;
        AudioListener.pause = false;

        for (var i = 0; i < 30; i++) loop.Step(1 / 60f);

        Assert.True(music.isPlaying);
        // 30 steps of 1/60 s are 0.5 s of game time, and pitch 1.25 stretches that to 0.625 s of
        // tune.
        Assert.Equal(30 / 60f * 1.25f, music.time, 3);
        Assert.False(sounds.isPlaying);
        // Both outcomes pass, so the test runs on machines with and without sound hardware.
        if (device.IsReady)
        {
            Assert.True(RL.IsAudioDeviceReady());
            Assert.DoesNotContain(warnings, w => w.StartsWith("Audio:", StringComparison.Ordinal));
        }
        else
        {
            Assert.Single(warnings);
            Assert.StartsWith("Audio: no sound output device", warnings[0], StringComparison.Ordinal);
        }

        AudioSystem.Shutdown();
        Assert.False(device.IsReady);
        Assert.False(RL.IsAudioDeviceReady());
    }
}
