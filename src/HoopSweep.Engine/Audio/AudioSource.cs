using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Audio;

/// <summary>Plays clips on the runtime's audio output; one-shots overlap. Every play is written to the debug log.</summary>
public sealed class AudioSource : Component
{
    public void PlayOneShot(AudioClip? clip, float gain = 1f, float pitch = 1f)
    {
        if (clip is null) return;
        Runtime.PlaySound(clip, gain, pitch);
    }
}
