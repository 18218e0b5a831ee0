using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Audio;

/// <summary>Plays clips on the runtime's audio output; one-shots overlap.</summary>
public sealed class AudioSource : Component
{
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null) return;
        Runtime.Platform.Audio.PlayOneShot(clip);
    }
}
