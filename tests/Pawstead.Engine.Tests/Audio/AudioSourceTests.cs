/*
 * Runs AudioSource and AudioListener through whole engine frames and checks what plays, how far it
 * gets and when it stops. xUnit builds a new instance per test, so each one has its own EngineLoop
 * and a NullAudioDevice that the constructor hands to AudioSystem. Source and Clip make the
 * speaker and its sound, Steps moves the frames on, and the results are read both from the source
 * (isPlaying, time) and from the device's VoiceCount. AudioSystem, AudioListener, Time and Debug
 * hold static state shared between tests, so Dispose has to run after each one.
 */
using Pawstead.Engine.Audio;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());
    private readonly NullAudioDevice device = new();
    private readonly List<string> warnings = new();

    public AudioSourceTests()
    {
        AudioSystem.Initialize(device);
        Debug.LineLogged += OnLine;
    }

    /// <summary>
    /// Debug.LineLogged is static, so a handler left subscribed would keep this instance alive and
    /// go on collecting other tests' warnings. Disposing the loop also resets the listener's volume
    /// and pause, which lets a test leave them changed.
    /// </summary>
    public void Dispose()
    {
        Debug.LineLogged -= OnLine;
        loop.Dispose();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Warning) warnings.Add(line);
    }

    /// <summary>
    /// At 1000 Hz mono one sample lasts 1 ms, so Clip(0.25f) holds 250 samples. The constant level
    /// of 0.1 has no effect on checks of timing and voice counts.
    /// </summary>
    internal static AudioClip Clip(float seconds, string name = "clip") =>
        AudioClip.Create(name, Enumerable.Repeat(0.1f, (int)(seconds * 1000)).ToArray(), 1, 1000);

    /// <summary>
    /// The clip is assigned after AddComponent, so creating a source does not start it even with
    /// playOnAwake left at its default. Tests that count voices depend on this.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool looping = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = looping;
        return source;
    }

    /// <summary>
    /// The default of 0.25 s is exact in binary, so times added up over several frames can be
    /// compared without a tolerance.
    /// </summary>
    private void Steps(int frames, float dt = 0.25f)
    {
        for (var i = 0; i < frames; i++) loop.Step(dt);
    }

    /// <summary>
    /// The position is frames × 0.25 × pitch: 7 frames at pitch 0.5 give 0.875. A looping clip
    /// wraps at its length, so 3 frames at pitch 2 reach 1.5 and report 0.5. A clip that doesn't
    /// loop ends on the frame that reaches 1 s, then reports time 0 and gives up its voice.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3, true, 0.75f)]
    [InlineData(false, 1f, 4, false, 0f)]
    [InlineData(false, 2f, 1, true, 0.5f)]
    [InlineData(false, 2f, 2, false, 0f)]
    [InlineData(false, 0.5f, 7, true, 0.875f)]
    [InlineData(true, 1f, 4, true, 0f)]
    [InlineData(true, 1f, 6, true, 0.5f)]
    [InlineData(true, 2f, 3, true, 0.5f)]
    public void A_clip_plays_for_its_length_times_pitch_on_unscaled_time(bool looping, float pitch, int frames, bool playing, float time)
    {
        var source = Source(Clip(1f), looping);
        source.pitch = pitch;
        // With game time frozen, a source that ran on scaled time would stay at 0 and fail the
        // rows that expect progress.
        Time.timeScale = 0f;
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        Steps(frames);

        Assert.Equal(playing, source.isPlaying);
        Assert.Equal(time, source.time, 4);
        Assert.Equal(playing ? 1 : 0, device.VoiceCount);
    }

    /// <summary>
    /// Play is called inside frame 1, and that frame's own 0.25 s is not counted. The 1 s clip
    /// therefore needs four further frames: after three it stands at 0.75 and still plays, and the
    /// fourth ends it.
    /// </summary>
    [Fact]
    public void A_clip_started_during_a_frame_counts_from_the_next_one()
    {
        var source = Source(Clip(1f));
        var go = new GameObject("player").AddComponent<PlayOnFirstUpdate>();
        go.source = source;

        Steps(1);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Steps(3);
        Assert.True(source.isPlaying);
        Steps(1);
        Assert.False(source.isPlaying);
    }

    private sealed class PlayOnFirstUpdate : Behaviour
    {
        public AudioSource? source;

        protected override void Update()
        {
            if (Time.frameCount == 1) source!.Play();
        }
    }

    /// <summary>
    /// The eight paused frames last 2 s, twice the clip's length, so a clock that kept running
    /// would show. UnPause goes on from 0.5, while Play on a paused source starts again at 0. The
    /// last three frames prove the restart, since going on from 0.75 would have ended the clip on
    /// the first of them.
    /// </summary>
    [Fact]
    public void Pause_holds_the_clock_and_play_restarts_from_the_top()
    {
        var source = Source(Clip(1f));
        source.Play();
        Steps(2);

        source.Pause();
        Steps(8);
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time);

        source.UnPause();
        Assert.True(source.isPlaying);
        Steps(1);
        Assert.Equal(0.75f, source.time);

        source.Pause();
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Steps(3);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// Only shots play in the first half, so time stays 0 although isPlaying is true. The first
    /// shot ends after two frames; the second began one frame later and holds isPlaying for one
    /// frame more. In the second half the main clip and two shots make three voices, and a single
    /// Stop ends them all.
    /// </summary>
    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_stop_together()
    {
        var source = Source(Clip(4f), looping: true);
        var shot = Clip(0.5f, "shot");
        source.PlayOneShot(shot);
        Steps(1);
        source.PlayOneShot(shot, 0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(2, device.VoiceCount);

        Steps(1);
        Assert.True(source.isPlaying);
        Assert.Equal(1, device.VoiceCount);
        Steps(1);
        Assert.False(source.isPlaying);

        source.Play();
        source.PlayOneShot(shot);
        source.PlayOneShot(shot);
        Steps(1);
        Assert.Equal(3, device.VoiceCount);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, device.VoiceCount);
    }

    /// <summary>
    /// A source held by the listener still counts as playing, unlike one held by its own Pause. The
    /// shot started during the pause uses up none of its 0.25 s in ten frames, then finishes in the
    /// first frame after the pause is lifted.
    /// </summary>
    [Fact]
    public void Listener_pause_holds_everything_and_sounds_started_meanwhile_wait()
    {
        var music = Source(Clip(1f), looping: true);
        var sounds = Source();
        music.Play();
        Steps(1);

        AudioListener.pause = true;
        sounds.PlayOneShot(Clip(0.25f, "shot"));
        Steps(10);
        Assert.True(music.isPlaying);
        Assert.Equal(0.25f, music.time);
        Assert.True(sounds.isPlaying);

        AudioListener.pause = false;
        Steps(1);
        Assert.Equal(0.5f, music.time);
        Assert.False(sounds.isPlaying);
    }

    public static TheoryData<string> Silencers => new() { "deactivate", "deactivate parent", "disable", "destroy" };

    /// <summary>
    /// Both sounds last 5 s and the test runs only a few frames of 0.25 s, so silence can only come
    /// from the chosen silencer, not from a clip running out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_source_stops_when_its_object_goes_away(string how)
    {
        var parent = new GameObject("parent");
        var source = Source(Clip(5f), looping: true);
        source.transform.SetParent(parent.transform, false);
        source.Play();
        source.PlayOneShot(Clip(5f, "shot"));
        Steps(1);

        switch (how)
        {
            case "deactivate": source.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable": source.enabled = false; break;
            default: Object.Destroy(source.gameObject); break;
        }
        // The checks wait for one more frame, so the sound need not stop inside the call that
        // silences it.
        Steps(1);

        Assert.False(source.isPlaying);
        Assert.Equal(0, device.VoiceCount);
        // A destroyed object cannot be woken again, so that case ends here. The others are
        // switched back on, and whether the sound starts again is decided by playOnAwake.
        if (how == "destroy") return;
        if (how == "disable") source.enabled = true;
        else { source.gameObject.SetActive(true); parent.SetActive(true); }
        Steps(1);
        Assert.Equal(source.playOnAwake, source.isPlaying);
    }

    /// <summary>
    /// Each refused call, Play and PlayOneShot, logs one warning, which OnLine collects; hence the
    /// count of two.
    /// </summary>
    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_why()
    {
        var source = Source(Clip(1f));
        source.playOnAwake = false;
        source.gameObject.SetActive(false);

        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.False(source.isPlaying);
        Assert.Equal(0, device.VoiceCount);
        Assert.Equal(2, warnings.Count);
    }

    /// <summary>
    /// A template must stay silent while it is built, yet its clone plays at once on Instantiate
    /// unless playOnAwake was turned off. Ten frames of 0.25 s at pitch 1.5 cover 3.75 s, which
    /// wraps in the 2 s loop to 1.75; being muted does not hold the clock.
    /// </summary>
    [Fact]
    public void A_template_source_keeps_its_settings_and_plays_when_its_clone_wakes()
    {
        var song = Clip(2f, "song");
        var template = SceneGraph.BuildTemplate(() =>
        {
            var s = new GameObject("jukebox").AddComponent<AudioSource>();
            s.clip = song;
            s.loop = true;
            s.volume = 0.4f;
            s.pitch = 1.5f;
            s.mute = true;
            return s;
        });
        Assert.False(template.isPlaying);
        var quiet = SceneGraph.BuildTemplate(() =>
        {
            var s = new GameObject("quiet").AddComponent<AudioSource>();
            s.clip = song;
            s.playOnAwake = false;
            return s;
        });

        var copy = Object.Instantiate(template);
        var silent = Object.Instantiate(quiet);

        Assert.Same(song, copy.clip);
        Assert.True(copy.loop);
        Assert.Equal((0.4f, 1.5f, true), (copy.volume, copy.pitch, copy.mute));
        Assert.True(copy.isPlaying);
        Assert.False(silent.isPlaying);
        Steps(10);
        Assert.True(copy.isPlaying);
        Assert.Equal(1.75f, copy.time, 4);
    }

    [Fact]
    public void Settings_are_clamped_to_their_ranges()
    {
        var source = Source();
        source.volume = 1.5f;
        Assert.Equal(1f, source.volume);
        // NaN fails every ordered comparison, so a plain min/max clamp could let it through; the
        // setter has to turn it into 0.
        source.volume = float.NaN;
        Assert.Equal(0f, source.volume);
        source.pitch = -2f;
        Assert.Equal(AudioSource.MIN_PITCH, source.pitch);
        source.pitch = 10f;
        Assert.Equal(AudioSource.MAX_PITCH, source.pitch);
        AudioListener.volume = -1f;
        Assert.Equal(0f, AudioListener.volume);
        AudioListener.volume = 3f;
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Clips_without_samples_or_destroyed_play_nothing()
    {
        var source = Source(AudioClip.Create("empty", Array.Empty<float>(), 1, 1000));
        source.Play();
        Assert.False(source.isPlaying);

        var gone = Clip(1f);
        // No frame runs after this call, so the clip must already count as destroyed when Play and
        // PlayOneShot look at it.
        Object.Destroy(gone);
        source.clip = gone;
        source.Play();
        source.PlayOneShot(gone);
        Assert.False(source.isPlaying);
        Assert.Equal(0, device.VoiceCount);
    }

    /// <summary>
    /// The first PlayFrames pass is a warm-up that takes the one-time costs, such as JIT work and
    /// growing collections, before the count is read. The second pass does the same work and must
    /// add no bytes on this thread.
    /// </summary>
    [Fact]
    public void Frames_with_sound_playing_allocate_nothing()
    {
        var music = Source(Clip(1f), looping: true);
        var sounds = Source();
        var shot = Clip(0.1f, "shot");
        music.Play();
        for (var i = 0; i < 8; i++) sounds.PlayOneShot(shot);
        PlayFrames(music, sounds, shot);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayFrames(music, sounds, shot);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(music.isPlaying);
    }

    /// <summary>
    /// Covers 2 s of frames with a new 0.1 s shot every tenth one, so voices keep starting and
    /// ending. Volume and pitch differ from the frame before each time, so a setter that skips
    /// equal values still does its work.
    /// </summary>
    private void PlayFrames(AudioSource music, AudioSource sounds, AudioClip shot)
    {
        for (var i = 0; i < 120; i++)
        {
            loop.Step(1 / 60f);
            if (i % 10 == 0) sounds.PlayOneShot(shot);
            music.volume = 0.5f + i % 2 * 0.1f;
            music.pitch = 1f + i % 3 * 0.1f;
            _ = music.isPlaying;
            _ = music.time;
        }
    }
}
