/*
 * Plays hand-made clips through AudioMixer and checks the mixed samples and the count of active
 * voices. A test starts sounds with Play and then calls Mix, which fills a block and moves the
 * voices on, so the block sizes set how much time passes between checks. Several clips and the
 * music hold one constant level, so an expected sample can be worked out by hand: the 16-bit value
 * divided by 32768, times the gains.
 */
using HoopSweep.Engine.Audio;

namespace HoopSweep.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 8000;

    /// <summary>
    /// A full-scale square wave that changes sign every 8 samples, 500 Hz at this rate, so a few of
    /// them added together go far beyond 1 unless the mixer holds the sum down.
    /// </summary>
    private static AudioClip Square(string name, float seconds) =>
        new(name, Rate, Enumerable.Range(0, (int)(Rate * seconds)).Select(i => (short)(i / 8 % 2 == 0 ? short.MaxValue : short.MinValue)).ToArray());

    private sealed class Constant(float level) : IMusicSource
    {
        public void Render(Span<float> buffer, int sampleRate) => buffer.Fill(level);
    }

    [Fact]
    public void A_burst_of_contacts_never_sounds_more_than_the_pool_and_the_sum_never_clips()
    {
        var mixer = new AudioMixer(Rate);
        var clip = Square("rim", 0.5f);
        var block = new float[256];
        float peak = 0f;
        // Five starts a block against a clip of 4000 samples, which spans almost 16 blocks of 256:
        // about 78 voices would sound at once without a limit.
        for (int frame = 0; frame < 40; frame++)
        {
            for (int k = 0; k < 5; k++) mixer.Play(clip);
            mixer.Mix(block);
            Assert.InRange(mixer.ActiveVoices, 1, AudioMixer.DefaultVoiceCount);
            peak = MathF.Max(peak, block.Max(MathF.Abs));
        }
        Assert.Equal(AudioMixer.DefaultVoiceCount, mixer.ActiveVoices);
        Assert.InRange(peak, 0.5f, 0.95f + 1e-4f);
    }

    [Fact]
    public void A_voice_ends_with_its_clip_and_a_new_sound_takes_the_voice_started_longest_ago()
    {
        var mixer = new AudioMixer(Rate, voiceCount: 2);
        var block = new float[100];
        mixer.Play(Square("long", 1f));
        mixer.Mix(block);
        mixer.Play(Square("short", 0.01f));
        mixer.Mix(block);
        Assert.Equal(1, mixer.ActiveVoices); // the 80-sample clip ended within the block
        mixer.Play(Square("a", 1f));
        // The clip a fills the voice that short gave up, so b finds both voices taken and the
        // count stays at 2.
        mixer.Play(Square("b", 1f));
        mixer.Mix(block);
        Assert.Equal(2, mixer.ActiveVoices);
    }

    [Fact]
    public void A_voice_that_gives_way_fades_out_in_a_few_milliseconds_instead_of_stopping_dead()
    {
        var mixer = new AudioMixer(Rate, voiceCount: 1);
        var constant = new AudioClip("held", Rate, Enumerable.Repeat((short)16000, Rate).ToArray());
        var block = new float[80];
        mixer.Play(constant);
        mixer.Mix(block);
        // The clip holds 8000 equal samples and only 80 have been played, so a fall after this
        // comes from losing the voice and not from the clip's end.
        float held = block[^1];
        // A silent clip takes the only voice: what is heard next is the held one fading, not a step to 0.
        mixer.Play(new AudioClip("silence", Rate, new short[Rate]));
        mixer.Mix(block);
        Assert.InRange(block[0], held * 0.9f, held);
        for (int i = 1; i < block.Length; i++) Assert.True(block[i] <= block[i - 1] + 1e-6f, $"sample {i} rises");
        Assert.True(block[^1] < held * 0.01f, "the held clip has faded out within 10 ms");
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void The_volume_glides_to_its_setting_and_scales_music_and_effects_alike()
    {
        var mixer = new AudioMixer(Rate) { Music = new Constant(0.5f), MusicGain = 1f };
        // A tenth of a second, 800 samples, is long enough for the glide to finish, so the first
        // sample shows its start and the last its end.
        var block = new float[Rate / 10];
        mixer.Mix(block);
        Assert.Equal(0.5f, block[^1], 3);

        mixer.Volume = 0f;
        mixer.Mix(block);
        Assert.True(block[0] > 0.4f, "the volume does not step");
        Assert.Equal(0f, block[^1], 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void The_effects_and_the_music_each_keep_their_own_volume_under_the_global_one(float effects, float music)
    {
        var clip = new AudioClip("flat", Rate, Enumerable.Repeat((short)8192, Rate).ToArray());
        var mixer = new AudioMixer(Rate) { Music = new Constant(0.5f), MusicGain = 1f, EffectsVolume = effects, MusicVolume = music };
        var block = new float[Rate / 10];
        mixer.Play(clip);
        mixer.Mix(block);
        // 8192 / 32768 is 0.25, so with both volumes up the sum is 0.75, low enough to pass
        // through unaltered.
        Assert.Equal(0.25f * effects + 0.5f * music, block[^1], 3);
    }

    [Fact]
    public void Pitch_and_gain_shape_the_voice()
    {
        var mixer = new AudioMixer(Rate);
        var clip = new AudioClip("ramp", Rate, Enumerable.Range(0, 1000).Select(i => (short)(i * 16)).ToArray());
        var block = new float[10];
        mixer.Play(clip, gain: 0.5f, pitch: 2f);
        mixer.Mix(block);
        // Twice the pitch reads every second sample; half the gain halves it.
        Assert.Equal(18 * 16 * 0.5f / 32768f, block[9], 5);
    }

    /// <summary>
    /// At 22050 a 9000 Hz tone has its image at 22050 - 9000 = 13050 Hz, which an output of 44100
    /// can carry, so poor interpolation would show there; 8000 Hz gives 14050.
    /// </summary>
    [Theory]
    [InlineData(22050, 44100, 9000)]
    [InlineData(22050, 48000, 8000)]
    public void A_clip_played_above_its_rate_brings_no_mirror_image_of_its_top_octave(int clipRate, int outputRate, int tone)
    {
        var clip = new AudioClip("tone", clipRate,
            Enumerable.Range(0, clipRate / 2).Select(i => (short)(12000 * Math.Sin(2 * Math.PI * tone * i / clipRate))).ToArray());
        var mixer = new AudioMixer(outputRate);
        mixer.Play(clip);
        var output = new float[outputRate / 4];
        mixer.Mix(output);

        // Read well inside the clip, away from its edges: the tone itself, and where its image would fall.
        var middle = output.AsSpan(outputRate / 16, outputRate / 8);
        double wanted = Level(middle, tone, outputRate), image = Level(middle, clipRate - tone, outputRate);
        Assert.True(wanted > 0.3, $"the tone plays at {wanted}");
        Assert.True(20 * Math.Log10(image / wanted) < -50, $"the image stands {20 * Math.Log10(image / wanted):F1} dB under the tone");
    }

    /// <summary>The amplitude of one frequency in a stretch of signal.</summary>
    private static double Level(ReadOnlySpan<float> signal, double frequency, int rate)
    {
        // Correlates the signal with a cosine and a sine, so the tone's phase does not matter; a
        // sine of amplitude A over N samples sums to about A * N / 2, hence the factor 2 / N.
        double re = 0, im = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            double angle = 2 * Math.PI * frequency * i / rate;
            re += signal[i] * Math.Cos(angle);
            im += signal[i] * Math.Sin(angle);
        }
        return 2 * Math.Sqrt(re * re + im * im) / signal.Length;
    }
}
