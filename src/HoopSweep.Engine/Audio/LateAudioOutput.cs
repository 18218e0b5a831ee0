namespace HoopSweep.Engine.Audio;

/// <summary>
/// The game's sound output while its device is not open yet: the device is opened once the first frame is
/// up, so that the first frame never waits for the system's sound libraries. Until then sounds are not
/// played (nothing could hear them); the volumes and the music are kept and handed to the device when it
/// comes, and from then on everything goes to it.
/// </summary>
public sealed class LateAudioOutput : IAudioOutput
{
    // Keeps the volumes and the music until the device comes; its sounds are never asked to play.
    private readonly SilentAudioOutput _waiting = new();
    private IAudioOutput? _device;

    private IAudioOutput Current => _device ?? _waiting;

    /// <summary>Whether the device was handed over.</summary>
    public bool HasDevice => _device is not null;

    /// <summary>Hands the volumes and the music over to the device, which plays everything from now on.</summary>
    public void Attach(IAudioOutput device)
    {
        if (_device is not null) throw new InvalidOperationException("the sound device was already handed over");
        device.Volume = _waiting.Volume;
        device.EffectsVolume = _waiting.EffectsVolume;
        device.MusicVolume = _waiting.MusicVolume;
        device.Music = _waiting.Music;
        _device = device;
    }

    public void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f) => _device?.PlayOneShot(clip, gain, pitch);

    public IMusicSource? Music { get => Current.Music; set => Current.Music = value; }

    public float Volume { get => Current.Volume; set => Current.Volume = value; }

    public float EffectsVolume { get => Current.EffectsVolume; set => Current.EffectsVolume = value; }

    public float MusicVolume { get => Current.MusicVolume; set => Current.MusicVolume = value; }
}
