using Pawstead.Engine.Audio;

namespace Pawstead.Game.Services;

/// <summary>One track of the audio manager: its clip, whose name is the track's name, and the volume it plays at.</summary>
public struct AudioData
{
    public AudioClip? audioClip;

    /// <summary>0..1.</summary>
    public float volume;

    public AudioData(AudioClip? audioClip, float volume)
    {
        this.audioClip = audioClip;
        this.volume = volume;
    }
}
