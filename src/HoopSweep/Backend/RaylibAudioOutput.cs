using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using Raylib_cs;

namespace HoopSweep.Backend;

/// <summary>
/// Sounds through raylib's audio device as one stream: the device's own thread pulls each block from
/// the engine's mixer, which holds the voice pool, the music and the limiter, so the game's frame
/// never waits on mixing. Without a sound device everything stays silent.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;

    // The device calls a static function; it reaches the one mixer of the process through this.
    private static AudioMixer? _streamMixer;

    private readonly AudioMixer _mixer = new(SampleRate);
    private readonly bool _ready;
    private AudioStream _stream;

    /// <summary>
    /// The sound device, opened off the calling thread; silence (with one line) when the system's sound
    /// libraries do not answer within <see cref="AudioOpening.Deadline"/> (<paramref name="answered"/> false).
    /// </summary>
    public static IAudioOutput Open(ILog log, out bool answered)
    {
        answered = true;
        // Without a device the library and the system's sound libraries complain at length; one line says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            using var quiet = QuietStandardError.Begin();
            bool late = false;
            var output = AudioOpening.WithDeadline(() => new RaylibAudioOutput(log, quiet), AudioOpening.Deadline, log, abandoned: () =>
            {
                late = true;
                quiet.Dispose();
            });
            answered = !late;
            return output;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private unsafe RaylibAudioOutput(ILog log, QuietStandardError quiet)
    {
        Raylib.InitAudioDevice();
        quiet.Dispose();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            log.Info("no sound device; playing silently");
            return;
        }
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            _ready = false;
            log.Info("no sound device; playing silently");
            return;
        }
        _streamMixer = _mixer;
        Raylib.SetAudioStreamCallback(_stream, &FillStream);
        Raylib.PlayAudioStream(_stream);
    }

    public float Volume
    {
        get => _mixer.Volume;
        set => _mixer.Volume = value;
    }

    public float EffectsVolume
    {
        get => _mixer.EffectsVolume;
        set => _mixer.EffectsVolume = value;
    }

    public float MusicVolume
    {
        get => _mixer.MusicVolume;
        set => _mixer.MusicVolume = value;
    }

    public IMusicSource? Music
    {
        get => _mixer.Music;
        set => _mixer.Music = value;
    }

    public void PlayOneShot(AudioClip clip, float gain = 1f, float pitch = 1f)
    {
        if (_ready) _mixer.Play(clip, gain, pitch);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void FillStream(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (_streamMixer is { } mixer) mixer.Mix(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into the device's thread (it would end the process): play silence.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _streamMixer = null;
        Raylib.CloseAudioDevice();
    }
}
