namespace Pawstead.Engine.Audio;

/// <summary>
/// The voices a device plays and their clocks, shared by every device so that play state and time
/// read the same with or without sound hardware. A handle carries its slot and a generation, so a
/// handle of a voice that ended never reaches the voice that reuses its slot. Playing voices advance
/// by the frame's unscaled seconds times their pitch; a non-looping voice ends when its clip's
/// length has elapsed, a looping one wraps. Slots are reused: nothing here allocates once warm.
/// </summary>
internal sealed class VoiceTable
{
    private const int SLOT_BITS = 16;
    private const int SLOT_MASK = (1 << SLOT_BITS) - 1;
    private const int MAX_SLOTS = SLOT_MASK;

    private Voice[] voices = new Voice[32];
    private int[] free = new int[32];
    private int freeCount;
    private int highWater;

    internal struct Voice
    {
        public bool used;
        public int generation;
        public AudioClip clip;
        public bool loop;
        public bool paused;
        public float volume;
        public float pitch;
        public double time;
        public int native;
    }

    /// <summary>All voices are held while the listener is paused.</summary>
    public bool pausedAll;

    /// <summary>Slots below this have been used at least once; walk <c>0..HighWater</c> and test <see cref="IsUsed"/>.</summary>
    public int HighWater => highWater;

    public int Count { get; private set; }

    public ref Voice this[int slot] => ref voices[slot];

    public bool IsUsed(int slot) => voices[slot].used;

    /// <summary>The handle of the voice in <paramref name="slot"/>.</summary>
    public int HandleOf(int slot) => ((voices[slot].generation & 0x7FFF) << SLOT_BITS) | (slot + 1);

    /// <summary>The slot of a live voice, or -1 for 0, a stale or a foreign handle.</summary>
    public int SlotOf(int handle)
    {
        var slot = (handle & SLOT_MASK) - 1;
        if (slot < 0 || slot >= highWater || !voices[slot].used) return -1;
        return HandleOf(slot) == handle ? slot : -1;
    }

    /// <summary>Takes a slot for a new voice at time 0 and returns it; the clip has at least one frame.</summary>
    public int Allocate(AudioClip clip, bool loop, float volume, float pitch)
    {
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            if (highWater == MAX_SLOTS) throw new InvalidOperationException("too many voices");
            if (highWater == voices.Length)
            {
                Array.Resize(ref voices, voices.Length * 2);
                Array.Resize(ref free, voices.Length);
            }
            slot = highWater++;
        }
        ref var v = ref voices[slot];
        v.used = true;
        v.clip = clip;
        v.loop = loop;
        v.paused = false;
        v.volume = volume;
        v.pitch = pitch;
        v.time = 0;
        v.native = -1;
        Count++;
        return slot;
    }

    /// <summary>Ends the voice in <paramref name="slot"/>; its handle goes stale.</summary>
    public void Free(int slot)
    {
        ref var v = ref voices[slot];
        if (!v.used) return;
        v.used = false;
        v.clip = null!;
        v.generation++;
        free[freeCount++] = slot;
        Count--;
    }

    /// <summary>True when the voice's clock is held by its own pause or the listener's.</summary>
    public bool IsHeld(int slot) => pausedAll || voices[slot].paused;

    /// <summary>
    /// Moves every running voice on by <paramref name="seconds"/> times its pitch and lists in
    /// <paramref name="ended"/> the slots of voices that reached their end (the caller frees them).
    /// </summary>
    public void Advance(double seconds, List<int> ended)
    {
        ended.Clear();
        if (pausedAll || seconds <= 0) return;
        for (var i = 0; i < highWater; i++)
        {
            ref var v = ref voices[i];
            if (!v.used || v.paused) continue;
            var length = (double)v.clip.samples / v.clip.frequency;
            v.time += seconds * v.pitch;
            if (v.time < length) continue;
            if (v.loop) v.time %= length;
            else ended.Add(i);
        }
    }

    /// <summary>Ends every voice.</summary>
    public void Clear()
    {
        for (var i = 0; i < highWater; i++) Free(i);
    }
}
