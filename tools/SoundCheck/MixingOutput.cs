using HoopSweep.Engine.Audio;

namespace HoopSweep.SoundCheck;

/// <summary>
/// The game's sounds played into the game's own mixer, one frame's worth of samples mixed after each
/// frame, as the sound device would pull them: the mixer's clock then tells in which frame a sound began.
/// </summary>
internal sealed class MixingOutput(AudioMixer mixer) : IAudioOutput
{
    private readonly float[] _block = new float[mixer.SampleRate / 60];

    /// <summary>Frames mixed so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Each clip asked for, with the frame of the mixer's clock whose block it starts in.</summary>
    public List<(string Clip, int Frame)> Started { get; } = new();

    public IMusicSource? Music { get; set; }
    public float Volume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f)
    {
        mixer.Play(clip, gain, pitch);
        Started.Add((clip.Name, Frame));
    }

    /// <summary>Mixes the block of the frame just run.</summary>
    public void MixFrame()
    {
        mixer.Mix(_block);
        Frame++;
    }
}
