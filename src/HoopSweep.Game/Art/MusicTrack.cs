using HoopSweep.Engine.Audio;

namespace HoopSweep.Game.Art;

/// <summary>
/// The background music: an 80-second loop composed in code and played note by note as it streams,
/// never rendered whole. Every note is a function of its own age, taken modulo the loop's length, so a
/// note that rings across the loop point carries on into the next pass and the seam cannot be heard.
/// Two layers: a calm one (a pad and a bell melody) that always plays, and a lively one (bass, drums,
/// plucked arpeggios) that fades in with <see cref="Intensity"/>.
/// </summary>
public sealed class MusicTrack : IMusicSource
{
    public const double BeatSeconds = 0.625; // 96 beats a minute
    public const int BeatsPerBar = 4;
    public const int Bars = 32;
    public const double BarSeconds = BeatSeconds * BeatsPerBar;
    public const double LoopSeconds = BarSeconds * Bars;

    private const int MaxSounding = 96;
    private const float CalmLift = 1.4125f;
    // How fast the lively layer follows a new intensity (about a bar).
    private const float IntensityGlidePerSecond = 0.5f;

    // Eight-bar progressions in A minor, as chord roots in semitones above A (with a minor or major third).
    private static readonly (int Root, bool Minor)[] Verse = [(0, true), (8, false), (3, false), (10, false), (0, true), (8, false), (10, false), (7, true)];
    private static readonly (int Root, bool Minor)[] Bridge = [(5, true), (8, false), (3, false), (10, false), (5, true), (0, true), (8, false), (10, false)];
    private static readonly (int Root, bool Minor)[] Ending = [(8, false), (10, false), (3, false), (8, false), (5, true), (10, false), (7, true), (7, false)];
    // The A minor pentatonic scale in semitones above A, for the melody.
    private static readonly int[] Pentatonic = [0, 3, 5, 7, 10];

    private readonly Note[] _notes;
    private readonly int[] _sounding = new int[MaxSounding];
    private int _rate;
    private long _loopSamples;
    private long _position;
    private float _intensity;
    private float _intensityTarget;

    public MusicTrack()
    {
        _notes = Compose();
    }

    /// <summary>0 for the calm mood (front screen, level map), 1 for play; the music glides between them.</summary>
    public float Intensity
    {
        get => Volatile.Read(ref _intensityTarget);
        set => Volatile.Write(ref _intensityTarget, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Samples in one pass of the loop at a rate.</summary>
    public static long LoopLength(int sampleRate) => (long)Math.Round(LoopSeconds * sampleRate);

    /// <summary>Where the next block starts, in samples from the loop's start (for tests).</summary>
    public long Position
    {
        get => _position;
        set => _position = value;
    }

    /// <summary>Starts the lively layer at once at the intensity set, without gliding (for tests).</summary>
    public void SettleIntensity() => _intensity = Intensity;

    public void Render(Span<float> buffer, int sampleRate)
    {
        if (sampleRate != _rate)
        {
            _rate = sampleRate;
            _loopSamples = LoopLength(sampleRate);
            _position %= _loopSamples;
        }
        int done = 0;
        while (done < buffer.Length)
        {
            // A block never crosses the loop point, so every note's age is computed from one start.
            int length = (int)Math.Min(buffer.Length - done, _loopSamples - _position);
            RenderBlock(buffer.Slice(done, length));
            done += length;
            _position = (_position + length) % _loopSamples;
        }
    }

    private void RenderBlock(Span<float> block)
    {
        double start = _position / (double)_rate;
        double end = (_position + block.Length) / (double)_rate;
        int sounding = FindSounding(start, end);
        float target = Intensity;
        float glide = IntensityGlidePerSecond * block.Length / _rate;
        _intensity += Math.Clamp(target - _intensity, -glide, glide);
        float lively = _intensity;
        // Alone, the calm layer is lifted 3 dB so the front screen and the map are not near silent on
        // small speakers; under the lively layer it drops back to its own level.
        float calm = 1f + (CalmLift - 1f) * (1f - lively);

        double step = 1.0 / _rate;
        for (int i = 0; i < block.Length; i++)
        {
            double t = start + i * step;
            float sum = 0f;
            for (int n = 0; n < sounding; n++)
            {
                ref readonly var note = ref _notes[_sounding[n]];
                double age = t - note.Start;
                if (age < 0) age += LoopSeconds;
                if (age >= note.Length) continue;
                float layer = note.Lively ? lively : calm;
                if (layer <= 0f) continue;
                sum += Voice(note, (float)age) * note.Gain * layer;
            }
            block[i] = sum;
        }
    }

    /// <summary>Collects the notes that sound anywhere in [start, end), counting the wrap around the loop point.</summary>
    private int FindSounding(double start, double end)
    {
        int count = 0;
        for (int n = 0; n < _notes.Length && count < MaxSounding; n++)
        {
            ref readonly var note = ref _notes[n];
            if (Overlaps(note, start, end) || Overlaps(note, start + LoopSeconds, end + LoopSeconds))
                _sounding[count++] = n;
        }
        return count;
    }

    private static bool Overlaps(in Note note, double start, double end) => note.Start < end && note.Start + note.Length > start;

    private static float Voice(in Note note, float age)
    {
        float f = note.Frequency;
        switch (note.Kind)
        {
            case Instrument.Pad:
            {
                // Two detuned sines and an octave, swelling in and fading out across the whole note.
                float swell = MathF.Min(age / 0.6f, 1f) * MathF.Min(((float)note.Length - age) / 1.2f, 1f);
                float tone = MathF.Sin(Tau * f * age) + MathF.Sin(Tau * f * 1.004f * age) + 0.3f * MathF.Sin(Tau * 2f * f * age);
                return tone * swell * 0.33f;
            }
            case Instrument.Bell:
            {
                float envelope = MathF.Min(age / 0.004f, 1f) * MathF.Exp(-age * 2.2f) * Release(note, age);
                return (MathF.Sin(Tau * f * age) + 0.25f * MathF.Sin(Tau * 3f * f * age) * MathF.Exp(-age * 6f)) * envelope;
            }
            case Instrument.Pluck:
            {
                float envelope = MathF.Min(age / 0.003f, 1f) * MathF.Exp(-age * 9f) * Release(note, age);
                float phase = Tau * f * age;
                return (MathF.Sin(phase) + 0.4f * MathF.Sin(2f * phase) + 0.15f * MathF.Sin(3f * phase)) * envelope;
            }
            case Instrument.Bass:
            {
                float envelope = MathF.Min(age / 0.01f, 1f) * MathF.Exp(-age * 3f) * Release(note, age);
                float tone = MathF.Sin(Tau * f * age) + 0.3f * MathF.Sin(Tau * 2f * f * age);
                return MathF.Tanh(1.5f * tone) * envelope;
            }
            case Instrument.Kick:
                return Kick(age) * Release(note, age);
            case Instrument.Hat:
            {
                // Noise from the note's own sample count, so a hat sounds the same on every pass.
                uint n = (uint)(age * 44100f) * 2654435761u ^ note.Seed;
                n ^= n >> 15;
                n *= 2246822519u;
                n ^= n >> 13;
                float noise = (n & 0xFFFF) / 32768f - 1f;
                return noise * MathF.Exp(-age * 60f) * Release(note, age);
            }
            default:
                return 0f;
        }
    }

    /// <summary>The kick drum at an age: its pitch falls from 150 Hz towards 50 Hz (the phase is the integral of that sweep).</summary>
    public static float Kick(float age)
    {
        float phase = Tau * (50f * age + 100f / 30f * (1f - MathF.Exp(-30f * age)));
        return MathF.Sin(phase) * MathF.Exp(-age * 12f) * MathF.Min(age / 0.002f, 1f);
    }

    /// <summary>A 20 ms fade at a note's end so that no note stops with a step.</summary>
    private static float Release(in Note note, float age) => MathF.Min(((float)note.Length - age) / 0.02f, 1f);

    private const float Tau = 2f * MathF.PI;

    private static float Pitch(int semitonesAboveA, int octave) => 440f * MathF.Pow(2f, semitonesAboveA / 12f + (octave - 4));

    private static Note[] Compose()
    {
        var notes = new List<Note>();
        var random = new ArtRandom(2027);
        int melodyStep = 7;
        for (int bar = 0; bar < Bars; bar++)
        {
            var progression = bar < 8 || (bar >= 16 && bar < 24) ? Verse : bar < 16 ? Bridge : Ending;
            var (root, minor) = progression[bar % 8];
            int[] chord = [root, root + (minor ? 3 : 4), root + 7];
            double barStart = bar * BarSeconds;

            // Pad: the chord held through the bar, overlapping into the next one.
            foreach (int tone in chord)
                notes.Add(new Note(Instrument.Pad, barStart, BarSeconds + 1.2, Pitch(tone, 3), 0.16f, false));

            // Melody: two to four bell notes a bar, a random walk on the scale, never the same bar twice.
            int count = 2 + (int)(random.Next() * 3f);
            for (int k = 0; k < count; k++)
            {
                melodyStep = Math.Clamp(melodyStep + (int)(random.Next() * 5f) - 2, 3, 12);
                int semitone = Pentatonic[melodyStep % 5] + 12 * (melodyStep / 5);
                double at = barStart + BeatSeconds * (k * BeatsPerBar / (double)count) + (k % 2 == 1 ? BeatSeconds / 2 : 0);
                notes.Add(new Note(Instrument.Bell, at, 1.8, Pitch(semitone, 4), 0.22f, false));
            }

            // The lively layer: bass on the beats, kick on one and three, hats on the off-beats, an arpeggio.
            for (int beat = 0; beat < BeatsPerBar; beat++)
            {
                double at = barStart + beat * BeatSeconds;
                int bassTone = beat == 2 ? root + 7 : root;
                notes.Add(new Note(Instrument.Bass, at, BeatSeconds * 0.9, Pitch(bassTone, 2), 0.34f, true));
                if (beat % 2 == 0) notes.Add(new Note(Instrument.Kick, at, 0.35, 0f, 0.5f, true));
                notes.Add(new Note(Instrument.Hat, at + BeatSeconds / 2, 0.08, 0f, 0.09f, true, (uint)(bar * 4 + beat) * 7919u));
                for (int half = 0; half < 2; half++)
                {
                    int tone = chord[(beat * 2 + half + bar) % 3] + 12;
                    notes.Add(new Note(Instrument.Pluck, at + half * BeatSeconds / 2, 0.4, Pitch(tone, 3), 0.12f, true));
                }
            }
        }
        return notes.ToArray();
    }

    private enum Instrument { Pad, Bell, Pluck, Bass, Kick, Hat }

    private readonly record struct Note(Instrument Kind, double Start, double Length, float Frequency, float Gain, bool Lively, uint Seed = 0);
}
