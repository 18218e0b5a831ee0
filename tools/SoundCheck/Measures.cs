namespace HoopSweep.SoundCheck;

/// <summary>The figures taken of one render: how loud it is, what a small speaker leaves of it, how it starts.</summary>
internal static class Measures
{
    /// <summary>
    /// The loudest 400 ms of the signal, K-weighted as a loudness meter weighs it (the momentary
    /// maximum, in LUFS): the figure that fits a short sound, which an integrated reading would average
    /// with silence.
    /// </summary>
    public static double MomentaryMaxLufs(ReadOnlySpan<float> signal, int sampleRate)
    {
        var shelf = Biquad.HighShelf(1681.974450955533, 0.7071752369554196, 3.999843853973347, sampleRate);
        var weighted = Biquad.HighPass(38.13547087602444, 0.5003270373238773, sampleRate).Run(shelf.Run(signal));
        int window = (int)(0.4 * sampleRate), hop = sampleRate / 100;
        double loudest = 0;
        for (int start = 0; start == 0 || start + window <= weighted.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < Math.Min(start + window, weighted.Length); i++) sum += (double)weighted[i] * weighted[i];
            loudest = Math.Max(loudest, sum / window);
        }
        return -0.691 + 10 * Math.Log10(Math.Max(loudest, 1e-30));
    }

    /// <summary>
    /// How far under the clip's peak its last 10 ms lie, in dB: a clip that ends while it still sounds is
    /// cut off, however short the fade that hides the click.
    /// </summary>
    public static double EndDb(HoopSweep.Engine.Audio.AudioClip clip)
    {
        var samples = clip.Samples;
        int tail = clip.SampleRate / 100;
        double peak = 0, end = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double level = Math.Abs((double)samples[i]);
            peak = Math.Max(peak, level);
            if (i >= samples.Length - 2 * tail && i < samples.Length - tail) end = Math.Max(end, level);
        }
        return 20 * Math.Log10(Math.Max(end, 1e-9) / Math.Max(peak, 1e-9));
    }

    /// <summary>The energy lost through a 300 Hz second-order high-pass, a small speaker's roll-off, in dB.</summary>
    public static double SmallSpeakerLossDb(ReadOnlySpan<float> signal, int sampleRate)
    {
        var passed = Biquad.HighPass(300, Math.Sqrt(0.5), sampleRate).Run(signal);
        return 10 * Math.Log10(Energy(signal) / Energy(passed));
    }

    /// <summary>Milliseconds from the onset (20 dB under the peak) to the first moment within 1 dB of the peak, on a 5 ms envelope.</summary>
    public static double AttackMs(ReadOnlySpan<float> signal, int sampleRate)
    {
        int window = sampleRate / 200;
        var envelope = new double[signal.Length];
        double sum = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            sum += (double)signal[i] * signal[i];
            if (i >= window) sum -= (double)signal[i - window] * signal[i - window];
            envelope[i] = Math.Sqrt(Math.Max(sum, 0) / window);
        }
        double peak = envelope.Max();
        int onset = Array.FindIndex(envelope, e => e >= peak * 0.1);
        int top = Array.FindIndex(envelope, e => e >= peak * 0.891);
        return (top - onset) * 1000.0 / sampleRate;
    }

    private static double Energy(ReadOnlySpan<float> signal)
    {
        double sum = 0;
        foreach (float s in signal) sum += (double)s * s;
        return Math.Max(sum, 1e-30);
    }
}
