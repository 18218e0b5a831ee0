using HoopSweep.Engine.Audio;

namespace HoopSweep.Game.Art;

/// <summary>The game's sound effects, synthesised once as mono 16-bit clips.</summary>
public static class Sounds
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> ShotClip = new(MakeShot);
    private static readonly Lazy<AudioClip> GoalClip = new(MakeGoal);

    /// <summary>The launcher's shot: a soft low thump with a short slap at its start.</summary>
    public static AudioClip Shot => ShotClip.Value;

    /// <summary>A goal: the swish of the net, then a bright two-note chime.</summary>
    public static AudioClip Goal => GoalClip.Value;

    private static AudioClip MakeShot()
    {
        var samples = new float[(int)(SampleRate * 0.22f)];
        var noise = new ArtRandom(11);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The pitch falls from 150 Hz to 55 Hz: the ear reads that as weight.
            double frequency = 55 + 95 * Math.Exp(-t * 30);
            phase += 2 * Math.PI * frequency / SampleRate;
            float body = (float)Math.Sin(phase) * MathF.Exp(-t * 16f);
            float slap = (noise.Next() * 2f - 1f) * MathF.Exp(-t * 160f) * 0.35f;
            samples[i] = (body + slap) * Attack(t, 0.002f);
        }
        return ToClip("shot", samples, 0.9f);
    }

    private static AudioClip MakeGoal()
    {
        var samples = new float[(int)(SampleRate * 0.75f)];
        var noise = new ArtRandom(23);
        float low = 0f, band = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Swish: noise through a resonant filter whose centre sweeps up, swelling and fading in 0.2 s.
            float centre = 1800f + 3200f * MathF.Min(t / 0.2f, 1f);
            float f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            float input = noise.Next() * 2f - 1f;
            low += f * band;
            band += f * (input - low - 0.6f * band);
            float swishEnvelope = t < 0.2f ? MathF.Sin(MathF.PI * t / 0.2f) : 0f;
            float swish = band * swishEnvelope * 0.5f;

            float chime = Bell(t - 0.12f, 1318.5f) + Bell(t - 0.24f, 1975.5f) * 0.8f;
            samples[i] = swish + chime * 0.45f;
        }
        return ToClip("goal", samples, 0.85f);
    }

    /// <summary>A struck bell tone starting at time 0: a fundamental with a quieter octave, decaying.</summary>
    private static float Bell(float t, float frequency)
    {
        if (t < 0f) return 0f;
        float envelope = MathF.Exp(-t * 6f) * Attack(t, 0.003f);
        return (MathF.Sin(2f * MathF.PI * frequency * t) + 0.35f * MathF.Sin(4f * MathF.PI * frequency * t)) * envelope;
    }

    private static float Attack(float t, float seconds) => MathF.Min(t / seconds, 1f);

    /// <summary>Normalises to the peak level and fades the last 10 ms so the clip never ends in a click.</summary>
    private static AudioClip ToClip(string name, float[] samples, float peak)
    {
        float max = samples.Max(MathF.Abs);
        float gain = max > 0f ? peak / max : 0f;
        int fade = SampleRate / 100;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float tail = MathF.Min(1f, (samples.Length - 1 - i) / (float)fade);
            pcm[i] = (short)Math.Clamp(samples[i] * gain * tail * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, SampleRate, pcm);
    }
}
