namespace HoopSweep.Engine.Audio;

/// <summary>
/// Band-limited reading of a clip between its samples: a Kaiser-windowed sinc whose pass band ends just
/// under the clip's own Nyquist frequency, so a clip played at a higher output rate brings no mirror
/// images of its top octave along. The table is made once and only read afterwards.
/// </summary>
internal static class ResampleKernel
{
    /// <summary>Samples read for one output sample, half of them either side of the read position.</summary>
    public const int Taps = 48;
    private const int Half = Taps / 2;
    private const int Phases = 1024;
    // The cut-off as a fraction of the clip's rate and the window's shape: together they put the end of
    // the transition band at the clip's Nyquist frequency with the side lobes about 60 dB down.
    private const double Cutoff = 0.46;
    private const double Beta = 6.0;

    private static readonly float[] Table = Build();

    /// <summary>The clip's value at a fractional position; samples beyond either end count as silence.</summary>
    public static float Read(short[] samples, double position)
    {
        int index = (int)position;
        int phase = (int)((position - index) * Phases + 0.5);
        if (phase == Phases)
        {
            index++;
            phase = 0;
        }
        var weights = Table.AsSpan(phase * Taps, Taps);
        int first = index - Half + 1;
        float sum = 0f;
        if (first >= 0 && first + Taps <= samples.Length)
        {
            var window = samples.AsSpan(first, Taps);
            for (int k = 0; k < Taps; k++) sum += window[k] * weights[k];
            return sum;
        }
        int from = Math.Max(0, -first), to = Math.Min(Taps, samples.Length - first);
        for (int k = from; k < to; k++) sum += samples[first + k] * weights[k];
        return sum;
    }

    private static float[] Build()
    {
        var table = new float[Phases * Taps];
        for (int phase = 0; phase < Phases; phase++)
        {
            double fraction = phase / (double)Phases;
            double total = 0;
            for (int k = 0; k < Taps; k++)
            {
                double x = k - Half + 1 - fraction;
                double weight = Sinc(2 * Cutoff * x) * Kaiser(x / Half);
                table[phase * Taps + k] = (float)weight;
                total += weight;
            }
            // Each row sums to one, so a steady level passes unchanged whatever the phase.
            for (int k = 0; k < Taps; k++) table[phase * Taps + k] = (float)(table[phase * Taps + k] / total);
        }
        return table;
    }

    private static double Sinc(double x) => Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);

    private static double Kaiser(double x) => Math.Abs(x) >= 1 ? 0 : BesselI0(Beta * Math.Sqrt(1 - x * x)) / BesselI0(Beta);

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x * x / (4.0 * k * k);
            sum += term;
        }
        return sum;
    }
}
