using System.Collections;
using Pawstead.Engine.Audio;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;
using Pawstead.Game.UI;
using Time = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Services;

/// <summary>
/// Plays the background music and the short sounds by name, on two sources of its own: one for
/// music (looping, faded in and out) and one for sounds (one-shots that overlap). The engine has no
/// mixer groups; each source's own mute flag is what lets music and sounds be switched off apart.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const float DEFAULT_CROSS_FADE = 0.5f;

    public List<AudioData> musicTracks = new();
    public List<AudioData> soundTracks = new();
    public float crossFadeTransition = DEFAULT_CROSS_FADE;

    public readonly Dictionary<string, int> musics = new();
    public readonly Dictionary<string, int> sounds = new();

    private Action<string, bool>? musicHandler;
    private Action? stopHandler;
    private Action<bool>? muteMusicHandler;
    private Action<bool>? muteSoundHandler;
    private Action<string>? soundHandler;
    // While the music is still being made, the last track asked for, started when the tracks arrive.
    private bool musicExpected;
    private (string name, bool loop)? requestedMusic;

    public AudioSource musicSource { get; private set; } = null!;

    public AudioSource soundSource { get; private set; } = null!;

    public bool MuteMusic
    {
        get => musicSource.mute;
        set => musicSource.mute = value;
    }

    public bool MuteSound
    {
        get => soundSource.mute;
        set => soundSource.mute = value;
    }

    protected override void Awake()
    {
        base.Awake();
        MapNames(musicTracks, musics);
        MapNames(soundTracks, sounds);
        soundSource = CreateSource();
        musicSource = CreateSource();
        musicSource.loop = true;
    }

    protected override void OnEnable()
    {
        soundHandler ??= PlaySound;
        musicHandler ??= PlayMusic;
        stopHandler ??= () => StopMusic();
        muteSoundHandler ??= mute => MuteSound = mute;
        muteMusicHandler ??= mute => MuteMusic = mute;
        UIFeedback.soundRequested += soundHandler;
        UIFeedback.musicRequested += musicHandler;
        UIFeedback.musicStopped += stopHandler;
        UIFeedback.soundMuted += muteSoundHandler;
        UIFeedback.musicMuted += muteMusicHandler;
        StaffManager.playSound += soundHandler;
    }

    protected override void OnDisable()
    {
        UIFeedback.soundRequested -= soundHandler;
        UIFeedback.musicRequested -= musicHandler;
        UIFeedback.musicStopped -= stopHandler;
        UIFeedback.soundMuted -= muteSoundHandler;
        UIFeedback.musicMuted -= muteMusicHandler;
        StaffManager.playSound -= soundHandler;
    }

    /// <summary>Applies the saved switches; the game manager calls it once when the game starts.</summary>
    public void Initialize(bool musicEnable, bool soundEnable)
    {
        MuteMusic = !musicEnable;
        MuteSound = !soundEnable;
    }

    /// <summary>Marks the music as still being made: <see cref="PlayMusic"/> of a track not in yet waits for <see cref="AddMusicTracks"/>.</summary>
    public void ExpectMusic() => musicExpected = true;

    /// <summary>Adds music made after this manager woke, and starts the track asked for meanwhile, if any.</summary>
    public void AddMusicTracks(IEnumerable<AudioData> tracks)
    {
        musicTracks.AddRange(tracks);
        MapNames(musicTracks, musics);
        musicExpected = false;
        if (requestedMusic is not { } request) return;
        requestedMusic = null;
        PlayMusic(request.name, request.loop);
    }

    public void PlayMusic(string musicName, bool loop)
    {
        if (musicExpected && !musics.ContainsKey(musicName))
        {
            requestedMusic = (musicName, loop);
            return;
        }
        if (!TryGetClip(musicName, musics, musicTracks, out var track)) return;
        if (musicSource.isPlaying)
        {
            StartCoroutine(CrossFade(musicSource, 0f, () =>
            {
                musicSource.Stop();
                PlayMusic(musicName, loop);
            }));
            return;
        }
        musicSource.clip = track.audioClip;
        musicSource.loop = loop;
        musicSource.volume = 0f;
        musicSource.Play();
        StartCoroutine(CrossFade(musicSource, track.volume, null));
    }

    public AudioManager StopMusic()
    {
        requestedMusic = null;
        if (musicSource.isPlaying) StartCoroutine(CrossFade(musicSource, 0f, musicSource.Stop));
        return this;
    }

    public void PlaySound(string soundName)
    {
        if (!TryGetClip(soundName, sounds, soundTracks, out var track)) return;
        soundSource.PlayOneShot(track.audioClip, track.volume);
    }

    /// <summary>Fades <paramref name="source"/> to <paramref name="volume"/> over the transition on game time, then runs <paramref name="task"/>.</summary>
    public IEnumerator CrossFade(AudioSource source, float volume, Action? task)
    {
        var begin = source.volume;
        var start = Time.time;
        // Game time, so a fade holds while an advert has the time scale at 0.
        for (var elapsed = 0f; elapsed <= crossFadeTransition; elapsed = Time.time - start)
        {
            var t = crossFadeTransition > 0f ? Mathf.Clamp01(elapsed / crossFadeTransition) : 1f;
            source.volume = begin + t * (volume - begin);
            yield return null;
        }
        source.volume = volume;
        task?.Invoke();
    }

    private static bool TryGetClip(string name, Dictionary<string, int> map, List<AudioData> tracks, out AudioData track)
    {
        track = default;
        if (string.IsNullOrWhiteSpace(name) || !map.TryGetValue(name, out var index)) return false;
        track = tracks[index];
        return track.audioClip is not null && track.audioClip;
    }

    private static void MapNames(List<AudioData> tracks, Dictionary<string, int> map)
    {
        map.Clear();
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i].audioClip is { } clip) map.TryAdd(clip.name, i);
    }

    private AudioSource CreateSource()
    {
        var holder = new GameObject(nameof(AudioSource));
        holder.transform.SetParent(transform, false);
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
