using HoopSweep.Engine.Audio;

namespace HoopSweep.Game.Art;

/// <summary>The game's sound effects, synthesised once, when first needed, as mono 16-bit clips.</summary>
public static class Sounds
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> ShotClip = new(MakeShot);
    private static readonly Lazy<AudioClip> GoalClip = new(MakeGoal);
    private static readonly Lazy<AudioClip> RimClip = new(MakeRim);
    private static readonly Lazy<AudioClip> BoardClip = new(MakeBoard);
    private static readonly Lazy<AudioClip> SwishClip = new(MakeSwish);
    private static readonly Lazy<AudioClip> PoleClip = new(MakePole);
    private static readonly Lazy<AudioClip> FloorClip = new(MakeFloor);
    private static readonly Lazy<AudioClip> MissClip = new(MakeMiss);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> StarClip = new(MakeStar);
    private static readonly Lazy<AudioClip> ChimeClip = new(MakeChime);
    private static readonly Lazy<AudioClip> FanfareClip = new(MakeFanfare);
    private static readonly Lazy<AudioClip> StingClip = new(MakeSting);
    private static readonly Lazy<AudioClip> CoinClip = new(MakeCoin);

    /// <summary>The launcher's shot: a bright crack over a short punchy body.</summary>
    public static AudioClip Shot => ShotClip.Value;

    /// <summary>A goal: the swish of the net, then a bright two-note chime.</summary>
    public static AudioClip Goal => GoalClip.Value;

    /// <summary>The ball on the rim: a short metallic clank of inharmonic partials.</summary>
    public static AudioClip Rim => RimClip.Value;

    /// <summary>The ball on the backboard: a flat slap with a hollow ring.</summary>
    public static AudioClip Board => BoardClip.Value;

    /// <summary>The ball brushing the net: a breath of filtered noise.</summary>
    public static AudioClip Swish => SwishClip.Value;

    /// <summary>The ball on a pole: a hollow knock.</summary>
    public static AudioClip PoleKnock => PoleClip.Value;

    /// <summary>The ball bouncing on the floor boards: a rubbery slap.</summary>
    public static AudioClip Floor => FloorClip.Value;

    /// <summary>A miss: two soft falling notes.</summary>
    public static AudioClip Miss => MissClip.Value;

    /// <summary>A button press: a short tick.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>A star picked up: a quick rising sparkle.</summary>
    public static AudioClip Star => StarClip.Value;

    /// <summary>One star lit on the level-cleared panel; played at rising pitches.</summary>
    public static AudioClip Chime => ChimeClip.Value;

    /// <summary>The level cleared: a bright rising arpeggio into a held chord.</summary>
    public static AudioClip Fanfare => FanfareClip.Value;

    /// <summary>Out of balls: a slow falling phrase.</summary>
    public static AudioClip Sting => StingClip.Value;

    /// <summary>One step of a coin count: a tiny two-note blip.</summary>
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>Every clip, for checks over all of them.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [Shot, Goal, Rim, Board, Swish, PoleKnock, Floor, Miss, Click, Star, Chime, Fanfare, Sting, Coin];

    private static AudioClip MakeShot()
    {
        var noise = new ArtRandom(11);
        var crack = new Resonator(2800f, 0.9f);
        double phase = 0;
        return Synth("shot", 0.24f, 0.9f, t =>
        {
            // The crack of the release, in the band small speakers carry best (1.5–4 kHz).
            float snap = crack.Next(noise.Next() * 2f - 1f) * MathF.Exp(-t * 38f) * 1.6f
                + MathF.Sin(2f * MathF.PI * 3300f * t) * MathF.Exp(-t * 140f) * 0.5f;
            // The body: a short punch falling from 240 to 165 Hz, driven into soft saturation so that its
            // overtones carry it on speakers that cannot play the fundamental.
            phase += 2 * Math.PI * (165 + 75 * Math.Exp(-t * 28)) / SampleRate;
            float body = MathF.Tanh(2.5f * (float)Math.Sin(phase)) * MathF.Exp(-t * 15f) * 0.6f;
            return (snap + body) * Attack(t, 0.001f);
        });
    }

    private static AudioClip MakeGoal()
    {
        var noise = new ArtRandom(23);
        var net = new Resonator(3200f, 0.6f);
        double phase = 0;
        return Synth("goal", 0.8f, 0.95f, t =>
        {
            // The punch of the ball dropping through: a low thump falling from 170 to 95 Hz at once,
            // saturated so its overtones carry it on small speakers; it is the loudest moment of the goal.
            phase += 2 * Math.PI * (95 + 75 * Math.Exp(-t * 30)) / SampleRate;
            float punch = MathF.Tanh(2.2f * (float)Math.Sin(phase)) * MathF.Exp(-t * 16f) * Attack(t, 0.002f) * 0.9f;
            // The net: a bright swish that opens at once and dies in a fifth of a second.
            float swish = net.Next(noise.Next() * 2f - 1f) * Attack(t, 0.004f) * MathF.Exp(-t * 14f) * 0.6f;
            float chime = Bell(t - 0.06f, 1318.5f) + Bell(t - 0.16f, 1975.5f) * 0.9f + Bell(t - 0.16f, 987.8f) * 0.5f;
            return punch + swish + chime * 0.45f;
        });
    }

    private static AudioClip MakeRim()
    {
        // Partials of a struck steel ring are not harmonic; that is what makes it read as metal.
        float[] partials = [587f, 1371f, 2210f, 3164f];
        float[] levels = [1f, 0.7f, 0.45f, 0.3f];
        var noise = new ArtRandom(31);
        return Synth("rim", 0.4f, 0.8f, t =>
        {
            float ring = 0f;
            for (int p = 0; p < partials.Length; p++)
                ring += levels[p] * MathF.Sin(2f * MathF.PI * partials[p] * t) * MathF.Exp(-t * (9f + 5f * p));
            float tick = (noise.Next() * 2f - 1f) * MathF.Exp(-t * 250f);
            return (ring + tick * 0.6f) * Attack(t, 0.001f);
        });
    }

    private static AudioClip MakeBoard()
    {
        var noise = new ArtRandom(37);
        var slap = new Resonator(720f, 0.25f);
        return Synth("board", 0.3f, 0.85f, t =>
        {
            // A flat slap near 700 Hz with the panel's hollow ring under it and a little low thud.
            float hit = slap.Next(noise.Next() * 2f - 1f) * MathF.Exp(-t * 30f) * 2.2f;
            float panel = MathF.Sin(2f * MathF.PI * 430f * t) * MathF.Exp(-t * 30f) * 0.5f;
            float thud = MathF.Sin(2f * MathF.PI * (150f + 60f * MathF.Exp(-t * 40f)) * t) * MathF.Exp(-t * 30f) * 0.3f;
            return (hit + panel + thud) * Attack(t, 0.001f);
        });
    }

    private static AudioClip MakeSwish()
    {
        var noise = new ArtRandom(41);
        float low = 0f, band = 0f;
        return Synth("swish", 0.3f, 0.45f, t =>
        {
            float centre = 2600f + 2600f * MathF.Min(t / 0.3f, 1f);
            float f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            low += f * band;
            band += f * (noise.Next() * 2f - 1f - low - 0.7f * band);
            // Opens within a few milliseconds, as cord snapping taut does, then breathes out.
            return band * Attack(t, 0.005f) * MathF.Exp(-t * 9f);
        });
    }

    private static AudioClip MakePole()
    {
        var noise = new ArtRandom(43);
        return Synth("pole", 0.22f, 0.75f, t =>
        {
            float knock = MathF.Sin(2f * MathF.PI * 440f * t) * MathF.Exp(-t * 28f)
                + 0.5f * MathF.Sin(2f * MathF.PI * 1130f * t) * MathF.Exp(-t * 45f);
            return (knock + (noise.Next() * 2f - 1f) * MathF.Exp(-t * 300f) * 0.4f) * Attack(t, 0.001f);
        });
    }

    private static AudioClip MakeFloor()
    {
        var noise = new ArtRandom(47);
        var slap = new Resonator(680f, 0.2f);
        return Synth("floor", 0.3f, 0.85f, t =>
        {
            // The slap of rubber on boards near 700 Hz over a short bounce in the low mids.
            float hit = slap.Next(noise.Next() * 2f - 1f) * MathF.Exp(-t * 28f) * 2.4f;
            float boom = MathF.Sin(2f * MathF.PI * (130f + 60f * MathF.Exp(-t * 35f)) * t) * MathF.Exp(-t * 24f) * 0.45f;
            return (hit + boom) * Attack(t, 0.001f);
        });
    }

    // Under the shot: a miss is news, not a fanfare.
    private static AudioClip MakeMiss() => Synth("miss", 0.55f, 0.17f, t =>
        Soft(t, 392f, 0.2f) + Soft(t - 0.17f, 311f, 0.35f));

    private static AudioClip MakeClick() => Synth("click", 0.05f, 0.6f, t =>
        (MathF.Sin(2f * MathF.PI * 1900f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 3700f * t)) * MathF.Exp(-t * 110f) * Attack(t, 0.0005f));

    private static AudioClip MakeStar() => Synth("star", 0.6f, 0.6f, t =>
        Bell(t, 1568f) + Bell(t - 0.06f, 2093f) * 0.9f + Bell(t - 0.12f, 2637f) * 0.8f);

    private static AudioClip MakeChime() => Synth("chime", 0.8f, 0.65f, t => Bell(t, 1046.5f) + 0.5f * Bell(t, 1568f));

    private static AudioClip MakeFanfare()
    {
        // C major climbing to a held chord: each note a brassy tone with a little vibrato.
        return Synth("fanfare", 1.6f, 0.8f, t =>
            Brass(t, 523.3f, 0.14f) + Brass(t - 0.13f, 659.3f, 0.14f) + Brass(t - 0.26f, 784f, 0.14f)
            + (Brass(t - 0.4f, 1046.5f, 1.0f) + Brass(t - 0.4f, 784f, 1.0f) * 0.7f + Brass(t - 0.4f, 659.3f, 1.0f) * 0.6f) * 0.8f);
    }

    private static AudioClip MakeSting() => Synth("sting", 1.2f, 0.6f, t =>
        Brass(t, 392f, 0.22f) * 0.8f + Brass(t - 0.25f, 370f, 0.22f) * 0.8f + Brass(t - 0.5f, 349.2f, 0.22f) * 0.8f
        + Brass(t - 0.75f, 329.6f, 0.45f) * MathF.Max(0f, 1f - 2f * MathF.Max(0f, t - 0.75f)));

    private static AudioClip MakeCoin()
    {
        // Two notes on one running phase, the second taking over within 3 ms: no step in the wave between them.
        double phase = 0;
        return Synth("coin", 0.16f, 0.45f, t =>
        {
            float second = Math.Clamp((t - 0.05f) / 0.003f, 0f, 1f);
            phase += 2 * Math.PI * (1975.5 + (2637 - 1975.5) * second) / SampleRate;
            return (float)Math.Sin(phase) * MathF.Exp(-t * 22f) * Attack(t, 0.001f);
        });
    }

    /// <summary>Below the peak by this much, a clip's sound has died away and it may end.</summary>
    public const float EndDb = -60f;

    /// <summary>
    /// Samples a function of time into a clip of at least the given length, normalised to the peak. The
    /// clip runs on until its last 20 ms have died away under <see cref="EndDb"/>, a few seconds at most,
    /// so that no sound is cut off while it still rings. The samples are made when the clip is first
    /// played or made ahead (the warm-up), not when a screen that may play it is built.
    /// </summary>
    private static AudioClip Synth(string name, float seconds, float peak, Func<float, float> wave) =>
        new(name, SampleRate, () => Sample(seconds, peak, wave));

    private static short[] Sample(float seconds, float peak, Func<float, float> wave)
    {
        var samples = new List<float>((int)(SampleRate * seconds));
        for (int i = 0; i < (int)(SampleRate * seconds); i++) samples.Add(wave(i / (float)SampleRate));
        float max = samples.Max(MathF.Abs);
        float quiet = max * MathF.Pow(10f, EndDb / 20f);
        int block = SampleRate / 50, most = (int)(SampleRate * (seconds + 3f));
        while (samples.Count < most && TailLevel(samples, block) > quiet)
            for (int i = 0; i < block; i++) samples.Add(wave(samples.Count / (float)SampleRate));
        return ToPcm([.. samples], peak);
    }

    private static float TailLevel(List<float> samples, int block)
    {
        float level = 0f;
        for (int i = Math.Max(0, samples.Count - block); i < samples.Count; i++) level = MathF.Max(level, MathF.Abs(samples[i]));
        return level;
    }

    /// <summary>A rounded tone (a sine with a soft third harmonic) held for a while and let go.</summary>
    private static float Soft(float t, float frequency, float hold)
    {
        if (t < 0f) return 0f;
        float envelope = Attack(t, 0.01f) * (t < hold ? 1f : MathF.Exp(-(t - hold) * 12f));
        return (MathF.Sin(2f * MathF.PI * frequency * t) + 0.2f * MathF.Sin(6f * MathF.PI * frequency * t)) * envelope;
    }

    /// <summary>A bright horn-like tone: a few harmonics falling off, a light vibrato, held and released.</summary>
    private static float Brass(float t, float frequency, float hold)
    {
        if (t < 0f) return 0f;
        float envelope = Attack(t, 0.02f) * (t < hold ? 1f : MathF.Exp(-(t - hold) * 9f));
        float phase = 2f * MathF.PI * frequency * t + 0.3f * MathF.Sin(2f * MathF.PI * 5.5f * t);
        float tone = 0f;
        for (int h = 1; h <= 5; h++) tone += MathF.Sin(phase * h) / h;
        return tone * envelope * 0.5f;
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
    private static short[] ToPcm(float[] samples, float peak)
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
        return pcm;
    }
}
