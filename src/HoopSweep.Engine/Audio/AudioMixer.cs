namespace HoopSweep.Engine.Audio;

/// <summary>
/// Mixes one-shots and the music into one mono stream. The game asks for sounds on its own thread;
/// the sound device pulls blocks from <see cref="Mix"/> on its thread. A fixed pool of voices bounds
/// how many sounds play at once (the sound started longest ago gives way to a new one, fading out over a
/// few milliseconds in a voice kept for fading, rather than stopping dead with a click), and a limiter
/// with an instant attack keeps the sum from ever clipping. Clips are read between their samples through
/// a band-limited kernel, so playing one at a higher rate adds nothing above its own Nyquist frequency.
/// Nothing here allocates after construction.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultVoiceCount = 8;

    // The limiter's ceiling, and how fast its gain recovers once the sum is quiet again (about 0.2 s).
    private const float Ceiling = 0.95f;
    private const float ReleasePerSecond = 5f;
    // The volume glides to a new setting over about 10 ms instead of stepping (a step clicks).
    private const float VolumeGlideSeconds = 0.01f;
    private const int MusicBlock = 1024;
    // A voice that gives way to a new sound fades out over this long.
    private const float GiveWaySeconds = 0.006f;
    private const int FadingVoices = 4;

    private readonly Voice[] _voices;
    private readonly Voice[] _fading = new Voice[FadingVoices];
    private readonly float _giveWayStep;
    private readonly Request[] _requests = new Request[64];
    private readonly float[] _musicBuffer = new float[MusicBlock];
    private readonly object _gate = new();
    private readonly float _release;
    private readonly float _volumeGlide;
    private int _requestCount;
    private long _started;
    private float _limiterGain = 1f;
    private float _volume = 1f;
    private float _volumeTarget = 1f;
    private GlidingGain _effectsVolume = new();
    private GlidingGain _musicVolume = new();
    private IMusicSource? _music;

    public AudioMixer(int sampleRate, int voiceCount = DefaultVoiceCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voiceCount);
        SampleRate = sampleRate;
        _voices = new Voice[voiceCount];
        _giveWayStep = 1f / (GiveWaySeconds * sampleRate);
        _release = 1f - MathF.Exp(-ReleasePerSecond / sampleRate);
        _volumeGlide = 1f - MathF.Exp(-1f / (VolumeGlideSeconds * sampleRate));
    }

    public int SampleRate { get; }
    public int VoiceCount => _voices.Length;

    /// <summary>The music's level in the mix, under the effects.</summary>
    public float MusicGain { get; set; } = 0.55f;

    /// <summary>The global volume, applied after the limiter.</summary>
    public float Volume
    {
        get => Volatile.Read(ref _volumeTarget);
        set => Volatile.Write(ref _volumeTarget, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The effects' own volume (the sound switch), under the global volume.</summary>
    public float EffectsVolume
    {
        get => Volatile.Read(ref _effectsVolume.Target);
        set => Volatile.Write(ref _effectsVolume.Target, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The music's own volume (the music switch), under the global volume.</summary>
    public float MusicVolume
    {
        get => Volatile.Read(ref _musicVolume.Target);
        set => Volatile.Write(ref _musicVolume.Target, Math.Clamp(value, 0f, 1f));
    }

    public IMusicSource? Music
    {
        get => Volatile.Read(ref _music);
        set => Volatile.Write(ref _music, value);
    }

    /// <summary>Voices sounding after the last block mixed (read on the mixing thread or when it is idle).</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (ref readonly var voice in _voices.AsSpan())
                if (voice.Clip is not null) n++;
            return n;
        }
    }

    /// <summary>Asks for a clip to start with the next block. Requests beyond the queue's room are dropped.</summary>
    public void Play(AudioClip clip, float gain = 1f, float pitch = 1f)
    {
        if (clip.Samples.Length < 2 || clip.SampleRate <= 0 || gain <= 0f || pitch <= 0f) return;
        lock (_gate)
        {
            if (_requestCount == _requests.Length) return;
            _requests[_requestCount++] = new Request(clip, Math.Min(gain, 1f), pitch);
        }
    }

    /// <summary>Fills the buffer with the next block of the mix.</summary>
    public void Mix(Span<float> output)
    {
        StartRequested();
        output.Clear();
        foreach (ref var voice in _voices.AsSpan())
            if (voice.Clip is not null) MixVoice(ref voice, output);
        foreach (ref var voice in _fading.AsSpan())
            if (voice.Clip is not null) MixVoice(ref voice, output);
        for (int i = 0; i < output.Length; i++) output[i] *= _effectsVolume.Next(_volumeGlide);
        AddMusic(output);

        float gain = _limiterGain, volume = _volume, target = Volume;
        for (int i = 0; i < output.Length; i++)
        {
            float level = MathF.Abs(output[i]);
            float allowed = level > Ceiling ? Ceiling / level : 1f;
            gain = allowed < gain ? allowed : gain + (1f - gain) * _release;
            if (gain > allowed) gain = allowed;
            volume += (target - volume) * _volumeGlide;
            output[i] = Math.Clamp(output[i] * gain * volume, -1f, 1f);
        }
        _limiterGain = gain;
        _volume = volume;
    }

    private void StartRequested()
    {
        lock (_gate)
        {
            for (int r = 0; r < _requestCount; r++)
            {
                ref var voice = ref FreeOrOldestVoice();
                if (voice.Clip is not null) GiveWay(voice);
                var request = _requests[r];
                voice = new Voice(request.Clip, request.Gain, (double)request.Clip.SampleRate / SampleRate * request.Pitch, ++_started);
                _requests[r] = default;
            }
            _requestCount = 0;
        }
    }

    private ref Voice FreeOrOldestVoice()
    {
        int oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is null) return ref _voices[i];
            if (_voices[i].Started < _voices[oldest].Started) oldest = i;
        }
        return ref _voices[oldest];
    }

    /// <summary>Moves a sounding voice into a fading one (the quietest fading voice makes room if all are busy).</summary>
    private void GiveWay(Voice voice)
    {
        int slot = 0;
        for (int i = 0; i < _fading.Length; i++)
        {
            if (_fading[i].Clip is null)
            {
                slot = i;
                break;
            }
            if (_fading[i].Fade < _fading[slot].Fade) slot = i;
        }
        voice.FadeStep = _giveWayStep;
        _fading[slot] = voice;
    }

    private static void MixVoice(ref Voice voice, Span<float> output)
    {
        var samples = voice.Clip!.Samples;
        int last = samples.Length - 1;
        double position = voice.Position;
        float gain = voice.Gain / 32768f;
        for (int i = 0; i < output.Length; i++)
        {
            if ((int)position >= last || voice.Fade <= 0f)
            {
                voice = default;
                return;
            }
            output[i] += ResampleKernel.Read(samples, position) * gain * voice.Fade;
            position += voice.Step;
            voice.Fade -= voice.FadeStep;
        }
        voice.Position = position;
    }

    private void AddMusic(Span<float> output)
    {
        var music = Music;
        if (music is null) return;
        float gain = MusicGain;
        for (int offset = 0; offset < output.Length; offset += MusicBlock)
        {
            var block = _musicBuffer.AsSpan(0, Math.Min(MusicBlock, output.Length - offset));
            music.Render(block, SampleRate);
            var target = output.Slice(offset, block.Length);
            for (int i = 0; i < block.Length; i++) target[i] += block[i] * gain * _musicVolume.Next(_volumeGlide);
        }
    }

    private readonly record struct Request(AudioClip Clip, float Gain, float Pitch);

    /// <summary>A volume that glides to its target sample by sample instead of stepping (a step clicks).</summary>
    private struct GlidingGain()
    {
        public float Current = 1f;
        public float Target = 1f;

        public float Next(float rate) => Current += (Volatile.Read(ref Target) - Current) * rate;
    }

    private struct Voice(AudioClip clip, float gain, double step, long started)
    {
        public AudioClip? Clip = clip;
        public float Gain = gain;
        public double Step = step;
        public double Position;
        public long Started = started;

        // 1 while the voice sounds in full; it falls by the step each sample once the voice gives way.
        public float Fade = 1f;
        public float FadeStep;
    }
}
