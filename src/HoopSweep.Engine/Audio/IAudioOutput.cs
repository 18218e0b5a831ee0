namespace HoopSweep.Engine.Audio;

/// <summary>Where sounds go: a sound device in the desktop program, nothing (or a recorder) headless.</summary>
public interface IAudioOutput
{
    /// <summary>Plays the clip once, over whatever is already playing.</summary>
    void PlayOneShot(AudioClip clip);

    /// <summary>The global volume, 0 to 1, linear.</summary>
    float Volume { get; set; }
}

/// <summary>An output that plays nothing but remembers what it was asked, for headless runs and tests.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public List<string> Played { get; } = new();
    public float Volume { get; set; } = 1f;
    public void PlayOneShot(AudioClip clip) => Played.Add(clip.Name);
}
