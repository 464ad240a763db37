/*
 * Checks the exact calls AudioSystem, AudioListener and AudioSource make on a device, and what
 * survives when that device is replaced or the loop is disposed. A RecordingAudioDevice is
 * installed in the constructor, so its log already begins with the set-up calls before a test
 * acts. Tests compare the log, whole or filtered by Named, with expected text in call order. The
 * listener's settings belong to the engine and not to the device, so a second Initialize must pass
 * them on.
 */
using Pawstead.Engine.Audio;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());
    private readonly RecordingAudioDevice device = new();

    public AudioSystemTests() => AudioSystem.Initialize(device);

    public void Dispose() => loop.Dispose();

    private static AudioSource Source(AudioClip clip)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Fact]
    public void Master_volume_and_pause_reach_the_device_now_and_on_the_next_one()
    {
        Assert.Equal(new[] { "Open", "SetMasterVolume(1)", "PauseAll(False)" }, device.Calls);

        AudioListener.volume = 0.25f;
        AudioListener.volume = 7f;
        AudioListener.pause = true;
        // Skip(1) leaves out the SetMasterVolume(1) sent by Initialize. The 7 was clamped to 1
        // before it reached the device.
        Assert.Equal(new[] { "SetMasterVolume(0.25)", "SetMasterVolume(1)" }, device.Named("SetMasterVolume(").Skip(1));

        AudioListener.volume = 0.5f;
        var next = new RecordingAudioDevice();
        AudioSystem.Initialize(next);

        Assert.Equal("Close", device.Calls[^1]);
        Assert.Equal(new[] { "Open", "SetMasterVolume(0.5)", "PauseAll(True)" }, next.Calls);
        Assert.Same(next, AudioSystem.Device);
    }

    /// <summary>
    /// A volume set while muted is stored but sent as 0, so 0.6 is heard only after unmuting. By
    /// then the second device is installed, so the first one never receives it.
    /// </summary>
    [Fact]
    public void The_listener_mute_silences_the_device_keeps_the_volume_and_carries_to_the_next_device()
    {
        AudioListener.volume = 0.4f;
        AudioListener.mute = true;
        AudioListener.volume = 0.6f;
        var next = new RecordingAudioDevice();
        AudioSystem.Initialize(next);
        AudioListener.mute = false;

        Assert.Equal(new[] { "SetMasterVolume(0.4)", "SetMasterVolume(0)", "SetMasterVolume(0)" }, device.Named("SetMasterVolume(").Skip(1));
        Assert.Equal(new[] { "SetMasterVolume(0)", "SetMasterVolume(0.6)" }, next.Named("SetMasterVolume("));
        Assert.Equal(0.6f, AudioListener.volume);
    }

    /// <summary>
    /// A shot's level is the source volume times its own scale: 0.5 × 0.5 = 0.25 at the start, and
    /// 0.8 × 0.5 = 0.4 after unmuting. While muted, a change of volume still sends 0 to both
    /// voices, and time still advances by the 0.5 s frame.
    /// </summary>
    [Fact]
    public void Volume_scale_and_mute_set_each_voice_and_muting_keeps_it_running()
    {
        var source = Source(AudioSourceTests.Clip(2f));
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(AudioSourceTests.Clip(2f, "shot"), 0.5f);
        Assert.Equal(new[] { "Play(clip,False,0.5,1)=1", "Play(shot,False,0.25,1)=2" }, device.Named("Play("));
        device.Calls.Clear();

        source.mute = true;
        loop.Step(0.5f);
        Assert.True(source.isPlaying);
        source.volume = 0.8f;
        source.mute = false;

        Assert.Equal(
            new[] { "SetVolume(1,0)", "SetVolume(2,0)", "SetVolume(1,0)", "SetVolume(2,0)", "SetVolume(1,0.8)", "SetVolume(2,0.4)" },
            device.Calls);
        Assert.Equal(0.5f, source.time);
    }

    [Fact]
    public void A_device_replaced_under_a_playing_source_leaves_it_stopped_and_ready_to_play()
    {
        var source = Source(AudioSourceTests.Clip(2f));
        source.Play();
        AudioSystem.Initialize(new NullAudioDevice());

        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        source.Play();
        Assert.True(source.isPlaying);
        // The field still refers to the replaced device; its count of 0 shows that the new sound
        // did not go there.
        Assert.Equal(0, device.VoiceCount);
    }

    [Fact]
    public void Disposing_the_loop_closes_the_device_and_restores_the_listener()
    {
        var source = Source(AudioSourceTests.Clip(2f));
        source.Play();
        AudioListener.volume = 0.3f;
        AudioListener.pause = true;

        loop.Dispose();

        // The voice must be stopped before the device closes, so the order of these last two calls
        // matters.
        Assert.Equal(new[] { "Stop(1)", "Close" }, device.Calls.Skip(device.Calls.Count - 2));
        Assert.IsType<NullAudioDevice>(AudioSystem.Device);
        Assert.Equal((1f, false), (AudioListener.volume, AudioListener.pause));

        // No device is installed for this loop, so playback runs on the NullAudioDevice left by
        // the disposal. The field is reassigned so that Dispose cleans up this loop too.
        loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var again = Source(AudioSourceTests.Clip(1f));
        again.Play();
        loop.Step(0.5f);
        loop.Step(0.5f);
        Assert.False(again.isPlaying);
    }
}
