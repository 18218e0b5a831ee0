/*
 * Turns a signal into one averaged power spectrum and derives figures from it. Of cuts the signal
 * into frames, windows each one, passes it through Fourier and averages the squared magnitudes;
 * the private constructor makes Of the way to get an instance. ShareAboveDb, CentroidHz and
 * Correlation then only read Power, using BinHz to convert between bins and Hz.
 */
namespace HoopSweep.SoundCheck;

/// <summary>The average power spectrum of a signal over Hann-windowed frames that overlap by half.</summary>
internal sealed class FrequencyContent
{
    public const int Size = 4096;

    private FrequencyContent(double[] power, int sampleRate)
    {
        Power = power;
        SampleRate = sampleRate;
    }

    /// <summary>Power per bin, bin k at k × rate ÷ <see cref="Size"/> Hz.</summary>
    public double[] Power { get; }
    public int SampleRate { get; }

    public double BinHz => SampleRate / (double)Size;

    public static FrequencyContent Of(ReadOnlySpan<float> signal, int sampleRate)
    {
        // Real input gives a mirrored spectrum, so bins 0 to 2048 hold all of it, the last one at
        // Nyquist.
        var power = new double[Size / 2 + 1];
        var re = new double[Size];
        var im = new double[Size];
        int frames = 0;
        // A later frame starts only if samples remain beyond the end of the one before: 5000
        // samples give frames at 0 and 2048, not 4096. The start == 0 case gives even an empty
        // signal one zero-padded frame, so frames is never zero in the division below.
        for (int start = 0; start == 0 || start + Size / 2 < signal.Length; start += Size / 2)
        {
            for (int i = 0; i < Size; i++)
            {
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size);
                re[i] = start + i < signal.Length ? signal[start + i] * hann : 0;
                im[i] = 0;
            }
            Fourier(re, im);
            for (int k = 0; k < power.Length; k++) power[k] += re[k] * re[k] + im[k] * im[k];
            frames++;
        }
        for (int k = 0; k < power.Length; k++) power[k] /= frames;
        return new FrequencyContent(power, sampleRate);
    }

    /// <summary>The share of the power above a frequency, in dB (very negative when there is none).</summary>
    public double ShareAboveDb(double frequency)
    {
        double above = 0, total = 0;
        // Starting at bin 1 keeps a constant offset out of both sums.
        for (int k = 1; k < Power.Length; k++)
        {
            total += Power[k];
            if (k * BinHz > frequency) above += Power[k];
        }
        // The floors keep the logarithm finite: nothing above and a total of 1 gives -300 dB,
        // while pure silence gives 0 dB.
        return 10 * Math.Log10(Math.Max(above, 1e-30) / Math.Max(total, 1e-30));
    }

    /// <summary>The correlation of the two magnitude spectra between 20 Hz and a top frequency.</summary>
    public double Correlation(FrequencyContent other, double top)
    {
        // Bins are paired by index, so both spectra need the same sample rate, and top must not
        // exceed Nyquist. At 44100 Hz a bin is about 10.77 Hz wide, so 20 Hz rounds up to bin 2
        // and 22050 Hz lands on 2048, the last index.
        int from = (int)Math.Ceiling(20 / BinHz), to = (int)(top / BinHz);
        double meanA = 0, meanB = 0;
        for (int k = from; k <= to; k++)
        {
            meanA += Math.Sqrt(Power[k]);
            meanB += Math.Sqrt(other.Power[k]);
        }
        meanA /= to - from + 1;
        meanB /= to - from + 1;
        double ab = 0, aa = 0, bb = 0;
        for (int k = from; k <= to; k++)
        {
            double a = Math.Sqrt(Power[k]) - meanA, b = Math.Sqrt(other.Power[k]) - meanB;
            ab += a * b;
            aa += a * a;
            bb += b * b;
        }
        return ab / Math.Sqrt(aa * bb);
    }

    /// <summary>The power-weighted mean frequency.</summary>
    public double CentroidHz()
    {
        double weighted = 0, total = 0;
        for (int k = 1; k < Power.Length; k++)
        {
            weighted += k * BinHz * Power[k];
            total += Power[k];
        }
        return weighted / total;
    }

    /// <summary>
    /// In-place radix-2 transform without scaling; the length must be a power of two.
    /// </summary>
    private static void Fourier(double[] re, double[] im)
    {
        int n = re.Length;
        // Reorders by bit-reversed index. j counts with its carry running from the top bit down:
        // for 4096 it goes 2048, 1024, 3072. Swapping only when i < j stops a pair from being
        // swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            for (int i = 0; i < n; i += length)
            {
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = a + length / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    // The b half is written first because it needs the old value at a.
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
