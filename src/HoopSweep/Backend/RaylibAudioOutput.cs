using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using Raylib_cs;

namespace HoopSweep.Backend;

/// <summary>
/// Sounds through raylib's audio device. Each clip becomes one sound plus a few aliases that share its
/// samples, so the same clip can play over itself. Without a sound device everything stays silent
/// (and no alias is ever made of a sound that failed to load: raylib would crash on it).
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices?> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly bool _ready;
    private float _volume = 1f;

    public RaylibAudioOutput(ILog log)
    {
        // Without a device the library and the system's sound libraries complain at length; one line says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietStandardError.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Debug("no sound device; playing silently");
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_ready) Raylib.SetMasterVolume(_volume);
        }
    }

    public void PlayOneShot(AudioClip clip)
    {
        if (!_ready) return;
        if (!_voices.TryGetValue(clip, out var voices)) _voices[clip] = voices = Load(clip);
        if (voices is null) return;
        // The next voice in turn is the one started longest ago; a free one is taken first.
        var sounds = voices.Sounds;
        int pick = voices.Next;
        for (int i = 0; i < sounds.Length; i++)
        {
            int candidate = (voices.Next + i) % sounds.Length;
            if (Raylib.IsSoundPlaying(sounds[candidate])) continue;
            pick = candidate;
            break;
        }
        Raylib.PlaySound(sounds[pick]);
        voices.Next = (pick + 1) % sounds.Length;
    }

    /// <summary>A clip's sound (first) and its aliases, and whose turn it is.</summary>
    private sealed class Voices(Sound[] sounds)
    {
        public Sound[] Sounds { get; } = sounds;
        public int Next { get; set; }
    }

    private static unsafe Voices? Load(AudioClip clip)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        var sounds = new Sound[VoicesPerClip];
        sounds[0] = sound;
        for (int i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(sound);
        return new Voices(sounds);
    }

    public void Dispose()
    {
        foreach (var voices in _voices.Values)
        {
            if (voices is null) continue;
            for (int i = 1; i < voices.Sounds.Length; i++) Raylib.UnloadSoundAlias(voices.Sounds[i]);
            Raylib.UnloadSound(voices.Sounds[0]);
        }
        _voices.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }
}
