namespace HoopSweep.Engine.Audio;

/// <summary>
/// The game's sound output while its device is not open yet: the device is opened once the first frame is
/// up, so that the first frame never waits for the system's sound libraries. Until then sounds are not
/// played (nothing could hear them); the volumes and the music are kept and handed to the device when it
/// comes, and from then on everything goes to it.
/// </summary>
public sealed class LateAudioOutput : IAudioOutput
{
    private IAudioOutput? _device;
    private IMusicSource? _music;
    private float _volume = 1f;
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    /// <summary>Whether the device was handed over.</summary>
    public bool HasDevice => _device is not null;

    /// <summary>Hands the volumes and the music over to the device, which plays everything from now on.</summary>
    public void Attach(IAudioOutput device)
    {
        if (_device is not null) throw new InvalidOperationException("the sound device was already handed over");
        device.Volume = _volume;
        device.EffectsVolume = _effectsVolume;
        device.MusicVolume = _musicVolume;
        device.Music = _music;
        _device = device;
    }

    public void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f) => _device?.PlayOneShot(clip, gain, pitch);

    public IMusicSource? Music
    {
        get => _device is { } device ? device.Music : _music;
        set
        {
            if (_device is { } device) device.Music = value;
            else _music = value;
        }
    }

    public float Volume
    {
        get => _device?.Volume ?? _volume;
        set
        {
            if (_device is { } device) device.Volume = value;
            else _volume = value;
        }
    }

    public float EffectsVolume
    {
        get => _device?.EffectsVolume ?? _effectsVolume;
        set
        {
            if (_device is { } device) device.EffectsVolume = value;
            else _effectsVolume = value;
        }
    }

    public float MusicVolume
    {
        get => _device?.MusicVolume ?? _musicVolume;
        set
        {
            if (_device is { } device) device.MusicVolume = value;
            else _musicVolume = value;
        }
    }
}
