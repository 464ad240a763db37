/*
 * Maps engine voices onto Raylib sounds and streams. The voice table holds the state callers see
 * (slot, volume, pitch, pause, time), and a voice's native field links it to a clip's sound copy
 * or, when looping, to an entry in the stream list; the owner and voice fields link back to the
 * slot, and both sides change together. Open comes first, Play takes a slot and starts the native
 * side, and Update must run each frame to end voices, reclaim copies and refill streams. Without
 * an output only the table runs, so handles and times still work. Close drops everything and
 * allows another Open.
 */
using Pawstead.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// Sound output through Raylib. The host passes one to <see cref="AudioSystem.Initialize"/> at start.
/// A clip becomes one Raylib sound the first time it plays (built from its PCM in memory), with
/// aliases for overlapping plays, up to <see cref="MAX_INSTANCES"/> per clip (then the oldest gives
/// way); a looping voice streams its clip through an audio stream refilled each frame, so loops
/// have no seam. Play state and time follow the shared frame clock, as on every device. When there
/// is no output (no sound card, no native library) the device says so once in the log and plays
/// silently, exactly as <see cref="NullAudioDevice"/> does.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Most sounding copies of one clip at once.</summary>
    public const int MAX_INSTANCES = 16;

    /// <summary>Frames per stream sub-buffer; two are queued, about 0.2 s at 44.1 kHz.</summary>
    private const int STREAM_FRAMES = 4096;

    /// <summary>
    /// Markers stored where a slot number would otherwise stand; they are negative because slots
    /// count from 0. DRAINING means the voice has ended but its copy may still be sounding.
    /// </summary>
    private const int FREE = -1;
    private const int DRAINING = -2;

    private readonly VoiceTable voices = new();
    private readonly List<int> ended = new(16);
    /// <summary>
    /// Keyed by clip identity. A null value records a clip that failed to load, so it is neither
    /// tried nor logged again until Close.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSound?> sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Entries stay until Close, even when idle, because looping voices hold indexes into this
    /// list.
    /// </summary>
    private readonly List<StreamVoice> streams = new();
    /// <summary>
    /// Shared scratch for one sub-buffer of interleaved samples, with room for two channels: 4096 *
    /// 2 = 8192 shorts.
    /// </summary>
    private readonly short[] feed = new short[STREAM_FRAMES * 2];
    private bool opened;
    private bool ready;
    private bool warned;
    private long sequence;

    private sealed class ClipSound
    {
        /// <summary>
        /// Copy 0 is the loaded sound; the later ones are aliases that share its sample data, so it
        /// must be unloaded last.
        /// </summary>
        public readonly Sound[] instances = new Sound[MAX_INSTANCES];
        public readonly int[] owner = new int[MAX_INSTANCES];
        /// <summary>
        /// The value of the device-wide sequence counter when each copy last started; the smallest
        /// is the oldest.
        /// </summary>
        public readonly long[] started = new long[MAX_INSTANCES];
        public int count;
    }

    private sealed class StreamVoice
    {
        public AudioStream stream;
        public int voice = FREE;
        /// <summary>
        /// Next clip frame to write, not a sample index; Feed keeps it below the clip's length.
        /// </summary>
        public long cursor;
    }

    public bool IsReady => ready;

    public void Open()
    {
        // Set before the attempt, so a failed open is not repeated on the next call; only Close
        // clears it.
        if (opened) return;
        opened = true;
        string? reason = null;
        try
        {
            AlsaErrorSilencer.Install();
            // A missing device is reported once below; Raylib's own warning would repeat it.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                RL.InitAudioDevice();
            }
            finally
            {
                // Runs even if the native library is missing or the call throws, so later Raylib
                // warnings are not left muted.
                RL.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            ready = RL.IsAudioDeviceReady();
        }
        catch (DllNotFoundException e)
        {
            ready = false;
            reason = e.Message;
        }
        // The warned flag outlives Close, so reopening without a device does not log a second
        // time.
        if (ready || warned) return;
        warned = true;
        Debug.LogWarning(reason is null
            ? "Audio: no sound output device is available; the game plays silently"
            : $"Audio: the sound library could not be loaded ({reason}); the game plays silently");
    }

    public void Close()
    {
        voices.Clear();
        if (ready)
        {
            foreach (var cs in sounds.Values)
            {
                if (cs is null) continue;
                // Aliases go before the sound whose data they share, and all native objects go
                // before the device closes.
                for (var i = 1; i < cs.count; i++) RL.UnloadSoundAlias(cs.instances[i]);
                RL.UnloadSound(cs.instances[0]);
            }
            foreach (var s in streams) RL.UnloadAudioStream(s.stream);
            RL.CloseAudioDevice();
        }
        sounds.Clear();
        streams.Clear();
        ready = false;
        opened = false;
    }

    public void SetMasterVolume(float volume)
    {
        if (ready) RL.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void PauseAll(bool paused)
    {
        // The flag must be set before the loop, since ApplyPause asks the table whether each voice
        // is held.
        voices.pausedAll = paused;
        for (var i = 0; i < voices.HighWater; i++)
            if (voices.IsUsed(i)) ApplyPause(i);
    }

    public int Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        // 0 is the answer for nothing played. Refusing empty clips also protects Feed, whose loop
        // would never advance on zero frames.
        if (clip is null || !clip.IsAlive || clip.samples == 0) return 0;
        var slot = voices.Allocate(clip, loop, volume, pitch);
        var handle = voices.HandleOf(slot);
        if (ready)
        {
            if (loop) StartStream(slot);
            else StartSound(slot);
            // A voice started while everything is paused has just been set playing, so it is
            // paused again at once.
            if (voices.IsHeld(slot)) ApplyPause(slot);
        }
        return handle;
    }

    public void Stop(int voice)
    {
        var slot = voices.SlotOf(voice);
        if (slot < 0) return;
        // Release reads the clip and native index from the slot, so it must come before Free.
        Release(slot, stopNow: true);
        voices.Free(slot);
    }

    public void SetPaused(int voice, bool paused)
    {
        var slot = voices.SlotOf(voice);
        if (slot < 0) return;
        voices[slot].paused = paused;
        ApplyPause(slot);
    }

    public void SetVolume(int voice, float volume)
    {
        var slot = voices.SlotOf(voice);
        if (slot < 0) return;
        ref var v = ref voices[slot];
        v.volume = volume;
        // A voice with no native side keeps the new value in the table only.
        if (v.native < 0) return;
        if (v.loop) RL.SetAudioStreamVolume(streams[v.native].stream, volume);
        else RL.SetSoundVolume(SoundOf(slot), volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var slot = voices.SlotOf(voice);
        if (slot < 0) return;
        ref var v = ref voices[slot];
        v.pitch = pitch;
        if (v.native < 0) return;
        if (v.loop) RL.SetAudioStreamPitch(streams[v.native].stream, pitch);
        else RL.SetSoundPitch(SoundOf(slot), pitch);
    }

    public bool IsPlaying(int voice) => voices.SlotOf(voice) >= 0;

    public float GetTime(int voice)
    {
        var slot = voices.SlotOf(voice);
        return slot >= 0 ? (float)voices[slot].time : 0f;
    }

    public void Update(float unscaledSeconds)
    {
        voices.Advance(unscaledSeconds, ended);
        for (var i = 0; i < ended.Count; i++)
        {
            // The clock says these voices are over, but the output may lag behind it, so their
            // sounds play out instead of being cut.
            Release(ended[i], stopNow: false);
            voices.Free(ended[i]);
        }
        if (!ready) return;
        foreach (var cs in sounds.Values)
        {
            if (cs is null) continue;
            // A drained copy becomes reusable here, once Raylib reports it silent.
            for (var i = 0; i < cs.count; i++)
                if (cs.owner[i] == DRAINING && !RL.IsSoundPlaying(cs.instances[i])) cs.owner[i] = FREE;
        }
        for (var i = 0; i < streams.Count; i++)
        {
            var s = streams[i];
            if (s.voice == FREE || voices.IsHeld(s.voice)) continue;
            // At most both queued sub-buffers are refilled, 8192 frames or about 0.19 s at 44.1
            // kHz; a longer gap between updates can run the stream dry.
            for (var k = 0; k < 2 && RL.IsAudioStreamProcessed(s.stream); k++) Feed(s);
        }
    }

    private void StartSound(int slot)
    {
        ref var v = ref voices[slot];
        var cs = SoundsOf(v.clip);
        // The clip could not be loaded: the voice keeps its slot and its time runs on, without
        // sound.
        if (cs is null) return;
        var i = Acquire(cs);
        cs.owner[i] = slot;
        cs.started[i] = ++sequence;
        v.native = i;
        var sound = cs.instances[i];
        RL.SetSoundVolume(sound, v.volume);
        RL.SetSoundPitch(sound, v.pitch);
        RL.PlaySound(sound);
    }

    /// <summary>A free copy of the clip's sound: an idle one, a new alias, or the oldest one, taken from its voice.</summary>
    private int Acquire(ClipSound cs)
    {
        for (var i = 0; i < cs.count; i++)
            if (cs.owner[i] == FREE) return i;
        if (cs.count < MAX_INSTANCES)
        {
            cs.instances[cs.count] = RL.LoadSoundAlias(cs.instances[0]);
            cs.owner[cs.count] = FREE;
            return cs.count++;
        }
        // All 16 copies are busy. A draining one is preferred, as its voice has already ended;
        // otherwise the earliest start loses: with starts 5, 3 and 9, index 1 is taken.
        var oldest = 0;
        for (var i = 0; i < cs.count; i++)
        {
            if (cs.owner[i] == DRAINING) { oldest = i; break; }
            if (cs.started[i] < cs.started[oldest]) oldest = i;
        }
        RL.StopSound(cs.instances[oldest]);
        // The robbed voice ends here, so its handle stops resolving. Release is not needed, since
        // the sound is stopped and the owner reset right here.
        if (cs.owner[oldest] >= 0) voices.Free(cs.owner[oldest]);
        cs.owner[oldest] = FREE;
        return oldest;
    }

    private ClipSound? SoundsOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var cs)) return cs;
        Sound sound;
        // The samples need pinning only for the load, because Raylib copies them into its own
        // buffer.
        fixed (short* data = clip.Data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound))
        {
            Debug.LogWarning($"Audio: clip '{clip.name}' could not be loaded; it plays silently");
            sounds[clip] = null;
            return null;
        }
        cs = new ClipSound { count = 1 };
        cs.instances[0] = sound;
        // A new array holds zeros, which would read as owned by slot 0.
        Array.Fill(cs.owner, FREE);
        sounds[clip] = cs;
        return cs;
    }

    private void StartStream(int slot)
    {
        ref var v = ref voices[slot];
        StreamVoice? s = null;
        for (var i = 0; i < streams.Count; i++)
        {
            var candidate = streams[i];
            // An idle stream can serve another clip only if rate and channel count match, as both
            // are fixed when it is loaded.
            if (candidate.voice == FREE && candidate.stream.SampleRate == v.clip.frequency && candidate.stream.Channels == v.clip.channels)
            {
                s = candidate;
                v.native = i;
                break;
            }
        }
        if (s is null)
        {
            // Applies to streams loaded afterwards, so it must precede the load; Feed always
            // writes exactly this many frames.
            RL.SetAudioStreamBufferSizeDefault(STREAM_FRAMES);
            var stream = RL.LoadAudioStream((uint)v.clip.frequency, 16, (uint)v.clip.channels);
            if (!RL.IsAudioStreamValid(stream)) return;
            s = new StreamVoice { stream = stream };
            v.native = streams.Count;
            streams.Add(s);
        }
        s.voice = slot;
        s.cursor = 0;
        RL.SetAudioStreamVolume(s.stream, v.volume);
        RL.SetAudioStreamPitch(s.stream, v.pitch);
        // Fills the sub-buffers before playback starts, so the loop begins with the clip's first
        // frame.
        for (var k = 0; k < 2 && RL.IsAudioStreamProcessed(s.stream); k++) Feed(s);
        RL.PlayAudioStream(s.stream);
    }

    /// <summary>Writes the next sub-buffer of a looping voice's clip, wrapping at its end.</summary>
    private void Feed(StreamVoice s)
    {
        var clip = voices[s.voice].clip;
        var channels = clip.channels;
        var data = clip.Data;
        var frames = clip.samples;
        var written = 0;
        while (written < STREAM_FRAMES)
        {
            // Copies up to the clip's end or the buffer's, whichever is nearer. A 3000-frame clip
            // from cursor 0 gives runs of 3000 and 1096, leaving the cursor at 1096; short clips
            // may wrap several times in one buffer.
            var run = (int)Math.Min(STREAM_FRAMES - written, frames - s.cursor);
            Array.Copy(data, s.cursor * channels, feed, written * channels, run * channels);
            written += run;
            s.cursor += run;
            if (s.cursor >= frames) s.cursor = 0;
        }
        fixed (short* p = feed) RL.UpdateAudioStream(s.stream, p, STREAM_FRAMES);
    }

    /// <summary>Gives back the voice's native sound or stream; a finished sound may drain its last buffered moments.</summary>
    private void Release(int slot, bool stopNow)
    {
        ref var v = ref voices[slot];
        if (v.native < 0 || !ready) return;
        if (v.loop)
        {
            var s = streams[v.native];
            // A stream is stopped whatever stopNow says, and stays in the list for a later loop to
            // reuse.
            RL.StopAudioStream(s.stream);
            s.voice = FREE;
        }
        else if (sounds.TryGetValue(v.clip, out var cs) && cs is not null && cs.owner[v.native] == slot)
        {
            if (stopNow)
            {
                RL.StopSound(cs.instances[v.native]);
                cs.owner[v.native] = FREE;
            }
            else cs.owner[v.native] = DRAINING;
        }
        // Cuts the link, so later volume, pitch or pause calls cannot reach a copy that now serves
        // another voice.
        v.native = -1;
    }

    private void ApplyPause(int slot)
    {
        ref var v = ref voices[slot];
        if (v.native < 0 || !ready) return;
        var held = voices.IsHeld(slot);
        if (v.loop)
        {
            var stream = streams[v.native].stream;
            if (held) RL.PauseAudioStream(stream);
            else RL.ResumeAudioStream(stream);
        }
        else
        {
            var sound = SoundOf(slot);
            if (held) RL.PauseSound(sound);
            else RL.ResumeSound(sound);
        }
    }

    /// <summary>
    /// Only for a non-looping voice whose native index is set; that index implies the clip's entry
    /// is not null.
    /// </summary>
    private Sound SoundOf(int slot)
    {
        ref var v = ref voices[slot];
        return sounds[v.clip]!.instances[v.native];
    }
}
