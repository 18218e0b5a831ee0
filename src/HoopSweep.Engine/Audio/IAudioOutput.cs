namespace HoopSweep.Engine.Audio;

/// <summary>Where sounds go: a sound device in the desktop program, nothing (or a recorder) headless.</summary>
public interface IAudioOutput
{
    /// <summary>Plays the clip once, over whatever is already playing, at a gain (0 to 1) and a pitch (1 = as recorded).</summary>
    void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f);

    /// <summary>The music that plays under the effects, or null for none.</summary>
    IMusicSource? Music { get; set; }

    /// <summary>The global volume, 0 to 1, linear, over the effects and the music.</summary>
    float Volume { get; set; }

    /// <summary>The effects' own volume, 0 to 1, under the global volume (the sound switch).</summary>
    float EffectsVolume { get; set; }

    /// <summary>The music's own volume, 0 to 1, under the global volume (the music switch).</summary>
    float MusicVolume { get; set; }
}

/// <summary>
/// An output that plays nothing but remembers what it was asked, for headless runs and tests: the latest
/// <see cref="Remembered"/> sounds at most, since a headless run may play millions of them.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int Remembered = 4096;

    public List<string> Played { get; } = new();
    public List<float> Gains { get; } = new();
    public List<float> Pitches { get; } = new();
    public IMusicSource? Music { get; set; }
    public float Volume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f)
    {
        if (Played.Count == Remembered)
        {
            // The older half goes at once, so forgetting costs little per sound.
            Played.RemoveRange(0, Remembered / 2);
            Gains.RemoveRange(0, Remembered / 2);
            Pitches.RemoveRange(0, Remembered / 2);
        }
        Played.Add(clip.Name);
        Gains.Add(gain);
        Pitches.Add(pitch);
    }
}
