using HoopSweep.Game.Art;

namespace HoopSweep.Game.Tests.Art;

public class MusicTrackTests
{
    private const int Rate = 22050;

    private static float[] Render(MusicTrack track, long from, int count, int block = 512)
    {
        track.Position = from;
        var samples = new float[count];
        for (int done = 0; done < count; done += block) track.Render(samples.AsSpan(done, Math.Min(block, count - done)), Rate);
        return samples;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_loop_lasts_over_a_minute_and_runs_on_through_its_loop_point_without_a_gap(float intensity)
    {
        Assert.True(MusicTrack.LoopSeconds >= 60);
        var track = new MusicTrack { Intensity = intensity };
        track.SettleIntensity();
        long loop = MusicTrack.LoopLength(Rate);
        const int Around = 4000;

        // Rendered straight through the loop point, the music is the end of the loop followed by its start again.
        var across = Render(track, loop - Around, 2 * Around, block: 300);
        var end = Render(track, loop - Around, Around);
        var start = Render(track, 0, Around);
        Assert.Equal(end, across[..Around]);
        for (int i = 0; i < Around; i++) Assert.Equal(start[i], across[Around + i], 4);

        // No step at the seam larger than the music's own steps around it.
        float seam = MathF.Abs(across[Around] - across[Around - 1]);
        float largest = 0f;
        for (int i = 1; i < across.Length; i++)
            if (i != Around) largest = MathF.Max(largest, MathF.Abs(across[i] - across[i - 1]));
        Assert.True(seam <= largest, $"seam step {seam} against {largest}");
        Assert.True(across.Max(MathF.Abs) > 0.05f, "the music is audible at the loop point");
    }

    [Fact]
    public void Play_adds_the_low_end_over_a_calm_mood_about_as_loud_and_the_music_never_repeats_within_the_loop()
    {
        var calm = Render(new MusicTrack { Intensity = 0f }, 0, Rate * 10);
        var lively = new MusicTrack { Intensity = 1f };
        lively.SettleIntensity();
        var play = Render(lively, 0, Rate * 10);
        // The calm mood is lifted to hold its own on small speakers; play brings the bass and the drums.
        Assert.InRange(Rms(calm) / Rms(play), 0.7f, 1.6f);
        Assert.True(Rms(LowPass(play)) > Rms(LowPass(calm)) * 1.5f, $"{Rms(LowPass(play))} against {Rms(LowPass(calm))}");

        // Every 20 s stretch of the loop differs from the first one.
        var first = Render(new MusicTrack(), 0, Rate);
        for (int seconds = 20; seconds < MusicTrack.LoopSeconds; seconds += 20)
        {
            var later = Render(new MusicTrack(), (long)seconds * Rate, Rate);
            Assert.True(first.Zip(later).Sum(p => MathF.Abs(p.First - p.Second)) > Rate * 0.01f, $"repeats at {seconds} s");
        }
    }

    /// <summary>What lies under about 150 Hz: a one-pole low-pass run twice.</summary>
    private static float[] LowPass(float[] samples)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * 150f / Rate), first = 0f, second = 0f;
        var low = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            first += a * (samples[i] - first);
            second += a * (first - second);
            low[i] = second;
        }
        return low;
    }

    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
}
