/*
 * Drives one AudioManager through a headless engine loop, frame by frame, and checks its music and
 * sound sources. Rig builds the scene with the tracks already in place. A test then asks for music
 * or sounds, calls Run so that fades can advance, and reads the result in two places: the live
 * AudioSource for the present state, and the HeardAudioDevice for the voices started and how loud
 * they got. The audio device, the time scale and the log event are static, so they are shared
 * beyond a single rig.
 */
using Pawstead.Engine;
using Pawstead.Engine.Audio;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Game.Services;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Tests.Services;

public sealed class AudioManagerTests
{
    private const float STEP = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame, a fade lasts 30 frames and FADE / 2 is 15 of them.
    /// </summary>
    private const float FADE = 0.5f;

    /// <summary>A scene holding only an audio manager with the given tracks, on a device that remembers what it heard.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly ManualClock clock = new();
        private readonly EngineLoop loop;

        public Rig(AudioData[] music, AudioData[] sounds)
        {
            loop = new EngineLoop(new HeadlessPlatform(), clock);
            // Property initialisers run before the constructor body, so Heard already exists here.
            AudioSystem.Initialize(Heard);
            var holder = new GameObject("AudioManager");
            // The holder stays inactive while the component is added and filled, so the manager
            // wakes at SetActive(true) with its tracks and fade length already set.
            holder.SetActive(false);
            Audio = holder.AddComponent<AudioManager>();
            Audio.musicTracks.AddRange(music);
            Audio.soundTracks.AddRange(sounds);
            Audio.crossFadeTransition = FADE;
            holder.SetActive(true);
            Run(STEP);
        }

        public HeardAudioDevice Heard { get; } = new();

        public AudioManager Audio { get; }

        public AudioSource Music => Audio.musicSource;

        public void Run(float seconds)
        {
            // The quotient is rounded because float division may land just beside a whole number,
            // and plain truncation could then lose a frame. Run(0.1f) gives 6 frames; less than
            // half a step gives none.
            for (var i = 0; i < (int)Math.Round(seconds / STEP); i++)
            {
                clock.Advance(STEP);
                loop.Step(STEP);
            }
        }

        public void Dispose() => loop.Dispose();
    }

    /// <summary>
    /// At 1000 mono samples a second, the array length is the clip's length in milliseconds: 5 s
    /// makes 5000 samples. They are all zero, which does no harm because the device judges loudness
    /// by volume and not by content.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void Creation_makes_the_sound_source_then_the_looping_music_source_as_children_named_after_the_source_type()
    {
        using var rig = new Rig([new AudioData(Clip("Theme", 5f), 0.5f)], []);
        var children = rig.Audio.transform;
        Assert.Equal(2, children.childCount);
        Assert.Same(rig.Audio.soundSource, children.GetChild(0).gameObject.GetComponent<AudioSource>());
        Assert.Same(rig.Music, children.GetChild(1).gameObject.GetComponent<AudioSource>());
        Assert.All([children.GetChild(0), children.GetChild(1)], t => Assert.Equal("AudioSource", t.name));
        Assert.True(rig.Music.loop);
        Assert.False(rig.Audio.soundSource.loop);
        Assert.Empty(rig.Heard.Started);
    }

    [Fact]
    public void Playing_the_playing_track_fades_it_out_then_starts_it_again_from_the_beginning_and_fades_it_in()
    {
        using var rig = new Rig([new AudioData(Clip("Theme", 20f), 0.6f), new AudioData(Clip("Other", 20f), 0.4f)], []);
        rig.Audio.PlayMusic("Theme", true);
        rig.Run(FADE / 2);
        // Nothing was playing, so the fade in starts at once; after 15 of 30 frames the volume is
        // about half of 0.6.
        Assert.InRange(rig.Music.volume, 0.25f, 0.35f);
        rig.Run(FADE);
        Assert.Equal(0.6f, rig.Music.volume);
        rig.Run(2f);
        // 0.25 s, 0.5 s and 2 s have been played, so the position is about 2.75 s.
        Assert.InRange(rig.Music.time, 2.5f, 2.9f);

        rig.Audio.PlayMusic("Theme", true);
        rig.Run(FADE / 2);
        // Still the old voice, going down.
        Assert.InRange(rig.Music.volume, 0.25f, 0.35f);
        // A further 0.25 s brings the position to about 3 s; a restarted voice would be near 0.
        Assert.InRange(rig.Music.time, 2.7f, 3.2f);
        // The remaining 15 frames end the fade out, and 2 more leave room for the new voice to
        // start. It is therefore caught within its first few frames, near position 0 and volume 0.
        rig.Run(FADE / 2 + 2 * STEP);
        Assert.True(rig.Music.isPlaying);
        Assert.InRange(rig.Music.time, 0f, 0.1f);
        Assert.InRange(rig.Music.volume, 0f, 0.1f);
        rig.Run(FADE);
        Assert.Equal(0.6f, rig.Music.volume);
        Assert.Equal(2, rig.Heard.Started.Count(v => v.clip == "Theme"));

        // Another track takes over the same way, at its own volume, with the loop flag given.
        rig.Audio.PlayMusic("Other", false);
        // Fading out and fading in take FADE each, with 2 frames to spare for the change. The
        // volume can be compared exactly because a finished fade rests on the track's own value.
        rig.Run(2 * FADE + 2 * STEP);
        Assert.Equal(("Other", 0.4f, false), (rig.Music.clip!.name, rig.Music.volume, rig.Music.loop));
    }

    [Fact]
    public void Music_asked_for_before_it_is_made_starts_when_it_arrives_unless_stopped_meanwhile()
    {
        using var rig = new Rig([], []);
        // This call makes the manager keep a request for a name it does not know yet. Without it
        // such a name plays nothing, as the test of unknown names shows.
        rig.Audio.ExpectMusic();
        rig.Audio.PlayMusic("Theme", true);
        rig.Run(FADE);
        Assert.False(rig.Music.isPlaying);

        rig.Audio.AddMusicTracks([new AudioData(Clip("Theme", 20f), 0.6f)]);
        rig.Run(FADE + STEP);
        Assert.Equal(("Theme", true, true, 0.6f), (rig.Music.clip!.name, rig.Music.isPlaying, rig.Music.loop, rig.Music.volume));

        // This rig is built while the first is still alive. Its constructor hands AudioSystem its
        // own device, so voices started from here on are recorded in stopped.Heard.
        using var stopped = new Rig([], []);
        stopped.Audio.ExpectMusic();
        stopped.Audio.PlayMusic("Theme", true);
        // Stopping also drops the remembered request, so the arrival of the tracks has nothing
        // left to start.
        stopped.Audio.StopMusic();
        stopped.Audio.AddMusicTracks([new AudioData(Clip("Theme", 20f), 0.6f)]);
        stopped.Run(FADE);
        Assert.False(stopped.Music.isPlaying);
        Assert.Empty(stopped.Heard.Started);
    }

    [Fact]
    public void Stopping_fades_the_music_out_then_stops_it_and_returns_the_manager()
    {
        using var rig = new Rig([new AudioData(Clip("Theme", 20f), 0.6f)], []);
        // With nothing playing, the call must still return the manager, so that calls can be
        // chained.
        Assert.Same(rig.Audio, rig.Audio.StopMusic());
        rig.Audio.PlayMusic("Theme", true);
        rig.Run(1f);
        Assert.Same(rig.Audio, rig.Audio.StopMusic());
        rig.Run(FADE / 2);
        Assert.True(rig.Music.isPlaying);
        Assert.InRange(rig.Music.volume, 0.25f, 0.35f);
        rig.Run(FADE / 2 + 2 * STEP);
        Assert.False(rig.Music.isPlaying);
        Assert.Equal(0f, rig.Music.volume);
    }

    [Fact]
    public void Fades_follow_game_time_and_hold_while_the_time_scale_is_0()
    {
        using var rig = new Rig([new AudioData(Clip("Theme", 20f), 0.6f)], []);
        // At scale 0 the 180 frames add no game time: the voice starts, but its fade in stays at
        // volume 0.
        EngineTime.timeScale = 0f;
        rig.Audio.PlayMusic("Theme", true);
        rig.Run(3f);
        Assert.True(rig.Music.isPlaying);
        Assert.Equal(0f, rig.Music.volume);
        EngineTime.timeScale = 1f;
        rig.Run(FADE + 2 * STEP);
        Assert.Equal(0.6f, rig.Music.volume);

        EngineTime.timeScale = 0f;
        rig.Audio.StopMusic();
        rig.Run(3f);
        Assert.True(rig.Music.isPlaying);
        Assert.Equal(0.6f, rig.Music.volume);
        // Half speed: the fade takes twice as long in frames.
        EngineTime.timeScale = 0.5f;
        // 30 frames at half speed are 0.25 s of game time, half the fade, which leaves about 0.3.
        // The 34 frames after that add about 0.28 s and cover the rest.
        rig.Run(FADE);
        Assert.InRange(rig.Music.volume, 0.25f, 0.35f);
        rig.Run(FADE + 4 * STEP);
        Assert.False(rig.Music.isPlaying);
    }

    /// <summary>
    /// "button" differs from the "Button" track only in case, so it shows that names are matched
    /// case-sensitively. "Gone" belongs to a track whose clip has been destroyed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("\t\n")]
    [InlineData(null)]
    [InlineData("Missing")]
    [InlineData("button")]
    [InlineData("Gone")]
    public void Blank_unknown_and_clipless_names_play_nothing_and_say_nothing(string? name)
    {
        var gone = Clip("Gone", 1f);
        using var rig = new Rig(
            [new AudioData(null, 1f), new AudioData(gone, 1f), new AudioData(Clip("Theme", 5f), 1f)],
            [new AudioData(null, 1f), new AudioData(gone, 1f), new AudioData(Clip("Button", 0.1f), 1f)]);
        // The clip is destroyed only after the rig is built, so the manager woke while it was
        // still alive.
        Object.DestroyImmediate(gone);
        var lines = new List<string>();
        Action<LogLevel, string> log = (_, line) => lines.Add(line);
        // Listening starts after the rig is built, so only lines logged by the calls below count.
        // The event is static, hence the removal in the finally block.
        Debug.LineLogged += log;
        try
        {
            rig.Audio.PlaySound(name!);
            rig.Audio.PlayMusic(name!, true);
            rig.Run(2 * FADE);
        }
        finally
        {
            Debug.LineLogged -= log;
        }
        Assert.Empty(rig.Heard.Started);
        Assert.False(rig.Music.isPlaying);
        Assert.Empty(lines);
    }

    [Fact]
    public void Of_two_tracks_with_one_name_only_the_first_is_reachable()
    {
        var firstTheme = Clip("Theme", 5f);
        var firstCoin = Clip("Coin", 0.3f);
        using var rig = new Rig(
            [new AudioData(firstTheme, 0.3f), new AudioData(Clip("Theme", 9f), 0.9f)],
            [new AudioData(firstCoin, 0.2f), new AudioData(Clip("Coin", 0.6f), 0.8f)]);
        // The maps lead from a name to an index in the track list; index 0 shows that the later
        // track did not replace the first.
        Assert.Equal(new Dictionary<string, int> { ["Theme"] = 0 }, rig.Audio.musics);
        Assert.Equal(new Dictionary<string, int> { ["Coin"] = 0 }, rig.Audio.sounds);

        rig.Audio.PlayMusic("Theme", true);
        rig.Audio.PlaySound("Coin");
        rig.Run(FADE + 2 * STEP);
        Assert.Same(firstTheme, rig.Music.clip);
        Assert.Equal(0.3f, rig.Music.volume);
        Assert.Equal(0.2f, rig.Heard.Started.Single(v => v.clip == "Coin").loudest);
    }

    [Fact]
    public void Sounds_overlap_at_their_track_volume_and_mutes_silence_one_source_without_stopping_it()
    {
        using var rig = new Rig([new AudioData(Clip("Theme", 20f), 0.5f)], [new AudioData(Clip("Coin", 0.5f), 0.4f)]);
        // The arguments say what is enabled while the properties say what is muted, so (false,
        // true) reads back as (true, false).
        rig.Audio.Initialize(musicEnable: false, soundEnable: true);
        Assert.Equal((true, false), (rig.Audio.MuteMusic, rig.Audio.MuteSound));
        rig.Audio.PlayMusic("Theme", true);
        rig.Audio.PlaySound("Coin");
        rig.Run(0.1f);
        rig.Audio.PlaySound("Coin");
        rig.Run(FADE);
        Assert.Equal(0, rig.Heard.Audible("Theme"));
        // The second coin starts 0.1 s into a clip of 0.5 s, so the two overlap as separate
        // voices, each at 0.4.
        Assert.Equal(2, rig.Heard.Audible("Coin"));
        Assert.All(rig.Heard.Started.Where(v => v.clip == "Coin"), v => Assert.Equal(0.4f, v.loudest));

        // Unmuting goes on where the music is; muting sounds leaves the music alone.
        var at = rig.Music.time;
        rig.Audio.Initialize(musicEnable: true, soundEnable: false);
        rig.Audio.PlaySound("Coin");
        rig.Run(0.5f);
        Assert.True(rig.Music.time > at);
        Assert.Equal(1, rig.Heard.Audible("Theme"));
        // Only the third coin counts as silent, since the first two had already reached 0.4 before
        // the mute.
        Assert.Equal(1, rig.Heard.Silent("Coin"));
    }
}
